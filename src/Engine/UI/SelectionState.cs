namespace Ridgefire.Engine;

/// <summary>The look a clickable widget shows.</summary>
public enum SelectionState
{
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>The pointer went down on it and is still down.</summary>
    Pressed,
    /// <summary>Not clickable.</summary>
    Disabled,
}

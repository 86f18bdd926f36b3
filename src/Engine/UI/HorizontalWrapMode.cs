namespace Ridgefire.Engine;

/// <summary>What a <see cref="Text"/> does with a line wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break between words.</summary>
    Wrap,
    /// <summary>Let it run past the edge.</summary>
    Overflow,
}

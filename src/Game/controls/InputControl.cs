namespace Ridgefire.Game.Controls;

/// <summary>
/// The input component on the player object: polls the touch controls into the snapshot every
/// frame. Its d-pad fields stay false; <see cref="InputControlorg"/> is the variant that maps them.
/// </summary>
public sealed class InputControl : InputControlBase { }

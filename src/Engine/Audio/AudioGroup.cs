namespace Ridgefire.Engine;

/// <summary>Which volume control a sound source answers to besides the master volume.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}

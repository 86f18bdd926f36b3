namespace Ridgefire.Engine;

/// <summary>Whether a <see cref="PlayableDirector"/> is advancing its timeline.</summary>
public enum PlayState
{
    /// <summary>Not advancing: never played, paused, stopped or finished.</summary>
    Paused,

    /// <summary>A play is under way and advances in every director phase.</summary>
    Playing,
}

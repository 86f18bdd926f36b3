namespace Ridgefire.Game.Assets;

/// <summary>A spoken line and its words (for the subtitles).</summary>
public sealed record VoiceLine(AudioClip clip, string text);

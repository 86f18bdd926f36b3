namespace Ridgefire.Game.Content;

/// <summary>A content file that cannot be read or breaks a rule of its format; the message says which and where.</summary>
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);

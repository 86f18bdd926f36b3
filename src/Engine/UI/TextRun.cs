namespace Ridgefire.Engine;

/// <summary>
/// A stretch of a <see cref="RichText"/>'s plain text drawn the same way: <see cref="color"/> is
/// null where the text's own colour applies.
/// </summary>
public readonly record struct TextRun(int start, int length, Color? color, bool bold);

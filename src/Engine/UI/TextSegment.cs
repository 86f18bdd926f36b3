namespace Ridgefire.Engine;

/// <summary>
/// A piece of laid-out text: characters <see cref="start"/> … of the plain text, drawn with its
/// left edge <see cref="x"/> from the rectangle's left and its top <see cref="y"/> below the
/// rectangle's top (canvas units). <see cref="color"/> is null where the text's own colour applies.
/// </summary>
public readonly record struct TextSegment(int start, int length, float x, float y, float width, Color? color, bool bold);

namespace Ridgefire.Engine;

/// <summary>A window size in pixels.</summary>
public readonly record struct Resolution(int width, int height)
{
    public override string ToString() => $"{width}\u00d7{height}";
}

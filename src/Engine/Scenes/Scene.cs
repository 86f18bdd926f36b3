namespace Ridgefire.Engine;

/// <summary>The loaded scene: its name and its position in the build list.</summary>
public readonly record struct Scene(string name, int buildIndex)
{
    public bool IsValid() => buildIndex >= 0;
}

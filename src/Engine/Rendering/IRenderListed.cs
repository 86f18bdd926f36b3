namespace Ridgefire.Engine;

/// <summary>A component the render registry keeps in one of its lists; the index makes removal O(1).</summary>
internal interface IRenderListed
{
    int RenderIndex { get; set; }
}

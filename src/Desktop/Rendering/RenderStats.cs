namespace Ridgefire.Desktop.Rendering;

/// <summary>What the last frame cost the renderer: draw calls issued and what was drawn or skipped.</summary>
public sealed class RenderStats
{
    /// <summary>Draw calls of the frame (each mesh, batch or instanced call, each batched pass of lines, text, particles and the sky).</summary>
    public int drawCalls;

    /// <summary>Mesh renderers drawn through instancing or single calls.</summary>
    public int meshesDrawn;

    /// <summary>Static batches drawn.</summary>
    public int batchesDrawn;

    /// <summary>Mesh renderers and batches left out by frustum culling.</summary>
    public int culled;

    public int particlesDrawn;

    /// <summary>Triangles handed to the driver for meshes, batches and instances (the software rasteriser's main cost).</summary>
    public int triangles;

    internal void Clear()
    {
        drawCalls = 0;
        meshesDrawn = 0;
        batchesDrawn = 0;
        culled = 0;
        particlesDrawn = 0;
        triangles = 0;
    }
}

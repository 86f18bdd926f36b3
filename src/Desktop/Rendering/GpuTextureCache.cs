using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;
using RlImage = Raylib_cs.Image;
using PixelFormat = Raylib_cs.PixelFormat;
using TextureFilter = Raylib_cs.TextureFilter;
using TextureWrap = Raylib_cs.TextureWrap;

namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use and after every Apply, halved
/// <see cref="QualitySettings.globalTextureMipmapLimit"/> times on the way. Smooth textures are
/// filtered between mipmap levels; under the low preset only within the nearest level, which
/// halves the texels a software rasteriser reads per pixel.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private sealed class Entry
    {
        public RlTexture gpu;
        public int version, limit, lastUsedFrame;
        public bool smooth, withinLevel;
    }

    private readonly Dictionary<Texture2D, Entry> entries = new();
    private readonly List<Texture2D> stale = new();

    /// <summary>
    /// Has the driver build one mipmap chain, for a texture of 64×64 pixels (the size most of the
    /// game's textures are painted at). The first chain a driver builds for a size can cost it tens
    /// of milliseconds (Mesa's software rasteriser compiles the shaders it builds them with); the
    /// renderer asks for this in a frame after the first picture is on screen (the title's), so the
    /// first scene with smooth textures does not wait for it.
    /// </summary>
    public static void PrimeMipmaps()
    {
        var img = GenImageColor(64, 64, new Raylib_cs.Color(255, 255, 255, 255));
        var tex = LoadTextureFromImage(img);
        UnloadImage(img);
        GenTextureMipmaps(ref tex);
        UnloadTexture(tex);
    }

    /// <summary>raylib's 1×1 white texture, for surfaces without one.</summary>
    public static RlTexture White => new() { Id = Raylib_cs.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <param name="withinLevel">Filter within the nearest mipmap level only (the low preset).</param>
    public RlTexture Get(Texture2D? texture, int frame, bool withinLevel = false)
    {
        if (texture is null || !texture) return White;
        int limit = QualitySettings.globalTextureMipmapLimit;
        if (!entries.TryGetValue(texture, out var e) || e.version != texture.version || e.limit != limit)
        {
            if (e is not null) UnloadTexture(e.gpu);
            e = new Entry { gpu = Upload(texture, limit), version = texture.version, limit = limit, smooth = texture.filterMode == FilterMode.Bilinear };
            entries[texture] = e;
        }
        if (e.smooth && e.withinLevel != withinLevel)
        {
            // raylib's bilinear filter on a mipmapped texture reads the nearest level only.
            SetTextureFilter(e.gpu, withinLevel ? TextureFilter.Bilinear : TextureFilter.Trilinear);
            e.withinLevel = withinLevel;
        }
        e.lastUsedFrame = frame;
        return e.gpu;
    }

    private static RlTexture Upload(Texture2D t, int limit)
    {
        var data = t.rawData;
        var img = new RlImage
        {
            Width = t.width,
            Height = t.height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = MemAlloc((uint)data.Length),
        };
        data.CopyTo(new Span<byte>(img.Data, data.Length));
        if (limit > 0) ImageResize(ref img, Math.Max(1, t.width >> limit), Math.Max(1, t.height >> limit));
        var tex = LoadTextureFromImage(img);
        UnloadImage(img);
        bool smooth = t.filterMode == FilterMode.Bilinear;
        if (smooth) GenTextureMipmaps(ref tex);
        SetTextureFilter(tex, smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        SetTextureWrap(tex, t.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    /// <summary>Frees the textures not drawn since <paramref name="frame"/> (after a scene change).</summary>
    public void ReleaseUnusedSince(int frame)
    {
        stale.Clear();
        foreach (var (t, e) in entries)
            if (e.lastUsedFrame < frame) stale.Add(t);
        foreach (var t in stale)
        {
            UnloadTexture(entries[t].gpu);
            entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) UnloadTexture(e.gpu);
        entries.Clear();
    }
}

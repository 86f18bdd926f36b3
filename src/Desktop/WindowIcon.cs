using static Raylib_cs.Raylib;
using PixelFormat = Raylib_cs.PixelFormat;
using RlImage = Raylib_cs.Image;

namespace Ridgefire.Desktop;

/// <summary>
/// The window's icon (title bar, task bar, window switcher) and its PNG files. The program names
/// the pictures before the window opens; the window host sets them once it is open. macOS takes a
/// program's icon from its bundle and ignores the window's.
/// </summary>
public static unsafe class WindowIcon
{
    private static Func<IReadOnlyList<Texture2D>>? pictures;

    /// <summary>Names the pictures, one per size, that later windows show; they are drawn when a window opens.</summary>
    public static void Use(Func<IReadOnlyList<Texture2D>> source) => pictures = source;

    /// <summary>Gives the open window the named pictures; without any the window keeps the system's icon.</summary>
    public static void Apply()
    {
        if (pictures is null) return;
        var list = pictures();
        if (list.Count == 0) return;
        var images = new RlImage[list.Count];
        try
        {
            for (int i = 0; i < list.Count; i++) images[i] = ToImage(list[i]);
            // The window system copies the pixels, so they are freed at once.
            fixed (RlImage* first = images) SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var img in images)
                if (img.Data is not null) UnloadImage(img);
        }
    }

    /// <summary>The picture as a PNG file's bytes, with its alpha, top row first as image files keep it.</summary>
    /// <exception cref="InvalidOperationException">raylib could not encode it.</exception>
    public static byte[] EncodePng(Texture2D picture)
    {
        var img = ToImage(picture);
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = ExportImageToMemory(img, (sbyte*)type, &size);
            if (png is null || size <= 0) throw new InvalidOperationException($"The picture '{picture.name}' could not be encoded as PNG.");
            try
            {
                return new ReadOnlySpan<byte>(png, size).ToArray();
            }
            finally
            {
                MemFree(png);
            }
        }
        finally
        {
            UnloadImage(img);
        }
    }

    /// <summary>An image of the texture, turned upright: the engine's textures keep their bottom row first.</summary>
    private static RlImage ToImage(Texture2D t)
    {
        var data = t.rawData;
        var img = new RlImage { Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8, Data = MemAlloc((uint)data.Length) };
        var dst = new Span<byte>(img.Data, data.Length);
        int stride = t.width * 4;
        for (int y = 0; y < t.height; y++) data.Slice((t.height - 1 - y) * stride, stride).CopyTo(dst.Slice(y * stride, stride));
        return img;
    }
}

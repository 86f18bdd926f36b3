namespace Ridgefire.Engine;

/// <summary>
/// A rectangle in a colour, optionally showing a texture tinted by that colour. A filled image
/// shows only the part <see cref="fillAmount"/> of it (a bar that empties).
/// </summary>
public sealed class Image : Graphic
{
    public Texture2D? texture;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>0 fills from the left (bottom), 1 from the right (top).</summary>
    public int fillOrigin;

    [SerializeField] private float fill = 1f;

    /// <summary>The shown part of a filled image, 0…1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The part of <paramref name="r"/> this image covers, after the fill.</summary>
    public Rect FilledRect(Rect r)
    {
        if (type != ImageType.Filled) return r;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * fill;
            return new Rect(fillOrigin == 1 ? r.xMax - w : r.x, r.y, w, r.height);
        }
        float h = r.height * fill;
        return new Rect(r.x, fillOrigin == 1 ? r.yMax - h : r.y, r.width, h);
    }
}

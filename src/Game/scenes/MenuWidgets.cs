namespace Ridgefire.Game.Scenes;

/// <summary>
/// The game's menu look on top of the engine's widgets: dark plates, olive and warning-yellow
/// buttons, off-white labels, the cash box and the top bar that every menu page shares. Positions
/// are canvas units of the 1280×720 reference screen, placed by an anchor point of the parent.
/// </summary>
public static class MenuWidgets
{
    public static readonly Color PlateColor = new(0.05f, 0.06f, 0.05f, 0.82f);
    public static readonly Color PlateLightColor = new(0.12f, 0.14f, 0.11f, 0.92f);
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Ink = new(0.95f, 0.94f, 0.9f);
    public static readonly Color DarkInk = new(0.08f, 0.08f, 0.06f);
    public static readonly Color Muted = new(0.68f, 0.7f, 0.64f);
    public static readonly Color Accent = new(0.96f, 0.72f, 0.16f);
    public static readonly Color Olive = new(0.3f, 0.36f, 0.22f);
    public static readonly Color Danger = new(0.66f, 0.2f, 0.15f);
    public static readonly Color Go = new(0.24f, 0.55f, 0.3f);

    public static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f), Centre = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);

    /// <summary>A coloured rectangle.</summary>
    public static Image Plate(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        UiFactory.CreateImage(name, parent, anchor, position, size, color);

    /// <summary>A label that does not take the pointer.</summary>
    public static Text Label(string name, Transform parent, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null, bool bold = false)
    {
        var t = UiFactory.CreateText(name, parent, text, fontSize, anchor, position, size, alignment, color ?? Ink);
        t.raycastTarget = false;
        if (bold) t.fontStyle = FontStyle.Bold;
        return t;
    }

    /// <summary>
    /// A button named <paramref name="name"/> (the name its screen's dispatch receives); its child 0 is
    /// the label. <paramref name="fill"/> is its colour; the label turns dark on light fills.
    /// </summary>
    public static Button Button(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color fill, int fontSize = 26)
    {
        var b = UiFactory.CreateButton(name, parent, label, anchor, position, size, fontSize);
        b.GetComponent<Image>()!.color = fill;
        var text = b.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        text.fontStyle = FontStyle.Bold;
        text.color = Luminance(fill) > 0.5f ? DarkInk : Ink;
        return b;
    }

    /// <summary>An image showing a texture (a picture, an icon) that does not take the pointer.</summary>
    public static Image Picture(string name, Transform parent, Texture2D texture, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var img = UiFactory.CreateImage(name, parent, anchor, position, size, tint ?? Color.white);
        img.texture = texture;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A screen-filling dimmer that also keeps clicks off what lies under it.</summary>
    public static Image Dimmer(string name, Transform parent) => UiFactory.CreatePanel(name, parent, DimColor);

    /// <summary>The cash display: a plate with the coin and the amount; returns the amount's label.</summary>
    public static Text CashBox(Transform parent, Texture2D coin, Vector2 anchor, Vector2 position)
    {
        var box = Plate("Cash", parent, anchor, position, new Vector2(230f, 52f), PlateColor);
        box.raycastTarget = false;
        Picture("Coin", box.transform, coin, Left, new Vector2(10f, 0f), new Vector2(36f, 36f));
        return Label("Amount", box.transform, "0", 30, Right, new Vector2(-16f, 0f), new Vector2(160f, 44f), TextAnchor.MiddleRight, Accent, bold: true);
    }

    /// <summary>
    /// The bar across the top of a menu page: a back button named "6", the page's title and the cash
    /// box. Returns the back button and the title's and the cash amount's labels.
    /// </summary>
    public static (Button back, Text title, Text cash) TopBar(Transform page, string title, Texture2D coin, float titleWidth = 560f)
    {
        var bar = UiFactory.CreateElement("Top Bar", page, Top, Vector2.Zero, new Vector2(0f, 84f));
        bar.anchorMin = new Vector2(0f, 1f);
        bar.anchorMax = new Vector2(1f, 1f);
        var plate = bar.gameObject.AddComponent<Image>();
        plate.color = PlateColor;
        plate.raycastTarget = false;
        var back = Button("6", bar.transform, "< BACK", Left, new Vector2(24f, 0f), new Vector2(160f, 52f), Olive, 22);
        var heading = Label("Title", bar.transform, title, 38, Centre, Vector2.Zero, new Vector2(titleWidth, 56f), TextAnchor.MiddleCenter, Ink, bold: true);
        var cash = CashBox(bar.transform, coin, Right, new Vector2(-24f, 0f));
        return (back, heading, cash);
    }

    /// <summary>A centred dialog plate with a title; returns the plate.</summary>
    public static Image Dialog(Transform parent, string title, Vector2 size, Color titleColor)
    {
        var plate = Plate("Dialog", parent, Centre, Vector2.Zero, size, PlateLightColor);
        Plate("Stripe", plate.transform, TopLeft, Vector2.Zero, new Vector2(size.X, 6f), titleColor).raycastTarget = false;
        Label("Title", plate.transform, title, 36, Top, new Vector2(0f, -24f), new Vector2(size.X - 40f, 50f), TextAnchor.MiddleCenter, titleColor, bold: true);
        return plate;
    }

    private static float Luminance(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
}

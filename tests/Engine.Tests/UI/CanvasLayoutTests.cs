/*
 * Checks how canvases scale with the window and how rect transforms turn anchors, pivots and
 * offsets into rectangles. Tests build elements through UiFactory or as bare RectTransforms, then
 * compare results in canvas units or window pixels, with y growing upwards. The reference screen
 * is 1280 by 720, so at that size one canvas unit equals one pixel. The last two tests cover the
 * draw order of root canvases and the part of an image that a fill covers.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.UI;

public sealed class CanvasLayoutTests : EngineTest
{
    public override void Dispose()
    {
        // The size is set through a static call, so it is put back here; otherwise the next test
        // would start with this one's window.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        base.Dispose();
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 1080, 1.7320508f)] // wider than 16:9: between the width (2) and height (1.5) ratios
    public void The_canvas_scales_the_reference_screen_to_the_window(int w, int h, float scale)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        // The resize comes after the canvas exists, so the scale has to follow a later change of
        // the window.
        Screen.SetSize(w, h);
        // The wide case is the geometric mean of both ratios: 2560/1280 = 2 and 1080/720 = 1.5
        // give sqrt(3) = 1.7320508.
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(w / scale, canvas.canvasRect.width, 2);
        Assert.Equal(h / scale, canvas.canvasRect.height, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Elements_anchored_to_corners_and_centre_land_in_the_same_place_of_the_window(int w, int h)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var topRight = UiFactory.CreateElement("TopRight", canvas.transform, Vector2.One, new Vector2(-20f, -10f), new Vector2(200f, 50f));
        var centre = UiFactory.CreateElement("Centre", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f));
        Screen.SetSize(w, h);
        // Both sizes are 16:9, so the width ratio alone gives the scale.
        float s = w / 1280f;
        // The right edge ends 20 units short of the window and the top edge 10 short, so the
        // anchor point passed in serves as the pivot too.
        Assert.Equal(new Rect(w - 220f * s, h - 60f * s, 200f * s, 50f * s), topRight.GetScreenRect());
        Assert.Equal(new Rect(w / 2f - 200f * s, h / 2f - 50f * s, 400f * s, 100f * s), centre.GetScreenRect());
    }

    [Fact]
    public void Anchors_pivot_size_and_offsets_place_nested_elements()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var panel = UiFactory.CreateStretched("Panel", canvas.transform);
        panel.offsetMin = new Vector2(100f, 50f);
        panel.offsetMax = new Vector2(-100f, -50f);
        Assert.Equal(new Rect(100f, 50f, 1080f, 620f), panel.GetCanvasRect());

        // Left half of the panel, 10 units in from each edge.
        var half = new GameObject("Half", panel.transform).AddComponent<RectTransform>();
        half.anchorMin = Vector2.Zero;
        half.anchorMax = new Vector2(0.5f, 1f);
        half.offsetMin = new Vector2(10f, 10f);
        half.offsetMax = new Vector2(-10f, -10f);
        // Half of the panel's 1080 is 540, less 10 on each side leaves 520; the corner is the
        // panel's (100, 50) plus 10.
        Assert.Equal(new Rect(110f, 60f, 520f, 600f), half.GetCanvasRect());

        // Pivot at the top-left corner, hung 30 below the top-left anchor.
        var tag = new GameObject("Tag", half.transform).AddComponent<RectTransform>();
        tag.anchorMin = tag.anchorMax = new Vector2(0f, 1f);
        tag.pivot = new Vector2(0f, 1f);
        tag.anchoredPosition = new Vector2(0f, -30f);
        tag.sizeDelta = new Vector2(80f, 20f);
        // The parent's top is at 60 + 600 = 660; 30 below is 630, and the 20-high box hangs from
        // there, so its bottom is 610. The local rect is measured from the pivot, hence y = -20.
        Assert.Equal(new Rect(110f, 610f, 80f, 20f), tag.GetCanvasRect());
        Assert.Equal(new Rect(0f, -20f, 80f, 20f), tag.rect);
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_only_while_live()
    {
        var top = UiFactory.CreateCanvas("Top", sortingOrder: 5);
        var bottom = UiFactory.CreateCanvas("Bottom");
        var middle = UiFactory.CreateCanvas("Middle", sortingOrder: 2);
        Assert.Equal([bottom, middle, top], Canvas.rootCanvases);
        // Changing the order of a live canvas must re-sort the list without recreating anything.
        middle.sortingOrder = 9;
        Assert.Equal([bottom, top, middle], Canvas.rootCanvases);
        top.gameObject.SetActive(false);
        Assert.Equal([bottom, middle], Canvas.rootCanvases);
        var nested = new GameObject("Nested", middle.transform).AddComponent<Canvas>();
        Assert.False(nested.isRootCanvas);
        Assert.DoesNotContain(nested, Canvas.rootCanvases);
    }

    [Fact]
    public void A_filled_image_covers_its_share_from_the_chosen_side()
    {
        var img = UiFactory.CreateImage("Bar", UiFactory.CreateCanvas("C").transform, Vector2.Zero, Vector2.Zero, new Vector2(200f, 20f), Color.red);
        var r = new Rect(0f, 0f, 200f, 20f);
        Assert.Equal(r, img.FilledRect(r));
        img.type = ImageType.Filled;
        img.fillAmount = 0.25f;
        Assert.Equal(new Rect(0f, 0f, 50f, 20f), img.FilledRect(r));
        img.fillOrigin = 1;
        // Origin 1 fills from the far end, so the 50 units start at 200 - 50 = 150.
        Assert.Equal(new Rect(150f, 0f, 50f, 20f), img.FilledRect(r));
        img.fillMethod = FillMethod.Vertical;
        // Origin is still 1, which for a vertical fill means the top: 5 of 20 units, starting at y
        // = 15.
        Assert.Equal(new Rect(0f, 15f, 200f, 5f), img.FilledRect(r));
        img.fillAmount = 7f;
        Assert.Equal(1f, img.fillAmount);
    }
}

/*
 * Checks layout by building small trees under the root, running a layout pass and comparing screen
 * rectangles with values worked out by hand. Sizes are in canvas units, which equal pixels in a
 * 1920 x 1080 window and are scaled for others; y grows downwards in the lists and grids. Geometry
 * is read only after Layout(), since it is the pass that applies sizes, positions and text
 * changes. Other tests cover which canvas a rect belongs to and how much memory steady frames
 * allocate.
 */
using Vellora.Engine.Backend;
using Vellora.Engine.UI;
using Xunit;

namespace Vellora.Engine.Tests.UiToolkit;

using UI = Vellora.Engine.UI.UI;

public class LayoutTests : UiTestBase
{
    [Fact]
    public void A_rects_canvas_follows_it_when_it_is_moved_and_when_a_canvas_comes_or_goes_above_it()
    {
        var rect = UI.Rect(Root, "Panel");
        var child = UI.Rect(rect, "Label");
        Assert.Same(Canvas, child.canvas);

        var other = UI.CreateCanvas("Other Canvas");
        rect.transform.SetParent(other.transform, false);
        Assert.Same(other, child.canvas);

        // The nearest canvas wins, even one added to a parent that already sits under another
        // canvas.
        var inner = rect.gameObject.AddComponent<Canvas>();
        Assert.Same(inner, child.canvas);
        EngineObject.Destroy(inner);
        // A frame passes before the next read, so the test doesn't require the canvas to change at
        // the very moment of Destroy.
        Host.StepFrames(1);
        Assert.Same(other, child.canvas);

        // The source still belongs to the other canvas, so the copy's child must find its canvas
        // from its new parent and not keep the source's.
        var copy = EngineObject.Instantiate(rect.gameObject, Root.transform);
        Assert.Same(Canvas, copy.transform.GetChild(0).GetComponent<RectTransform>()!.canvas);
        rect.transform.SetParent(null, false);
        Assert.Null(child.canvas);
    }

    [Theory]
    // window, anchor/pivot, size, position -> expected screen rect
    [InlineData(1920, 1080, 0f, 0f, 200f, 100f, 10f, 20f, 10f, 20f, 200f, 100f)]
    [InlineData(1280, 720, 0f, 0f, 200f, 100f, 10f, 20f, 6.6667f, 13.3333f, 133.333f, 66.6667f)]
    [InlineData(1920, 1080, 1f, 1f, 200f, 100f, -10f, -20f, 1710f, 960f, 200f, 100f)]
    [InlineData(3840, 2160, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 1720f, 980f, 400f, 200f)]
    [InlineData(2560, 1080, 1f, 0f, 100f, 100f, 0f, 0f, 2444.53f, 0f, 115.47f, 115.47f)]
    public void Anchored_rectangles_keep_their_corner_at_each_window_size(int w, int h, float ax, float ay, float sw, float sh, float px, float py,
        float ex, float ey, float ew, float eh)
    {
        // At 1280 x 720 the scale is 2/3, so an offset of 10 becomes 6.67. Anchored to the far
        // corner, x is 1920 - 10 - 200 = 1710. At 2560 x 1080 the width ratio is 1.333 and the
        // height ratio 1; the expected scale is their geometric mean, 1.1547, which puts x at 2560
        // - 115.47 = 2444.53.
        Resize(w, h);
        var rt = UI.Rect(Root, "box").Place(new Vector2(ax, ay), new Vector2(sw, sh), new Vector2(px, py));
        Layout();
        var r = rt.screenRect;
        Assert.Equal(ex, r.x, 1); Assert.Equal(ey, r.y, 1); Assert.Equal(ew, r.width, 1); Assert.Equal(eh, r.height, 1);
    }

    [Theory]
    [InlineData(0f, 1920f / 1280f)]
    [InlineData(1f, 1080f / 720f)]
    public void Scaler_matches_width_or_height(float match, float expectedInverse)
    {
        // This window has the same shape as 1920 x 1080, so both cases give 2/3. Only the second
        // size tells them apart: by width 1920 / 1920 = 1, by height 540 / 1080 = 0.5.
        Resize(1280, 720);
        Canvas.matchWidthOrHeight = match;
        Layout();
        Assert.Equal(1f / expectedInverse, Canvas.scaleFactor, 4);
        Resize(1920, 540); // wide window: width and height disagree
        Layout();
        Assert.Equal(match == 0f ? 1f : 0.5f, Canvas.scaleFactor, 4);
    }

    [Fact]
    public void Stretched_child_follows_parent_insets_and_pivot_scale()
    {
        var parent = UI.Rect(Root, "parent").Place(new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        var child = UI.Rect(parent, "child").Stretch(10, 20, 30, 40);
        parent.transform.localScale = new Vector3(2, 2, 1);
        Layout();
        // parent 400x200 centred at (960,540), doubled about its centre
        var p = parent.screenRect;
        Assert.Equal(new RectF(560, 340, 800, 400), p);
        // The insets are doubled along with the parent: 10 and 20 become offsets of 20 and 40. The
        // size is (400 - 10 - 30) x 2 = 720 by (200 - 20 - 40) x 2 = 280.
        var c = child.screenRect;
        Assert.Equal(p.x + 20, c.x, 2); Assert.Equal(p.y + 40, c.y, 2);
        Assert.Equal(720, c.width, 2); Assert.Equal(280, c.height, 2);
    }

    [Fact]
    public void Vertical_list_stacks_children_with_padding_and_spacing()
    {
        var list = UI.VerticalList(Root, spacing: 10f);
        list.padding = new Padding(5f, 20f, 15f, 0f);
        list.rectTransform.Place(Vector2.Zero, new Vector2(300, 600));
        var a = UI.Rect(list.rectTransform, "a", new Vector2(50, 40));
        var b = UI.Rect(list.rectTransform, "b", new Vector2(50, 60));
        var hidden = UI.Rect(list.rectTransform, "hidden", new Vector2(50, 500));
        hidden.gameObject.SetActive(false);
        var c = UI.Rect(list.rectTransform, "c", new Vector2(50, 30));
        // Width is 300 - 5 - 15 = 280 whatever the children asked for. The tops are 20, then 20 +
        // 40 + 10 = 70, then 70 + 60 + 10 = 140, so the inactive child takes neither height nor
        // spacing.
        Layout();
        Assert.Equal(new RectF(5, 20, 280, 40), a.screenRect);
        Assert.Equal(new RectF(5, 70, 280, 60), b.screenRect);
        Assert.Equal(new RectF(5, 140, 280, 30), c.screenRect);
    }

    [Fact]
    public void Horizontal_row_expands_flexible_children_into_the_rest()
    {
        var row = UI.Row(Root, spacing: 10f);
        row.childForceExpandWidth = false;
        row.rectTransform.Place(Vector2.Zero, new Vector2(500, 50));
        var fixedOne = UI.Rect(row.rectTransform, "fixed");
        fixedOne.gameObject.AddComponent<LayoutElement>().preferredWidth = 100;
        var flex = UI.Rect(row.rectTransform, "flex");
        var le = flex.gameObject.AddComponent<LayoutElement>();
        // The preferred widths and the gap use 100 + 10 + 50 = 160 of 500. The remaining 340 goes
        // to the only flexible child, making it 390 wide.
        le.preferredWidth = 50; le.flexibleWidth = 1;
        Layout();
        Assert.Equal(new RectF(0, 0, 100, 50), fixedOne.screenRect);
        Assert.Equal(new RectF(110, 0, 390, 50), flex.screenRect);
    }

    [Fact]
    public void Grid_fills_rows_from_top_left_and_wraps_by_width()
    {
        var grid = UI.Grid(Root, new Vector2(100, 80), new Vector2(10, 20));
        grid.padding = new Padding(5f);
        grid.rectTransform.Place(Vector2.Zero, new Vector2(340, 400)); // room for three columns
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++) cells[i] = UI.Rect(grid.rectTransform, "cell" + i);
        // Padding leaves 330 across: three columns need 320 and four would need 430. Columns are
        // 110 apart and rows 100, so the third cell starts at 5 + 220 = 225 and the fourth wraps
        // to y = 105.
        Layout();
        Assert.Equal(new RectF(5, 5, 100, 80), cells[0].screenRect);
        Assert.Equal(new RectF(225, 5, 100, 80), cells[2].screenRect);
        Assert.Equal(new RectF(5, 105, 100, 80), cells[3].screenRect);
        Assert.Equal(new RectF(115, 105, 100, 80), cells[4].screenRect);
    }

    [Fact]
    public void Fitter_sizes_a_list_to_its_content_including_wrapped_text()
    {
        var list = UI.VerticalList(Root, spacing: 10f, padding: 10f);
        list.rectTransform.Place(Vector2.Zero, new Vector2(300, 10));
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        UI.Rect(list.rectTransform, "fixed", new Vector2(10, 50)).gameObject.AddComponent<LayoutElement>().preferredHeight = 50;
        // 0.55 x 20 = 11 units a character headless: words of 44 units 55 apart, five fit in a 280 line
        var label = UI.Label(list.rectTransform, string.Join(" ", Enumerable.Repeat("aaaa", 10)), 20f);
        // Makes each line exactly 20 high, so the ten words on two lines add 40 to the expected
        // height.
        label.lineSpacing = 1f;
        Layout();
        Assert.Equal(2, label.lineCount);
        Assert.Equal(10 + 50 + 10 + 40 + 10, list.rectTransform.screenRect.height, 2);
        // The list must shrink as well as grow: one line gives 100 where two gave 120.
        label.text = "short";
        Layout();
        Assert.Equal(10 + 50 + 10 + 20 + 10, list.rectTransform.screenRect.height, 2);
    }

    [Fact]
    public void Layout_in_the_steady_state_allocates_nothing()
    {
        var list = UI.VerticalList(Root);
        list.rectTransform.Stretch();
        for (int i = 0; i < 30; i++) { UI.Button(list.rectTransform, "Button " + i); UI.Label(list.rectTransform, "<b>Bold</b> and <color=#ff0000>red</color> " + i); }
        // The first frames may build layout and text, so they are left out of the measurement.
        Host.StepFrames(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(20);
        // An average over 20 frames on this thread alone. The limit of 256 bytes leaves a little
        // room for stray allocations, but one small object for each of the 60 widgets would exceed
        // it.
        long per = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;
        Assert.True(per < 256, $"{per} bytes a frame");
    }
}


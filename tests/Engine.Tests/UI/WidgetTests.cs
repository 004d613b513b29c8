/*
 * Checks the stock widgets from outside: each test builds one under Root, gives it a known
 * rectangle, and drives it with simulated pointer, keyboard and wheel input or by setting its
 * value. The results are read from the widget's properties, its change events and the graphics it
 * shows. Many expected numbers follow from the placed sizes, so changing a size or offset means
 * working out the click points again.
 */
using Vellora.Engine.Backend;
using Vellora.Engine.UI;
using Xunit;

namespace Vellora.Engine.Tests.UiToolkit;

using UI = Vellora.Engine.UI.UI;

public class WidgetTests : UiTestBase
{
    /// <summary>
    /// Three options make 0 to 2 the valid range: 7 ends at 2, -3 at 0, and 0 equals the starting
    /// value, so it raises nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(7, 2, 1)]
    [InlineData(-3, 0, 1)]
    [InlineData(0, 0, 0)]
    public void Dropdown_value_clamps_and_raises_only_on_change(int set, int expected, int events)
    {
        var d = UI.Dropdown(Root, new[] { "English", "Bahasa Indonesia", "Español" }, value: 0);
        if (set < 0) d.SetValueWithoutNotify(1); // so that clamping to 0 is a change
        int raised = 0; int last = -1;
        d.onValueChanged.AddListener(v => { raised++; last = v; });
        d.value = set;
        Assert.Equal(expected, d.value);
        Assert.Equal(events, raised);
        if (events > 0) Assert.Equal(expected, last);
        Assert.Equal(d.options[expected].text, d.captionText!.text);
    }

    [Fact]
    public void Dropdown_rebuilt_with_fewer_options_keeps_a_valid_value()
    {
        var d = UI.Dropdown(Root, new[] { "a", "b", "c" }, value: 2);
        // Clearing must reset both the index, which was 2, and the caption. Adding options then
        // has to refresh the caption by itself, since no value is set before "x" is expected.
        d.ClearOptions();
        Assert.Equal(0, d.value);
        Assert.Equal("", d.captionText!.text);
        d.AddOptions(new[] { "x", "y" });
        Assert.Equal("x", d.captionText.text);
        // Two options are left, so 5 clamps to index 1.
        d.value = 5;
        Assert.Equal(1, d.value);
    }

    [Fact]
    public void Dropdown_opens_a_list_and_a_click_on_an_option_picks_it()
    {
        var d = UI.Dropdown(Root, new[] { "English", "Bahasa Indonesia", "Español" });
        d.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(480, 72), new Vector2(100, 100));
        int picked = -1;
        d.onValueChanged.AddListener(v => picked = v);
        Layout();
        Click(Centre(d.GetComponent<RectTransform>()!));
        Assert.True(d.isShown);
        // rows of 64 start under the control (y 172)
        Click(new Vector2(200, 172 + 64 + 32));
        Assert.False(d.isShown);
        // The click at y 268 is the middle of the second row, which spans 236 to 300, hence index
        // 1.
        Assert.Equal(1, picked);
        Assert.Equal("Bahasa Indonesia", d.captionText!.text);
    }

    /// <summary>
    /// Gives a field that already has focus, because typed text is only expected to arrive there.
    /// Layout runs before the click so that the centre is taken from the final rectangle. A limit
    /// of 0 sets no cap that the six letters of "Bahasa" would meet.
    /// </summary>
    InputField FocusedField(int limit)
    {
        var f = UI.InputField(Root, "Name", limit);
        f.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(560, 80), new Vector2(100, 100));
        Layout();
        Click(Centre(f.GetComponent<RectTransform>()!));
        Assert.True(f.isFocused);
        return f;
    }

    [Fact]
    public void Input_field_stops_at_its_character_limit_for_typing_paste_and_code()
    {
        var f = FocusedField(5);
        Host.Input.Type("Configuración");
        Host.StepFrames(1);
        Assert.Equal("Confi", f.text);
        // Backspace leaves "Conf", with room for one character out of five, so the paste adds only
        // its "x".
        Host.Input.Tap(KeyCode.Backspace);
        Host.StepFrames(1);
        Host.Input.Clipboard = "xyz\n";
        Host.Input.Press(KeyCode.LeftControl); Host.Input.Tap(KeyCode.V);
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.LeftControl);
        Assert.Equal("Confx", f.text);
        // Assignment from code is cut as well, to the first five characters, one of which is the
        // space.
        f.text = "a much longer name";
        Assert.Equal("a muc", f.text);
    }

    [Fact]
    public void Input_field_edits_at_the_caret_and_replaces_a_selection()
    {
        var f = FocusedField(0);
        Host.Input.Type("Bahasa");
        Host.StepFrames(1);
        Host.Input.Tap(KeyCode.Home); Host.StepFrames(1);
        // The caret is at the start after Home, so two steps to the right with Shift held select
        // "Ba".
        Host.Input.Press(KeyCode.LeftShift);
        Host.Input.Tap(KeyCode.RightArrow); Host.StepFrames(2);
        Host.Input.Tap(KeyCode.RightArrow); Host.StepFrames(2);
        Host.Input.Release(KeyCode.LeftShift);
        Assert.Equal("Ba", f.selectedText);
        Host.Input.Type("\u0007Pa"); // the bell is dropped
        Host.StepFrames(1);
        // The typed "Pa" took the place of the selected "Ba" instead of being inserted before it.
        Assert.Equal("Pahasa", f.text);
        Host.Input.Press(KeyCode.LeftControl); Host.Input.Tap(KeyCode.A); Host.StepFrames(1);
        Host.Input.Tap(KeyCode.C); Host.StepFrames(1);
        Host.Input.Release(KeyCode.LeftControl);
        Assert.Equal("Pahasa", Host.Input.Clipboard);
        string? ended = null;
        f.onEndEdit.AddListener(s => ended = s);
        Host.Input.Tap(KeyCode.Return); Host.StepFrames(1);
        Assert.False(f.isFocused);
        Assert.Equal("Pahasa", ended);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_clamps_whole_numbers()
    {
        var s = UI.Slider(Root, 0, 10, 0);
        s.wholeNumbers = true;
        s.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(1000, 50), new Vector2(0, 0));
        var values = new List<float>();
        s.onValueChanged.AddListener(values.Add);
        // The slider covers x 0 to 1000, so the end at 5000 is far outside and the value has to
        // stop at its maximum of 10.
        Drag(new Vector2(260, 25), new Vector2(5000, 25), steps: 2);
        Assert.Equal(10f, s.value);
        Assert.Equal(3f, values[0]); // 0.26 of the way rounds to 3
        // NaN compares false with both bounds, so a plain range check would let it through; it
        // must end at the minimum, and the fill anchor must follow.
        s.value = float.NaN;
        Assert.Equal(0f, s.value);
        Assert.Equal(0f, s.fillRect!.anchorMax.X);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_mark()
    {
        var t = UI.Toggle(Root, "Sound", isOn: false);
        t.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(480, 72));
        bool? seen = null;
        t.onValueChanged.AddListener(v => seen = v);
        Click(new Vector2(30, 36));
        Assert.True(t.isOn); Assert.True(seen); Assert.True(t.graphic!.enabled);
        t.isOn = false;
        Assert.False(t.graphic.enabled);
    }

    [Fact]
    public void Scroll_view_clips_drags_and_wheels_within_its_content()
    {
        var s = UI.ScrollView(Root);
        s.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(416, 416)); // viewport 400x400 at (8,8)
        var rows = new List<Button>();
        for (int i = 0; i < 10; i++)
        {
            var b = UI.Button(s.content!, "Row " + i);
            b.gameObject.AddComponent<LayoutElement>().preferredHeight = 88;
            rows.Add(b);
        }
        Layout();
        Assert.Equal(1f, s.verticalNormalizedPosition);
        // Ten rows of 88 and nine gaps of 12 make 988; taking off the viewport's 400 leaves 588 to
        // scroll.
        Assert.Equal(10 * 88 + 9 * 12 - 400, s.scrollRange.Y, 2);
        // a row below the viewport is clipped: clicking where it would be hits nothing inside the view
        int clicked = -1;
        // The copy k is needed because the lambdas would otherwise share one i, which is 10 once
        // the loop ends.
        for (int i = 0; i < rows.Count; i++) { int k = i; rows[i].onClick.AddListener(() => clicked = k); }
        // This is y 548, inside the sixth row's span but below the viewport's bottom edge at 408.
        Assert.Null(EventSystem.Raycast(new Vector2(100, 8 + 5 * 100 + 40)));
        Drag(new Vector2(200, 300), new Vector2(200, 100), steps: 4); // up by 200
        Assert.Equal(-1, clicked); // the drag took the press away from the row
        // Scrolling towards later rows moves the content up, which makes its Y offset negative.
        Assert.Equal(200f, -s.content!.anchoredPosition.Y, 1);
        Host.Input.MoveMouse(new Vector2(200, 200));
        Host.Input.Scroll(new Vector2(0, -100)); // far past the end
        Host.StepFrames(1);
        Assert.Equal(0f, s.verticalNormalizedPosition, 3);
        // The normalized position is 1 at the top and 0 at the bottom, so this returns the content
        // to offset 0.
        s.verticalNormalizedPosition = 1f;
        Assert.Equal(0f, s.content.anchoredPosition.Y, 2);
        // Row 1 begins at y 108, after the 8 inset, one row and one gap; 148 lies inside it.
        Click(new Vector2(100, 8 + 88 + 12 + 40));
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void Rich_text_tags_style_runs_and_unknown_tags_stay_text()
    {
        // Recognised tags vanish from the plain text, while an unknown tag, or a colour that
        // cannot be parsed, stays along with its closing tag.
        var l = UI.Label(Root, "<b>Level</b> <color=#ff0000>up</color> <size=50%>x</size> <wave>!</wave> <color=nope>k</color>");
        Assert.Equal("Level up x <wave>!</wave> <color=nope>k</color>", l.plainText);
    }
}

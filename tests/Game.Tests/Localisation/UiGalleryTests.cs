/*
 * Drives the UI Gallery scene with simulated mouse and keyboard input on a headless host and
 * checks how its widgets answer. A single test works through button, slider, input field and
 * dropdown in one run of the scene, so the steps build on each other: the one press counted at the
 * start must still show in the Spanish text at the end. Pointer targets are taken from each
 * widget's screen rectangle at the moment of use.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.TestKit;
using Xunit;

namespace Vellora.Game.Tests.Localisation;

public class UiGalleryTests : HeadlessTest
{
    static Vector2 Centre(GameObject go) { var r = go.GetComponent<RectTransform>()!.screenRect; return new Vector2(r.x + r.width / 2, r.y + r.height / 2); }

    GameObject Find(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException("no " + name);

    /// <summary>
    /// Move, press and release each get a frame of their own, so the UI meets three separate input
    /// states instead of one merged change.
    /// </summary>
    void Click(Vector2 at)
    {
        Host.Input.MoveMouse(at); Host.StepFrames(1);
        Host.Input.Press(KeyCode.Mouse0); Host.StepFrames(1);
        Host.Input.Release(KeyCode.Mouse0); Host.StepFrames(1);
    }

    [Fact]
    public void Gallery_answers_clicks_drags_typing_and_a_language_change()
    {
        Assert.True(Host.LoadScene("UI Gallery"));
        Host.StepFrames(3);
        Assert.True(!Logs.Errors.Any(), string.Join("\n", Logs.Errors));

        var counter = Find("Button ").GetComponentInChildren<GlyphonLanguage>()!;
        Assert.Equal("Pressed 0 times", counter.text);
        Click(Centre(counter.transform.parent!.gameObject));
        Assert.Equal("Pressed 1 times", counter.text);

        var slider = Find("Slider").GetComponent<Slider>()!;
        var r = slider.GetComponent<RectTransform>()!.screenRect;
        Host.Input.MoveMouse(new Vector2(r.x + 2, r.y + r.height / 2)); Host.StepFrames(1);
        Host.Input.Press(KeyCode.Mouse0); Host.StepFrames(1);
        // The drag ends at a quarter of the width, which gives 25 on this slider. Precision 0
        // rounds before comparing, so 24.8 would also pass.
        Host.Input.MoveMouse(new Vector2(r.x + r.width * 0.25f, r.y + r.height / 2)); Host.StepFrames(1);
        Host.Input.Release(KeyCode.Mouse0); Host.StepFrames(1);
        Assert.Equal(25f, slider.value, 0);

        var field = Find("Input Field").GetComponent<InputField>()!;
        Click(Centre(field.gameObject));
        Host.Input.Type("Raka Pratama");
        Host.StepFrames(1);
        Assert.Equal("Raka Pratama", field.text);

        var dropdown = Find("Dropdown").GetComponent<Dropdown>()!;
        Click(Centre(dropdown.gameObject));
        // The item is looked up only after the click that opens the list, because Find throws when
        // no object has that name.
        Click(Centre(Find("Item 2: Español")));
        Assert.Equal(Language.Spanish, OfflineDataManager.Instance.LanguageUsed);
        Assert.Equal("Galería de UI", Find("gallery_title").GetComponent<GlyphonLanguage>()!.text);
        Assert.Equal("Pulsado 1 veces", counter.text);
        Assert.Empty(Logs.Errors);
        Assert.Empty(Logs.Warnings);
    }
}

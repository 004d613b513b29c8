/*
 * Tests the queue of sliding popup texts: a PopupTextData request goes to PopupTextManager, which
 * passes it to the view of the named template. Each view shows one text at a time by sliding in,
 * holding and sliding out, and later requests for it wait their turn. Most tests build their own
 * manager from small templates with short, known slide times, so the moment of each change can be
 * worked out. The last test uses the manager's shared instance instead, to check the authored
 * artwork.
 */
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Popups;

public sealed class PopupTextQueueTests : HeadlessTest
{
    const float SLIDE = 0.2f;

    // slide in, hold 2 s by default, slide out: 2.4 s for one text
    static MovePopupTextPrefab Template(string name)
    {
        // Both slides ignore the time scale; otherwise a popup would hang in the paused test. The
        // template is inactive, which is also the state a view returns to when its queue has run
        // out.
        var go = new GameObject(name);
        go.SetActive(false);
        var view = go.AddComponent<MovePopupTextPrefab>();
        view._animateIn = new KinoraAnimationData { ValueTo = new Vector3(0f, 100f, 0f), Duration = SLIDE, IgnoreTimeScale = true };
        view._animateOut = new KinoraAnimationData { ValueTo = new Vector3(0f, -100f, 0f), Duration = SLIDE, IgnoreTimeScale = true };
        return view;
    }

    /// <summary>
    /// Templates must be in the list before Initialize, which makes the views from it. Their order
    /// matters: the first one takes requests that name no known template. With no arguments the
    /// manager has no view at all.
    /// </summary>
    PopupTextManager Manager(params string[] templates)
    {
        var m = Make("Popup Text Manager").AddComponent<PopupTextManager>();
        foreach (var t in templates) m._prePopupTextPrefab.Add(Template(t));
        m.Initialize();
        return m;
    }

    BasePopupTextPrefab View(PopupTextManager m, string name) => m.GetView(name)!;

    [Fact]
    public void A_different_text_waits_until_the_first_has_slid_out()
    {
        var m = Manager(PopupTextManager.TOP_POP_UP);
        // The first text starts within the call itself, which is why it can be checked below
        // without stepping a frame.
        new PopupTextData("first").AddToQueuePopup(PopupTextManager.TOP_POP_UP);
        new PopupTextData("second").AddToQueuePopup(PopupTextManager.TOP_POP_UP);
        var view = View(m, PopupTextManager.TOP_POP_UP);
        Assert.Equal("first", view.labelStringID);
        Assert.True(view.IsPopupStillAnimating);

        // Stops at 0.2 + 2 + 0.2 - 0.05 = 2.35 s, just before the slide out ends, to show that the
        // second text does not cut in early.
        Host.Step(SLIDE + 2f + SLIDE - 0.05f);
        Assert.Equal("first", view.labelStringID);
        Assert.True(Host.RunUntil(() => view.labelStringID == "second", 0.5f));
        Assert.True(view.gameObject.activeSelf);
        Assert.True(Host.RunUntil(() => !view.IsPopupStillAnimating, 3f));
        Assert.False(view.gameObject.activeSelf);
        Assert.Equal(0, m.QueuedCount(PopupTextManager.TOP_POP_UP));
    }

    [Fact]
    public void The_same_text_again_refreshes_in_place_with_half_the_hold()
    {
        var m = Manager(PopupTextManager.TOP_POP_UP);
        var view = View(m, PopupTextManager.TOP_POP_UP);
        new PopupTextData("quest_progress").AddToQueuePopup();
        // The repeat is queued 0.7 s in, while the text is at rest, so the height read below is
        // the one it must keep.
        Host.Step(SLIDE + 0.5f);
        new PopupTextData("quest_progress").AddToQueuePopup();
        float yBeforeRefresh = view.transform.localPosition.Y;

        // the first hold ends at SLIDE + 2: the queued repeat holds again for 1 s without sliding
        Host.Step(2f - 0.5f + 0.05f);
        Assert.Equal(1f, view.DurationHoldUsed, 3);
        Assert.Equal(yBeforeRefresh, view.transform.localPosition.Y, 3);
        Assert.True(view.IsPopupStillAnimating);
        // Now at 3.15 s, still inside the second hold. Only the 0.2 s slide out is left after it,
        // so the 0.5 s limit below would fail if the repeat played in full.
        Host.Step(0.9f);
        Assert.Equal(yBeforeRefresh, view.transform.localPosition.Y, 3);
        Assert.True(Host.RunUntil(() => !view.IsPopupStillAnimating, 0.5f));
    }

    [Fact]
    public void Holds_run_in_real_time_while_the_game_is_paused()
    {
        var m = Manager(PopupTextManager.TOP_POP_UP);
        var view = View(m, PopupTextManager.TOP_POP_UP);
        Time.timeScale = 0f;
        new PopupTextData("paused_notice").AddToQueuePopup();
        // The limit is 2.6 s against the 2.4 s a text needs, so the hold must run at its normal
        // speed with the time scale at zero.
        Assert.True(Host.RunUntil(() => !view.IsPopupStillAnimating, SLIDE * 2f + 2.2f));
        Time.timeScale = 1f;
    }

    /// <summary>
    /// A hold of zero or less means the default of 2 s, a colour with alpha 0 means the default
    /// colour, and an empty or unknown template name means the first one registered.
    /// </summary>
    public static TheoryData<string, float, float, float, float, string> Defaults => new()
    {
        // stringID, hold asked, colour alpha, expected hold, expected alpha, template asked
        { "hold_zero_uses_default", 0f, 1f, 2f, 1f, PopupTextManager.TOP_POP_UP },
        { "hold_given", 3.5f, 1f, 3.5f, 1f, PopupTextManager.TOP_POP_UP },
        { "clear_colour_uses_default", -1f, 0f, 2f, 1f, "" },
        { "unknown_template_goes_first", -1f, 1f, 2f, 1f, "No Such Popup" },
    };

    [Theory, MemberData(nameof(Defaults))]
    public void Defaults_fill_in_what_a_request_leaves_out(string id, float hold, float alpha, float expectedHold, float expectedAlpha, string template)
    {
        var m = Manager(PopupTextManager.TOP_POP_UP, PopupTextManager.LEFT_POP_UP);
        var color = new Color(0.5f, 0.5f, 0.5f, alpha);
        new PopupTextData(id, color, null, hold).AddToQueuePopup(template);
        var view = View(m, PopupTextManager.TOP_POP_UP);
        Assert.Equal(id, view.labelStringID);
        Assert.Equal(expectedHold, view.DurationHoldUsed, 3);
        Assert.Equal(expectedAlpha, view.labelColor.a, 3);
        // Only the alpha decides whether a colour counts as given. The clear colour still has 0.5
        // in its red channel, but the view shows the default's 1.
        Assert.Equal(alpha == 0f ? 1f : 0.5f, view.labelColor.r, 3);
        // Shows that the fallback picked the first template and did not send the text to both.
        Assert.False(View(m, PopupTextManager.LEFT_POP_UP).IsPopupStillAnimating);
    }

    [Fact]
    public void Each_template_shows_its_own_text_at_the_same_time()
    {
        var m = Manager(PopupTextManager.TOP_POP_UP, PopupTextManager.LEFT_POP_UP);
        new PopupTextData("top").AddToQueuePopup(PopupTextManager.TOP_POP_UP);
        new PopupTextData("left").AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
        // No time has passed since the requests, so both texts show at once only if each view has
        // a queue of its own.
        Assert.Equal("top", View(m, PopupTextManager.TOP_POP_UP).labelStringID);
        Assert.Equal("left", View(m, PopupTextManager.LEFT_POP_UP).labelStringID);
    }

    [Fact]
    public void A_second_predicate_is_not_asked_once_the_first_says_stay()
    {
        var view = Template("Solo");
        int asked = 0;
        // The view may leave only if each predicate agrees. The first false settles it, so side
        // effects in later predicates do not run.
        view.onAnimateHoldComplete += _ => false;
        view.onAnimateHoldComplete += _ => { asked++; return true; };
        Assert.False(view.InvokeOnAnimationHoldComplete());
        Assert.Equal(0, asked);
        view.RemoveAllOnAnimationHoldComplete();
        // With no predicates left nothing objects, so the answer is true.
        Assert.True(view.InvokeOnAnimationHoldComplete());
    }

    [Fact]
    public void Queuing_with_no_template_registered_logs_and_keeps_running()
    {
        var m = Manager();
        new PopupTextData("orphan").AddToQueuePopup();
        Host.StepFrames(2);
        // The log has to name the text's ID, so that a lost request can be traced to its caller.
        Assert.Contains(Logs.Entries, e => e.Message.Contains("orphan"));
    }

    [Fact]
    public void The_red_background_of_the_authored_popups_shows_red_and_the_next_plain_one_its_own()
    {
        var m = PopupTextManager.Instance;
        Host.StepFrames(1);
        new PopupTextData("inventory_full").AddToQueuePopup(PopupTextManager.LEFT_POP_UP, PopupTextManager.BackgroundTemplate.Red);
        Host.StepFrames(2);
        var view = View(m, PopupTextManager.LEFT_POP_UP);
        // Multiplies a texel by the image's tint, as drawing does. The red may come from the
        // sprite, from the tint or from both, and checking only one could miss a wrong result on
        // screen.
        static Color Shown(BasePopupTextPrefab v)
        {
            var img = v.popupBackground!;
            Assert.NotNull(img.sprite);
            var px = img.sprite!.texture.GetPixel(1, 1);
            return new Color(px.r * img.color.r, px.g * img.color.g, px.b * img.color.b, px.a * img.color.a);
        }
        var red = Shown(view);
        Assert.True(red.r > 2f * red.g && red.r > 2f * red.b && red.r > 0.35f, $"red background shows {red}");
        Assert.Empty(Logs.Warnings);

        // The view has to finish first: the same ID queued while it shows would only refresh the
        // popup in place.
        Assert.True(Host.RunUntil(() => !view.IsPopupStillAnimating, 10f));
        new PopupTextData("inventory_full").AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
        Host.StepFrames(2);
        var plain = Shown(view);
        // The alpha check keeps an invisible background from passing as a plain one, and the low
        // red shows that the reused view dropped the earlier style.
        Assert.True(plain.r < 0.3f && plain.a > 0.5f, $"plain background shows {plain}");
    }
}

/*
 * Plays the death screen and the rename pop-up through the loaded scenes, mostly with real clicks
 * and typed keys. The death tests load the record and a scene, kill the player with
 * DieAtLevelFive, then step time and compare the popup's parts with their configured start and end
 * values. The rename tests open the pop-up, confirm a name and read it back from
 * OfflineDataManager. Scene objects are fetched through lookups, since respawning loads another
 * scene and replaces them.
 */
using Vellora.Content.Scenes;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Combat.Player;
using Vellora.Game.Death;
using Vellora.Game.Dialogue;
using Vellora.Game.Progression;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Death;

public sealed class DeathScreenTests : HeadlessTest
{
    static PlayerScript Script => GameObject.FindGameObjectWithTag("Player")!.GetComponent<PlayerScript>()!;
    static PlayerDeathPopup Popup => EngineObject.FindFirstObjectByType<PlayerDeathPopup>(true)!;

    /// <summary>
    /// Waits for the manager to exist before asking whether loading has finished, because it may
    /// not be there yet just after the scene change.
    /// </summary>
    void Load(string scene)
    {
        Assert.True(Host.LoadScene(scene));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        Host.StepFrames(3);
    }

    /// <summary>
    /// Level and money are set before the blow, because the penalty is worked out on death. Level 5
    /// costs 600, so the default 1000 pays in full, while a smaller sum is taken whole.
    /// </summary>
    void DieAtLevelFive(float lpHeld = 1000f)
    {
        LevelRankManager.Instance.currPlayerLevel = 5;
        GameManager.Instance.moneyLp = lpHeld;
        Script.OnGetHit(100000f, null);
        Assert.True(Script.isDead);
    }

    [Fact]
    public void Death_in_the_lake_shows_what_the_penalty_took_and_a_click_on_continue_respawns_at_the_town_hospital()
    {
        OfflineDataManager.Instance.LoadDataOffline();
        Load("Lake Map Scene");
        var popup = Popup;
        Assert.False(popup.deathUI!.activeSelf);
        // a level-5 death costs 600, but he holds only 50: the screen shows the 50 taken
        DieAtLevelFive(50f);
        Assert.True(popup.deathUI.activeInHierarchy);
        Assert.Equal("-50 Lp", popup.penaltyText!.text);
        // Equal text and plainText show that the penalty line carries no markup.
        Assert.Equal("-50 Lp", popup.penaltyText.plainText);
        Assert.Equal(0f, GameManager.Instance.moneyLp);
        Assert.False(string.IsNullOrEmpty(popup.youDiedText!.text));

        // Seven seconds bring the continue button to full alpha before it is clicked.
        Host.Step(7f);
        Assert.Equal(1f, popup.continueButtonCanvasGroup!.alpha, 3);
        Host.ClickOn(popup.continueButton!.gameObject);
        // The scene name alone isn't enough: the new manager must have finished loading and the
        // loading screen must be gone before positions are read.
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == PlayerScript.HUB_SCENE && GameManager.HasInstance
            && GameManager.Instance.isFinishLoading && !SceneLoadManager.Instance.isInLoading, 20f));
        Host.StepFrames(2);
        var hospital = HospitalManager.Instance.hospitalLocation!.position;
        var at = Script.transform.position;
        // Compared on the ground plane, so a height difference between the marker and the standing
        // player doesn't matter.
        Assert.True(new Vector2(at.X - hospital.X, at.Z - hospital.Z).Length() < 0.5f, $"at {at}, hospital {hospital}");
        Assert.False(Script.isDead);
        Assert.False(Popup.deathUI!.activeSelf);
        Assert.Empty(Logs.Errors);
        Assert.DoesNotContain(Logs.Warnings, w => w.Contains(nameof(IPlayerDeathPopup)));
    }

    [Fact]
    public void A_pause_holds_the_bounce_background_penalty_and_button_but_not_the_title_move()
    {
        OfflineDataManager.Instance.LoadDataOffline();
        Load("Hub Map Scene");
        var popup = Popup;
        DieAtLevelFive();
        // Long enough for the sequence to begin, short enough that the parts checked below are
        // still at their start values when the pause falls.
        Host.Step(0.3f);
        GameUIScreensManager.Instance.OpenPauseScreen();
        Assert.Equal(0f, Time.timeScale);
        // The host goes on stepping although timeScale is 0, so parts timed in real time advance
        // while those timed in game time stay put.
        Host.Step(8f);
        Assert.Equal(popup.bounceIconScaleStart, popup.deathIconBounce!.localScale);
        Assert.Equal(0f, popup.backgroundSpriteCanvasGroup!.alpha);
        Assert.Equal(0f, popup.penaltyTextCanvasGroup!.alpha);
        Assert.Equal(popup.penaltyTextPosStart, popup.penaltyTextTransform!.anchoredPosition);
        Assert.Equal(0f, popup.continueButtonCanvasGroup!.alpha);
        Assert.Equal(popup.continueButtonPosStart, popup.continueButton!.anchoredPosition);
        // real-time parts run on: the title fades in and moves at 4 s, the icon settles
        Assert.Equal(1f, popup.youDiedTextCanvasGroup!.alpha, 3);
        Assert.Equal(popup.youDiedTextPosEnd, popup.youDiedTextTransform!.anchoredPosition);
        Assert.Equal(popup.deathIconScaleEnd, popup.deathIcon!.localScale);

        GameUIScreensManager.Instance.CloseCurrOpenedScreen();
        // Once game time flows again the held parts finish. The bounce icon reaches its end scale
        // and fades out to 0, while the other groups fade in to 1.
        Host.Step(7f);
        Assert.Equal(popup.bounceIconScaleEnd, popup.deathIconBounce.localScale);
        Assert.Equal(0f, popup.deathIconBounceCanvasGroup!.alpha, 3);
        Assert.Equal(1f, popup.backgroundSpriteCanvasGroup.alpha, 3);
        Assert.Equal(1f, popup.penaltyTextCanvasGroup.alpha, 3);
        Assert.Equal(popup.penaltyTextPosEnd, popup.penaltyTextTransform.anchoredPosition);
        Assert.Equal(1f, popup.continueButtonCanvasGroup.alpha, 3);
        Assert.Equal(popup.continueButtonPosEnd, popup.continueButton.anchoredPosition);
    }

    [Fact]
    public void A_second_death_call_does_not_restart_the_sequence()
    {
        OfflineDataManager.Instance.LoadDataOffline();
        Load("Hub Map Scene");
        var popup = Popup;
        DieAtLevelFive();
        Host.Step(7f);
        popup.DisplayDeathPopUp();
        // Checked without another step: a restarted sequence would have set the button back to its
        // hidden start.
        Assert.Equal(1f, popup.continueButtonCanvasGroup!.alpha, 3);
        Assert.Equal("-600 Lp", popup.penaltyText!.text);
    }

    [Fact]
    public void A_name_typed_with_markup_is_stored_as_typed_survives_a_reload_and_shows_as_plain_text()
    {
        OfflineDataManager.Instance.LoadDataOffline();
        Load("Hub Map Scene");
        var screens = GameUIScreensManager.Instance;
        var pop = EngineObject.FindFirstObjectByType<ChangeNamePopUp>(true)!;
        screens.OpenPauseScreen();
        Host.StepFrames(2);
        Host.ClickOn(GameObject.Find("Change Name Button")!);
        Host.Step(0.3f);
        Assert.Same(pop.openClosePopUp, screens.CurrOpenScreen);

        // empty: refused with a word, the pop-up stays
        string before = OfflineDataManager.Instance.playerName;
        pop.nameInput!.text = "";
        // Looks inside the pop-up only, inactive children included, and Single fails the test if
        // the name isn't unique there.
        var confirm = pop.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == "Confirm Button").gameObject;
        Host.ClickOn(confirm);
        Assert.Equal(before, OfflineDataManager.Instance.playerName);
        Assert.Same(pop.openClosePopUp, screens.CurrOpenScreen);
        var notice = Vellora.Game.Overlays.UIUtilityManager.Instance;
        Assert.Equal("change_name_empty", notice.popUpWindowShown.contentStringID);
        // The notice is closed so that the pop-up beneath can take the next click and the typing.
        notice.ClosePopUpWindow();
        Host.Step(0.3f);

        Host.ClickOn(pop.nameInput.gameObject);
        // The field is still empty from the refused attempt. Of the 34 characters typed it keeps
        // the first 16, and the tags count towards that limit like ordinary letters.
        Host.Input.Type("<b>Ana</b> the lng-named detective");
        Host.StepFrames(2);
        Assert.Equal("<b>Ana</b> the l", pop.nameInput.text); // the field's limit bounds the name
        Host.ClickOn(GameObject.Find("Confirm Button")!);
        Host.Step(0.5f);
        // Confirming closes the pause screen along with the pop-up, which is why timeScale is back
        // at 1.
        Assert.Null(screens.CurrOpenScreen);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("<b>Ana</b> the l", OfflineDataManager.Instance.playerName);

        // Overwrites the name in memory only, so the load that follows can bring back the typed
        // one only if confirming had written it to storage.
        OfflineDataManager.Instance.playerName = "someone else";
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.Equal("<b>Ana</b> the l", OfflineDataManager.Instance.playerName);

        var line = DialogueSceneInstance.Instance.SubstitutePlayerName("Hello {{playerName}}!");
        var label = new GameObject("Probe").AddComponent<Label>();
        label.text = line;
        // plainText is the text without its markup. If the name's tags were parsed, this would
        // read "Hello Ana the l!", so the substitution must make them show as characters.
        Assert.Equal("Hello <b>Ana</b> the l!", label.plainText);
    }

    /// <summary>
    /// The emptiness check refuses only a name with no characters; blanks pass and are kept as they
    /// are. The pop-up's methods are called directly here, without clicks.
    /// </summary>
    [Fact]
    public void Two_spaces_are_a_name_and_are_stored_untrimmed()
    {
        OfflineDataManager.Instance.LoadDataOffline();
        Load("Hub Map Scene");
        var pop = EngineObject.FindFirstObjectByType<ChangeNamePopUp>(true)!;
        pop.OpenFromButton();
        pop.nameInput!.text = "  ";
        pop.ConfirmName();
        Assert.Equal("  ", OfflineDataManager.Instance.playerName);
    }
}

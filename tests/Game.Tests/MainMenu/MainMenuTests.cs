/*
 * Tests the main menu, and quitting from the pause menu, on a record held on the device, with no
 * server started. Open loads the record, lets the test change it, and then loads the scene and
 * waits until the menu has checked it; the change has to come first because the menu decides from
 * the record what to show. The tests then click real buttons, found by name through Menu or Named,
 * and compare the pop-ups, the live record and the stored text. Quitting is read from the host's
 * CloseRequested flag, so the test goes on after it.
 */
using Vellora.Content.Templates;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Characters;
using Vellora.Game.Framework;
using Vellora.Game.MainMenu;
using Vellora.Game.Overlays;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.MainMenu;

/// <summary>The main menu on a record loaded from the device: the first run, Play, the sign-in buttons, the reset word and quitting.</summary>
public sealed class MainMenuTests : HeadlessTest
{
    static OfflineDataManager Record => OfflineDataManager.Instance;

    MainMenuManager Open(Action<OfflineDataManager>? setUp = null)
    {
        // Loading comes first, because it would overwrite whatever setUp changes. The changes are
        // made in memory and are not saved here.
        Record.LoadDataOffline();
        setUp?.Invoke(Record);
        Assert.True(Host.LoadScene("Main Menu Scene"));
        var m = MainMenuManager.Instance;
        Assert.True(Host.RunUntil(() => m.IsRecordChecked, 5f));
        // past the intro, so every button sits where it is pressed
        Host.Step(2.5f);
        return m;
    }

    /// <summary>
    /// Finds inactive children too, so a match may be hidden. Names must be unique below the given
    /// parent, or Single throws.
    /// </summary>
    static GameObject Named(GameObject? under, string name)
        => under!.GetComponentsInChildren<RectTransform>(true).Single(r => r.gameObject.name == name).gameObject;

    /// <summary>
    /// Searches the whole scene, but just among buttons, so other objects may share the name. A
    /// second button with it makes Single throw.
    /// </summary>
    static GameObject Menu(string name) => EngineObject.FindObjectsByType<Button>(true).Single(b => b.gameObject.name == name).gameObject;

    [Theory]
    // a new record asks for the language; one that named itself but chose no body skips it, and Play still opens creation
    [InlineData(-1, "default-name", true, "selection")]
    [InlineData(-1, "Ayu", false, "selection")]
    [InlineData(0, "Ayu", false, "Hub Map Scene")]
    [InlineData(1, "default-name", false, "Hub Map Scene")]
    public void Only_a_record_without_name_and_body_runs_the_first_run_and_play_asks_for_a_body_until_one_is_chosen(int gender, string name, bool asksLanguage, string play)
    {
        // Gender -1 means that no body is chosen. A default name with a body, as in the last row,
        // counts as past the first run and goes straight to the town.
        var m = Open(r => { r.gender = gender; r.playerName = name; });
        Assert.Equal(asksLanguage, m.popUpSelectLanguage!.gameObject.activeSelf);
        Assert.False(m.popUpName!.openClosePopUp!.gameObject.activeSelf);
        if (asksLanguage) return;

        Host.ClickOn(Menu(MainMenuUi.PLAY_BUTTON));
        if (play == "selection")
        {
            Assert.True(CharacterSelectionScript.Instance.gameObject.activeSelf);
            // Opening character creation must not also start the scene change; the town has to
            // wait until a body is confirmed.
            Assert.Equal("Main Menu Scene", SceneManager.GetActiveScene().name);
        }
        else Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == play, 20f), "Play did not reach " + play);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_guest_sees_link_and_a_signed_in_player_log_out_and_the_apple_and_delete_buttons_never_show(bool guest)
    {
        var m = Open(r => { r.isGuestSignIn = guest; r.gender = 0; r.playerName = "Ayu"; });
        Host.ClickOn(Menu(MainMenuUi.ACCOUNT_BUTTON));
        Assert.True(m.popUpAccount!.gameObject.activeSelf);
        // The two buttons are opposites: a guest has something to link, and a signed-in player has
        // something to log out of.
        Assert.Equal(guest, m.linkGoogleAccountBtn!.activeSelf);
        Assert.Equal(!guest, m.logOutBtn!.activeSelf);
        Assert.False(m.linkAppleAccountBtn!.activeSelf);
        Assert.False(m.deleteAccountBtn!.activeSelf);
        Assert.Equal(Record.playerID, m.accountIDText!.text);
    }

    /// <summary>
    /// Walks from the account pop-up to the reset pop-up, types the word and confirms. It checks
    /// nothing after the confirm, so both the refused and the accepted reset can use it.
    /// </summary>
    void TypeResetWord(MainMenuManager m, string word)
    {
        Host.ClickOn(Menu(MainMenuUi.ACCOUNT_BUTTON));
        Host.ClickOn(Named(m.popUpAccount!.gameObject, MainMenuUi.RESET_BUTTON));
        Assert.True(m.popUpResetAccount!.gameObject.activeSelf);
        // Gives the pop-up time to open before the field is clicked.
        Host.Step(0.3f);
        Host.ClickOn(m.resetAccConfirmationInput!.gameObject);
        Host.Input.Type(word);
        Host.StepFrames(2);
        Host.ClickOn(Named(m.popUpResetAccount.gameObject, MainMenuUi.RESET_CONFIRM_BUTTON));
    }

    /// <summary>
    /// Each word differs from the right one by letter case or by one space, so a comparison that
    /// trims or ignores case would fail here.
    /// </summary>
    [Theory]
    [InlineData("vellora")]
    [InlineData("VELLORA ")]
    [InlineData(" VELLORA")]
    [InlineData("Vellora")]
    public void A_reset_word_not_typed_exactly_shows_the_notice_and_resets_nothing(string word)
    {
        var m = Open(r => { r.gender = 1; r.playerName = "Ayu"; r.money = 500f; });
        TypeResetWord(m, word);
        // The field must keep the word as typed, spaces included. That shows the refusal comes
        // from the comparison and not from the input changing the word.
        Assert.Equal(word, m.resetAccConfirmationInput!.text);
        Assert.True(m.resetAccWrongKeywordNotice!.activeSelf);
        // An accepted reset is over within 2.5 seconds, so after three a reset wrongly started
        // would already have wiped the money and the name.
        Host.Step(3f);
        Assert.Equal(500f, Record.money);
        Assert.Equal("Ayu", Record.playerName);
        Assert.False(m.popUpSelectLanguage!.gameObject.activeSelf);
    }

    [Fact]
    public void A_reset_keeps_a_guest_a_guest_saves_the_new_game_on_the_device_and_starts_the_first_run_again()
    {
        // Spanish is chosen so that the return to English is visible at the end, and the guest
        // flag so that its survival can be told from a plain wipe.
        var m = Open(r => { r.gender = 1; r.playerName = "Ayu"; r.money = 500f; r.isGuestSignIn = true; r.LanguageUsed = Language.Spanish; });
        TypeResetWord(m, MainMenuManager.RESET_WORD);
        Assert.False(m.resetAccWrongKeywordNotice!.activeSelf);
        Assert.True(UIUtilityManager.Instance.IsLoaderShown);
        // nothing changes while the loader shows
        Host.Step(1f);
        Assert.Equal(500f, Record.money);
        // Brings the total to 2.5 seconds: after one second the old money was still there, and by
        // now the loader has gone and the new game is in place.
        Host.Step(1.5f);
        Assert.False(UIUtilityManager.Instance.IsLoaderShown);
        Assert.Equal((0f, -1, OfflineDataManager.NewGameName), (Record.money, Record.gender, Record.playerName));
        Assert.True(Record.isGuestSignIn);
        // Reads the stored text as well as the live record, since a reset kept only in memory
        // would be undone by the next start.
        var stored = Preferences.GetString(OfflineDataManager.DeviceRecordKey, "");
        Assert.Contains("\"isGuestSignIn\":true", stored);
        Assert.Contains("\"name\":\"default-name\"", stored);
        Assert.True(m.linkGoogleAccountBtn!.activeSelf);
        Assert.False(m.logOutBtn!.activeSelf);
        Host.Step(0.5f);
        Assert.False(m.popUpAccount!.gameObject.activeSelf);
        Assert.False(m.popUpResetAccount!.gameObject.activeSelf);
        Assert.True(m.popUpSelectLanguage!.gameObject.activeSelf);
        // the screen speaks the reset record's language
        Assert.Equal(LanguageLibraryManager.GetText("main_menu_play", Language.English),
            Menu(MainMenuUi.PLAY_BUTTON).GetComponentInChildren<Label>()!.text);
    }

    [Fact]
    public void Quit_on_the_main_menu_asks_first_and_then_ends_the_game_as_closing_the_window_does()
    {
        var m = Open(r => { r.gender = 0; r.playerName = "Ayu"; });
        Host.ClickOn(Menu(MainMenuUi.QUIT_BUTTON));
        Assert.True(m.popUpExit!.gameObject.activeSelf);
        Host.Step(0.3f);
        // Closing the question answers no: the pop-up goes and the game is not asked to end. The
        // second round below opens it again and confirms.
        Host.ClickOn(Named(m.popUpExit.gameObject, MainMenuUi.CLOSE_BUTTON));
        Host.Step(0.3f);
        Assert.False(m.popUpExit.gameObject.activeSelf);
        Assert.False(Host.CloseRequested);

        Host.ClickOn(Menu(MainMenuUi.QUIT_BUTTON));
        Host.Step(0.3f);
        Host.ClickOn(Named(m.popUpExit.gameObject, MainMenuUi.CONFIRM_BUTTON));
        Assert.True(Host.CloseRequested);
    }

    [Fact]
    public void The_pause_menu_ends_with_quit_then_main_menu_and_its_quit_ends_the_game_after_a_yes()
    {
        // Loads the record and gives it a body, then goes to the town directly without passing
        // through the main menu.
        Record.LoadDataOffline();
        Record.gender = 0;
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 20f));
        var screens = GameUIScreensManager.Instance;
        screens.OpenPauseScreen();
        Host.StepFrames(20);
        var grid = Menu("Quit Button").transform.parent!;
        // Counts from the end, so buttons added earlier in the grid don't disturb the check: Quit
        // is second to last and Main Menu last.
        int n = grid.childCount;
        Assert.Equal("Quit Button", grid.GetChild(n - 2).gameObject.name);
        Assert.Equal("Main Menu Button", grid.GetChild(n - 1).gameObject.name);

        Host.ClickOn(Menu("Quit Button"));
        var yes = UIUtilityManager.Instance.popUpWindow2BtnsYesButton!.gameObject;
        Assert.True(UIUtilityManager.Instance.popUpWindow2Btns!.gameObject.activeSelf);
        // The click on Quit has just opened the question; the game must not end before the yes.
        Assert.False(Host.CloseRequested);
        Host.StepFrames(20);
        Host.ClickOn(yes);
        Assert.True(Host.CloseRequested);
    }
}

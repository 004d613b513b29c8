using Vellora.Engine.UI;
using Vellora.Game.Characters;
using Vellora.Game.Framework;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.Settings;
using Vellora.Game.State;

namespace Vellora.Game.MainMenu;

/// <summary>
/// The main menu: its music, the first run of a new record (language, then name), Play (character creation while
/// no body is chosen, else the last biome visited), the settings screen, quitting, and the account pop-up with
/// the player id, linking, log-out and the save reset.
/// </summary>
public partial class MainMenuManager : SceneInstance<MainMenuManager>, IMainMenuPlay
{
    public string bgmAudioID = "";
    public SettingsScript? settingsMenu;
    public CharacterSelectionScript? characterSelectionMenu;
    public OpenClosePopUp? popUpSelectLanguage;
    /// <summary>Options in <see cref="Language"/> order.</summary>
    public Dropdown? languageDropdown;
    public ChangeNamePopUp? popUpName;
    public OpenClosePopUp? popUpExit;

    static OfflineDataManager Record => OfflineDataManager.Instance;

    /// <summary>The first-run check has run on a loaded record.</summary>
    public bool IsRecordChecked { get; private set; }

    protected override void OnEnable()
    {
        GamePlug<IMainMenuPlay>.Set(this);
        SubscribeAccount();
    }

    protected override void OnDisable()
    {
        GamePlug<IMainMenuPlay>.Clear(this);
        UnsubscribeAccount();
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        StartRoutine(WaitForRecord());
        if (!string.IsNullOrEmpty(bgmAudioID)) AudioManager.Instance.PlayBGM(bgmAudioID, 1f);
        SetSignInButtons();
        if (deleteAccountBtn.IsAlive()) deleteAccountBtn!.SetActive(false);
    }

    System.Collections.IEnumerator WaitForRecord()
    {
        // one line, not one a frame: a menu started without a sign-in waits for good
        if (!Record.hasFinishedLoadSaveFile) Log.Info("main menu: WAIT for the player record to load");
        while (!Record.hasFinishedLoadSaveFile) yield return null;
        IsRecordChecked = true;
        if (IsNewRecord) OpenLanguagePopUp();
        else
        {
            Hide(popUpSelectLanguage);
            if (popUpName.IsAlive() && popUpName!.openClosePopUp.IsAlive()) popUpName.openClosePopUp!.gameObject.SetActive(false);
        }
    }

    /// <summary>A record that has chosen neither a name nor a body.</summary>
    public static bool IsNewRecord => Record.gender == -1 && Record.playerName == OfflineDataManager.NewGameName;

    // ---- first run ----

    void OpenLanguagePopUp()
    {
        if (languageDropdown.IsAlive())
        {
            var d = languageDropdown!;
            d.ClearOptions();
            d.AddOptions(new[]
            {
                LanguageLibraryManager.GetText("language_english"),
                LanguageLibraryManager.GetText("language_indonesia"),
                LanguageLibraryManager.GetText("language_spanish"),
            });
            d.SetValueWithoutNotify(Record.languageUsed);
        }
        if (popUpSelectLanguage.IsAlive()) popUpSelectLanguage!.OpenMenu();
        else Log.Warning("main menu: no language pop-up; the first run goes on to the name");
    }

    /// <summary>The language pop-up's confirmation: the record takes the language (every label re-renders), then the name pop-up opens.</summary>
    public void ConfirmLanguage()
    {
        int value = languageDropdown.IsAlive() ? languageDropdown!.value : Record.languageUsed;
        if (Enum.IsDefined((Language)value)) Record.LanguageUsed = (Language)value;
        else Log.Warning($"main menu: no language {value}; the record keeps {Record.LanguageUsed}");
        if (popUpSelectLanguage.IsAlive()) popUpSelectLanguage!.CloseMenu();
        OpenNamePopUp();
    }

    void OpenNamePopUp()
    {
        if (!popUpName.IsAlive()) { Log.Warning("main menu: no name pop-up"); return; }
        popUpName!.OpenOverScreen();
        // a new record's placeholder name is not a name to edit
        if (Record.playerName == OfflineDataManager.NewGameName && popUpName.nameInput.IsAlive()) popUpName.nameInput!.SetTextWithoutNotify("");
    }

    // ---- play, settings, quit ----

    bool _choosingCharacter;

    public void OnButtonPlay()
    {
        if (!Record.hasFinishedLoadSaveFile) { Log.Warning("main menu: Play before the record loaded is ignored"); return; }
        if (Record.gender == -1)
        {
            var selection = characterSelectionMenu.IsAlive() ? characterSelectionMenu : null;
            if (selection != null) { _choosingCharacter = true; selection.OpenMenu(); return; }
            Log.Warning("main menu: no character selection in this scene; the game starts with the default body");
        }
        // the body and skin just chosen reach the device before the game loads: a quit before the first save keeps them
        if (_choosingCharacter && Record.gender != -1) Record.SaveAllData(false, false, false);
        _choosingCharacter = false;
        SceneLoadManager.Instance.MainMenuPlayBtn();
    }

    public void OpenSettings()
    {
        if (settingsMenu.IsAlive()) settingsMenu!.OpenMenu();
        else Log.Warning("main menu: no settings screen");
    }

    public void OpenExitPopUp() => Open(popUpExit);
    public void CloseExitPopUp() => Close(popUpExit);

    /// <summary>Quits as closing the window does.</summary>
    public void ExitGame() => GameExit.Quit("main menu");

    static void Open(OpenClosePopUp? popUp)
    {
        if (popUp.IsAlive()) popUp!.OpenMenu();
    }

    static void Close(OpenClosePopUp? popUp)
    {
        if (popUp.IsAlive() && popUp!.gameObject.activeSelf) popUp.CloseMenu();
    }

    static void Hide(OpenClosePopUp? popUp)
    {
        if (popUp.IsAlive()) popUp!.gameObject.SetActive(false);
    }
}

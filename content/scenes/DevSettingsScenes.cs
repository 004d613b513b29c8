/*
 * Brings up the town with a chosen graphics preset or with one screen open over it. The scene
 * classes at the end only override Preset or Open; the Build they share makes the town first and
 * then hands both values to a DevSettingsPilot. The pilot sees that the device record is loaded
 * and waits for the game manager, after which Apply sets the clock, picks the preset and opens the
 * named screen, in that order. Picking a preset closes the screens it used, so the screen asked
 * for next opens from the plain town.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Screens;
using Vellora.Game.Settings;
using Vellora.Game.State;

namespace Vellora.Content.Scenes;

/// <summary>Developer-only: the town in the afternoon with a graphics preset chosen, optionally with a screen open over it.</summary>
public sealed class DevSettingsPilot : Behaviour
{
    /// <summary>The preset to choose (0 High, 1 Medium, 2 Low), -1 to keep the saved one.</summary>
    public int preset = -1;
    /// <summary>"settings" or "stats" to open that screen, else none.</summary>
    public string open = "";

    protected override void Start()
    {
        var record = OfflineDataManager.Instance;
        // A record that has already been read is kept as it is. Apply is queued only after this,
        // so it works on loaded data.
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        GameManager.WaitUntilInitialize(Apply);
    }

    void Apply()
    {
        // Set ahead of the screen check below, so the time of day changes even when there is no
        // screens manager.
        if (Game.Activities.DayNightManager.HasInstance) Game.Activities.DayNightManager.Instance.SetTime(15.5f);
        if (!GameUIScreensManager.HasInstance) return;
        var screens = GameUIScreensManager.Instance;
        if (preset >= 0 && SettingsScript.HasInstance && SettingsScript.Instance.graphicQualityDropdown is { } presets)
        {
            // as the player does: through the open screen, so the preset's sub-options follow
            screens.OpenPauseScreen();
            screens.OpenSettingsScreen();
            presets.value = preset;
            // One close for each screen opened above, settings first and then pause.
            screens.CloseCurrOpenedScreen();
            screens.CloseCurrOpenedScreen();
        }
        // Besides "settings" and "stats", this chain also knows "settings-spanish", "redeem" and
        // "gifts"; a value that matches none leaves the town uncovered.
        if (open == "settings")
        {
            screens.OpenPauseScreen();
            screens.OpenSettingsScreen();
            if (SettingsScript.HasInstance) SettingsScript.Instance.SelectSettingPanel(1);
        }
        else if (open == "settings-spanish" && SettingsScript.HasInstance)
        {
            // as a player does: Indonesian first, then Spanish, in the open screen
            screens.OpenPauseScreen();
            screens.OpenSettingsScreen();
            var settings = SettingsScript.Instance;
            settings.SelectSettingPanel(0);
            // The enum's number serves as the option index, so the dropdown must list its
            // languages in the order of the Language enum.
            settings.languageDropdown!.value = (int)Game.Framework.Language.Indonesia;
            settings.languageDropdown.value = (int)Game.Framework.Language.Spanish;
            settings.SelectSettingPanel(1);
        }
        else if (open == "stats") screens.OpenStatsScreen();
        else if (open == "redeem") FindFirstObjectByType<Game.CloudCode.RedeemCodeScript>(true)?.OpenFromButton();
        else if (open == "gifts") ShowGiftInbox();
    }

    // the gift screen's inbox page as it shows three gifts: a long message, a sender without a name, markup typed in
    void ShowGiftInbox()
    {
        var gifts = FindFirstObjectByType<Game.CloudCode.Gifts.GiftSystemUI>(true);
        if (gifts == null) return;
        var record = OfflineDataManager.Instance;
        // Emptied first so that the inbox holds just the three samples, whatever the loaded record
        // contained.
        record.giftInbox.Clear();
        record.giftInbox.Add(new OfflineDataManager.GiftContent("gift_basic",
            "Selamat pagi! Thanks for the help at the lake yesterday, here is a little something for your next case, detective.", "5f2c9a1e7b3d4c6a8e0f1b2c", "Rian", ""));
        record.giftInbox.Add(new OfflineDataManager.GiftContent("gift_basic", "hi", "0a1b2c3d4e5f6a7b8c9d0e1f", "", ""));
        record.giftInbox.Add(new OfflineDataManager.GiftContent("gift_basic", "<b>bold?</b> no", "9f8e7d6c5b4a39281706f5e4", "<i>Sari</i>", ""));
        // The lookup above also finds an inactive object, so the screen is switched on before its
        // opening animations are started.
        gifts.gameObject.SetActive(true);
        foreach (var a in gifts.GetComponentsInChildren<Game.Framework.AnimationOpenClose>(true)) a.AnimationOpen();
        gifts.SwitchTab(1);
        // Runs last, once the inbox is filled and the tab chosen, so the page is drawn from the
        // sample gifts.
        gifts.RefreshUI();
    }
}

public abstract class DevSettingsScene : ISceneBuilder
{
    /// <summary>
    /// -1 fails the preset &gt;= 0 test in Apply, so a scene that doesn't override this keeps the
    /// saved preset.
    /// </summary>
    protected virtual int Preset => -1;
    protected virtual string Open => "";

    public void Build(Scene scene)
    {
        new HubMapScene().Build(scene);
        var pilot = new GameObject("Dev Settings Pilot").AddComponent<DevSettingsPilot>();
        pilot.preset = Preset;
        pilot.open = Open;
    }
}

[SceneBuilder("Dev Town Low Quality")]
public sealed class DevTownLowQualityScene : DevSettingsScene { protected override int Preset => SettingsScript.LOW; }

[SceneBuilder("Dev Town High Quality")]
public sealed class DevTownHighQualityScene : DevSettingsScene { protected override int Preset => SettingsScript.HIGH; }

[SceneBuilder("Dev Settings Screen")]
public sealed class DevSettingsScreenScene : DevSettingsScene { protected override string Open => "settings"; }

[SceneBuilder("Dev Stats Screen")]
public sealed class DevStatsScreenScene : DevSettingsScene { protected override string Open => "stats"; }

[SceneBuilder("Dev Settings Spanish")]
public sealed class DevSettingsSpanishScene : DevSettingsScene { protected override string Open => "settings-spanish"; }

[SceneBuilder("Dev Redeem Code")]
public sealed class DevRedeemCodeScene : DevSettingsScene { protected override string Open => "redeem"; }

[SceneBuilder("Dev Gift Inbox")]
public sealed class DevGiftInboxScene : DevSettingsScene { protected override string Open => "gifts"; }

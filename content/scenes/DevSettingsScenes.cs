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
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        GameManager.WaitUntilInitialize(Apply);
    }

    void Apply()
    {
        if (Game.Activities.DayNightManager.HasInstance) Game.Activities.DayNightManager.Instance.SetTime(15.5f);
        if (!GameUIScreensManager.HasInstance) return;
        var screens = GameUIScreensManager.Instance;
        if (preset >= 0 && SettingsScript.HasInstance && SettingsScript.Instance.graphicQualityDropdown is { } presets)
        {
            // as the player does: through the open screen, so the preset's sub-options follow
            screens.OpenPauseScreen();
            screens.OpenSettingsScreen();
            presets.value = preset;
            screens.CloseCurrOpenedScreen();
            screens.CloseCurrOpenedScreen();
        }
        if (open == "settings")
        {
            screens.OpenPauseScreen();
            screens.OpenSettingsScreen();
            if (SettingsScript.HasInstance) SettingsScript.Instance.SelectSettingPanel(1);
        }
        else if (open == "stats") screens.OpenStatsScreen();
    }
}

public abstract class DevSettingsScene : ISceneBuilder
{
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

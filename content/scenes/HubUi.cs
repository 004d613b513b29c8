using Vellora.Content.Player;
using Vellora.Content.Templates;
using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Content.Scenes;

/// <summary>
/// A game scene's screen layer (the hub's and the biomes'): the input state, the screens manager, a HUD
/// with the on-screen controls and a pause button, the pause menu, the reward screen and the Escape key. The game scene
/// skeleton builds it once, with the scene's player.
/// </summary>
public static class HubUi
{
    /// <summary>The layer of the scene being built, its controls bound to the player (else the first player input found).</summary>
    public static GameUIScreensManager Build(GameObject? player)
    {
        var inputs = player != null ? player.GetComponent<VantelInputs>() : EngineObject.FindFirstObjectByType<VantelInputs>(true);
        if (!HasInScene<GameInputManager>(inputs?.gameObject.scene)) new GameObject("GameInputManager").AddComponent<GameInputManager>();

        var canvas = UI.CreateCanvas("Game UI", 100);
        var root = canvas.rectTransform;

        var hud = UI.Rect(root, "HUD");
        hud.Stretch();
        var pauseButton = UI.Panel(hud, UiStyle.Button, "Pause Button");
        pauseButton.rectTransform.Place(new Vector2(1f, 0f), new Vector2(96f, 96f), new Vector2(-UiStyle.Pad, UiStyle.Pad));
        pauseButton.gameObject.AddComponent<Button>().targetGraphic = pauseButton;
        foreach (var x in new[] { -14f, 14f })
        {
            var bar = UI.Panel(pauseButton.rectTransform, UiStyle.Text, "Bar");
            bar.raycastTarget = false;
            bar.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(14f, 44f), new Vector2(x, 0f));
        }

        var (window, panel, title, _) = UIUtilityManagerTemplate.Window(root, "Pause Menu", out var pause);
        title.StringID = "pause_menu_title";
        var resume = HubMenus.PauseButton(panel.rectTransform, "pause_menu_resume", "Resume Button");
        ((Image)resume.targetGraphic!).color = UiStyle.Accent;
        resume.GetComponentInChildren<Label>(true)!.color = UiStyle.Panel;
        window.gameObject.SetActive(false);

        var screensGo = new GameObject("GameUIScreensManager");
        var screens = screensGo.AddComponent<GameUIScreensManager>();
        screens.hudPanel = hud.gameObject;
        screens.pausePanel = pause;
        screens.canOpenMapInThisScene = true;
        screensGo.AddComponent<ScreenKeys>();
        HudControls.Build(hud, inputs, screens);
        SkillUi.HudButtons(inputs != null ? inputs.GetComponent<Vellora.Game.Combat.Player.PlayerScript>() : null);
        ProgressionUi.Build(root, hud);
        ItemHud.Build(hud, screens);
        BossUi.Build(hud, screens);
        // under the reward screen, which opens over them
        CloudCodeUi.Build(root, hud, panel.rectTransform, screens);
        InventoryUi.Build(root, hud, screens);
        InventoryUi.SummonScreen(root, screens);
        TreeUi.Build(root, screens);
        EquipmentUi.Build(root, hud, screens);
        HudWidgets.Build(hud, panel.rectTransform, screens, inputs != null ? inputs.GetComponent<Vellora.Game.Combat.Player.PlayerScript>() : null);
        screens.claimRewardScreen = RewardUi.Build(root);
        screens.btnClaimReward = RewardUi.OneTimeRewardButton(hud, screens);
        screens.shopScreen = ShopUi.Build(root, screens);
        screens.lootboxScreen = LootboxUi.Build(root, screens);
        screens.prangkoScreen = StampUi.Build(root, screens);
        FishingUi.Build(root, screens);
        TowerUi.Build(root, screens);
        ColosseumUi.Build(root, screens);
        screens.topupScreen = StoreUi.BuildTopUp(root, hud);
        screens.exclusiveScreen = StoreUi.BuildExclusive(root, screens);
        AdvertUi.BuildDailyButton(hud);
        // a store's grant shows its reward screen over the store
        screens.claimRewardScreen!.transform.SetAsLastSibling();
        screensGo.AddComponent<MenuScreenKeys>().achievementScreen = AchievementUi.Build(root, hud, panel.rectTransform);
        SkillUi.Screen(root, hud, panel.rectTransform, screens);
        DeathUi.Build(root, panel.rectTransform);
        PoliceHud.Build(hud);
        SettingsUi.Build(root, panel.rectTransform, screens);
        StatsUi.Build(root, panel.rectTransform, screens);
        CompanionUi.Build(root, hud, panel.rectTransform, screens, inputs != null ? inputs.gameObject : null);
        BestiaryUi.Build(root, hud, panel.rectTransform, screens);
        CheatUi.Build(root, hud);
        JournalUi.Build(root, hud, panel.rectTransform, screens);
        HudWidgets.KeyLabels(hud, panel.rectTransform);
        // the ways out stay the pause menu's last buttons: a desktop quits from here (it has no system back)
        var quit = HubMenus.PauseButton(panel.rectTransform, "pause_menu_quit", "Quit Button");
        quit.onClick.AddPersistentListener(screens, nameof(GameUIScreensManager.QuitGame));
        var mainMenu = HubMenus.PauseButton(panel.rectTransform, "pause_menu_main_menu", "Main Menu Button");
        pauseButton.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screens, nameof(GameUIScreensManager.OpenPauseScreen));
        resume.onClick.AddPersistentListener(screens, nameof(GameUIScreensManager.CloseCurrOpenedScreen));
        mainMenu.onClick.AddPersistentListener(screens, nameof(GameUIScreensManager.MainMenu));
        // a claim made from any screen (the skill book's first upgrade) shows its reward screen over that screen
        screens.claimRewardScreen!.transform.SetAsLastSibling();
        return screens;
    }

    static bool HasInScene<T>(Scene? scene) where T : class
    {
        if (scene == null) return false;
        foreach (var root in scene.GetRootGameObjects())
            if (root.GetComponentInChildren<T>(true) != null) return true;
        return false;
    }
}

/*
 * Keeps track of the scene's current menu screen and ties the input lock, the IsInUIPanel flag and
 * the time scale to it. The named openers go through TryOpen, which checks that nothing is open
 * and that the screen exists, then hands over to OpenScreen. CloseCurrOpenedScreen undoes that
 * state, with one detour from settings back to the pause menu. Both ends meet in _currOpenScreen,
 * so a screen opened here has to be closed here too, or later openers stay refused and the game
 * stays locked.
 */
using Vellora.Game.State;
using Vellora.Game.Framework;

namespace Vellora.Game.Screens;

/// <summary>
/// The one-open-screen rule of a game scene: opening a screen locks the player's input, sets IsInUIPanel
/// (the HUD hides) and, for every screen but the bed screen, pauses. Also holds the scene's reward screen,
/// boss bars, dungeon counter and quick slot.
/// </summary>
public partial class GameUIScreensManager : SceneInstance<GameUIScreensManager>, IHudPanel
{
    /// <summary>
    /// The entry in the saved easterEggList that marks the one-time reward as granted; with a
    /// different value, records that already hold this one would be paid again.
    /// </summary>
    public const string TEMPORARY_FIX = "QUIRDOLFENBARTIK";

    // screens of other subsystems; each must implement IUIScreen
    public Behaviour? inventoryScreen, mapScreen, statsScreen;
    public OpenClosePopUp? pausePanel;
    public Behaviour? settingsScreen, velloraDexScreen, mountUIScreen, questLogScreen, exclusiveScreen, topupScreen,
        treeOfSkillUIScreen, petUIScreen, giftUIScreen, fishingUIScreen, fishSwordTradeUIScreen, towerUIScreen,
        colosseumUIScreen, equipmentScreen, transmorgScreen, skillScreen, changeCharacterScreen, prangkoScreen,
        bedScreen, trophyScreen, summonMonsterInventoryScreen;
    public GameObject? characterModel;
    public Behaviour? shopScreen, lootboxScreen, furnitureUpgradeScreen;

    public GameObject? hudPanel;
    public Behaviour? claimRewardScreen;
    public Behaviour? dungeonUI;
    public GameObject? horizontalBossHealthBar;
    /// <summary>
    /// Order matters: a new boss takes the first free record, and the first two records decide
    /// whether horizontalBossHealthBar shows.
    /// </summary>
    public BossHealthBar[] bossHealthBars = Array.Empty<BossHealthBar>();
    public bool canOpenMapInThisScene = true;
    public GameObject? quickSlotParent;
    public Vellora.Engine.UI.Image? quickSlotConsumableIcon;
    public Vellora.Engine.UI.Label? quickSlotConsumableAmount;
    public Behaviour? moveJoystick;
    public Transform? consumeableItemTransform;
    /// <summary>
    /// Non-null means the openers refuse. Settings is the exception: it replaces the pause menu
    /// here while the menu itself is not closed.
    /// </summary>
    IUIScreen? _currOpenScreen;
    public Behaviour? canvasControllerInput;
    public GameObject? btnClaimReward;

    /// <summary>The open menu screen, or null.</summary>
    public IUIScreen? CurrOpenScreen => _currOpenScreen;
    public bool IsScreenOpen => _currOpenScreen != null;

    GameObject? IHudPanel.hudPanel => hudPanel;

    protected override void Awake()
    {
        base.Awake();
        GamePlug<IHudPanel>.Set(this);
        // The event is static and outlives the scene, so OnDestroy has to take the handler off
        // again; otherwise a destroyed manager would still be called at the closing save.
        OfflineDataManager.BeforeClosingSave += CloseOnQuit;
    }

    protected override void OnDestroy()
    {
        OfflineDataManager.BeforeClosingSave -= CloseOnQuit;
        GamePlug<IHudPanel>.Clear(this);
        base.OnDestroy();
    }

    protected override void Start()
    {
        // These may be left active in the scene. TryOpen switches a screen back on when it is
        // asked for, and SetDungeonUIEnemyCount does so for dungeonUI; unassigned ones are
        // skipped.
        foreach (var s in new[] { skillScreen, trophyScreen, bedScreen, equipmentScreen, transmorgScreen, summonMonsterInventoryScreen, dungeonUI })
            if (s.IsAlive()) s!.gameObject.SetActive(false);
        foreach (var b in bossHealthBars) b?.View?.DeactivateHealthBar();
    }

    /// <summary>Opens the screen, locks input, sets IsInUIPanel and pauses when asked.</summary>
    public void OpenScreen(IUIScreen? openedScreen, bool isPauseGame = true)
    {
        if (openedScreen == null) return;
        // Runs before the lock and the pause, and while _currOpenScreen still names the previous
        // screen, so an OpenMenu that throws leaves the player's state as it was.
        openedScreen.OpenMenu();
        SetPlayerInputLock(true);
        GameInputManager.Instance.IsInUIPanel = true;
        if (isPauseGame) Time.timeScale = 0f;
        _currOpenScreen = openedScreen;
        // Lets go of a stick that is still held as the screen opens, so its last direction does
        // not linger behind the menu.
        if (moveJoystick.IsAlive())
        {
            if (moveJoystick is Vellora.Engine.UI.OnScreenJoystick stick) stick.Release();
            else if (moveJoystick is IReleasableJoystick other) other.ForceRelease();
            else Seams.Missing(nameof(IReleasableJoystick), nameof(OpenScreen));
        }
    }

    /// <summary>Closes the open screen; closing settings goes back to the pause menu.</summary>
    public void CloseCurrOpenedScreen()
    {
        if (_currOpenScreen == null) return;
        var closing = _currOpenScreen;
        // The screen is still the current one while its CloseMenu runs; the field changes only
        // afterwards.
        closing.CloseMenu();
        // Only the reference moves back. The pause menu was not closed when settings opened over
        // it, so it needs no OpenMenu, and the lock, IsInUIPanel and the pause all stay in force
        // for it.
        if (settingsScreen.IsAlive() && ReferenceEquals(closing, settingsScreen) && pausePanel.IsAlive())
        {
            _currOpenScreen = pausePanel;
            return;
        }
        _currOpenScreen = null;
        GameInputManager.Instance.IsInUIPanel = false;
        SetPlayerInputLock(false);
        // Set to 1 whatever the scale was before, also after the bed screen, which did not pause.
        Time.timeScale = 1f;
    }

    // quitting with a screen open closes it as the player would, so what it staged is back in the record
    void CloseOnQuit()
    {
        // One close is not enough: from settings the first pass returns to the pause menu and the
        // second leaves null, which ends the loop. The limit of 3 keeps quitting from hanging if a
        // screen remains current.
        for (int i = 0; i < 3 && _currOpenScreen != null; i++) CloseCurrOpenedScreen();
    }

    internal static void SetPlayerInputLock(bool locked) => PlayerInputLock.Set(locked);

    // the common step of the named openers: refused while a screen is open, unknown screens log once
    bool TryOpen(Behaviour? screen, string fieldName, string? sfx, bool pause = true, bool testRule = true)
    {
        // testRule is false only for settings, which has to open while the pause menu is the
        // current screen.
        if (testRule && _currOpenScreen != null) return false;
        if (!screen.IsAlive() || screen is not IUIScreen ui)
        {
            // The field name is part of the key, so each missing screen gets its own single
            // warning however often its button is pressed.
            Log.WarningOnce("screens-missing-" + fieldName, $"GameUIScreensManager: no {fieldName} in this scene");
            return false;
        }
        if (!string.IsNullOrEmpty(sfx) && AudioManager.HasInstance) AudioManager.Instance.PlaySFX(sfx);
        // Has to come before OpenScreen, since Start switches several of these objects off and
        // OpenMenu should run on an active one.
        if (!screen.gameObject.activeSelf) screen.gameObject.SetActive(true);
        OpenScreen(ui, pause);
        // True means the screen is now open; OpenShopScreen relies on this before it hands over
        // the store's data.
        return true;
    }

    public void OpenInventoryScreen() => TryOpen(inventoryScreen, nameof(inventoryScreen), "Open inventory");
    public void OpenSkillScreen() => TryOpen(skillScreen, nameof(skillScreen), null);
    public void OpenChangeCharacterScreen() => TryOpen(changeCharacterScreen, nameof(changeCharacterScreen), null);
    /// <summary>
    /// Opens over the pause menu without closing it; CloseCurrOpenedScreen then makes the pause
    /// menu current again.
    /// </summary>
    public void OpenSettingsScreen() => TryOpen(settingsScreen, nameof(settingsScreen), "click", testRule: false);
    public void OpenVelloraDexScreen() => TryOpen(velloraDexScreen, nameof(velloraDexScreen), "Book");
    public void OpenMountUIScreen() => TryOpen(mountUIScreen, nameof(mountUIScreen), "click");
    public void OpenPetUIScreen() => TryOpen(petUIScreen, nameof(petUIScreen), "click");
    public void OpenTreeOffeingUIScreen() => TryOpen(treeOfSkillUIScreen, nameof(treeOfSkillUIScreen), "click");
    /// <summary>
    /// Bait, result and fish dex are pages 1, 2 and 3 of the same fishingUIScreen.
    /// </summary>
    public void OpenFishingBaitUIScreen() => OpenFishingPage(1);
    public void OpenFishingResultUIScreen() => OpenFishingPage(2);
    public void OpenFishDexUIScreen() => OpenFishingPage(3);
    public void OpenSwordTradeUIScreen() => TryOpen(fishSwordTradeUIScreen, nameof(fishSwordTradeUIScreen), "click");
    /// <summary>
    /// Time keeps running behind this screen, though input is locked and the HUD flag is set as for
    /// the others.
    /// </summary>
    public void OpenBedScreen() => TryOpen(bedScreen, nameof(bedScreen), null, pause: false);
    public void OpenTrophyScreen() => TryOpen(trophyScreen, nameof(trophyScreen), "click");
    public void OpenEquipmentScreen() => TryOpen(equipmentScreen, nameof(equipmentScreen), "Open inventory");
    public void OpenTransmorgScreen() => TryOpen(transmorgScreen, nameof(transmorgScreen), "Open inventory");
    public void OpenStatsScreen() => TryOpen(statsScreen, nameof(statsScreen), "click");
    public void OpenQuestLogScreen() => TryOpen(questLogScreen, nameof(questLogScreen), "Open map");
    public void OpenExclusiveScreen() => TryOpen(exclusiveScreen, nameof(exclusiveScreen), "Open Exclusive");
    public void OpenGiftUIScreen() => TryOpen(giftUIScreen, nameof(giftUIScreen), "click");
    public void OpenTowerScreen() => TryOpen(towerUIScreen, nameof(towerUIScreen), "Open inventory");
    public void OpenColosseumScreen() => TryOpen(colosseumUIScreen, nameof(colosseumUIScreen), "Open inventory");
    public void OpenPauseScreen() => TryOpen(pausePanel, nameof(pausePanel), null);
    public void OpenPrangkocreen() => TryOpen(prangkoScreen, nameof(prangkoScreen), null);

    void OpenFishingPage(int page)
    {
        // TryOpen makes the same test, but too late: the page would already have changed on a
        // screen that may be the open one.
        if (_currOpenScreen != null) return;
        // Chosen before opening, so OpenMenu already sees the requested page. A screen without
        // pages is reported and still opened.
        if (fishingUIScreen is IPagedUIScreen paged && fishingUIScreen.IsAlive()) paged.selectedPage = page;
        else if (fishingUIScreen.IsAlive()) Seams.Missing(nameof(IPagedUIScreen), nameof(OpenFishingPage));
        TryOpen(fishingUIScreen, nameof(fishingUIScreen), "click");
    }

    /// <summary>Opens the altar's inventory screen; the screen takes the allowed items and the altar first.</summary>
    public void OpenSummonMonsterInventoryScreen(Action? setAllowedSummonItems)
    {
        // Tested here as well, so that a refused request does not run the callback and alter the
        // allowed items behind an open screen.
        if (_currOpenScreen != null) return;
        setAllowedSummonItems?.Invoke();
        TryOpen(summonMonsterInventoryScreen, nameof(summonMonsterInventoryScreen), "Open inventory");
    }

    public void OpenMapScreen()
    {
        if (_currOpenScreen != null) return;
        // The player gets a short pop-up text instead of the map; no lock or pause is applied.
        if (!canOpenMapInThisScene)
        {
            new PopupTextData("cant_open_map_scene", (Vellora.Engine.UI.Sprite?)null, 1f).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
            return;
        }
        TryOpen(mapScreen, nameof(mapScreen), "Open map");
    }

    /// <summary>The furniture store, a general store or a lootbox store, by the store's kind.</summary>
    public void OpenShopScreen(object? data)
    {
        if (_currOpenScreen != null) return;
        // Data that is null or no IStoreKind gives null here and ends in the lootbox branch below.
        var kind = data as IStoreKind;
        Behaviour? screen;
        string field;
        // The furniture name is tested first, so it wins even when the same store also reports
        // IsGeneralStore.
        if (kind?.storeNameID == "furniture") { screen = furnitureUpgradeScreen; field = nameof(furnitureUpgradeScreen); }
        else if (kind != null && kind.IsGeneralStore) { screen = shopScreen; field = nameof(shopScreen); }
        else { screen = lootboxScreen; field = nameof(lootboxScreen); }
        // Unlike the fishing page, the data follows the opening: OpenShop runs once the screen is
        // active and the game paused, and not at all when the opening was refused.
        if (!TryOpen(screen, field, null)) return;
        if (screen is IShopUIScreen shop) shop.OpenShop(data);
        else Seams.Missing(nameof(IShopUIScreen), nameof(OpenShopScreen));
    }
}

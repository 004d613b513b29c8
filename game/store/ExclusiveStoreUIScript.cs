/*
 * Runs the exclusive store's window from two pieces of state: the selected tab and the sub-screen
 * open on top of it. OpenMenu goes through SwitchTab, which swaps panels, recolours the tab
 * buttons and starts or stops the banner routine. Banner and bundle buttons reach OpenScreen,
 * which records the sub-screen; while one is recorded, both button handlers do nothing. CloseMenu
 * stops the banners and closes the sub-screen before it animates the window out and saves.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Lootbox;
using Vellora.Game.Screens;
using Vellora.Game.Shops;
using Vellora.Game.State;

namespace Vellora.Game.Store;

/// <summary>
/// The exclusive store: tabs over panels; the first shows nine banners of legendary prizes that flip every
/// <see cref="timeDuration"/> real seconds while it is shown, each opening its lootbox store, and the others
/// bundle buttons opening the buy screen in bundle mode. Those sub-screens are tracked by the hub alone.
/// </summary>
public class ExclusiveStoreUIScript : Behaviour, IUIScreen
{
    public static readonly Color TAB_SELECTED = new(0.96f, 0.65f, 0.14f, 1f);
    public static readonly Color TAB_IDLE = new(0.43f, 0.5f, 0.62f, 1f);

    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    public Image?[] tabButtons = Array.Empty<Image?>();
    public int TabSelected = 1;
    public GameObject?[] rightPanel = Array.Empty<GameObject?>();
    public BannerLegendary _mount = new(), _sword = new(), _head = new(), _shirt = new(), _pants = new(), _shoes = new(), _bag = new(), _pet = new(), _amulet = new();
    public float timeDuration = 6f;
    public GenericShopLootboxScript? lootboxScreen;
    public GenericShopUIScript? shopScreen;
    [NonSerialized] Routine? _bannerRoutine;
    [NonSerialized] IUIScreen? _currOpenScreen;
    [NonSerialized] Action? _hide;

    public IUIScreen? CurrOpenScreen => _currOpenScreen;
    public bool IsBannerRunning => _bannerRoutine != null;

    /// <summary>
    /// Built anew on each read and used just to visit the whole set. Pet comes before amulet here,
    /// but BannerAt has amulet at 7 and pet at 8, so take button indexes from there.
    /// </summary>
    BannerLegendary[] Banners => new[] { _mount, _sword, _head, _shirt, _pants, _shoes, _bag, _pet, _amulet };

    protected override void Start()
    {
        foreach (var b in Banners) b.ChangeImage();
    }

    public void OpenMenu()
    {
        gameObject.SetActive(true);
        // SwitchTab works on panels and banners only when the tab changes, and CloseMenu can leave
        // the tab at 0 with its routine stopped. Moving to 1 first makes the call below a change:
        // panel 0 on, panel 1 off, routine started.
        if (TabSelected == 0) TabSelected = 1;
        SwitchTab(0);
        ScreenAnims.Open(anims);
    }

    public void CloseMenu()
    {
        StopBanner();
        CloseCurrOpenedScreen();
        ScreenAnims.Close(anims, _hide ??= ScreenAnims.Hider(gameObject));
        OfflineDataManager.Instance.SaveAllData(true, false, false);
    }

    public void SwitchTab(int index)
    {
        // Tab 0 is accepted even with no panels, so the banners can still run; with three panels,
        // 0 to 2 pass.
        if (index < 0 || index >= Math.Max(rightPanel.Length, 1)) return;
        SetTab(TabSelected, false);
        int old = TabSelected;
        TabSelected = index;
        if (old != index)
        {
            if (index < rightPanel.Length && rightPanel[index].IsAlive()) rightPanel[index]!.SetActive(true);
            if (old >= 0 && old < rightPanel.Length && rightPanel[old].IsAlive()) rightPanel[old]!.SetActive(false);
            if (index == 0 && _bannerRoutine == null) _bannerRoutine = StartRoutine(ChangeBanner());
            else if (index != 0 && _bannerRoutine != null) { StopBanner(); ResetBanner(); }
        }
        SetTab(index, true);
    }

    void SetTab(int index, bool selected)
    {
        if (index >= 0 && index < tabButtons.Length && tabButtons[index].IsAlive()) tabButtons[index]!.color = selected ? TAB_SELECTED : TAB_IDLE;
    }

    void StopBanner()
    {
        if (_bannerRoutine != null) StopRoutine(_bannerRoutine);
        _bannerRoutine = null;
    }

    /// <summary>Every banner picture back at rest.</summary>
    public void ResetBanner()
    {
        foreach (var b in Banners) b.ResetRotation();
    }

    System.Collections.IEnumerator ChangeBanner()
    {
        var wait = new WaitForSecondsRealtime(timeDuration);
        while (TabSelected == 0)
        {
            yield return wait;
            // The tab may have changed during the wait, so it is checked again before the pictures
            // flip.
            if (TabSelected != 0) break;
            foreach (var b in Banners) b.RotateImage();
        }
        // Cleared on a natural end too, since SwitchTab starts a new routine only when this is
        // null.
        _bannerRoutine = null;
    }

    public BannerLegendary? BannerAt(int index) => index switch
    {
        0 => _mount, 1 => _sword, 2 => _head, 3 => _shirt, 4 => _pants, 5 => _shoes, 6 => _bag, 7 => _amulet, 8 => _pet, _ => null,
    };

    public void OpenLootboxScreen(int index)
    {
        if (_currOpenScreen != null) return;
        var banner = BannerAt(index);
        if (banner?.data == null || !lootboxScreen.IsAlive()) return;
        OpenScreen(lootboxScreen!, false);
        lootboxScreen!.OpenShop(banner.data);
        // CloseCurrOpenedScreen clears this flag together with _currOpenScreen, so the lootbox
        // screen has to be closed through it.
        GameInputManager.Instance.IsEscapeDisabled = true;
    }

    public void OpenShopScreen(IAPShopButtonUI? button)
    {
        if (_currOpenScreen != null || button == null || !shopScreen.IsAlive()) return;
        var items = button.GetData();
        if (items.Length == 0) return;
        OpenScreen(shopScreen!, false);
        shopScreen!.OpenShop(items);
    }

    public void CloseCurrOpenedScreen()
    {
        if (_currOpenScreen == null) return;
        _currOpenScreen.CloseMenu();
        _currOpenScreen = null;
        if (GameInputManager.HasInstance) GameInputManager.Instance.IsEscapeDisabled = false;
    }

    /// <summary>Opens a sub-screen inside the hub; the hub's own opening keeps the game paused.</summary>
    public void OpenScreen(IUIScreen screen, bool isPauseGame)
    {
        if (screen is Behaviour b && b.IsAlive() && !b.gameObject.activeSelf) b.gameObject.SetActive(true);
        screen.OpenMenu();
        // Set last, so a screen that throws while opening is not recorded and does not block later
        // taps.
        _currOpenScreen = screen;
    }
}

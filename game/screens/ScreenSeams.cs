namespace Vellora.Game.Screens;

/// <summary>The player's movement input lock, plugged through <see cref="GamePlug{T}"/> by the player's controller.</summary>
public interface IPlayerInputLock
{
    bool lockInput { get; set; }
}

/// <summary>An on-screen stick that can be let go of as if the finger had been lifted.</summary>
public interface IReleasableJoystick
{
    void ForceRelease();
}

/// <summary>A screen with numbered pages chosen before it opens (the fishing screen).</summary>
public interface IPagedUIScreen : IUIScreen
{
    int selectedPage { get; set; }
}

/// <summary>A store screen that lists a store's goods when opened.</summary>
public interface IShopUIScreen : IUIScreen
{
    void OpenShop(object? storeData);
}

/// <summary>The reward screen as the screens manager drives it.</summary>
public interface IClaimRewardScreen
{
    RewardData[]? rewardData { get; set; }
    RewardData[]? rewardAdsData { get; set; }
    /// <summary>Whether a menu screen was open when the reward screen opened; its claim restores only what it changed.</summary>
    bool isPrevInUIPanel { get; set; }
    /// <summary>Holds the feeds, opens itself and lists the rewards (null: its own <see cref="rewardData"/>).</summary>
    void SetReward(RewardData[]? data);
}

/// <summary>One boss health bar on the HUD.</summary>
public interface IBossHealthBarView
{
    void SetHealthBar(string nameStringID, float maxHealth);
    void UpdateHealthBar(float health, float maxHealth);
    void DeactivateHealthBar();
}

/// <summary>The dungeon enemy counter.</summary>
public interface IDungeonHUD
{
    void SetEnemiesCountText(string text);
}

/// <summary>The store kinds the shop opener tells apart.</summary>
public interface IStoreKind
{
    string storeNameID { get; }
    bool IsGeneralStore { get; }
}

/// <summary>How many of an item the inventory holds (plugged through <see cref="GamePlug{T}"/> by the inventory).</summary>
public interface IItemStock
{
    int GetItemStock(IHudItem item);
}

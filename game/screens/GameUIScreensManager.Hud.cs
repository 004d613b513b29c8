using Vellora.Engine.UI;
using Vellora.Game.State;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;

namespace Vellora.Game.Screens;

public partial class GameUIScreensManager
{
    /// <summary>Shows the reward screen over whatever is open; its claim gives back only what this changed.</summary>
    public void OpenRewardScreen(RewardData[]? data, RewardData[]? dataAds)
    {
        if (!claimRewardScreen.IsAlive() || claimRewardScreen is not IClaimRewardScreen reward)
        {
            Log.WarningOnce("screens-missing-claimRewardScreen", "GameUIScreensManager: no claimRewardScreen in this scene");
            return;
        }
        var input = GameInputManager.Instance;
        // opened again before its claim, the screen keeps what was open before its first opening
        bool reopened = input.IsInClaimRewardPanel;
        reward.rewardData = data;
        reward.rewardAdsData = dataAds;
        reward.SetReward(null);
        if (!reopened) reward.isPrevInUIPanel = input.IsInUIPanel;
        SetPlayerInputLock(true);
        input.IsInUIPanel = true;
        Time.timeScale = 0f;
        input.IsInClaimRewardPanel = true;
    }

    public void SetBossHealthBar(string nameStringID, float maxHealth, Behaviour? boss)
    {
        foreach (var record in bossHealthBars)
        {
            if (record == null || record.bossUsingThis.IsAlive()) continue;
            record.bossUsingThis = boss;
            record.View?.SetHealthBar(nameStringID, maxHealth);
            break;
        }
        RefreshBossFrame();
    }

    public void UpdateBossHealthBar(float health, float maxHealth, Behaviour? boss)
    {
        var record = FindBossRecord(boss);
        record?.View?.UpdateHealthBar(health, maxHealth);
    }

    public void DeactivateBossHealthBar(Behaviour? boss)
    {
        var record = FindBossRecord(boss);
        if (record != null)
        {
            record.View?.DeactivateHealthBar();
            record.bossUsingThis = null;
        }
        RefreshBossFrame();
    }

    BossHealthBar? FindBossRecord(Behaviour? boss)
    {
        if (boss == null) return null;
        foreach (var record in bossHealthBars)
            if (record != null && ReferenceEquals(record.bossUsingThis, boss)) return record;
        return null;
    }

    void RefreshBossFrame()
    {
        if (bossHealthBars.Length < 2 || !horizontalBossHealthBar.IsAlive()) return;
        bool held = (bossHealthBars[0]?.bossUsingThis).IsAlive() || (bossHealthBars[1]?.bossUsingThis).IsAlive();
        horizontalBossHealthBar!.SetActive(held);
    }

    public void SetDungeonUIEnemyCount(int enemiesKilled, int totalEnemies)
    {
        if (!dungeonUI.IsAlive()) return;
        dungeonUI!.gameObject.SetActive(true);
        if (dungeonUI is IDungeonHUD hud) hud.SetEnemiesCountText(enemiesKilled + "/" + totalEnemies);
        else Seams.Missing(nameof(IDungeonHUD), nameof(SetDungeonUIEnemyCount));
    }

    /// <summary>Redraws the quick slot: the item's icon (dimmed when out of stock) and its stock; hidden with no item.</summary>
    public void UpdateQuickSlotUI(IHudItem? item)
    {
        if (item != null)
        {
            var stockSource = GamePlug<IItemStock>.For(nameof(UpdateQuickSlotUI) + " (its stock shown as 0)");
            int stock = stockSource?.GetItemStock(item) ?? 0;
            if (quickSlotConsumableIcon != null)
            {
                quickSlotConsumableIcon.sprite = string.IsNullOrEmpty(item.ItemSprite) ? null : Resources.Load<Sprite>(item.ItemSprite);
                quickSlotConsumableIcon.color = quickSlotConsumableIcon.color.WithAlpha(stock > 0 ? 1f : 0.6f);
            }
            if (quickSlotConsumableAmount != null) quickSlotConsumableAmount.text = TextFormat.CurrencyDigit(stock);
        }
        if (quickSlotParent.IsAlive()) quickSlotParent!.SetActive(item != null);
    }

    /// <summary>
    /// The one-time reward: the marker goes into the record before the grant and the record is saved after it,
    /// so a second press (or a crash between) can never pay twice.
    /// </summary>
    public void FixiOSReward()
    {
        var data = OfflineDataManager.Instance;
        if (!data.easterEggList.Contains(TEMPORARY_FIX))
        {
            if (!GameManager.HasInstance)
            {
                Log.Warning("GameUIScreensManager: no GameManager to grant the one-time reward; nothing granted");
                return;
            }
            data.easterEggList.Add(TEMPORARY_FIX);
            var reward = new RewardData(new Vector2Int(0, 9999), RewardTypeEnum.VelloraPoint, 144f);
            if (claimRewardScreen.IsAlive()) OpenRewardScreen(new[] { reward }, null);
            // what paying the reward without a popup does for a currency at any level
            GameManager.Instance.AddCurrency((MoneyType)reward.RewardType, reward.RewardAmount, false);
            data.SaveAllData();
        }
        if (btnClaimReward.IsAlive()) btnClaimReward!.SetActive(false);
    }
}

using System.Globalization;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.Screens;

namespace Vellora.Game.Rewards;

/// <summary>Paying and announcing a <see cref="RewardData"/>: the calls every payer (quests, floors, shops...) makes.</summary>
public static class RewardDataCalls
{
    /// <summary>True at any level for (0, 0), else when the player's level is inside the range.</summary>
    public static bool IsRewardClaimable(this RewardData reward)
    {
        if (reward.levelRange == new Vector2Int(0, 0)) return true;
        if (!LevelRankManager.HasInstance)
        {
            // paying beats losing it: with no level to test, the range cannot refuse
            Log.WarningOnce("rewards-no-levels", "rewards: no LevelRankManager in this scene; level ranges are not tested");
            return true;
        }
        return LevelRankManager.Instance.IsCurrLevelWithinRange(reward.levelRange);
    }

    /// <summary>
    /// The number of item units a reward pays: its amount rounded up (2.5 pays 3), none when negative or not a number.
    /// </summary>
    public static int ItemUnits(this RewardData reward)
        => float.IsFinite(reward.RewardAmount) && reward.RewardAmount > 0f ? (int)MathF.Ceiling(MathF.Min(reward.RewardAmount, 100000f)) : 0;

    /// <summary>Pays the reward when its level range allows; with <paramref name="usePopUp"/> each payment posts its own notice.</summary>
    public static void ReceiveReward(this RewardData reward, bool usePopUp)
    {
        if (!reward.IsRewardClaimable()) return;
        switch (reward.RewardType)
        {
            case RewardTypeEnum.Lp:
            case RewardTypeEnum.VelloraPoint:
                if (GameManager.HasInstance) GameManager.Instance.AddCurrency((MoneyType)reward.RewardType, reward.RewardAmount, usePopUp);
                else Log.Warning($"rewards: no GameManager; {reward} not paid");
                break;
            case RewardTypeEnum.Exp:
                if (Levels(reward) is { } exp) exp.AddExp(reward.RewardAmount, false, usePopUp);
                break;
            case RewardTypeEnum.ExpPercentage:
                if (Levels(reward) is { } pct) pct.AddExpPercentageOfCurrExpRequired(reward.RewardAmount, false, usePopUp);
                break;
            case RewardTypeEnum.Item:
                PayItems(reward, usePopUp);
                break;
            case RewardTypeEnum.Mount:
                if (MountManager.HasInstance) MountManager.Instance.UnlockMount(reward.RewardID, usePopUp);
                else Log.Warning($"rewards: no MountManager in this scene; {reward} not paid");
                break;
            case RewardTypeEnum.Pet:
                if (PetManager.HasInstance) PetManager.Instance.UnlockPet(reward.RewardID, usePopUp);
                else Log.Warning($"rewards: no PetManager in this scene; {reward} not paid");
                break;
            default:
                Log.Warning($"rewards: unknown reward type in {reward}; not paid");
                break;
        }
    }

    static LevelRankManager? Levels(RewardData reward)
    {
        if (LevelRankManager.HasInstance) return LevelRankManager.Instance;
        Log.Warning($"rewards: no LevelRankManager in this scene; {reward} not paid");
        return null;
    }

    static void PayItems(RewardData reward, bool usePopUp)
    {
        var item = ItemTables.Resolve(reward.RewardID);
        if (item == null) { Log.Warning($"rewards: item '{reward.RewardID}' is not in the item tables; not paid"); return; }
        // a lazily made inventory would be empty and overwrite the saved one at the next save
        if (!InventoryManager.HasInstance) { Log.Warning($"rewards: no InventoryManager in this scene; {reward} not paid"); return; }
        var inventory = InventoryManager.Instance;
        int units = reward.ItemUnits();
        // units that do not fit are lost; once one is refused (with its "inventory_full" popup) so is every later one
        for (int i = 0; i < units; i++)
            if (!inventory.AddItem(item, usePopUp, false)) break;
    }

    /// <summary>
    /// Whether the item rewards that would be paid now fit: their units totalled per inventory kind, each kind tested
    /// with <see cref="InventoryManager.HasRoomFor"/>, as every payer tests a claim.
    /// </summary>
    public static bool HasInventoryRoom(IReadOnlyList<RewardData?>? rewards)
    {
        if (rewards == null || rewards.Count == 0) return true;
        int consumables = 0, drops = 0;
        foreach (var r in rewards)
        {
            if (r == null || r.RewardType != RewardTypeEnum.Item || !r.IsRewardClaimable()) continue;
            var item = ItemTables.Resolve(r.RewardID);
            if (item is ConsumableItem) consumables += r.ItemUnits();
            else if (item is MonsterDropItem) drops += r.ItemUnits();
        }
        if (consumables == 0 && drops == 0) return true;
        if (!InventoryManager.HasInstance) return false;
        var inventory = InventoryManager.Instance;
        return inventory.HasRoomFor(ItemTypeEnum.ConsumableItem, consumables) && inventory.HasRoomFor(ItemTypeEnum.MonsterDropItem, drops);
    }

    /// <summary>Posts the notices of a reward already paid (nothing is granted): one line per payment, in the feed.</summary>
    public static void ShowRewardPopUpOnlyNotGrantingReward(this RewardData reward)
    {
        if (!reward.IsRewardClaimable()) return;
        if (!ObtainNotifierScript.HasInstance)
        {
            Log.WarningOnce("rewards-no-feed", "rewards: no obtained-items feed in this scene; reward notices not shown");
            return;
        }
        var feed = ObtainNotifierScript.Instance;
        const ObtainNotifierScript.nonItemType none = ObtainNotifierScript.nonItemType.NONE;
        switch (reward.RewardType)
        {
            case RewardTypeEnum.Lp:
                feed.SetNotify("Lp" + TextFormat.CurrencyDigit(reward.RewardAmount), feed.lpIcon, false, none, ObtainRarity.NonItem);
                break;
            case RewardTypeEnum.VelloraPoint:
                feed.SetNotify(TextFormat.CurrencyDigit(reward.RewardAmount) + " Vellora Point", feed.vpIcon, false, none, ObtainRarity.NonItem);
                break;
            case RewardTypeEnum.Exp:
                feed.SetNotify(XpText(reward.RewardAmount), feed.xpIcon, false, none, ObtainRarity.NonItem);
                break;
            case RewardTypeEnum.ExpPercentage:
                if (LevelRankManager.HasInstance)
                    feed.SetNotify(XpText(LevelRankManager.Instance.GetExpPercetangeOfCurrExpRequired(reward.RewardAmount, false)), feed.xpIcon, false, none, ObtainRarity.NonItem);
                break;
            case RewardTypeEnum.Item:
            {
                var item = ItemTables.Resolve(reward.RewardID);
                if (item == null) break;
                var icon = item.LoadSprite();
                int units = reward.ItemUnits();
                for (int i = 0; i < units; i++) feed.SetNotify(item.itemName, icon, true, none, ObtainRarity.NonItem);
                break;
            }
            case RewardTypeEnum.Mount:
            case RewardTypeEnum.Pet:
                if (CatalogueItem(reward) is { } data) feed.SetNotify(data.itemName, data.LoadSprite(), true, none, ObtainRarity.NonItem);
                break;
        }
    }

    static string XpText(float exp)
    {
        double shown = float.IsFinite(exp) ? Math.Floor(exp) : 0d;
        return shown.ToString(CultureInfo.InvariantCulture) + " XP";
    }

    /// <summary>The catalogue entry of a mount or pet reward, or none when the id is not in the catalogue.</summary>
    public static MountData? CatalogueItem(this RewardData reward) => reward.RewardType switch
    {
        RewardTypeEnum.Mount => MountManager.HasInstance ? MountManager.Instance.GetMountInfo(reward.RewardID)?.mountData : null,
        RewardTypeEnum.Pet => PetManager.HasInstance ? PetManager.Instance.GetPetInfo(reward.RewardID)?.petData : null,
        _ => null,
    };
}

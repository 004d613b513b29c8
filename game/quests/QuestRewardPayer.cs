/*
 * Turns reward entries into calls on the managers that hold currency, EXP, items, mounts and pets.
 * A claim first asks HasRoomFor about the whole set, then passes the rewards one by one to
 * ReceiveReward, as the daily quest does. Both go through the same level filter, item lookup and
 * unit rounding, so the room check counts what the payment would add. Nothing is stored here: a
 * reward whose manager is absent is logged and dropped, not kept for later.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.Items.Loot;
using Vellora.Game.Screens;

namespace Vellora.Game.Quests;

/// <summary>Pays quest rewards: currencies through the bootstrap, EXP through the level manager, items into the inventory.</summary>
public static class QuestRewardPayer
{
    public static bool IsRewardClaimable(RewardData reward)
    {
        // The range (0, 0) is tested first because it stands for any level; passed on as a real
        // range it would be matched against the player's level.
        if (reward.levelRange == new Vector2Int(0, 0)) return true;
        // Without a level manager there is no level to compare, so the reward counts as claimable.
        return !LevelRankManager.HasInstance || LevelRankManager.Instance.IsCurrLevelWithinRange(reward.levelRange);
    }

    /// <summary>Item units a reward pays: its amount rounded up (2.5 pays 3); none when not a positive number.</summary>
    public static int ItemUnits(RewardData reward)
        => float.IsFinite(reward.RewardAmount) && reward.RewardAmount > 0f ? (int)MathF.Ceiling(MathF.Min(reward.RewardAmount, 100000f)) : 0;

    /// <summary>Pays one reward when its level range allows.</summary>
    public static void ReceiveReward(RewardData reward, bool usePopUp)
    {
        if (reward == null || !IsRewardClaimable(reward)) return;
        switch (reward.RewardType)
        {
            case RewardTypeEnum.Lp:
            case RewardTypeEnum.VelloraPoint:
                // The cast goes by number, so these two reward types must keep the values of their
                // MoneyType counterparts; renumbering one side would pay the wrong currency.
                if (GameManager.HasInstance) GameManager.Instance.AddCurrency((MoneyType)reward.RewardType, reward.RewardAmount, usePopUp);
                else Log.Warning($"quest reward {reward}: no GameManager; not paid");
                break;
            case RewardTypeEnum.Exp:
                if (LevelRankManager.HasInstance) LevelRankManager.Instance.AddExp(reward.RewardAmount, false, usePopUp);
                else Log.Warning($"quest reward {reward}: no LevelRankManager; not paid");
                break;
            case RewardTypeEnum.ExpPercentage:
                if (LevelRankManager.HasInstance) LevelRankManager.Instance.AddExpPercentageOfCurrExpRequired(reward.RewardAmount, false, usePopUp);
                else Log.Warning($"quest reward {reward}: no LevelRankManager; not paid");
                break;
            case RewardTypeEnum.Item:
            {
                var item = Item(reward);
                if (item == null) break;
                int units = ItemUnits(reward);
                // Units are added one call at a time: an amount of 2.5 makes three calls.
                for (int i = 0; i < units; i++) InventoryManager.Instance.AddItem(item, usePopUp, false);
                break;
            }
            case RewardTypeEnum.Mount:
                if (MountManager.HasInstance) MountManager.Instance.UnlockMount(reward.RewardID, usePopUp);
                else Log.Warning($"quest reward {reward}: no MountManager; not paid");
                break;
            case RewardTypeEnum.Pet:
                if (PetManager.HasInstance) PetManager.Instance.UnlockPet(reward.RewardID, usePopUp);
                else Log.Warning($"quest reward {reward}: no PetManager; not paid");
                break;
        }
    }

    /// <summary>Whether the inventory has room for every item unit the rewards would pay now.</summary>
    public static bool HasRoomFor(RewardData[]? rewards)
    {
        if (rewards == null || rewards.Length == 0) return true;
        // Units are summed over all rewards before asking, since two rewards may each fit alone
        // but not together: consumable amounts of 2.5 and 1 ask for room for 4.
        int consumables = 0, drops = 0;
        foreach (var r in rewards)
        {
            if (r == null || r.RewardType != RewardTypeEnum.Item || !IsRewardClaimable(r)) continue;
            var item = Item(r);
            if (item is ConsumableItem) consumables += ItemUnits(r);
            else if (item is MonsterDropItem) drops += ItemUnits(r);
        }
        // With nothing counted, the answer comes without touching the inventory.
        if (consumables == 0 && drops == 0) return true;
        var inv = InventoryManager.Instance;
        return inv.HasRoomFor(ItemTypeEnum.ConsumableItem, consumables) && inv.HasRoomFor(ItemTypeEnum.MonsterDropItem, drops);
    }

    static ItemData? Item(RewardData r)
    {
        var item = DataManager.Instance.GetItemData<ItemData>(r.RewardID);
        if (item == null) Log.Warning($"quest reward {r}: no item with id '{r.RewardID}'; not paid");
        return item;
    }
}

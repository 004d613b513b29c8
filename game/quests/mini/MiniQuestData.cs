/*
 * Describes a mini quest as a shared asset and holds the rules that turn game events into
 * progress. At acceptance InitializeMiniQuest sets the target per objective and
 * GetProgressIDHashSet the ids that may count; later MiniQuestProgressAdded answers an id with one
 * amount per objective, which MiniQuestHolder adds up. A claim first asks IsMiniQuestClaimable,
 * then OnMiniQuestClaimed pays. Progress is kept in the holder's lists, not here, and index i of
 * those lists stands for entry i of the bounty or delivery list, so the order of entries matters
 * to saved quests.
 */
using Vellora.Game.Creatures;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.Screens;

namespace Vellora.Game.Quests.Mini;

/// <summary>
/// A new holder stands at 0 until it is initialized or loaded, which sets OnProgress. The state is
/// not put into the save record; loading works it out again from the progress lists.
/// </summary>
public enum MiniQuestStateEnum { Available = 0, OnProgress = 1, Completed = 2, Claimed = 3 }

/// <summary>
/// One kind of mini quest (a bounty, a delivery), loaded by id from the "MiniQuest" folder. The objectives
/// and how progress ids count towards them belong to each kind; acceptance, the bag test and the rewards are shared.
/// </summary>
public abstract class BaseMiniQuestData : DataAsset
{
    /// <summary>The method name that marks, in an offer cutscene, the line at which the quest is accepted.</summary>
    public const string ACCEPT_MARKER = DialogueCutsceneData.AcceptMarker;

    public string _questID = "";
    public string _questTitleID = "";
    public string _questDescID = "";
    public List<RewardData> _rewards = new();
    public List<RewardData> _rewardsAds = new();
    /// <summary>
    /// Both ends count: (5, 10) accepts levels 5 and 10 and refuses 4 and 11.
    /// </summary>
    public Vector2Int levelRequirement = new(0, 9999);
    public string sceneLocation = "";
    public QuestMarkableIDEnum markableTargetIDEnum;
    public DialogueCutsceneData? startingQuestMultiNPCCutscene;
    public DialogueCutsceneData? finishQuestMultiNPCCutscene;

    public string QuestID => _questID;
    public string QuestTitleID => _questTitleID;
    public string QuestDescID => _questDescID;
    public List<RewardData> Rewards => _rewards;
    public List<RewardData> RewardsAds => _rewardsAds;

    public sealed record InitializeMiniQuestData(List<float> CurrProgress, List<float> MaxProgress)
    {
        /// <summary>
        /// A fresh float array is all zeros, so progress starts at 0 and is as long as the list of
        /// targets.
        /// </summary>
        public InitializeMiniQuestData(List<float> maxProgress) : this(new List<float>(new float[maxProgress.Count]), maxProgress) { }
    }

    public virtual bool IsMiniQuestAcceptable(params object[] param)
    {
        // Without a LevelRankManager the player counts as level 1, so a quest asking for level 2
        // or more is refused.
        int level = LevelRankManager.HasInstance ? LevelRankManager.Instance.currPlayerLevel : 1;
        return level >= levelRequirement.x && level <= levelRequirement.y;
    }

    public abstract InitializeMiniQuestData InitializeMiniQuest(params object[] param);
    public virtual void OnMiniQuestAccepted(params object[] param) { }
    public abstract HashSet<string> GetProgressIDHashSet(params object[] param);
    /// <summary>
    /// Gives the amounts to add, one per objective, not the new totals; the holder adds them and
    /// caps them at the target.
    /// </summary>
    public abstract List<float> MiniQuestProgressAdded(string progressID, List<float> currentProgress, List<float> maxProgress, float progressAdded = 1, params object[] param);
    public virtual void OnMiniQuestCompleted(params object[] param) { }

    /// <summary>Whether the item rewards fit the bag: code 0, or -11 at the first kind that would overflow.</summary>
    public virtual bool IsMiniQuestClaimable(out int code, params object[] param)
    {
        code = 0;
        // Units are summed per kind before testing, because rewards of one kind share the same
        // room: 3 and 4 consumables must be tested as 7, where 3 and 4 alone might both pass.
        var totals = new List<(ItemTypeEnum kind, int units)>();
        foreach (var r in _rewards)
        {
            if (r == null || r.RewardType != RewardTypeEnum.Item) continue;
            var item = DataManager.HasInstance ? DataManager.Instance.GetItemData<ItemData>(r.RewardID) : null;
            ItemTypeEnum kind;
            switch (item)
            {
                case ConsumableItem: kind = ItemTypeEnum.ConsumableItem; break;
                case MonsterDropItem: kind = ItemTypeEnum.MonsterDropItem; break;
                case QuestItem: kind = ItemTypeEnum.QuestItem; break;
                case WeaponItem: kind = ItemTypeEnum.Weapon; break;
                case AmuletItem: kind = ItemTypeEnum.Amulet; break;
                // Cast by number, so the values of the armour type enum must match the armour
                // entries of ItemTypeEnum.
                case ArmourItem a: kind = (ItemTypeEnum)(int)a.armourType; break;
                // An equipment item that matched no case above is logged and left out of the
                // totals; continue moves on to the next reward.
                case EquipmentItem e: Log.Warning($"'{e.itemName}' is not any of Equipment Class!"); continue;
                default: continue;
            }
            // Part units are dropped, so 2.9 counts as 2, and a NaN or infinite amount counts as 0
            // instead of being cast.
            int units = float.IsFinite(r.RewardAmount) ? (int)MathF.Floor(r.RewardAmount) : 0;
            int at = totals.FindIndex(t => t.kind == kind);
            if (at < 0) totals.Add((kind, units));
            else totals[at] = (kind, totals[at].units + units);
        }
        // With no item rewards to place, the quest is claimable without touching the inventory.
        if (totals.Count == 0) return true;
        var inv = InventoryManager.Instance;
        foreach (var (kind, units) in totals)
        {
            // exactly enough free places is room, as for every other claim
            if (inv.HasRoomFor(kind, units)) continue;
            code = MiniQuestManager.CODE_INVENTORY_FULL;
            return false;
        }
        return true;
    }

    public virtual void OnMiniQuestClaimed(params object[] param) => ClaimReward();

    /// <summary>
    /// Pays the normal rewards without testing the bag or remembering that it paid, so a caller
    /// must check first and call once. RewardsAds is not paid here; it is handed to the reward
    /// screen.
    /// </summary>
    public void ClaimReward()
    {
        foreach (var r in _rewards) if (r != null) QuestRewardPayer.ReceiveReward(r, false);
    }

    public virtual void OnAbandonMiniQuest(params object[] param) { }

    /// <summary>Marker only: an offer cutscene line bound to it is the line that accepts the quest.</summary>
    public void AcceptMiniQuest() { }
}

public enum BountyType { BiomeNatural = 0, BiomeSpawn = 1, DetectiveNatural = 2, DetectiveSpawn = 3 }

[Serializable]
public sealed class EnemyBounty
{
    public CreatureData? CreatureData;
    public Vector2 RandBountyAmount = new(1f, 1f);
}

/// <summary>Kill a number of each listed creature; the number of each is drawn when the quest is accepted.</summary>
public sealed class BountyMiniQuestData : BaseMiniQuestData
{
    public List<EnemyBounty> _enemyBounties = new();
    public BountyType _bountyType;
    public EnemyTier _tier;
    public EnemyTier _levelTier;

    public List<EnemyBounty> EnemyBounties => _enemyBounties;

    public override InitializeMiniQuestData InitializeMiniQuest(params object[] param)
    {
        var max = new List<float>(_enemyBounties.Count);
        foreach (var b in _enemyBounties)
        {
            // Fractions are cut off first and the upper bound is left out of the draw: (3, 6)
            // gives 3, 4 or 5. When Y is not above X, X itself is used, so the default (1, 1)
            // gives 1.
            int lo = (int)b.RandBountyAmount.X, hi = (int)b.RandBountyAmount.Y;
            max.Add(hi <= lo ? lo : Random.Range(lo, hi));
        }
        return new InitializeMiniQuestData(max);
    }

    public override HashSet<string> GetProgressIDHashSet(params object[] param)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        // Bounties for the same creature share one id here; MiniQuestProgressAdded still moves
        // them all.
        foreach (var b in _enemyBounties) if (b.CreatureData != null) set.Add(b.CreatureData.creatureID);
        return set;
    }

    public override List<float> MiniQuestProgressAdded(string progressID, List<float> currentProgress, List<float> maxProgress, float progressAdded = 1, params object[] param)
    {
        // One kill can move several bounties: with creatures [A, B, A], id A and amount 1 give [1,
        // 0, 1]. Going past the target is left to the holder's cap.
        var amounts = new List<float>(_enemyBounties.Count);
        foreach (var b in _enemyBounties)
            amounts.Add(b.CreatureData != null && b.CreatureData.creatureID == progressID ? progressAdded : 0f);
        return amounts;
    }
}

[Serializable]
public sealed class SingleDeliveryData
{
    public NPCIconData? npcReceiverData;
    public QuestItem? requiredQuestItem;
    public string descStringID = "";
}

/// <summary>Carry quest items, handed out at acceptance, to receiver NPCs; each receiver is one objective of 1.</summary>
public sealed class DeliveryMiniQuestData : BaseMiniQuestData
{
    public List<SingleDeliveryData> _deliveryDatas = new();
    public List<DialogueCutsceneData> OnDeliveredCutscenes = new();

    public List<SingleDeliveryData> DeliveryDatas => _deliveryDatas;

    /// <summary>
    /// Empty when the entry names no NPC; GetProgressIDHashSet leaves such entries out.
    /// </summary>
    public static string ReceiverID(SingleDeliveryData d) => d.npcReceiverData?.nameStringID ?? "";

    public override InitializeMiniQuestData InitializeMiniQuest(params object[] param)
    {
        var max = new List<float>(_deliveryDatas.Count);
        for (int i = 0; i < _deliveryDatas.Count; i++) max.Add(1f);
        return new InitializeMiniQuestData(max);
    }

    public override HashSet<string> GetProgressIDHashSet(params object[] param)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var d in _deliveryDatas) if (ReceiverID(d).Length > 0) set.Add(ReceiverID(d));
        return set;
    }

    /// <summary>
    /// Unlike the bounty version, this changes the game as it answers: it takes the item from the
    /// bag and signs the receiver off at the manager. The search ends at the first entry with this
    /// receiver id, whatever comes of it; with receivers [A, B], id B gives [0, 1].
    /// </summary>
    public override List<float> MiniQuestProgressAdded(string progressID, List<float> currentProgress, List<float> maxProgress, float progressAdded = 1, params object[] param)
    {
        var amounts = new List<float>(new float[_deliveryDatas.Count]);
        for (int i = 0; i < _deliveryDatas.Count; i++)
        {
            if (ReceiverID(_deliveryDatas[i]) != progressID) continue;
            var item = _deliveryDatas[i].requiredQuestItem;
            // A filled objective must stop here, or a second talk would take another item from the
            // bag.
            if (i >= currentProgress.Count || i >= maxProgress.Count || currentProgress[i] >= maxProgress[i]) break;
            if (item == null || !InventoryManager.Instance.HasItem(item)) break;
            amounts[i] = progressAdded;
            InventoryManager.Instance.DestroyItem(item, -1);
            // The holder adds the amount after this method returns, so currentProgress is still
            // the old value and the sum is tested: 0 + 1 >= 1 signs the receiver off.
            if (currentProgress[i] + progressAdded >= maxProgress[i] && MiniQuestManager.HasInstance)
                MiniQuestManager.Instance.RemoveNPCDeliveryReceiver(progressID);
            break;
        }
        return amounts;
    }

    /// <summary>Every required item once into the bag; quest items are forced in, so a full bag never strands the delivery.</summary>
    public void GiveAllRequiredQuestItems()
    {
        // One item per entry, so two entries that need the same item put two into the bag, one for
        // each delivery.
        foreach (var d in _deliveryDatas)
            if (d.requiredQuestItem != null) InventoryManager.Instance.AddItem(d.requiredQuestItem, false, true);
    }

    /// <summary>
    /// Shows the items without adding them; NPCMiniQuest gives them during the offer and calls this
    /// once the offer is over.
    /// </summary>
    public void ShowGetQuestItemsPopUp()
    {
        foreach (var d in _deliveryDatas)
            if (d.requiredQuestItem != null) ItemSeamCalls.NotifyItem(d.requiredQuestItem);
    }

    public void GiveMiniQuestItem(QuestItem item) => InventoryManager.Instance.AddItem(item, true, false);
}

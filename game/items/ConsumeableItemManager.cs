using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.Game.Screens;

namespace Vellora.Game.Items;

/// <summary>
/// The running consumable buffs (one HUD icon each, oldest first), the one recompute of the player's damage,
/// armour, maximum health and move speed, the buffs' save and resume, and the quick slot.
/// </summary>
public partial class ConsumeableItemManager : SceneInstance<ConsumeableItemManager>, IRecordParticipant
{
    /// <summary>The buff icon template (a <see cref="ConsumeableItemUI"/> on it); a bare icon object without one.</summary>
    public GameObject? consumeableItemPrefab;
    public List<ConsumeableItemUI> currentConsumableItemList = new();
    // saved buffs that found no player to resume on stay in the record as they are
    [NonSerialized] bool _resumeWaiting;

    /// <summary>
    /// The recompute of one stat: the oldest running buff on it is applied on top of the unbuffed value, else the
    /// value is its parts. Maximum health is always its parts: with <paramref name="equipArmor"/> the health keeps
    /// its ratio, otherwise it is only lowered to a smaller maximum.
    /// </summary>
    public void CheckConsumeableBuffList(IPlayerStats user, AttributeType attributeType, bool equipArmor = false)
    {
        if (attributeType != AttributeType.Health)
        {
            for (int i = 0; i < currentConsumableItemList.Count; i++)
            {
                var icon = currentConsumableItemList[i];
                var effect = icon.IsAlive() ? icon.currBuffConsumableItem?.StatAmountHolder : null;
                if (effect == null || effect.Stats != attributeType) continue;
                if (attributeType == AttributeType.ExperienceDrop) break;
                effect.ApplyConsumableBuff(user, false);
                return;
            }
        }
        RecomputeFromParts(user, attributeType, equipArmor);
    }

    /// <summary>The recompute through the scene's manager when there is one, else from the parts alone.</summary>
    public static void Recompute(IPlayerStats user, AttributeType attributeType, bool equipArmor = false)
    {
        if (HasInstance) Instance.CheckConsumeableBuffList(user, attributeType, equipArmor);
        else RecomputeFromParts(user, attributeType, equipArmor);
    }

    static void RecomputeFromParts(IPlayerStats user, AttributeType attributeType, bool equipArmor)
    {
        var c = user.Character;
        switch (attributeType)
        {
            case AttributeType.AttackDamage: c.dmg = PlayerStatSums.UnbuffedDmg(user); break;
            case AttributeType.Armor: c.armor = PlayerStatSums.UnbuffedArmor(user); break;
            case AttributeType.MovementSpeed: c.MoveSpeed = PlayerStatSums.UnbuffedMoveSpeed(user); break;
            case AttributeType.Health:
            {
                float oldMax = c.maxHealth;
                float ratio = oldMax > 0f ? c.health / oldMax : 1f;
                var max = PlayerStatSums.UnbuffedMaxHealth(user);
                c.MaxHealth = max;
                // with no old maximum there is no ratio to keep: health stays
                if (equipArmor) { if (oldMax > 0f) c.Health = ratio * max; }
                else if (c.health >= max) c.Health = max;
                break;
            }
        }
    }

    /// <summary>Makes a buff icon under the HUD's buff row and appends it to the running list.</summary>
    public ConsumeableItemUI ShowConsumeableItemUI()
    {
        Transform parent = transform;
        if (GameUIScreensManager.HasInstance && GameUIScreensManager.Instance.consumeableItemTransform.IsAlive())
            parent = GameUIScreensManager.Instance.consumeableItemTransform!;
        GameObject go;
        if (consumeableItemPrefab != null) go = Instantiate(consumeableItemPrefab, parent);
        else { go = new GameObject("Consumeable Item UI"); go.transform.SetParent(parent, false); }
        go.SetActive(true);
        var ui = go.GetComponent<ConsumeableItemUI>() ?? go.AddComponent<ConsumeableItemUI>();
        currentConsumableItemList.Add(ui);
        return ui;
    }

    /// <summary>A buff's countdown ended: it leaves the list and its stat is recomputed through the buffs still running.</summary>
    internal void EndBuff(IPlayerStats player, ConsumeableItemUI ui)
    {
        currentConsumableItemList.Remove(ui);
        var effect = ui.currBuffConsumableItem?.StatAmountHolder;
        if (effect == null) return;
        if (effect.Stats == AttributeType.ExperienceDrop) RecomputeExp(player);
        else CheckConsumeableBuffList(player, effect.Stats);
    }

    // EXP multipliers compound: what is left is the product of the running ones
    void RecomputeExp(IPlayerStats player)
    {
        var exp = GamePlug<IExpMultipliers>.Current;
        if (exp == null) return;
        exp.expMultiplier = 1f;
        for (int i = 0; i < currentConsumableItemList.Count; i++)
        {
            var e = currentConsumableItemList[i].currBuffConsumableItem?.StatAmountHolder;
            if (e != null && e.Stats == AttributeType.ExperienceDrop) e.ApplyConsumableBuff(player, false);
        }
    }

    /// <summary>
    /// Takes the item's first running icon away without its end action (the caller ended the effect), then
    /// recomputes the stat through the buffs still running.
    /// </summary>
    public void RemoveConsumeableItem(ConsumableItem consumableItem)
    {
        for (int i = 0; i < currentConsumableItemList.Count; i++)
        {
            var ui = currentConsumableItemList[i];
            if (!ReferenceEquals(ui.ConsumableItem, consumableItem)) continue;
            currentConsumableItemList.RemoveAt(i);
            ui.StopDuration();
            Destroy(ui.gameObject);
            var player = GamePlug<IPlayerStats>.Current;
            var effect = ui.currBuffConsumableItem?.StatAmountHolder;
            if (player != null && effect != null)
            {
                if (effect.Stats == AttributeType.ExperienceDrop) RecomputeExp(player);
                else CheckConsumeableBuffList(player, effect.Stats);
            }
            return;
        }
    }

    protected override void Update()
    {
        if (currentConsumableItemList.Count == 0) return;
        float dt = Time.deltaTime;
        for (int i = 0; i < currentConsumableItemList.Count; i++)
        {
            var ui = currentConsumableItemList[i];
            if (!ui.IsAlive()) { currentConsumableItemList.RemoveAt(i--); continue; }
            if (!ui.Tick(dt)) continue;
            // the end action took it out of the list
            if (i < currentConsumableItemList.Count && ReferenceEquals(currentConsumableItemList[i], ui)) currentConsumableItemList.RemoveAt(i);
            i--;
            Destroy(ui.gameObject);
        }
    }

    /// <summary>The record's buff list: one entry per running icon, oldest first, with its time left.</summary>
    public void SaveConsumeableItem()
    {
        var record = OfflineDataManager.Instance;
        if (_resumeWaiting) return;
        record.consumeableItemDataList.Clear();
        foreach (var ui in currentConsumableItemList)
        {
            var buff = ui.IsAlive() ? ui.currBuffConsumableItem : null;
            if (buff == null) continue;
            record.consumeableItemDataList.Add(new OfflineDataManager.ConsumeableItem_Data(buff.itemID, buff.StatAmountHolder.currDuration) { effectIndex = buff.effectIndex });
        }
        if (QuickSlotConsumable != null) record.quickSlotConsumeable = QuickSlotConsumable.itemID;
    }

    /// <summary>Resumes each saved buff as the one effect it was, then sets the quick slot.</summary>
    public void LoadConsumeableItem()
    {
        var record = OfflineDataManager.Instance;
        var player = GamePlug<IPlayerStats>.Current;
        _resumeWaiting = player == null && record.consumeableItemDataList.Count > 0;
        if (_resumeWaiting) Log.Warning("ConsumeableItemManager: no player in this scene; the saved buffs wait for the next scene");
        if (player != null)
        {
            foreach (var saved in record.consumeableItemDataList)
            {
                if (saved == null) continue;
                if (ItemTables.Resolve(saved.itemID) is not ConsumableItem item) continue;
                item.ResumeEffect(player.Character, saved.effectIndex, saved.currentDuration);
            }
        }
        QuickSlotConsumable = ItemTables.Resolve(record.quickSlotConsumeable) as ConsumableItem;
    }

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step == InitializeStep.Consumables) LoadConsumeableItem();
    }

    void IRecordParticipant.OnGatherIntoRecord(SaveGatherStep step, OfflineDataManager record)
    {
        if (step == SaveGatherStep.Consumables) SaveConsumeableItem();
    }
}

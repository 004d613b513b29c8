using System.Text.Json.Serialization;
using Vellora.Game.Combat;

namespace Vellora.Game.Items;

/// <summary>A usable item (potions, food, scrolls): its effects apply on use, timed ones as buffs with an icon.</summary>
public class ConsumableItem : ItemData
{
    public List<StatAmountHolder> listConsumableEffect = new();
    /// <summary>Achievement ids one use advances by 1.</summary>
    public string[] achievementID = Array.Empty<string>();
    public bool isAbleQuickSlotted;

    /// <summary>The buff icon most recently made for this item (run time only).</summary>
    [NonSerialized, JsonIgnore] public ConsumeableItemUI? consumeableItemUI;

    public virtual List<StatAmountHolder> ListConsumableEffect { get => listConsumableEffect; set => listConsumableEffect = value; }
    public virtual bool IsAbleQuickSlotted { get => isAbleQuickSlotted; set => isAbleQuickSlotted = value; }

    public override bool IsItemEffectivityUsable(CharactersBaseClass? user, object[]? param) => user != null;

    /// <summary>Whether the item does nothing but heal at once, so using it at full health wastes it.</summary>
    public bool OnlyHeals => listConsumableEffect.Count > 0 && listConsumableEffect.TrueForAll(e => e.Stats == AttributeType.Health && e.duration <= 0f);

    /// <summary>Whether the user is at full health, so a heal-only item would be wasted.</summary>
    public bool WastedOn(CharactersBaseClass? user) => OnlyHeals && user != null && user.maxHealth > 0f && user.health >= user.maxHealth;

    /// <summary>A fresh use: every effect applies, each timed one running its full duration.</summary>
    public override object? UseItemEffectivity(CharactersBaseClass? user, object[]? param)
    {
        var player = PlayerOf(user);
        if (player == null) return null;
        for (int i = 0; i < listConsumableEffect.Count; i++) ApplyEffect(player, listConsumableEffect[i], 0f);
        return null;
    }

    /// <summary>
    /// Resumes one saved buff: only the effect it was (the first timed one when the save does not say), with its
    /// remaining time; instant effects do not happen again.
    /// </summary>
    public bool ResumeEffect(CharactersBaseClass? user, int effectIndex, float remaining)
    {
        var player = PlayerOf(user);
        if (player == null) return false;
        if (effectIndex < 0 || effectIndex >= listConsumableEffect.Count || listConsumableEffect[effectIndex].duration <= 0f)
            effectIndex = listConsumableEffect.FindIndex(e => e.duration > 0f);
        if (effectIndex < 0) return false;
        var effect = listConsumableEffect[effectIndex];
        if (!float.IsFinite(remaining) || remaining <= 0f || remaining > effect.duration) remaining = effect.duration;
        ApplyEffect(player, effect, remaining);
        return true;
    }

    void ApplyEffect(IPlayerStats player, StatAmountHolder effect, float remaining)
    {
        if (effect.duration <= 0f)
        {
            effect.ApplyConsumableBuff(player, false);
            return;
        }
        var manager = ConsumeableItemManager.Instance;
        var copy = effect.CopyEffect();
        copy.currDuration = remaining > 0f ? remaining : effect.duration;
        var ui = manager.ShowConsumeableItemUI();
        consumeableItemUI = ui;
        ui.currBuffConsumableItem = new ConsumeItem(itemID, copy, listConsumableEffect.IndexOf(effect));
        ui.ConsumableItem = this;
        ui.InitData(LoadSprite(), () => manager.EndBuff(player, ui));
        // EXP multipliers compound; on the other stats the oldest running effect is the one in force
        if (effect.Stats == AttributeType.ExperienceDrop) effect.ApplyConsumableBuff(player, false);
        else manager.CheckConsumeableBuffList(player, effect.Stats);
    }

    public override object? ResetItemEffectivity(CharactersBaseClass? user, object[]? param)
    {
        var player = PlayerOf(user);
        if (player == null) return null;
        foreach (var effect in listConsumableEffect)
        {
            effect.ResetItem(player);
            effect.currDuration = 0f;
        }
        return null;
    }

    IPlayerStats? PlayerOf(CharactersBaseClass? user)
    {
        if (user == null) { Log.Warning("Character is null"); return null; }
        var player = PlayerStatSums.Of(user);
        if (player == null) Log.Warning($"'{itemName}': only the player uses consumables ({user.name} is not the player)");
        return player;
    }
}

/// <summary>A running buff: the item's id and the icon's own copy of the effect.</summary>
public class ConsumeItem
{
    public string itemID;
    public StatAmountHolder StatAmountHolder;
    /// <summary>Position of the effect in its item's list, saved so a resumed buff is this effect only.</summary>
    public int effectIndex;

    public ConsumeItem(string itemID, StatAmountHolder holder, int effectIndex = -1)
    {
        this.itemID = itemID ?? "";
        StatAmountHolder = holder;
        this.effectIndex = effectIndex;
    }
}

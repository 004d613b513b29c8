using Vellora.Game.Combat;

namespace Vellora.Game.Achievements;

/// <summary>The game events that advance achievement families: one call per event, safe in a scene without achievements.</summary>
public sealed partial class AchievementManager
{
    /// <summary>A creature died (police officers too): the enemy family and the family of its kind.</summary>
    public static void OnCreatureKilled(CharacterType kind)
    {
        Raise(AchievementFamily.Enemy, 1);
        Raise(kind == CharacterType.Spirit ? AchievementFamily.Ghost : AchievementFamily.Monster, 1);
    }

    /// <summary>A police officer was killed: the police family and, as any death, enemy and its kind.</summary>
    public static void OnPoliceKilled(CharacterType kind)
    {
        Raise(AchievementFamily.Police, 1);
        OnCreatureKilled(kind);
    }

    public static void OnPedestrianHit() => Raise(AchievementFamily.Pedestrian, 1);
    public static void OnPossessedExorcised() => Raise(AchievementFamily.Possessed, 1);
    public static void OnSummonOffered() => Raise(AchievementFamily.Summon, 1);
    /// <summary>A shop purchase, a paid appearance change or a furniture upgrade.</summary>
    public static void OnItemBought() => Raise(AchievementFamily.BuyItem, 1);
    /// <summary>A lootbox draw: 1 for a single draw, 10 for a ten-draw.</summary>
    public static void OnLootboxDraw(int draws) => Raise(AchievementFamily.Lootbox, draws);
    public static void OnStampUnlocked() => Raise(AchievementFamily.Prangko, 1);
    public static void OnDailyChestDestroyed() => Raise(AchievementFamily.ChestDestroy, 1);
    /// <summary>An NPC dungeon cleared; once per run.</summary>
    public static void OnDungeonCleared() => Raise(AchievementFamily.Dungeon, 1);
    public static void OnMiniQuestClaimed() => Raise(AchievementFamily.MiniQuest, 1);
    public static void OnCreatureDiscovered() => Raise(AchievementFamily.VelloraDex, 1);
    public static void OnTreeStageGrown() => Raise(AchievementFamily.Tree, 1);
    public static void OnWishingWellUsed() => Raise(AchievementFamily.WishingWell, 1);
    // mounts and weapons are raised by the items through IAchievementProgress

    static void Raise(string[] family, int amount)
    {
        if (!HasInstance) { Log.WarningOnce("achievements-none", "achievements: no AchievementManager in this scene; progress not counted"); return; }
        Instance.AddAchievementProgress(family, amount);
    }
}

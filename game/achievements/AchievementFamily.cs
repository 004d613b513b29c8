/*
 * Builds the achievement ids that the event methods of AchievementManager hand to
 * AddAchievementProgress. That method finds each id's record by ordinal comparison, so an id made
 * here must equal the authored achievementID exactly; one without a record is passed over with no
 * log line. The three tiers receive the same amount, and each stops advancing once its own
 * achievementMax is reached.
 */
namespace Vellora.Game.Achievements;

/// <summary>
/// The achievement families: each is three tiers "achievement-&lt;family&gt;-1..3" that one event advances together.
/// The id arrays are made once, so raising an event allocates nothing.
/// </summary>
public static class AchievementFamily
{
    public const int TIERS = 3;

    public static readonly string[] Names =
    {
        "buyitem", "chestdestroy", "dungeon", "enemy", "ghost", "monster", "lootbox", "miniquest", "mount",
        "velloradex", "pedestrian", "police", "possessed", "prangko", "summon", "tree", "weapon", "wishingwell",
    };

    /// <summary>
    /// These arrays are shared between calls, and readonly guards only the reference, so callers
    /// must not change the elements.
    /// </summary>
    public static readonly string[] BuyItem = Ids("buyitem");
    public static readonly string[] ChestDestroy = Ids("chestdestroy");
    public static readonly string[] Dungeon = Ids("dungeon");
    public static readonly string[] Enemy = Ids("enemy");
    public static readonly string[] Ghost = Ids("ghost");
    public static readonly string[] Monster = Ids("monster");
    public static readonly string[] Lootbox = Ids("lootbox");
    public static readonly string[] MiniQuest = Ids("miniquest");
    public static readonly string[] Mount = Ids("mount");
    public static readonly string[] VelloraDex = Ids("velloradex");
    public static readonly string[] Pedestrian = Ids("pedestrian");
    public static readonly string[] Police = Ids("police");
    public static readonly string[] Possessed = Ids("possessed");
    public static readonly string[] Prangko = Ids("prangko");
    public static readonly string[] Summon = Ids("summon");
    public static readonly string[] Tree = Ids("tree");
    public static readonly string[] Weapon = Ids("weapon");
    public static readonly string[] WishingWell = Ids("wishingwell");

    /// <summary>The three tier ids of a family, tier 1 first.</summary>
    public static string[] Ids(string family)
    {
        var ids = new string[TIERS];
        // The index starts at 0 but tiers at 1: "tree" gives "achievement-tree-1",
        // "achievement-tree-2" and "achievement-tree-3".
        for (int t = 0; t < TIERS; t++) ids[t] = "achievement-" + family + "-" + (t + 1);
        return ids;
    }
}

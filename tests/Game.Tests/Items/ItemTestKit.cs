/*
 * Provides the shared base for item tests: a bare player, fake experience multipliers and
 * factories for the managers. Tests either use a factory alone or pass a callback calling several
 * of them to StartScene, which then runs the real game manager over the given record.
 */
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.State;
using Vellora.Game.Tests.PlayerRecord;
using Vellora.Game.Bootstrap;

namespace Vellora.Game.Tests.Items;

/// <summary>A player character with nothing but its stats.</summary>
public sealed class StatsOnlyPlayer : CharactersBaseClass
{
    public StatsOnlyPlayer() { faction = FactionEnum.Player; }
    public override CharacterType GetCharacterType() => CharacterType.Monster;
    public override void OnGetHit(float damage) { }
    public override void OnFreeze(FreezeEnum freezeType, float speed, float atkSpeed = 0f, bool freeze = false) { }
    public override Transform CharacterTransform() => transform;
    public override void DoSkillAnimation(SkillData skillData) { }
    public override void DoSkillSound(SkillData skillData) { }
}

public sealed class FakeExpMultipliers : IExpMultipliers
{
    public float expMultiplier { get; set; } = 1f;
    public float expMultiplierAmulet { get; set; }
}

/// <summary>A game scene's item managers and a player with given base stats, on the real item tables.</summary>
public abstract class ItemTest : RecordTest
{
    protected FakeExpMultipliers Exp { get; } = new();

    /// <summary>
    /// Plugged in at construction, so the multipliers are in place before a test body makes its
    /// first object.
    /// </summary>
    protected ItemTest() { GamePlug<IExpMultipliers>.Set(Exp); }

    protected PlayerStatTerms MakePlayer(float dmg = 50f, float armor = 10f, float maxHealth = 100f, float moveSpeed = 1f)
    {
        var go = new GameObject("Player") { tag = "Player" };
        var c = go.AddComponent<StatsOnlyPlayer>();
        c.baseDmg = dmg; c.baseArmor = armor; c.baseMaxHealth = maxHealth; c.baseMoveSpeed = moveSpeed;
        c.maxHealth = maxHealth; c.health = maxHealth;
        var terms = go.AddComponent<PlayerStatTerms>();
        // The base stats must be set by now, because the recompute builds the current stats from
        // them.
        terms.RecomputeAll();
        return terms;
    }

    protected static InventoryManager MakeInventory() => new GameObject("Inventory Manager").AddComponent<InventoryManager>();
    protected static ConsumeableItemManager MakeBuffs() => new GameObject("Consumeable Item Manager").AddComponent<ConsumeableItemManager>();

    /// <summary>
    /// An item of another type turns into null in the cast and throws here with its ID, rather than
    /// failing later inside a test.
    /// </summary>
    protected static T Item<T>(string id) where T : ItemData
        => ItemTables.Resolve(id) as T ?? throw new InvalidOperationException($"no {typeof(T).Name} '{id}' in the item tables");

    /// <summary>A scene's bootstrap on the record: the managers made by <paramref name="build"/>, initialised from it.</summary>
    protected GameManager StartScene(OfflineDataManager record, Action build)
    {
        record.hasFinishedLoadSaveFile = true;
        // The managers must exist before the game manager is added, since its loading initialises
        // them from the record.
        build();
        var gm = new GameObject("Game Manager").AddComponent<GameManager>();
        Assert.True(CurrentHost.RunUntil(() => gm.isFinishLoading, 2f));
        return gm;
    }

    public override void Dispose()
    {
        // The time scale is static, so a paused or slowed test would carry over into the next one.
        Time.timeScale = 1f;
        base.Dispose();
    }
}

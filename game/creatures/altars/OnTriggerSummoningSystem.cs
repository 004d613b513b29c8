using Vellora.Engine.Tweens;
using Vellora.Game.Activities;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Items;
using Vellora.Game.Screens;

namespace Vellora.Game.Creatures.Altars;

/// <summary>
/// A summoning altar: offering an item it accepts (at an hour its recipe allows) hides the altar and, after a
/// delay, calls up the recipe's creature at one of its spawn points, leashed there. The altar comes back when
/// that creature dies.
/// </summary>
public sealed class OnTriggerSummoningSystem : TriggerEventBaseClass
{
    public const string SFX_START = "Summon Enemy Start";
    public const string SFX_DONE = "Summon Enemy Done";
    public static readonly string[] SummonAchievements = { "achievement-summon-1", "achievement-summon-2", "achievement-summon-3" };

    public Transform?[] spawnPos = Array.Empty<Transform?>();
    public List<SummonMonster> summonableMonsters = new();
    public string popUpTextNotTimeStringID = "";
    public float monsterSpawnDelay = 2f;
    public GameEvent onSummonStarts = new();
    public GameEvent onMonsterSpawn = new();
    public GameEvent onMonsterDies = new();
    public float maxMonsterDist = 15f;

    /// <summary>The creature called up last, while it lives.</summary>
    public GameObject? spawnedMonster;

    bool _busy;
    CreatureData? _pending;
    Action<GameObject>? _onDied;

    /// <summary>Hidden from the offering until the summoned creature dies.</summary>
    public bool IsBusy => _busy;

    /// <summary>Opens the offering screen for this altar with the items it accepts.</summary>
    public override void Execute()
    {
        base.Execute();
        var items = GetAllowedItems();
        if (!GameUIScreensManager.HasInstance)
        {
            Log.Warning($"[{name}/OnTriggerSummoningSystem] no screens in this scene; the offering screen cannot open");
            return;
        }
        var screens = GameUIScreensManager.Instance;
        screens.OpenSummonMonsterInventoryScreen(() =>
        {
            var screen = screens.summonMonsterInventoryScreen;
            if (screen is ISummonMonsterScreen summon) summon.SetAllowedSummonItems(new List<ItemData>(items), this);
            else if (screen.IsAlive()) Seams.Missing(nameof(ISummonMonsterScreen), "the altar's offering screen");
        });
    }

    /// <summary>The accepted items, one per recipe in recipe order (duplicates kept); ids the tables lack give none.</summary>
    public List<ItemData> GetAllowedItems()
    {
        var items = new List<ItemData>();
        foreach (var r in summonableMonsters)
        {
            if (r == null) continue;
            var item = ResolveItem(r.requiredItemID);
            if (item != null) items.Add(item);
            else Log.WarningOnce("altar-unknown-item:" + r.requiredItemID, $"[{name}/OnTriggerSummoningSystem] recipe item '{r.requiredItemID}' is not in the item tables");
        }
        return items;
    }

    static ItemData? ResolveItem(string id) => string.IsNullOrEmpty(id) ? null : DataManager.Instance.GetItemData<ItemData>(id);

    /// <summary>The creature the item calls up at this hour: the first recipe for it that works now; null when none.</summary>
    public CreatureData? GetMonsterFor(ItemData item, out bool anyRecipe)
    {
        anyRecipe = false;
        foreach (var r in summonableMonsters)
        {
            if (r == null || !string.Equals(r.requiredItemID, item.itemID, StringComparison.Ordinal)) continue;
            anyRecipe = true;
            if (r.IsAnyHour || IsWithinHours(r.timeAvailable)) return r.monsterData;
        }
        return null;
    }

    bool IsWithinHours(Vector2 window)
    {
        if (DayNightManager.HasInstance) return DayNightManager.Instance.IsCurrentTimeWithinRange(window.X, window.Y);
        Log.WarningOnce("altar-noclock:" + name, $"[{name}/OnTriggerSummoningSystem] no day-night clock in this scene; recipes with hours are refused");
        return false;
    }

    /// <summary>What offering the item would come to now, without doing it (no popup, nothing taken).</summary>
    public SummonOfferResult CanOffer(ItemData? item)
    {
        if (_busy || !gameObject.activeInHierarchy) return SummonOfferResult.AltarBusy;
        if (item == null) return SummonOfferResult.NotAccepted;
        var monster = GetMonsterFor(item, out bool anyRecipe);
        if (!anyRecipe) return SummonOfferResult.NotAccepted;
        if (!Holds(item)) return SummonOfferResult.NotHeld;
        return monster != null ? SummonOfferResult.Summoned : SummonOfferResult.NotTime;
    }

    /// <summary>
    /// The offering as the screen makes it: one unit of a held item the altar accepts starts the summon and is
    /// taken from the inventory (at <paramref name="inventoryIndex"/> of its list, or -1: wherever it is).
    /// Refused offerings take nothing.
    /// </summary>
    public SummonOfferResult Offer(ItemData? item, int inventoryIndex = -1)
    {
        var check = CanOffer(item);
        if (check is SummonOfferResult.AltarBusy or SummonOfferResult.NotAccepted or SummonOfferResult.NotHeld) return check;
        if (!UseItemToSummon(item!)) return SummonOfferResult.NotTime;
        var inventory = InventoryManager.Instance;
        if (!inventory.DestroyItem(item, inventoryIndex) && inventoryIndex != -1) inventory.DestroyItem(item, -1);
        return SummonOfferResult.Summoned;
    }

    /// <summary>As <see cref="Offer(ItemData?, int)"/>, by the item's id.</summary>
    public SummonOfferResult Offer(string itemID) => Offer(ResolveItem(itemID));

    static bool Holds(ItemData item) => InventoryManager.HasInstance && InventoryManager.Instance.HasItem(item, out int n) && n > 0;

    /// <summary>
    /// Starts a summon with the item when a recipe for it works at this hour: true, and the caller takes the
    /// item. Out of every window the popup text shows and false is returned.
    /// </summary>
    public bool UseItemToSummon(ItemData item)
    {
        if (item == null || _busy || !gameObject.activeInHierarchy) return false;
        var monster = GetMonsterFor(item, out bool anyRecipe);
        if (!anyRecipe) return false;
        if (monster == null)
        {
            InteractionNotice.Show(popUpTextNotTimeStringID);
            return false;
        }
        _busy = true;
        _pending = monster;
        onSummonStarts.Invoke();
        gameObject.SetActive(false);
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(SFX_START);
        Tween.DelayedCall(gameObject, Math.Max(0f, monsterSpawnDelay), SpawnMonster);
        GamePlug<IAchievementProgress>.For("a summon's achievement progress")?.AddAchievementProgress(SummonAchievements, 1);
        return true;
    }

    void SpawnMonster()
    {
        var monster = _pending;
        _pending = null;
        onMonsterSpawn.Invoke();
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(SFX_DONE);
        var points = spawnPos ?? Array.Empty<Transform?>();
        var point = points.Length > 0 ? points[Random.Range(0, points.Length)] : null;
        if (!point.IsAlive())
        {
            Log.Warning($"[{name}/OnTriggerSummoningSystem] no spawn point; the creature comes up at the altar");
            point = transform;
        }
        GameObject? spawned = null;
        if (CreatureManager.HasInstance)
            spawned = CreatureManager.Instance.SpawnCreature(monster, point!.position, point.rotation, point.position, maxMonsterDist);
        else Log.Warning($"[{name}/OnTriggerSummoningSystem] no creature roster in this scene; nothing summoned");
        var enemy = spawned != null ? spawned.GetComponent<EnemyScript>() : null;
        if (enemy == null)
        {
            // nothing came up, so nothing can die to bring the altar back: it returns at once
            Log.Warning($"[{name}/OnTriggerSummoningSystem] the summon brought up no creature; the altar returns");
            if (spawned != null) EngineObject.Destroy(spawned);
            Reactivate();
            return;
        }
        spawnedMonster = spawned;
        enemy.OnCreatureDies.AddListener(_onDied ??= SpawnedMonsterDied);
    }

    /// <summary>The summoned creature's death: the altar comes back.</summary>
    public void SpawnedMonsterDied(GameObject obj)
    {
        if (obj != null && obj.GetComponent<EnemyScript>() is { } enemy && _onDied != null) enemy.OnCreatureDies.RemoveListener(_onDied);
        if (ReferenceEquals(obj, spawnedMonster)) spawnedMonster = null;
        onMonsterDies.Invoke();
        Reactivate();
    }

    void Reactivate()
    {
        _busy = false;
        gameObject.SetActive(true);
    }
}

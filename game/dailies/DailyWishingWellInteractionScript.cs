/*
 * Runs a wishing well through one visit, from a shut collider to a monster or a drop. Awake shuts
 * the collider and builds the drop table, Start waits for the game and then the server clock, and
 * Init opens the well or leaves it shut by its saved stamp. Execute takes the use and starts
 * Outcome, which waits, stamps the record, draws the result and saves. The collider's enabled flag
 * and _used together decide whether Execute goes past its base call.
 */
using Vellora.Game.Achievements;
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Items;
using Vellora.Game.Items.Loot;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Dailies;

/// <summary>
/// A wishing well: used once per <see cref="hoursToReset"/> hours on the server clock; after its delay it either
/// raises a monster (at <see cref="spawnMonsterChance"/> percent) or drops items. Nothing runs in the tutorial.
/// </summary>
public sealed class DailyWishingWellInteractionScript : TriggerEventBaseClass
{
    public const string SFX_INTERACT = "Interact";

    public string wishingWellID = "";
    public float hoursToReset = 24f;
    public GameEvent OnAvailableAtStart = new();
    public GameEvent OnUnavailableAtStart = new();
    public float spawnMonsterChance;
    /// <summary>
    /// A null entry stands for the well's own transform; an empty array turns a monster draw into
    /// an item drop.
    /// </summary>
    public Transform?[] monsterSpawnPos = Array.Empty<Transform?>();
    public float maxMonsterDist = 10f;
    public CreatureData?[] monsterDatas = Array.Empty<CreatureData?>();
    public Transform? itemSpawnPos;
    public Vector2Int minMaxQuantityItemDrop = new(0, 1);
    public string _totalChancesDisplay = "";
    public List<Item> dropItems = new();
    public float interactSpawnDelay = 1.5f;
    public GameEvent onInteractStarts = new();
    public GameEvent onMonsterSpawn = new();
    public GameEvent onItemSpawn = new();
    public Collider? coll;
    public ItemDropSystem? itemDrop;

    /// <summary>
    /// _initialised lets Init decide only once; _used is set by Execute and not set back here, so
    /// one instance gives one use even if the period runs out meanwhile.
    /// </summary>
    [NonSerialized] bool _initialised, _used;
    /// <summary>The creature the last use raised, if any.</summary>
    [NonSerialized] public GameObject? spawnedMonster;
    static readonly WaitForSeconds Poll = new(1f);

    static OfflineDataManager Record => OfflineDataManager.Instance;

    public bool IsUsable => coll.IsAlive() && coll!.enabled && !_used;

    protected override void Awake()
    {
        coll ??= GetComponent<Collider>();
        // Shut until Init has read the saved stamp; in the tutorial Init is not reached from
        // Start, so the well stays shut.
        if (coll.IsAlive()) coll!.enabled = false;
        itemDrop = GetComponent<ItemDropSystem>() ?? gameObject.AddComponent<ItemDropSystem>();
        // Null rows are left out, so the table's count in Outcome covers real entries only.
        var rows = new List<Item>();
        foreach (var r in dropItems) if (r != null) rows.Add(r);
        itemDrop.UseTable(new LootTable { dropItems = rows, mindropQuantity = minMaxQuantityItemDrop.x, maxdropQuantity = minMaxQuantityItemDrop.y, canDropDuplicateItem = true });
    }

    protected override void Start()
    {
        // The callback may run later, when this object is already destroyed or switched off, hence
        // the check before the routine starts.
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(() => { if (this.IsAlive() && isActiveAndEnabled) StartRoutine(WaitUntilGetTime()); });
        else Log.Warning($"[{name}/DailyWishingWellInteractionScript] no GameManager in this scene; the well stays unusable");
    }

    System.Collections.IEnumerator WaitUntilGetTime()
    {
        while (Record.currTimeDailyQuest == DateTime.MinValue) yield return Poll;
        // One more second passes even when the clock was already known.
        yield return Poll;
        if (GameManager.HasInstance && GameManager.Instance.isInTutorial) yield break;
        Init();
    }

    /// <summary>Usable unless it was used less than the period ago (an unreadable or minimum-date stamp counts as never).</summary>
    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        var saved = Record.GetDailyWishingWellData(wishingWellID);
        // With 24 hours the limit is 86400 seconds: a stamp 23 hours old (82800) keeps the well
        // shut, one exactly 24 hours old opens it.
        if (saved != null && TimeStampText.TryParse(saved.timestamp, out var stamp) && stamp != DateTime.MinValue
            && (Record.currTimeDailyQuest - stamp).TotalSeconds < hoursToReset * 3600.0)
        {
            SetInactiveAtStart();
            return;
        }
        SetActiveAtStart();
    }

    public void SetActiveAtStart()
    {
        if (coll.IsAlive()) coll!.enabled = true;
        OnAvailableAtStart.Invoke();
    }

    public void SetInactiveAtStart()
    {
        if (coll.IsAlive()) coll!.enabled = false;
        OnUnavailableAtStart.Invoke();
    }

    /// <summary>Whether a draw in [0, 100) raises a monster.</summary>
    public bool SpawnsMonster(int draw) => spawnMonsterChance > draw;

    public override void Execute()
    {
        base.Execute();
        if (!IsUsable) return;
        // Set before the delay starts, so a second Execute during it stops at the check above.
        _used = true;
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(SFX_INTERACT);
        coll!.enabled = false;
        GamePlug<IPlayerInteraction>.Current?.ClearTriggerEvent(this);
        onInteractStarts.Invoke();
        AchievementManager.OnWishingWellUsed();
        StartRoutine(Outcome());
    }

    System.Collections.IEnumerator Outcome()
    {
        yield return new WaitForSeconds(interactSpawnDelay);
        // Stamped after the delay and before the draw, so the period counts from here whichever
        // result follows.
        Record.AddDailyWishingWellTimestamp(wishingWellID, Record.currTimeDailyQuest);
        int draw = Random.Range(0, 100);
        if (SpawnsMonster(draw) && monsterDatas.Length > 0 && monsterSpawnPos.Length > 0)
        {
            onMonsterSpawn.Invoke();
            var data = monsterDatas[Random.Range(0, monsterDatas.Length)];
            var at = monsterSpawnPos[Random.Range(0, monsterSpawnPos.Length)] ?? transform;
            if (CreatureManager.HasInstance) spawnedMonster = CreatureManager.Instance.SpawnCreature(data, at.position, at.rotation, at.position, maxMonsterDist);
        }
        else
        {
            onItemSpawn.Invoke();
            if (itemDrop != null && itemDrop.dropItems.Count > 0)
            {
                itemDrop.ResetDrop();
                itemDrop.DropItem((itemSpawnPos != null ? itemSpawnPos : transform).position);
            }
        }
        // the use's stamp is saved at once: nothing else saves it before the player may leave
        Record.SaveAllData(true, false, false);
    }
}

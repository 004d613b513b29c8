using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items.Loot;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Dailies;

/// <summary>
/// Places the day's chest at one of its positions: kept where it stands until broken, then away for
/// <see cref="hoursToReset"/> hours on the server clock from the break, then placed anew. Nothing runs in the tutorial.
/// </summary>
public sealed class DailyDestroyableScript : Behaviour
{
    public string destroyableID = "";
    public Vector2Int lpRandomDrop = new(5, 10);
    public Vector2Int minMaxQuantityItemDrop = new(0, 1);
    public string _totalChancesDisplay = "";
    public List<Item> dropItems = new();
    public DestroyableItem? destroyableItem;
    public Transform?[] possiblePositions = Array.Empty<Transform?>();
    public int currActiveIdx;
    public float hoursToReset = 24f;

    [NonSerialized] bool _initialised;
    static readonly WaitForSeconds Poll = new(1f);

    static OfflineDataManager Record => OfflineDataManager.Instance;

    /// <summary>Whether the chest set-up has run this visit.</summary>
    public bool IsInitialised => _initialised;

    protected override void Awake()
    {
        if (destroyableItem.IsAlive()) destroyableItem!.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(() => { if (this.IsAlive() && isActiveAndEnabled) StartRoutine(WaitUntilGetTime()); });
        else Log.Warning($"[{name}/DailyDestroyableScript] no GameManager in this scene; the chest stays away");
    }

    System.Collections.IEnumerator WaitUntilGetTime()
    {
        while (Record.currTimeDailyQuest == DateTime.MinValue) yield return Poll;
        yield return Poll;
        if (GameManager.HasInstance && GameManager.Instance.isInTutorial) yield break;
        Init();
    }

    /// <summary>The chest of the saved state: kept, away until the period has passed, or placed anew.</summary>
    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        if (possiblePositions.Length == 0 || !destroyableItem.IsAlive())
        {
            Log.Warning($"[{name}/DailyDestroyableScript] '{destroyableID}' has no chest or no positions");
            return;
        }
        var saved = Record.GetDailyDestroyableData(destroyableID);
        if (saved == null || !TimeStampText.TryParse(saved.timestamp, out var stamp)) { SetNewDestroyable(); return; }
        if (stamp == DateTime.MinValue)
        {
            if (saved.activeDestroyableIdx < 0 || saved.activeDestroyableIdx >= possiblePositions.Length) { SetNewDestroyable(); return; }
            currActiveIdx = saved.activeDestroyableIdx;
            SetActivateCurrDestroyable();
            return;
        }
        if ((Record.currTimeDailyQuest - stamp).TotalSeconds < hoursToReset * 3600.0) return;
        SetNewDestroyable();
    }

    public void SetNewDestroyable()
    {
        currActiveIdx = Random.Range(0, possiblePositions.Length);
        SetActivateCurrDestroyable();
        Record.AddDailyDestroyableTimestamp(destroyableID, DateTime.MinValue, currActiveIdx);
    }

    public void SetActivateCurrDestroyable()
    {
        var chest = destroyableItem!;
        chest.gameObject.SetActive(false);
        chest.Initialize(lpRandomDrop, minMaxQuantityItemDrop, dropItems, ItemDestroyed);
        var at = possiblePositions[currActiveIdx];
        if (at != null) chest.transform.SetPositionAndRotation(at.position, at.rotation);
        chest.gameObject.SetActive(true);
    }

    /// <summary>The break's stamp, saved at once (the payment saves nothing by itself).</summary>
    public void ItemDestroyed()
    {
        Record.AddDailyDestroyableTimestamp(destroyableID, Record.currTimeDailyQuest, currActiveIdx);
        Record.SaveAllData(true, false, false);
    }
}

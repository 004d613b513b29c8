using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Quests.Daily;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Furniture;

/// <summary>
/// A furniture piece of the house: shows the model of its saved level and, once per daily reset of the server
/// clock, can be used for that level's rewards. Its level rises only in the furniture shop; the model follows at
/// the next scene load.
/// </summary>
public sealed class FurnitureInteract : TriggerEventBaseClass
{
    /// <summary>Whether the piece can be used at all.</summary>
    public bool activeInteract = true;
    /// <summary>The piece's item id, shared by its level assets and its saved level.</summary>
    public string furnitureID = "";
    /// <summary>The levels, index = level.</summary>
    public FurnitureItem[] furnitureItems = Array.Empty<FurnitureItem>();
    public GameEvent OnAvailableAtStart = new();
    public GameEvent OnUnavailableAtStart = new();
    /// <summary>The "available" effect.</summary>
    public GameObject? interactAvailableParticle;

    [NonSerialized] public FurnitureItem? currentFurnitureItem;
    [NonSerialized] public DateTime lastInteractTimestamp = DateTime.MinValue;
    [NonSerialized] public DateTime resetTime = DateTime.MinValue;
    [NonSerialized] Collider? _collider;
    [NonSerialized] bool _available, _used, _setUp;
    [NonSerialized] int _level;

    static readonly WaitForSeconds ClockPoll = new(1f);
    static readonly WaitForSecondsRealtime CountdownPoll = new(1f);

    /// <summary>Whether the player can use the piece now.</summary>
    public bool IsAvailable => _available;
    /// <summary>The level the piece shows (its saved level, kept within its authored levels).</summary>
    public int CurrentLevel => _level;

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        SetAvailableLook(false);
    }

    protected override void Start()
    {
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(SetUp);
        else Log.Warning($"[{name}/FurnitureInteract] no GameManager in this scene; the piece stays unusable");
    }

    static OfflineDataManager Record => OfflineDataManager.Instance;

    /// <summary>The model of the saved level, then availability once the server clock is known.</summary>
    public void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        ShowLevel(Record.GetFurnitureData(furnitureID).ItemLevel);
        StartRoutine(WaitForServerClock());
    }

    /// <summary>Shows the model of a level; a level past the authored ones shows the last, with a warning.</summary>
    public void ShowLevel(int level)
    {
        if (furnitureItems.Length == 0)
        {
            Log.Warning($"[{name}/FurnitureInteract] '{furnitureID}' has no levels");
            currentFurnitureItem = null;
            _level = 0;
            return;
        }
        if (level < 0 || level >= furnitureItems.Length)
        {
            int clamped = Math.Clamp(level, 0, furnitureItems.Length - 1);
            Log.Warning($"[{name}/FurnitureInteract] saved level {level} of '{furnitureID}' is not one of its {furnitureItems.Length} levels; level {clamped} is shown");
            level = clamped;
        }
        _level = level;
        foreach (var item in furnitureItems) if (item?.furniture.IsAlive() == true) item.furniture!.SetActive(false);
        currentFurnitureItem = furnitureItems[level];
        if (currentFurnitureItem?.furniture.IsAlive() == true) currentFurnitureItem.furniture!.SetActive(true);
    }

    System.Collections.IEnumerator WaitForServerClock()
    {
        while (Record.currTimeDailyQuest == DateTime.MinValue) yield return ClockPoll;
        if (GameManager.HasInstance && GameManager.Instance.isInTutorial) yield break;
        if (!HasRewards(currentFurnitureItem) || !activeInteract) { Unavailable(); yield break; }
        var stamp = Record.GetDailyWishingWellData(furnitureID);
        // a stamp that does not read counts as no use
        if (stamp != null && TimeStampText.TryParse(stamp.timestamp, out var last) && last != DateTime.MinValue)
        {
            lastInteractTimestamp = last;
            resetTime = DailyQuestManager.GetDailyResetTime(last);
            if (Record.currTimeDailyQuest < resetTime)
            {
                Unavailable();
                while (Record.currTimeDailyQuest < resetTime) yield return CountdownPoll;
                if (!_used) Available();
                yield break;
            }
        }
        Available();
    }

    static bool HasRewards(FurnitureItem? item) => item != null && item.rewards.Length > 0;

    void Available()
    {
        SetAvailableLook(true);
        OnAvailableAtStart.Invoke();
    }

    void Unavailable()
    {
        SetAvailableLook(false);
        OnUnavailableAtStart.Invoke();
    }

    void SetAvailableLook(bool on)
    {
        _available = on;
        if (_collider.IsAlive()) _collider!.enabled = on;
        if (interactAvailableParticle.IsAlive()) interactAvailableParticle!.SetActive(on);
    }

    /// <summary>Uses the piece: pays the level's rewards with the reward screen, stamps the use and saves.</summary>
    public override void Execute()
    {
        base.Execute();
        // the button can outlive the switched-off collider: only an available piece pays
        if (!_available) return;
        var item = currentFurnitureItem;
        if (item != null && !RewardDataCalls.HasInventoryRoom(item.rewards))
        {
            new PopupTextData(Vellora.Game.Items.InventoryManager.INVENTORY_FULL).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
            return;
        }
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX("Interact");
        _used = true;
        SetAvailableLook(false);
        GamePlug<IPlayerInteraction>.Current?.ClearTriggerEvent(this);
        if (HasRewards(item))
        {
            foreach (var r in item!.rewards) r?.ReceiveReward(false);
            if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenRewardScreen(item.rewards, item.rewardsAds);
        }
        lastInteractTimestamp = Record.currTimeDailyQuest;
        Record.AddDailyWishingWellTimestamp(furnitureID, Record.currTimeDailyQuest);
        Record.SaveAllData(true, false, false);
    }
}

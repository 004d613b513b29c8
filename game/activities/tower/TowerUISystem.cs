using Vellora.Engine.UI;
using Vellora.Game.Adverts;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Activities.Tower;

/// <summary>
/// The tower screen: four entries (floors 1, 21, 41, 61; the later ones opened by clearing floors 20, 40, 60), two
/// chances per daily reset with a countdown once they are spent, each entry's reward list and the milestone rewards.
/// The entries stay locked until the services' clock is known and outside the tutorial.
/// </summary>
public class TowerUISystem : Behaviour, IUIScreen
{
    public const string SCENE = "Tower Floor";
    public const string CHANCE_TEXT = "tower_chance";
    public const string REMAINING_TEXT = "tower-remaining-time";
    public const string CONFIRM_TEXT = "tower_confirmation_popup";

    public Transform? contentRoot;
    public Transform?[] oneTimeContentRoot = Array.Empty<Transform?>();
    public ButtonWithSound?[] floorButtons = Array.Empty<ButtonWithSound?>();
    public GameObject?[] lockedDisplay = Array.Empty<GameObject?>();
    public ButtonWithSound?[] rewardListButtons = Array.Empty<ButtonWithSound?>();
    public TowerItemReward? towerItemReward;
    public DateTime lastInteractTimestamp = DateTime.MinValue;
    public DateTime resetTime = DateTime.MinValue;
    public GlyphonLanguage? playButtonText;
    public GlyphonLanguage? timeRemainingText;
    public ButtonWithSound?[] oneTimeRewardButtons = Array.Empty<ButtonWithSound?>();
    public GameObject?[] rewardClaimed = Array.Empty<GameObject?>();
    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    public Color[] _colours = Array.Empty<Color>();
    public GlyphonLanguage? towerTextInfo;
    public UIClaimRewardPrefab? _ItemPrefab, _SmallItemPrefab;
    public int levelSelection;
    public List<GameObject> _rewardList = new();
    public float secondsRemainingUntilAvailable;

    [NonSerialized] bool _initialised, _entering;
    [NonSerialized] Action? _hide;
    static readonly WaitForSecondsRealtime RealSecond = new(1f);

    static OfflineDataManager Record => OfflineDataManager.Instance;

    /// <summary>Whether <see cref="Init"/> ran on a known clock (entries answer only then).</summary>
    public bool IsInitialised => _initialised;

    protected override void Start()
    {
        LockAll();
        DisplayOneTimeReward();
        if (string.IsNullOrEmpty(Record.towerTimeStamp)) { ShowCountdown(false); Record.towerUsage = DailyChances.PER_RESET; }
        RefreshChanceLabel();
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(() => StartRoutine(WaitUntilGetTime()));
        else Log.Warning($"[{name}/TowerUISystem] no GameManager in this scene; the entries stay locked");
    }

    System.Collections.IEnumerator WaitUntilGetTime()
    {
        while (DailyChances.Now == DateTime.MinValue) yield return RealSecond;
        yield return RealSecond;
        if (GameManager.HasInstance && GameManager.Instance.isInTutorial) yield break;
        Init();
    }

    /// <summary>Reads the chances against the services' clock and sets the locks; starts the countdown when spent.</summary>
    public void Init()
    {
        if (!DailyChances.CanOpen) { LockAll(); return; }
        _initialised = true;
        var now = DailyChances.Now;
        int before = Record.towerUsage;
        Record.towerUsage = DailyChances.ChancesAt(Record.towerTimeStamp, Record.towerUsage, now, out resetTime, name);
        DailyChances.TryReadStamp(Record.towerTimeStamp, out lastInteractTimestamp, out _);
        if (resetTime != DateTime.MinValue && now < resetTime)
        {
            // a chance left still shows when the next ones come
            if (Record.towerUsage <= 0) SetInteractFalsePlayButton();
            else { ButtonLevelChecker(); ShowCountdown(true); }
            secondsRemainingUntilAvailable = (float)(resetTime - now).TotalSeconds;
            StopAllRoutines();
            StartRoutine(WaitForAvailable());
        }
        else { ButtonLevelChecker(); ShowCountdown(false); }
        if (before != Record.towerUsage || resetTime == DateTime.MinValue || now >= resetTime) RefreshChanceLabel();
    }

    System.Collections.IEnumerator WaitForAvailable()
    {
        while (DailyChances.Now < resetTime)
        {
            secondsRemainingUntilAvailable = (float)(resetTime - DailyChances.Now).TotalSeconds;
            ChanceLabels.Show(timeRemainingText, REMAINING_TEXT, "{time}", DailyChances.Remaining(DailyChances.Now, resetTime));
            yield return RealSecond;
        }
        Record.towerUsage = DailyChances.PER_RESET;
        ButtonLevelChecker();
        ShowCountdown(false);
        RefreshChanceLabel();
    }

    /// <summary>Entry 1 always; entry i + 1 once floor 20 × i is cleared.</summary>
    public void ButtonLevelChecker()
    {
        for (int i = 0; i < floorButtons.Length; i++)
        {
            bool open = i == 0 || Record.doneFloorList.Contains(TowerItemReward.FLOORS_PER_ENTRY * i);
            SetEntry(i, open);
            if (i < rewardListButtons.Length && rewardListButtons[i].IsAlive()) rewardListButtons[i]!.interactable = true;
        }
    }

    /// <summary>No chances left: every entry locked, the countdown shown.</summary>
    public void SetInteractFalsePlayButton()
    {
        ShowCountdown(true);
        if (resetTime != DateTime.MinValue)
            ChanceLabels.Show(timeRemainingText, REMAINING_TEXT, "{time}", DailyChances.Remaining(DailyChances.Now, resetTime));
        for (int i = 0; i < floorButtons.Length; i++) SetEntry(i, false);
    }

    void LockAll()
    {
        for (int i = 0; i < floorButtons.Length; i++) SetEntry(i, false);
    }

    void SetEntry(int i, bool open)
    {
        if (floorButtons[i].IsAlive()) floorButtons[i]!.interactable = open;
        if (i < lockedDisplay.Length && lockedDisplay[i].IsAlive()) lockedDisplay[i]!.SetActive(!open);
    }

    /// <summary>Whether entry 1..4 can be taken now.</summary>
    public bool IsEntryOpen(int entry)
    {
        int i = entry - 1;
        return _initialised && DailyChances.CanOpen && Record.towerUsage > 0 && i >= 0 && i < floorButtons.Length
            && floorButtons[i].IsAlive() && floorButtons[i]!.interactable;
    }

    void ShowCountdown(bool on)
    {
        if (timeRemainingText.IsAlive()) timeRemainingText!.gameObject.SetActive(on);
    }

    void RefreshChanceLabel() => ChanceLabels.Show(playButtonText, CHANCE_TEXT, "{towerUsage}", Record.towerUsage.ToString());

    public void OnButtonFloor(int index)
    {
        if (!IsEntryOpen(index)) { Log.Info($"[{name}] tower entry {index} is locked"); return; }
        levelSelection = index;
        ChanceLabels.Show(towerTextInfo, CONFIRM_TEXT, "{level}", index.ToString());
        if (anims.Length > 3 && anims[3].IsAlive()) anims[3]!.ButtonAnimationOpen();
    }

    public void OnButtonBackTower()
    {
        levelSelection = 0;
        if (anims.Length > 3 && anims[3].IsAlive()) anims[3]!.ButtonAnimationClose();
    }

    /// <summary>Spends a chance, stamps the entry on the services' clock and loads the tower; refused when locked or spent.</summary>
    public void OnButtonPlay()
    {
        if (_entering) return;
        if (!IsEntryOpen(levelSelection))
        {
            Log.Info($"[{name}] tower entry {levelSelection} refused: {(Record.towerUsage <= 0 ? "no chances left" : "locked")}");
            return;
        }
        _entering = true;
        int entry = levelSelection;
        Interstitials.TowerColosseum(() =>
        {
            var record = Record;
            record.towerUsage -= 1;
            record.towerLevelSelected = entry;
            record.towerTimeStamp = DailyChances.Stamp(DailyChances.Now);
            if (SceneLoadManager.HasInstance) SceneLoadManager.Instance.LoadScene(SCENE, BiomeEnum.None, false, false, true);
            else Log.Warning($"[{name}] no scene loader; the tower does not load");
        });
    }

    /// <summary>The reward list of the 20 floors from index <paramref name="floor"/>: the first reward of each.</summary>
    public void OnButtonRewardList(int floor)
    {
        ClearRewardList();
        var rows = towerItemReward?.floorReward ?? Array.Empty<floorReward>();
        if (anims.Length > 2 && anims[2].IsAlive()) anims[2]!.ButtonAnimationOpen();
        for (int i = floor; i < floor + TowerItemReward.FLOORS_PER_ENTRY && i >= 0 && i < rows.Length; i++)
        {
            var first = rows[i]?.rewards.Length > 0 ? rows[i]!.rewards[0] : null;
            if (first != null) AddCell(first, _ItemPrefab, contentRoot, _rewardList);
        }
    }

    public void OnButtonBackReward()
    {
        if (anims.Length > 2 && anims[2].IsAlive()) anims[2]!.AnimationClose(null, null, () =>
        {
            if (anims[2].IsAlive()) anims[2]!.gameObject.SetActive(false);
            ClearRewardList();
        });
        else ClearRewardList();
    }

    void ClearRewardList()
    {
        foreach (var cell in _rewardList) if (cell.IsAlive()) EngineObject.Destroy(cell);
        _rewardList.Clear();
    }

    /// <summary>A reward-list cell for currency, EXP and items; mounts, pets and EXP percentages get none.</summary>
    internal static GameObject? AddCell(RewardData reward, UIClaimRewardPrefab? template, Transform? parent, List<GameObject>? into)
    {
        if (template == null || parent == null) return null;
        string value;
        switch (reward.RewardType)
        {
            case RewardTypeEnum.Lp: value = "LP " + reward.RewardAmount; break;
            case RewardTypeEnum.VelloraPoint: value = "VP " + reward.RewardAmount; break;
            case RewardTypeEnum.Exp: value = "EXP " + reward.RewardAmount; break;
            case RewardTypeEnum.Item:
                var item = Items.DataManager.HasInstance ? Items.DataManager.Instance.GetItemData<Items.ItemData>(reward.RewardID) : null;
                value = (item != null && LanguageLibraryManager.GetText(item.itemName, out var itemName) ? itemName : reward.RewardID) + " x" + reward.RewardAmount;
                if (template.itemImage != null) template.itemImage.sprite = item?.LoadSprite();
                break;
            default: return null;
        }
        if (template.valueText != null) template.valueText.text = value;
        var cell = EngineObject.Instantiate(template.gameObject, parent);
        cell.SetActive(true);
        cell.transform.localScale = Vector3.One;
        into?.Add(cell);
        return cell;
    }

    /// <summary>Each milestone's pictures, and the claimed mark of those already claimed.</summary>
    public void DisplayOneTimeReward()
    {
        var rows = towerItemReward?.oneTimeReward ?? Array.Empty<oneTimeFloorReward>();
        for (int k = 0; k < rows.Length && k < oneTimeContentRoot.Length; k++)
            foreach (var r in rows[k]?.rewards ?? Array.Empty<RewardData>())
                if (r != null) AddCell(r, _SmallItemPrefab, oneTimeContentRoot[k], null);
        for (int k = 0; k < rewardClaimed.Length; k++)
        {
            bool claimed = Record.oneTimeFloorRewardRedeemed.Contains(TowerItemReward.MilestoneFloor(k));
            if (rewardClaimed[k].IsAlive()) rewardClaimed[k]!.SetActive(claimed);
            if (k < oneTimeRewardButtons.Length && oneTimeRewardButtons[k].IsAlive()) oneTimeRewardButtons[k]!.interactable = !claimed;
        }
    }

    /// <summary>Claims milestone <paramref name="index"/> once its floor is cleared; a claimed one grants nothing again.</summary>
    public void GiveOneTimeReward(int index)
    {
        var rows = towerItemReward?.oneTimeReward ?? Array.Empty<oneTimeFloorReward>();
        if (index < 0 || index >= rows.Length || rows[index] == null)
        {
            Log.Warning($"[{name}/TowerUISystem] no milestone row {index} (the tower has {rows.Length})");
            return;
        }
        int floor = TowerItemReward.MilestoneFloor(index);
        if (!Record.doneFloorList.Contains(floor))
        {
            if (anims.Length > 4 && anims[4].IsAlive()) anims[4]!.ButtonAnimationOpen();
            return;
        }
        if (Record.oneTimeFloorRewardRedeemed.Contains(floor)) return;
        Record.oneTimeFloorRewardRedeemed.Add(floor);
        foreach (var r in rows[index].rewards) r?.ReceiveReward(false);
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenRewardScreen(rows[index].rewards, null);
        if (index < rewardClaimed.Length && rewardClaimed[index].IsAlive()) rewardClaimed[index]!.SetActive(true);
        if (index < oneTimeRewardButtons.Length && oneTimeRewardButtons[index].IsAlive()) oneTimeRewardButtons[index]!.interactable = false;
    }

    public Color GetColorByRarity(Items.RarityEnum rarity)
    {
        int i = (int)rarity;
        return i >= 0 && i < _colours.Length ? _colours[i] : Color.white;
    }

    public void OpenMenu()
    {
        gameObject.SetActive(true);
        for (int i = 0; i < anims.Length; i++)
            if (i != 2 && i != 3 && i != 4 && anims[i].IsAlive()) anims[i]!.ButtonAnimationOpen();
    }

    // the screen object stays active so its countdown keeps running; only the frame hides
    public void CloseMenu() => ScreenAnims.Close(anims, _hide ??= () => { if (anims.Length > 0 && anims[0].IsAlive()) anims[0]!.gameObject.SetActive(false); });
}

using Vellora.Engine.UI;
using Vellora.Game.Adverts;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Activities;

/// <summary>
/// What the tower's and the colosseum's screens share: entries opened in order, two chances per daily reset on the
/// services' clock with a countdown once they are spent, each entry's reward list, the one-time rewards claimed
/// once, and the entry that spends a chance, stamps it and loads the activity's scene. Every entry stays locked
/// until the clock is known and outside the tutorial.
/// </summary>
public abstract class ActivityEntryScreen : Behaviour, IUIScreen
{
    /// <summary>The countdown to the next chances (both screens).</summary>
    public const string REMAINING_TEXT = "tower-remaining-time";

    public Transform? contentRoot;
    public Transform?[] oneTimeContentRoot = Array.Empty<Transform?>();
    public GameObject?[] lockedDisplay = Array.Empty<GameObject?>();
    public ButtonWithSound?[] rewardListButtons = Array.Empty<ButtonWithSound?>();
    public DateTime lastInteractTimestamp = DateTime.MinValue;
    public DateTime resetTime = DateTime.MinValue;
    public GlyphonLanguage? timeRemainingText;
    public ButtonWithSound?[] oneTimeRewardButtons = Array.Empty<ButtonWithSound?>();
    public GameObject?[] rewardClaimed = Array.Empty<GameObject?>();
    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    public Color[] _colours = Array.Empty<Color>();
    public UIClaimRewardPrefab? _ItemPrefab, _SmallItemPrefab;
    public int levelSelection;
    public List<GameObject> _rewardList = new();
    public float secondsRemainingUntilAvailable;

    [NonSerialized] bool _initialised, _entering;
    [NonSerialized] Action? _hide;
    static readonly WaitForSecondsRealtime RealSecond = new(1f);

    protected static OfflineDataManager Record => OfflineDataManager.Instance;

    /// <summary>Whether <see cref="Init"/> ran on a known clock (entries answer only then).</summary>
    public bool IsInitialised => _initialised;

    // ---- what each activity supplies

    /// <summary>The entry buttons, in order.</summary>
    protected abstract ButtonWithSound?[] EntryButtons { get; }
    /// <summary>The record's chances left and the stamp of the last entry.</summary>
    protected abstract int Usage { get; set; }
    protected abstract string TimeStamp { get; set; }
    /// <summary>Entry slot <paramref name="slot"/> (from 0) is opened by the progress so far.</summary>
    protected abstract bool IsUnlocked(int slot);
    /// <summary>The entry slot a selection names.</summary>
    protected abstract int SlotOf(int selection);
    /// <summary>The record keeps the chosen entry for the activity's scene.</summary>
    protected abstract void RecordSelection(OfflineDataManager record, int selection);
    protected abstract string SceneName { get; }
    /// <summary>What one entry is called in the log ("tower entry").</summary>
    protected abstract string EntryKind { get; }
    protected abstract void RefreshChanceLabel();

    /// <summary>The one-time reward rows, the record's key of row k and whether its goal is reached.</summary>
    protected abstract int OneTimeRowCount { get; }
    protected abstract RewardData[]? OneTimeRewards(int row);
    protected abstract int OneTimeKey(int row);
    protected abstract bool IsOneTimeReached(int row);
    protected abstract List<int> OneTimeRedeemed { get; }
    /// <summary>The warning for a one-time row that does not exist.</summary>
    protected abstract string NoOneTimeRow(int row);

    // ---- the chances

    protected override void Start()
    {
        SetAll(false);
        DisplayOneTimeReward();
        if (string.IsNullOrEmpty(TimeStamp)) { ShowCountdown(false); Usage = DailyChances.PER_RESET; }
        RefreshChanceLabel();
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(() => StartRoutine(WaitUntilGetTime()));
        else Log.Warning($"[{name}/{GetType().Name}] no GameManager in this scene; the entries stay locked");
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
        if (!DailyChances.CanOpen) { SetAll(false); return; }
        _initialised = true;
        var now = DailyChances.Now;
        Usage = DailyChances.ChancesAt(TimeStamp, Usage, now, out resetTime, name);
        DailyChances.TryReadStamp(TimeStamp, out lastInteractTimestamp, out _);
        if (resetTime != DateTime.MinValue && now < resetTime)
        {
            // a chance left still shows when the next ones come
            if (Usage <= 0) SetInteractFalsePlayButton();
            else { ButtonLevelChecker(); ShowCountdown(true); }
            secondsRemainingUntilAvailable = (float)(resetTime - now).TotalSeconds;
            StopAllRoutines();
            StartRoutine(WaitForAvailable());
        }
        else { ButtonLevelChecker(); ShowCountdown(false); }
        RefreshChanceLabel();
    }

    System.Collections.IEnumerator WaitForAvailable()
    {
        while (DailyChances.Now < resetTime)
        {
            secondsRemainingUntilAvailable = (float)(resetTime - DailyChances.Now).TotalSeconds;
            ChanceLabels.Show(timeRemainingText, REMAINING_TEXT, "{time}", DailyChances.Remaining(DailyChances.Now, resetTime));
            yield return RealSecond;
        }
        Usage = DailyChances.PER_RESET;
        ButtonLevelChecker();
        ShowCountdown(false);
        RefreshChanceLabel();
    }

    /// <summary>Each entry open as far as the progress goes; every reward list open.</summary>
    public void ButtonLevelChecker()
    {
        var buttons = EntryButtons;
        for (int i = 0; i < buttons.Length; i++)
        {
            SetEntry(i, IsUnlocked(i));
            if (i < rewardListButtons.Length && rewardListButtons[i].IsAlive()) rewardListButtons[i]!.interactable = true;
        }
    }

    /// <summary>No chances left: every entry locked, the countdown shown.</summary>
    public void SetInteractFalsePlayButton()
    {
        ShowCountdown(true);
        if (resetTime != DateTime.MinValue)
            ChanceLabels.Show(timeRemainingText, REMAINING_TEXT, "{time}", DailyChances.Remaining(DailyChances.Now, resetTime));
        SetAll(false);
    }

    void SetAll(bool open)
    {
        for (int i = 0; i < EntryButtons.Length; i++) SetEntry(i, open);
    }

    void SetEntry(int i, bool open)
    {
        var buttons = EntryButtons;
        if (buttons[i].IsAlive()) buttons[i]!.interactable = open;
        if (i < lockedDisplay.Length && lockedDisplay[i].IsAlive()) lockedDisplay[i]!.SetActive(!open);
    }

    /// <summary>Whether entry slot <paramref name="slot"/> (from 0) can be taken now.</summary>
    protected bool IsSlotOpen(int slot)
    {
        var buttons = EntryButtons;
        return _initialised && DailyChances.CanOpen && Usage > 0 && slot >= 0 && slot < buttons.Length
            && buttons[slot].IsAlive() && buttons[slot]!.interactable;
    }

    void ShowCountdown(bool on)
    {
        if (timeRemainingText.IsAlive()) timeRemainingText!.gameObject.SetActive(on);
    }

    // ---- choosing and entering

    /// <summary>Opens (anims 3) or closes the entry confirmation.</summary>
    protected void ShowConfirmation(bool open)
    {
        if (anims.Length <= 3 || !anims[3].IsAlive()) return;
        if (open) anims[3]!.ButtonAnimationOpen();
        else anims[3]!.ButtonAnimationClose();
    }

    /// <summary>Spends a chance, stamps the entry on the services' clock and loads the scene; refused when locked or spent.</summary>
    public void OnButtonPlay()
    {
        if (_entering) return;
        if (!IsSlotOpen(SlotOf(levelSelection)))
        {
            Log.Info($"[{name}] {EntryKind} {levelSelection} refused: {(Usage <= 0 ? "no chances left" : "locked")}");
            return;
        }
        _entering = true;
        int selection = levelSelection;
        Interstitials.TowerColosseum(() =>
        {
            var record = Record;
            Usage -= 1;
            RecordSelection(record, selection);
            TimeStamp = DailyChances.Stamp(DailyChances.Now);
            if (SceneLoadManager.HasInstance) SceneLoadManager.Instance.LoadScene(SceneName, BiomeEnum.None, false, false, true);
            else Log.Warning($"[{name}] no scene loader; {SceneName} does not load");
        });
    }

    // ---- the reward list

    /// <summary>Opens the reward list (anims 2) with a cell for each reward given.</summary>
    protected void ShowRewardList(IEnumerable<RewardData?> rewards)
    {
        ClearRewardList();
        if (anims.Length > 2 && anims[2].IsAlive()) anims[2]!.ButtonAnimationOpen();
        foreach (var r in rewards) if (r != null) AddCell(r, _ItemPrefab, contentRoot, _rewardList);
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
    public static GameObject? AddCell(RewardData reward, UIClaimRewardPrefab? template, Transform? parent, List<GameObject>? into)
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

    // ---- the one-time rewards

    /// <summary>Each one-time reward's pictures, and the claimed mark of those already claimed.</summary>
    public void DisplayOneTimeReward()
    {
        for (int k = 0; k < OneTimeRowCount && k < oneTimeContentRoot.Length; k++)
            foreach (var r in OneTimeRewards(k) ?? Array.Empty<RewardData>())
                if (r != null) AddCell(r, _SmallItemPrefab, oneTimeContentRoot[k], null);
        for (int k = 0; k < rewardClaimed.Length; k++)
        {
            bool claimed = OneTimeRedeemed.Contains(OneTimeKey(k));
            if (rewardClaimed[k].IsAlive()) rewardClaimed[k]!.SetActive(claimed);
            if (k < oneTimeRewardButtons.Length && oneTimeRewardButtons[k].IsAlive()) oneTimeRewardButtons[k]!.interactable = !claimed;
        }
    }

    /// <summary>Claims one-time reward <paramref name="index"/> once its goal is reached; a claimed one grants nothing again.</summary>
    public void GiveOneTimeReward(int index)
    {
        var rewards = index >= 0 && index < OneTimeRowCount ? OneTimeRewards(index) : null;
        if (rewards == null)
        {
            Log.Warning($"[{name}/{GetType().Name}] {NoOneTimeRow(index)}");
            return;
        }
        if (!IsOneTimeReached(index))
        {
            if (anims.Length > 4 && anims[4].IsAlive()) anims[4]!.ButtonAnimationOpen();
            return;
        }
        int key = OneTimeKey(index);
        if (OneTimeRedeemed.Contains(key)) return;
        OneTimeRedeemed.Add(key);
        foreach (var r in rewards) r?.ReceiveReward(false);
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenRewardScreen(rewards, null);
        if (index < rewardClaimed.Length && rewardClaimed[index].IsAlive()) rewardClaimed[index]!.SetActive(true);
        if (index < oneTimeRewardButtons.Length && oneTimeRewardButtons[index].IsAlive()) oneTimeRewardButtons[index]!.interactable = false;
    }

    // ---- the screen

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

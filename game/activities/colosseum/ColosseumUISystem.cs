using Vellora.Game.Adverts;
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Activities.Colosseum;

/// <summary>
/// The colosseum screen: the bosses in order (each opened by beating the one before), two chances per daily reset
/// with the tower's countdown once spent, each boss's reward list and one-time reward. Locked until the services'
/// clock is known and outside the tutorial.
/// </summary>
public class ColosseumUISystem : Behaviour, IUIScreen
{
    public const string SCENE = "Colosseum Scene";
    public const string CHANCE_TEXT = "colosseum_chance";

    public Transform? contentRoot;
    public Transform?[] oneTimeContentRoot = Array.Empty<Transform?>();
    public CreatureData?[] bossData = Array.Empty<CreatureData?>();
    public ButtonWithSound?[] colosseumButtons = Array.Empty<ButtonWithSound?>();
    public GameObject?[] lockedDisplay = Array.Empty<GameObject?>();
    public ButtonWithSound?[] rewardListButtons = Array.Empty<ButtonWithSound?>();
    public ColosseumItemReward? colosseumItemReward;
    public DateTime lastInteractTimestamp = DateTime.MinValue;
    public DateTime resetTime = DateTime.MinValue;
    public GlyphonLanguage? chancesTextInfo;
    public GlyphonLanguage? timeRemainingText;
    public ButtonWithSound?[] oneTimeRewardButtons = Array.Empty<ButtonWithSound?>();
    public GameObject?[] rewardClaimed = Array.Empty<GameObject?>();
    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    public Color[] _colours = Array.Empty<Color>();
    public GlyphonLanguage? colosseumTextInfo;
    public GlyphonLanguage? monsterNameText;
    public UIClaimRewardPrefab? _ItemPrefab, _SmallItemPrefab;
    public int levelSelection;
    public List<GameObject> _rewardList = new();
    public float secondsRemainingUntilAvailable;

    [NonSerialized] bool _initialised, _entering;
    [NonSerialized] Action? _hide;
    static readonly WaitForSecondsRealtime RealSecond = new(1f);

    static OfflineDataManager Record => OfflineDataManager.Instance;

    public bool IsInitialised => _initialised;

    protected override void Start()
    {
        SetAll(false);
        DisplayOneTimeReward();
        if (string.IsNullOrEmpty(Record.colosseumTimeStamp)) { ShowCountdown(false); Record.colosseumUsage = DailyChances.PER_RESET; }
        RefreshChanceLabel();
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(() => StartRoutine(WaitUntilGetTime()));
        else Log.Warning($"[{name}/ColosseumUISystem] no GameManager in this scene; the bosses stay locked");
    }

    System.Collections.IEnumerator WaitUntilGetTime()
    {
        while (DailyChances.Now == DateTime.MinValue) yield return RealSecond;
        yield return RealSecond;
        if (GameManager.HasInstance && GameManager.Instance.isInTutorial) yield break;
        Init();
    }

    public void Init()
    {
        if (!DailyChances.CanOpen) { SetAll(false); return; }
        _initialised = true;
        var now = DailyChances.Now;
        Record.colosseumUsage = DailyChances.ChancesAt(Record.colosseumTimeStamp, Record.colosseumUsage, now, out resetTime, name);
        DailyChances.TryReadStamp(Record.colosseumTimeStamp, out lastInteractTimestamp, out _);
        if (resetTime != DateTime.MinValue && now < resetTime)
        {
            if (Record.colosseumUsage <= 0) SetInteractFalsePlayButton();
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
            ChanceLabels.Show(timeRemainingText, Tower.TowerUISystem.REMAINING_TEXT, "{time}", DailyChances.Remaining(DailyChances.Now, resetTime));
            yield return RealSecond;
        }
        Record.colosseumUsage = DailyChances.PER_RESET;
        ButtonLevelChecker();
        ShowCountdown(false);
        RefreshChanceLabel();
    }

    /// <summary>Boss 0 always; boss k once boss k − 1 was beaten.</summary>
    public void ButtonLevelChecker()
    {
        for (int k = 0; k < colosseumButtons.Length; k++)
        {
            SetBoss(k, k == 0 || Record.doneColosseumList.Contains(k - 1));
            if (k < rewardListButtons.Length && rewardListButtons[k].IsAlive()) rewardListButtons[k]!.interactable = true;
        }
    }

    public void SetInteractFalsePlayButton()
    {
        ShowCountdown(true);
        if (resetTime != DateTime.MinValue)
            ChanceLabels.Show(timeRemainingText, Tower.TowerUISystem.REMAINING_TEXT, "{time}", DailyChances.Remaining(DailyChances.Now, resetTime));
        SetAll(false);
    }

    void SetAll(bool open)
    {
        for (int k = 0; k < colosseumButtons.Length; k++) SetBoss(k, open);
    }

    void SetBoss(int k, bool open)
    {
        if (colosseumButtons[k].IsAlive()) colosseumButtons[k]!.interactable = open;
        if (k < lockedDisplay.Length && lockedDisplay[k].IsAlive()) lockedDisplay[k]!.SetActive(!open);
    }

    /// <summary>Whether boss <paramref name="index"/> can be fought now.</summary>
    public bool IsBossOpen(int index)
        => _initialised && DailyChances.CanOpen && Record.colosseumUsage > 0 && index >= 0 && index < colosseumButtons.Length
            && colosseumButtons[index].IsAlive() && colosseumButtons[index]!.interactable;

    void ShowCountdown(bool on)
    {
        if (timeRemainingText.IsAlive()) timeRemainingText!.gameObject.SetActive(on);
    }

    void RefreshChanceLabel() => ChanceLabels.Show(chancesTextInfo, CHANCE_TEXT, "{colosseumUsage}", Record.colosseumUsage.ToString());

    public void OnButtonColosseum(int index)
    {
        if (!IsBossOpen(index)) { Log.Info($"[{name}] colosseum boss {index} is locked"); return; }
        levelSelection = index;
        if (monsterNameText.IsAlive() && index < bossData.Length && bossData[index] != null) monsterNameText!.StringID = bossData[index]!.creatureNameID;
        if (anims.Length > 3 && anims[3].IsAlive()) anims[3]!.ButtonAnimationOpen();
    }

    public void OnButtonBackColosseum()
    {
        levelSelection = 0;
        if (anims.Length > 3 && anims[3].IsAlive()) anims[3]!.ButtonAnimationClose();
    }

    /// <summary>Spends a chance, stamps the entry on the services' clock and loads the colosseum; refused when locked or spent.</summary>
    public void OnButtonPlay()
    {
        if (_entering) return;
        if (!IsBossOpen(levelSelection))
        {
            Log.Info($"[{name}] colosseum boss {levelSelection} refused: {(Record.colosseumUsage <= 0 ? "no chances left" : "locked")}");
            return;
        }
        _entering = true;
        int boss = levelSelection;
        Interstitials.TowerColosseum(() =>
        {
            var record = Record;
            record.colosseumUsage -= 1;
            record.colosseumLevelSelected = boss;
            record.colosseumTimeStamp = DailyChances.Stamp(DailyChances.Now);
            if (SceneLoadManager.HasInstance) SceneLoadManager.Instance.LoadScene(SCENE, BiomeEnum.None, false, false, true);
            else Log.Warning($"[{name}] no scene loader; the colosseum does not load");
        });
    }

    /// <summary>Every reward of boss <paramref name="floor"/> (no cells for mounts, pets or EXP percentages).</summary>
    public void OnButtonRewardList(int floor)
    {
        ClearRewardList();
        var rows = colosseumItemReward?.colosseumReward ?? Array.Empty<ColosseumReward>();
        if (anims.Length > 2 && anims[2].IsAlive()) anims[2]!.ButtonAnimationOpen();
        if (floor < 0 || floor >= rows.Length || rows[floor] == null) return;
        foreach (var r in rows[floor].rewards) if (r != null) Tower.TowerUISystem.AddCell(r, _ItemPrefab, contentRoot, _rewardList);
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

    public void DisplayOneTimeReward()
    {
        var rows = colosseumItemReward?.oneTimeReward ?? Array.Empty<OneTimeColosseumReward>();
        for (int k = 0; k < rows.Length && k < oneTimeContentRoot.Length; k++)
            foreach (var r in rows[k]?.rewards ?? Array.Empty<RewardData>())
                if (r != null) Tower.TowerUISystem.AddCell(r, _SmallItemPrefab, oneTimeContentRoot[k], null);
        for (int k = 0; k < rewardClaimed.Length; k++)
        {
            bool claimed = Record.oneTimeColosseumRewardRedeemed.Contains(k);
            if (rewardClaimed[k].IsAlive()) rewardClaimed[k]!.SetActive(claimed);
            if (k < oneTimeRewardButtons.Length && oneTimeRewardButtons[k].IsAlive()) oneTimeRewardButtons[k]!.interactable = !claimed;
        }
    }

    /// <summary>Claims boss <paramref name="index"/>'s one-time reward once it was beaten; a claimed one grants nothing again.</summary>
    public void GiveOneTimeReward(int index)
    {
        var rows = colosseumItemReward?.oneTimeReward ?? Array.Empty<OneTimeColosseumReward>();
        if (index < 0 || index >= rows.Length || rows[index] == null)
        {
            Log.Warning($"[{name}/ColosseumUISystem] no one-time reward row {index} (the colosseum has {rows.Length})");
            return;
        }
        if (!Record.doneColosseumList.Contains(index))
        {
            if (anims.Length > 4 && anims[4].IsAlive()) anims[4]!.ButtonAnimationOpen();
            return;
        }
        if (Record.oneTimeColosseumRewardRedeemed.Contains(index)) return;
        Record.oneTimeColosseumRewardRedeemed.Add(index);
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

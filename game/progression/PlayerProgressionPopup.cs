using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Progression;

/// <summary>One waiting or showing pop-up, with the texts it was asked to show.</summary>
public sealed class ProgressionPopupEntry
{
    public enum Kind { LevelUp, RankUp, Discovery, Tree }

    public Kind kind;
    /// <summary>The level shown, the rank's name id, the creature's name id or the tree's level.</summary>
    public string value = "";
    public string rewardID = "";
    public int lpReward, vpReward, skillReward;
}

/// <summary>
/// The large progression pop-ups (level up, rank up, creature discovered, tree level up), one at a time in
/// arrival order, each shown <see cref="displayDuration"/> seconds and faded out over one, in real time.
/// Each entry keeps its own texts, so queued pop-ups show what they were asked to show. While
/// <see cref="HoldDisplay"/> is set nothing new starts, also when the pop-up showing ends.
/// </summary>
public sealed partial class PlayerProgressionPopup : SceneInstance<PlayerProgressionPopup>
{
#pragma warning disable CS8981 // the queue's state enum keeps its established name
    public enum state { IDLE = 0, HOLDDISPLAY = 1, DISPLAYING = 2, CHECKINGQUEUE = 3 }
#pragma warning restore CS8981

    public const float FADE_OUT_SECONDS = 1f;

    public simpleFSM<state> fsm = new();
    public float displayDuration = 4f;
    public readonly List<ProgressionPopupEntry> animationQueue = new();
    public readonly List<ProgressionPopupEntry> animationBuffer = new();

    public ProgressionPanel levelUpUI = new(), rankUpUI = new(), velloraDexUI = new(), treeLevelUpUI = new();
    public string levelUpTitleID = "levelup_popup_title";
    public string rankUpTitleID = "rankup_popup_title";
    public string discoverTitleID = "discover_popup_title";
    public string discoverDetailID = "discover_popup_detail";
    public string treelevelupRewardID = "tree_levelup_popup_reward";
    public string treelevelupvalueID = "tree_levelup_popup_value";

    public Vector3 levelFrameScaleStart = new(1.5f, 1.5f, 0f), levelFrameScaleEnd = Vector3.One;
    public Vector3 levelLeftLineStart = new(-250f, -37.5f, 0f), levelLeftLineEnd = new(-125f, -37.5f, 0f);
    public Vector3 levelRightLineStart = new(250f, -37.5f, 0f), levelRightLineEnd = new(125f, -37.5f, 0f);
    public Vector3 levelValueScaleStart = new(1.5f, 1.5f, 1.5f), levelValueScaleEnd = Vector3.One;
    public Vector3 rankTitleScaleStart = new(2f, 2f, 2f), rankTitleScaleEnd = Vector3.One;
    public Vector3 rankRewardStart = new(0f, -150f, 0f), rankRewardEnd = new(0f, -90f, 0f);
    public Vector3 rankLeftLineStart = new(-180f, 0f, 0f), rankLeftLineEnd = new(-260f, 0f, 0f);
    public Vector3 rankRightLineStart = new(180f, 0f, 0f), rankRightLineEnd = new(260f, 0f, 0f);
    public Vector3 creatureIconScaleStart = new(2f, 2f, 2f), creatureIconScaleEnd = Vector3.One;
    public Vector3 creatureIconStart = Vector3.Zero, creatureIconEnd = new(0f, 80f, 0f);
    public Vector3 creatureTitleStart = new(0f, 110f, 0f), creatureTitleEnd = new(0f, 200f, 0f);
    public Vector3 creatureDetailStart = new(0f, 30f, 0f), creatureDetailEnd = new(0f, -30f, 0f);
    public Vector3 treeLevelStart = new(0f, -50f, 0f), treeLevelEnd = Vector3.Zero;
    public Vector3 treeRewardStart = Vector3.Zero, treeRewardEnd = new(0f, -65f, 0f);

    bool _holdDisplay;
    bool _headPlaying;
    bool _started;

    /// <summary>While true queued pop-ups wait; set by the reward screen and claims, cleared by the reward screen's Claim.</summary>
    public bool HoldDisplay { get => _holdDisplay; set => _holdDisplay = value; }

    /// <summary>The entry showing now, or null.</summary>
    public ProgressionPopupEntry? Showing => _headPlaying && animationQueue.Count > 0 ? animationQueue[0] : null;
    /// <summary>Real time at which the showing entry started.</summary>
    public float ShowingSince { get; private set; }

    protected override void Start() => EnsureStarted();

    void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        fsm.Initialize(new Dictionary<state, Framework.State>
        {
            [state.IDLE] = new Framework.State(),
            [state.HOLDDISPLAY] = new Framework.State { OnUpdate = HoldUpdate },
            [state.DISPLAYING] = new Framework.State { OnEnter = DisplayEnter },
            [state.CHECKINGQUEUE] = new Framework.State { OnEnter = CheckQueueEnter, OnExit = CheckQueueExit },
        });
        fsm.ChangeState(state.IDLE);
        foreach (var p in Panels()) p.Reset();
    }

    IEnumerable<ProgressionPanel> Panels() { yield return levelUpUI; yield return rankUpUI; yield return velloraDexUI; yield return treeLevelUpUI; }

    protected override void Update() => fsm.Update();

    // ---- requests

    public void DisplayLevelUpPopUp(string level, string rewardID, int lpReward, int vpReward, int skillPointReward)
        => Request(new ProgressionPopupEntry { kind = ProgressionPopupEntry.Kind.LevelUp, value = level ?? "", rewardID = rewardID ?? "", lpReward = lpReward, vpReward = vpReward, skillReward = skillPointReward });

    public void DisplayRankUpPopUp(string rankId, string rewardId)
        => Request(new ProgressionPopupEntry { kind = ProgressionPopupEntry.Kind.RankUp, value = rankId ?? "", rewardID = rewardId ?? "" });

    public void DisplayDiscoveryPopUp(string monsternameID)
        => Request(new ProgressionPopupEntry { kind = ProgressionPopupEntry.Kind.Discovery, value = monsternameID ?? "" });

    public void DisplayTreeProgressPopUp(int levelValue, int skillReward)
        => Request(new ProgressionPopupEntry { kind = ProgressionPopupEntry.Kind.Tree, value = levelValue.ToString(System.Globalization.CultureInfo.InvariantCulture), skillReward = skillReward });

    void Request(ProgressionPopupEntry entry)
    {
        EnsureStarted();
        if (fsm.currentstate == state.CHECKINGQUEUE) animationBuffer.Add(entry);
        else animationQueue.Add(entry);
        if (_holdDisplay) fsm.ChangeState(state.HOLDDISPLAY);
        else if (fsm.currentstate != state.DISPLAYING) fsm.ChangeState(state.DISPLAYING);
    }

    // ---- the states

    void HoldUpdate()
    {
        if (!_holdDisplay) fsm.ChangeState(state.DISPLAYING);
    }

    void DisplayEnter()
    {
        // the head that shows already is neither started twice nor ended twice
        if (_headPlaying || animationQueue.Count == 0) return;
        _headPlaying = true;
        ShowingSince = Time.unscaledTime;
        Play(animationQueue[0]);
    }

    void CheckQueueEnter()
    {
        if (animationQueue.Count == 0 && animationBuffer.Count == 0) fsm.ChangeState(state.IDLE);
        else if (_holdDisplay) fsm.ChangeState(state.HOLDDISPLAY);
        else fsm.ChangeState(state.DISPLAYING);
    }

    void CheckQueueExit()
    {
        animationQueue.AddRange(animationBuffer);
        animationBuffer.Clear();
    }

    void AnimationEnded(ProgressionPanel panel)
    {
        panel.Reset();
        if (animationQueue.Count > 0) animationQueue.RemoveAt(0);
        _headPlaying = false;
        fsm.ChangeState(state.CHECKINGQUEUE);
    }

    ProgressionPanel PanelOf(ProgressionPopupEntry.Kind kind) => kind switch
    {
        ProgressionPopupEntry.Kind.LevelUp => levelUpUI,
        ProgressionPopupEntry.Kind.RankUp => rankUpUI,
        ProgressionPopupEntry.Kind.Discovery => velloraDexUI,
        _ => treeLevelUpUI,
    };
}

using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Dialogue;

/// <summary>
/// The scene's dialogue box: shows queued lines one at a time with the speaker's name and the player's name put
/// in as plain text, fires each line's start and end events, and offers up to four answers. It knows the runner
/// of the running dialogue cutscene so that the interact key and the buttons reach it; a plain line without a
/// runner is closed by the next button and the interact key. Fades run in real time; the pointer is free while
/// the box is open.
/// </summary>
public partial class DialogueSceneInstance : SceneInstance<DialogueSceneInstance>, Quests.IQuestDialogue
{
    public const string PLAYER_NAME_KEY = "{{playerName}}";
    public const string TOO_MANY_OPTIONS = "MORE THAN 4 DIALOGUE OPTIONS!";
    /// <summary>Answer buttons of the authored box.</summary>
    public const int MAX_OPTIONS = 4;

    public CanvasGroup? _window;
    public GameObject? nextDialogueButton;
    public GlyphonLanguage? characterNameTMP;
    public GlyphonLanguage? dialogueTMP;
    public float _durationFadeInOut = 0.2f;
    public GameEvent onDialogueQueueFullyDone = new();
    public GameObject? dialogueOptionButtonsParent;
    public List<DialogueOptionButtonScript> dialogueOptionButtons = new();
    public int currSelectedOption;
    public GameObject? continueInfo;
    public CanvasGroup? canvasGroup;
    public QuestDialogScript? currDialogueRunning;

    readonly Queue<DialogueData> _currDialogueQueued = new();
    DialogueData? _currDialogueData;
    int _windowFadeId = -1;
    int _parentFadeId = -1;
    int _shownFrame = -1;
    // one substitution shared by every label of the box: the player's name, made safe for rich text
    readonly List<SubstituteText> _playerNameSub = new() { new SubstituteText(PLAYER_NAME_KEY, "") };

    /// <summary>True while the window's object is active (also while it fades out).</summary>
    public bool IsDialogueActive => _window.IsAlive() && _window!.gameObject.activeSelf;

    /// <summary>The line shown now, or null when the box is idle.</summary>
    public DialogueData? CurrentDialogue => _currDialogueData;

    /// <summary>Lines waiting behind the shown one.</summary>
    public int QueuedCount => _currDialogueQueued.Count;

    /// <summary>The story of the running dialogue cutscene, or null when none runs (the quest steps' cutscene guard).</summary>
    public string? RunningCutsceneStoryID => currDialogueRunning.IsAlive() ? currDialogueRunning!.storyID : null;

    protected override void Awake()
    {
        base.Awake();
        GamePlug<Quests.IQuestDialogue>.Set(this);
        if (_window.IsAlive()) { _window!.alpha = 0f; _window.gameObject.SetActive(false); }
    }

    /// <summary>Queues a line; each given action listens to the line's start or end, or to the queue running empty. Shown at once when the box is idle.</summary>
    public void AddQueueDialogue(DialogueData? dialogue, Action? onDialogueStart = null, Action? onDialogueEnd = null, Action? onDialogueQueueFullyDone = null)
    {
        if (dialogue == null)
        {
            Log.Warning("dialogue box: a line without data was queued; it is skipped");
            return;
        }
        if (onDialogueStart != null) dialogue.onDialogueStart.AddListener(onDialogueStart);
        if (onDialogueEnd != null) dialogue.onDialogueEnd.AddListener(onDialogueEnd);
        if (onDialogueQueueFullyDone != null) this.onDialogueQueueFullyDone.AddListener(onDialogueQueueFullyDone);
        _currDialogueQueued.Enqueue(dialogue);
        if (_currDialogueData == null) ShowNextQueued();
    }

    /// <summary>Ends the shown line and shows the next queued one; with none left the box fades out.</summary>
    public void NextDialogue()
    {
        var ended = _currDialogueData;
        if (ended != null)
        {
            ended.onDialogueEnd.Invoke();
            ended.onDialogueStart.RemoveAllListeners();
            ended.onDialogueEnd.RemoveAllListeners();
        }
        if (_currDialogueQueued.Count > 0)
        {
            ShowNextQueued();
            return;
        }
        _currDialogueData = null;
        // listeners queued for this queue only: a listener that queues a new line starts the next queue clean
        var done = onDialogueQueueFullyDone;
        onDialogueQueueFullyDone = new GameEvent { persistentListeners = done.persistentListeners };
        done.Invoke();
        if (_currDialogueData != null) return;
        FadeWindow(0f, true);
    }

    /// <summary>The player's "next" (interact key): the running cutscene's answer or next; a plain line moves the queue on.</summary>
    public void NextDialogueOrChooseOption()
    {
        if (!IsDialogueActive) return;
        var runner = currDialogueRunning;
        if (runner.IsAlive())
        {
            if (!runner!.isDialogueSkippable) return;
            if (dialogueOptionButtonsParent.IsAlive() && dialogueOptionButtonsParent!.activeSelf) runner.ChooseDialogueOption(currSelectedOption);
            else runner.SkipDialogue();
            return;
        }
        if (_currDialogueData != null && !TimelineHoldsLine) NextDialogue();
    }

    /// <summary>The next button: the running cutscene's next, else the plain line moves the queue on; not while answers show.</summary>
    public void SkipDialogue()
    {
        if (!IsDialogueActive || AreOptionsShown) return;
        var runner = currDialogueRunning;
        if (runner.IsAlive()) { runner!.SkipDialogue(); return; }
        if (_currDialogueData != null && !TimelineHoldsLine) NextDialogue();
    }

    // a timeline's lines move on by its clock, not by the player
    static bool TimelineHoldsLine => GameInputManager.HasInstance && GameInputManager.Instance.IsInTimelineCutscene;

    /// <summary>An answer button: forwards its index to the running cutscene.</summary>
    public void ChooseDialogueOption(int choice)
    {
        var runner = currDialogueRunning;
        if (runner.IsAlive()) runner!.ChooseDialogueOption(choice);
    }

    void ShowNextQueued()
    {
        if (_currDialogueQueued.Count == 0) return;
        var line = _currDialogueQueued.Dequeue();
        _currDialogueData = line;
        _shownFrame = Time.frameCount;
        RefreshPlayerName();
        if (line.NPCData != null && characterNameTMP.IsAlive())
        {
            characterNameTMP!.SetListSubText(_playerNameSub, "", "", false);
            characterNameTMP.StringID = line.NPCData.nameStringID;
        }
        if (dialogueTMP.IsAlive())
        {
            dialogueTMP!.SetListSubText(_playerNameSub, "", "", false);
            dialogueTMP.StringID = line.dialogueStringID;
        }
        if (_window.IsAlive())
        {
            _window!.alpha = 0f;
            _window.gameObject.SetActive(true);
        }
        line.onDialogueStart.Invoke();
        if (_currDialogueData == line) FadeWindow(1f, false);
    }

    void FadeWindow(float to, bool hideAtEnd)
    {
        if (_windowFadeId >= 0) Tween.Cancel(_windowFadeId);
        _windowFadeId = -1;
        if (!_window.IsAlive()) return;
        var window = _window!;
        var tween = Tween.Alpha(window, to, MathF.Max(0f, _durationFadeInOut)).SetIgnoreTimeScale(true);
        if (hideAtEnd) tween.SetOnComplete(() => { _windowFadeId = -1; if (window.IsAlive()) window.gameObject.SetActive(false); });
        else tween.SetOnComplete(() => _windowFadeId = -1);
        _windowFadeId = tween;
    }

    /// <summary>Fades the whole box (its own canvas group) in or out in real time; 0 s sets it at once.</summary>
    public void FadeParent(bool isActive, float fadeDur)
    {
        if (_parentFadeId >= 0) Tween.Cancel(_parentFadeId);
        _parentFadeId = -1;
        if (!canvasGroup.IsAlive()) return;
        float to = isActive ? 1f : 0f;
        canvasGroup!.blocksRaycasts = isActive;
        if (!(fadeDur > 0f)) { canvasGroup.alpha = to; return; }
        _parentFadeId = Tween.Alpha(canvasGroup, to, fadeDur).SetIgnoreTimeScale(true).SetOnComplete(() => _parentFadeId = -1);
    }

    /// <summary>The player's saved name as plain text: markup typed into a name never styles the line.</summary>
    void RefreshPlayerName()
    {
        string name = OfflineDataManager.HasInstance ? OfflineDataManager.Instance.playerName : OfflineDataManager.NewGameName;
        _playerNameSub[0].ActualText = DialogueText.AsPlainText(name);
    }

    /// <summary>A text with the player's name put in for "{{playerName}}" (plain text), in the current language.</summary>
    public string SubstitutePlayerName(string text)
    {
        RefreshPlayerName();
        return (text ?? "").Replace(PLAYER_NAME_KEY, _playerNameSub[0].ActualText, StringComparison.Ordinal);
    }

    protected override void Update()
    {
        if (!IsDialogueActive) return;
        // the press that opened the box (talking to an NPC) is not also its first "next"
        if (_shownFrame == Time.frameCount) return;
        if (!Input.GetKeyDown(GameInputManager.InteractKey)) return;
        if (GameInputManager.HasInstance && GameInputManager.Instance.IsInDead) return;
        if (GameUIScreensManager.HasInstance && GameUIScreensManager.Instance.IsScreenOpen) return;
        NextDialogueOrChooseOption();
    }
}

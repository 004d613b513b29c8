using Vellora.Game.Rewards;
using Vellora.Engine.Tweens;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Overlays;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;

namespace Vellora.Game.Dialogue;

/// <summary>
/// Runs dialogue cutscenes: fades to black, stages the player and the NPCs, shows each line in the dialogue box
/// while the camera frames the speaker, moves on by time or by the player, branches on answers, then fades again,
/// puts everyone at their after-scene places and gives the HUD and input back. At most one runs in a scene.
/// </summary>
public partial class QuestDialogScript : Behaviour
{
    /// <summary>
    /// The wait on a hidden line that has no duration. The player cannot skip such a line, so
    /// without this the cutscene would stop there.
    /// </summary>
    public const float HIDDEN_LINE_SECONDS = 5f;
    public const float EMPTY_CUTSCENE_SECONDS = 0.05f;
    public const float LINE_SHOW_FADE = 0.1f;

    public List<MultiNPCCutsceneStuff> startingQuestMultiNPCCutscenes = new();
    public List<MultiNPCCutsceneStuff> finishQuestMultiNPCCutscenes = new();
    /// <summary>
    /// Set by Run and nulled at the start of EndCutscene, so IsRunning is already false during the
    /// closing fade, while _staged stays true until CleanUp.
    /// </summary>
    public MultiNPCCutsceneStuff? currentMultiNPCCutsceneToComplete;
    public IDialogueNPC? previousDialogueSpeaker;
    public GameObject? prevStaticCam;
    public Action? OnStartQuestCutsceneDone;
    public Action? OnFinishQuestCutsceneDone;
    public bool isDialogueSkippable;
    public string storyID = "";
    public int currCutsceneDialogueIdx;

    // the line's own advance (timed or hidden lines); below 0 none is pending
    float _advanceIn = -1f;
    /// <summary>
    /// True once Stage has locked the input. CleanUp and OnDestroy release the lock only when it is
    /// set, so a cutscene that ends before staging does not unlock input it never locked.
    /// </summary>
    bool _staged;

    /// <summary>True from the start call until the clean-up.</summary>
    public bool IsRunning => currentMultiNPCCutsceneToComplete != null;

    protected override void Start() => PrepareAll();

    /// <summary>Plays the first quest-starting cutscene with this id; none: onNoCutscene runs at once.</summary>
    public void StartStartingCutscene(string cutsceneID, Action? OnCutsceneStarts = null, Action? OnNoCutscene = null, Action? OnCutsceneFinish = null)
    {
        // Prepared again on each start, because lines may have been added since Start or this call
        // may come before it; repeating it only writes the same values.
        PrepareAll();
        var found = Find(startingQuestMultiNPCCutscenes, cutsceneID);
        if (found == null) { OnNoCutscene?.Invoke(); return; }
        // Stored only once a cutscene is found: when there is none, OnNoCutscene runs and the
        // finish action is dropped.
        OnStartQuestCutsceneDone = OnCutsceneFinish;
        Run(found, OnCutsceneStarts);
    }

    /// <summary>Plays the first quest-finishing cutscene with this id; none: onNoCutscene runs at once.</summary>
    public void StartEndingCutscene(string cutsceneID, Action? OnCutsceneStarts = null, Action? OnNoCutscene = null, Action? OnCutsceneFinish = null)
    {
        PrepareAll();
        var found = Find(finishQuestMultiNPCCutscenes, cutsceneID);
        if (found == null) { OnNoCutscene?.Invoke(); return; }
        OnFinishQuestCutsceneDone = OnCutsceneFinish;
        Run(found, OnCutsceneStarts);
    }

    /// <summary>The first cutscene of either list with this id (starting ones first), or null.</summary>
    public MultiNPCCutsceneStuff? FindCutscene(string cutsceneID)
        => Find(startingQuestMultiNPCCutscenes, cutsceneID) ?? Find(finishQuestMultiNPCCutscenes, cutsceneID);

    static MultiNPCCutsceneStuff? Find(List<MultiNPCCutsceneStuff> list, string id)
    {
        foreach (var c in list) if (c != null && string.Equals(c.questID, id, StringComparison.Ordinal)) return c;
        return null;
    }

    /// <summary>The player's "next": ignored during fades and hidden lines.</summary>
    public void SkipDialogue()
    {
        if (!isDialogueSkippable || currentMultiNPCCutsceneToComplete == null) return;
        _advanceIn = -1f;
        MoveOn(null);
    }

    /// <summary>The player's answer: goes to the line the answer names (none ends the cutscene).</summary>
    public void ChooseDialogueOption(int choice)
    {
        var c = currentMultiNPCCutsceneToComplete;
        if (!isDialogueSkippable || c == null) return;
        var line = CurrentLine;
        if (line == null || choice < 0 || choice >= line.options.Count || line.options[choice] == null)
        {
            // A wrong answer leaves the line, its options and any running timer as they are, so
            // the player can still choose another.
            Log.Warning($"dialogue cutscene '{c.questID}': answer {choice} is not one of line '{line?.dialogueStringID}'");
            return;
        }
        _advanceIn = -1f;
        var option = line.options[choice];
        // Called while the line is still current. MoveOn reads the running cutscene afresh, so if
        // the called method has ended it, nothing more happens.
        if (!string.IsNullOrEmpty(option.chosenCall)) CallOnOwnObject(option.chosenCall, c.questID);
        // The id goes straight to IndexOf, so an empty one does not mean "the following line" as
        // it does on a line. An id that no line has gives -1, which makes MoveOn end the cutscene.
        MoveOn(c.IndexOf(option.nextDialogueID));
    }

    // an answer's action: the first component of the runner's object with a public method of that name and no parameters
    void CallOnOwnObject(string method, string cutsceneID)
    {
        var comps = gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsAlive()) continue;
            // Only tests that the method exists, inherited ones included; the call itself goes
            // through a GameEvent. Components are tried in order and the first match ends the
            // search.
            var m = b.GetType().GetMethod(method, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance, Type.EmptyTypes);
            if (m == null) continue;
            var call = new GameEvent();
            call.AddPersistentListener(b, method);
            call.Invoke();
            return;
        }
        Log.Warning($"dialogue cutscene '{cutsceneID}': no component on {gameObject.name} answers '{method}'");
    }

    /// <summary>
    /// Null when nothing runs or the index is outside the list, so callers must check it.
    /// </summary>
    MultiNPCCutsceneDialogue? CurrentLine
    {
        get
        {
            var c = currentMultiNPCCutsceneToComplete;
            return c != null && currCutsceneDialogueIdx >= 0 && currCutsceneDialogueIdx < c.dialogues.Count ? c.dialogues[currCutsceneDialogueIdx] : null;
        }
    }

    void PrepareAll()
    {
        foreach (var c in startingQuestMultiNPCCutscenes) Prepare(c);
        foreach (var c in finishQuestMultiNPCCutscenes) Prepare(c);
    }

    /// <summary>
    /// Copies each line's id into its box entry and, when the cutscene has a camera for all its
    /// lines, overwrites the camera and switch type set on the single lines.
    /// </summary>
    static void Prepare(MultiNPCCutsceneStuff? c)
    {
        if (c == null) return;
        foreach (var line in c.dialogues)
        {
            if (line == null) continue;
            line.dialogueData ??= new DialogueData();
            line.dialogueData.dialogueStringID = line.dialogueStringID;
            if (c.allDialoguesCam.IsAlive())
            {
                line.staticCam = c.allDialoguesCam;
                line.prevCamToThisSwitchType = c.allDialoguesCamSwitchType;
            }
            if (line.staticCam.IsAlive()) line.staticCam!.name = CutsceneCamSwitchType.CameraName(line.prevCamToThisSwitchType);
        }
    }

    void Run(MultiNPCCutsceneStuff cutscene, Action? onStarts)
    {
        // Runs before any state is set, so the action sees this cutscene as not yet running.
        onStarts?.Invoke();
        if (currentMultiNPCCutsceneToComplete != null)
            Log.Warning($"dialogue cutscene '{cutscene.questID}' started while '{currentMultiNPCCutsceneToComplete.questID}' runs");
        DialogueSceneInstance.Instance.currDialogueRunning = this;
        currentMultiNPCCutsceneToComplete = cutscene;
        // Keeps SkipDialogue and ChooseDialogueOption without effect until Stage has run.
        isDialogueSkippable = false;
        _staged = false;
        foreach (var p in cutscene.NPCPositions) if (p?.NPC is EngineObject o && o.IsAlive()) p.NPC.SetInteractable(false);
        GamePlug<IPlayerInteraction>.Current?.ClearAllTriggerEvents();

        // Both durations must be above 0 for a fade: 0.5 and 0 stage the scene at once, just like
        // 0 and 0.
        if (cutscene.beginCutsceneFadeToBlackDur > 0f && cutscene.beginCutsceneFadeInDur > 0f)
            UIUtilityManager.Instance.FadeTransition(() => Stage(cutscene), null, -1f, cutscene.beginCutsceneFadeToBlackDur, -1f,
                cutscene.beginCutsceneFadeInDur, Ease.InSine, Ease.InCubic);
        else Stage(cutscene);
    }

    void Stage(MultiNPCCutsceneStuff cutscene)
    {
        // the scene may have changed, or the cutscene ended, while the screen went black
        if (!this.IsAlive() || currentMultiNPCCutsceneToComplete != cutscene) return;
        _staged = true;
        if (GameInputManager.HasInstance) GameInputManager.Instance.IsInDialogueCutscene = true;
        PlayerInputLock.Set(true);
        isDialogueSkippable = true;
        GamePlug<IPlayerInteraction>.Current?.ClearAllTriggerEvents();
        if (cutscene.playerCutscenePos.IsAlive())
            PlayerArrival.Teleport(cutscene.playerCutscenePos!.position, cutscene.playerCutscenePos.rotation.eulerAngles);
        foreach (var p in cutscene.NPCPositions)
        {
            if (p?.NPC is not EngineObject o || !o.IsAlive()) continue;
            var npc = p.NPC.gameObject;
            if (p.cutscenePos.IsAlive()) npc.transform.SetPositionAndRotation(p.cutscenePos!.position, p.cutscenePos.rotation);
            npc.SetActive(true);
        }

        currCutsceneDialogueIdx = 0;
        // A cutscene without lines still ends through EndCutscene, a moment later, so its placing
        // and done action run as usual.
        if (cutscene.dialogues.Count > 0) ShowLine(0);
        else Tween.DelayedCall(EMPTY_CUTSCENE_SECONDS, () => { if (this.IsAlive() && currentMultiNPCCutsceneToComplete == cutscene) EndCutscene(); });
    }

    /// <summary>
    /// Needs a running cutscene and an index inside its list; Stage and MoveOn check this before
    /// calling.
    /// </summary>
    void ShowLine(int index)
    {
        var c = currentMultiNPCCutsceneToComplete!;
        var line = c.dialogues[index];
        currCutsceneDialogueIdx = index;
        var box = DialogueSceneInstance.Instance;
        if (line.options.Count > 0) box.ShowDialogueOptions(line.options);
        else box.HideDialogueOptions();

        var talking = line.talkingNPC is EngineObject t && t.IsAlive() ? line.talkingNPC : null;
        // A speaker who goes on talking is not restarted. A line without a living NPC changes
        // nothing here, so the previous speaker keeps his talking animation.
        if (talking != null && !ReferenceEquals(talking, previousDialogueSpeaker))
        {
            if (previousDialogueSpeaker is EngineObject p && p.IsAlive()) previousDialogueSpeaker.SetTalking(false);
            talking.SetTalking(true);
            previousDialogueSpeaker = talking;
        }

        var cam = line.staticCam.IsAlive() ? line.staticCam : null;
        // The old static camera is switched off only if this line uses another or none; when two
        // lines share a camera it stays on without a break.
        if (prevStaticCam.IsAlive() && prevStaticCam!.activeSelf)
        {
            if (cam == null) { prevStaticCam.SetActive(false); prevStaticCam = null; }
            else if (cam != prevStaticCam) prevStaticCam.SetActive(false);
        }
        // Also called beside a static camera when the character should look at the target, because
        // LockAtTarget is what turns the player. A line without a living target leaves the earlier
        // framing in place.
        if ((cam == null || line.isCharLookAtTarget) && line.mainCamTarget.IsAlive())
            LockAtTarget(line.mainCamTarget!, line.isCharLookAtTarget);
        if (cam != null)
        {
            // Named again here because lines sharing one camera may have different switch types,
            // and Prepare leaves it with the name from the last of them.
            cam.name = CutsceneCamSwitchType.CameraName(line.prevCamToThisSwitchType);
            cam.SetActive(true);
            prevStaticCam = cam;
        }
        Notices(line.dialogueLineStartItemPopUp);

        box.AddQueueDialogue(line.dialogueData);
        isDialogueSkippable = line.showDialogue;
        box.FadeParent(line.showDialogue, line.showDialogue ? LINE_SHOW_FADE : 0f);
        // A duration of 2 gives 2 seconds, shown or hidden. Without a duration, a hidden line gets
        // HIDDEN_LINE_SECONDS, and a shown one gets -1 and waits for the player.
        _advanceIn = line.duration > 0f ? line.duration : !line.showDialogue ? HIDDEN_LINE_SECONDS : -1f;
    }

    static void Notices(RewardData[]? rewards)
    {
        if (rewards == null) return;
        foreach (var r in rewards) if (r != null) r.ShowRewardPopUpOnlyNotGrantingReward();
    }

    protected override void Update()
    {
        if (_advanceIn < 0f || currentMultiNPCCutsceneToComplete == null) return;
        _advanceIn -= Time.deltaTime;
        if (_advanceIn > 0f) return;
        // Cleared before MoveOn, since ShowLine may set the next line's timer in that call and
        // clearing it afterwards would erase it.
        _advanceIn = -1f;
        // timed and hidden lines move on whether or not the player may skip them
        MoveOn(null);
    }

    /// <summary>
    /// Leaves the current line. Null follows the line's own nextDialogueID; a value is the index an
    /// answer led to, where -1 ends the cutscene.
    /// </summary>
    void MoveOn(int? chosen)
    {
        var c = currentMultiNPCCutsceneToComplete;
        var line = CurrentLine;
        if (c == null || line == null) return;
        Notices(line.dialogueLineEndsItemPopUp);
        int next;
        // With 4 lines, index 3 and no next id give 4, which is past the end, so the cutscene
        // ends; so does an unknown id, as IndexOf returns -1.
        if (chosen.HasValue) next = chosen.Value;
        else if (string.IsNullOrEmpty(line.nextDialogueID)) next = currCutsceneDialogueIdx + 1;
        else if (line.nextDialogueID == MultiNPCCutsceneDialogue.END_ID) next = -1;
        else next = c.IndexOf(line.nextDialogueID);

        var box = DialogueSceneInstance.Instance;
        // index 0 never comes again: a jump back to the first line ends the cutscene
        if (next >= 1 && next < c.dialogues.Count)
        {
            // The new line is queued by ShowLine before the box is told to step on.
            ShowLine(next);
            box.NextDialogue();
            return;
        }
        box.NextDialogue();
        EndCutscene();
    }
}

/*
 * Puts mini quests into the scene: the giver who offers and pays them, the receiver who takes a
 * delivery, and townspeople who just chat. NPCMiniQuest starts a quest through MiniQuestManager,
 * follows the holder's events to redraw its canvas and map icon, and claims when the player
 * returns. NPCDeliveryReceiver waits for an accepted or restored delivery, spawns its NPC and
 * reports the hand-over back to the manager. Both keep a reference to a holder that the manager
 * owns. Cutscenes are built from assets by MiniQuestCutscenes, and their callbacks carry the
 * accept and claim steps.
 */
using Vellora.Engine.Tweens;
using Vellora.Game.Bootstrap;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.Quests.Npc;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Quests.Mini;

/// <summary>An interaction that only raises its event (spawned receivers, mini-quest givers, chatter NPCs).</summary>
public sealed class OnTriggerEnterEventQuest : TriggerEventBaseClass
{
    /// <summary>
    /// NPCDeliveryReceiver attaches PlayerDeliverItem here on the NPC it spawns, which is how a
    /// talk becomes a delivery.
    /// </summary>
    public GameEvent genericEvent = new();

    public override void Execute()
    {
        base.Execute();
        genericEvent.Invoke();
    }

    public void Disable() => GamePlug<IPlayerInteraction>.Current?.ClearTriggerEvent(this);
}

/// <summary>Shared by the mini-quest NPCs: a cutscene asset built for one speaker.</summary>
public static class MiniQuestCutscenes
{
    /// <summary>The cutscene with this NPC as its first NPC and the speaker of every line; its id becomes <paramref name="id"/>.</summary>
    public static MultiNPCCutsceneStuff? Prepare(DialogueCutsceneData? asset, string id, NPCControllerScript? npc, NPCIconData? speaker, Transform at)
    {
        // Null comes back just for a null asset, so callers that have tested the asset may use the
        // result without another test.
        if (asset == null) return null;
        var c = asset.Build(DialogueCutsceneData.FindInScenes);
        c.questID = id;
        if (npc.IsAlive())
        {
            // Both positions are the NPC's own place, so the scene leaves him where he stands.
            var pos = new MultiNPCCutscenePos { NPC = npc, cutscenePos = at, donePos = at };
            // Replaces the first NPC and leaves the others in the cutscene alone; an empty list
            // gets this one entry.
            if (c.NPCPositions.Length > 0) c.NPCPositions[0] = pos; else c.NPCPositions = new[] { pos };
        }
        // The camera aims at the first of these that exists: the look target, the talk bone, the
        // NPC itself. Without a living NPC it is null and the lines keep the targets they were
        // built with.
        var look = npc.IsAlive() ? (npc!.questUtility?.cameraLookTarget ?? npc.talkBone ?? npc.transform) : null;
        foreach (var line in c.dialogues)
        {
            // Speaker, NPC and camera are replaced one by one, so a missing one leaves that part
            // of the line as built.
            if (speaker != null) line.dialogueData.NPCData = speaker;
            if (npc.IsAlive()) line.talkingNPC = npc;
            if (look != null) line.mainCamTarget = look;
        }
        return c;
    }

    public static void PlaySfx(string id)
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(id);
    }
}

/// <summary>
/// A mini-quest giver: offers one of its acceptable quests at random through a cutscene, shows the running
/// quest's state over its head and on the map, and pays out once the quest is complete.
/// </summary>
public sealed class NPCMiniQuest : Behaviour
{
    public NPCIconData? npcData;
    public NPCControllerScript? npcController;
    public QuestDialogScript? dialogScript;
    public List<string> QuestIDs = new();
    /// <summary>
    /// Set back to false at the start of an offer and set by AcceptingSteps; AfterOffer reads it to
    /// tell an accepted offer from a declined one.
    /// </summary>
    public bool questAccepted;
    /// <summary>
    /// Copies of the last paid rewards, kept by ClaimRewardOnly for ShowRewardsScreen, because by
    /// then the quest itself has been let go.
    /// </summary>
    public List<RewardData> tempRewards = new();
    public List<RewardData> tempRewardsAds = new();

    /// <summary>
    /// The quest this giver is running, owned by the manager; null means he is free to offer one.
    /// </summary>
    MiniQuestHolder? _currOnGoingMiniQuest;
    /// <summary>
    /// The drawn quest is remembered here and in _offerData, because AcceptingSteps and AfterOffer
    /// run later as cutscene callbacks without arguments.
    /// </summary>
    string _offerID = "";
    BaseMiniQuestData? _offerData;
    bool _initialized;

    public MiniQuestHolder? CurrentQuest => _currOnGoingMiniQuest;
    public string NpcID => npcData?.nameStringID ?? "";
    NPCQuestUtility? Util => npcController.IsAlive() ? npcController!.questUtility : GetComponent<NPCQuestUtility>();

    protected override void Start()
    {
        npcController ??= GetComponent<NPCControllerScript>();
        dialogScript ??= GetComponent<QuestDialogScript>();
        // Init asks the manager for a running quest, so with a GameManager it waits until the game
        // is initialized; a scene without one goes on at once.
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(Init);
        else Init();
    }

    public void Init()
    {
        // The delayed call may come after this NPC is gone, and a second call would subscribe to
        // the holder twice.
        if (_initialized || !this.IsAlive()) return;
        _initialized = true;
        // Finds a quest restored from the save, which did not come through AcceptingSteps and
        // still needs this NPC's listeners.
        if (MiniQuestManager.Instance.IsNPCMiniQuestActive(NpcID, out var holder) && holder != null)
        {
            _currOnGoingMiniQuest = holder;
            SubOrUnSubMiniQuest(holder, true);
        }
        CheckQuestState();
    }

    protected override void OnDestroy()
    {
        // The holder belongs to the manager and can outlive this NPC, so its events must let go of
        // him.
        if (MiniQuestManager.HasInstance && _currOnGoingMiniQuest != null) SubOrUnSubMiniQuest(_currOnGoingMiniQuest, false);
    }

    /// <summary>
    /// With no quest he makes an offer, with a completed one he pays; while one is in progress
    /// talking does nothing.
    /// </summary>
    public void InteractMiniQuest()
    {
        if (_currOnGoingMiniQuest?.MiniQuestData == null) AcceptAvailableQuest();
        else if (_currOnGoingMiniQuest.MiniQuestState == MiniQuestStateEnum.Completed) ClaimRewardQuestID();
    }

    /// <summary>
    /// Draws one of the quests acceptable right now and offers it. The quest is not added here but
    /// in AcceptingSteps, either at once or from the marked cutscene line.
    /// </summary>
    public void AcceptAvailableQuest()
    {
        questAccepted = false;
        if (_currOnGoingMiniQuest?.MiniQuestData != null) { Log.Warning("There's already an ongoing Mini Quest!"); return; }
        var minis = MiniQuestManager.Instance;
        var ids = new List<string>();
        foreach (var id in QuestIDs) if (minis.IsMiniQuestAcceptable(id, NpcID)) ids.Add(id);
        if (ids.Count == 0) { Log.Warning("No Available Quest!"); return; }
        var chosen = ids[Random.Range(0, ids.Count)];
        if (!minis.IsMiniQuestAcceptable(chosen, NpcID)) return;
        _offerID = chosen;
        _offerData = minis.GetAsset(chosen);
        if (_offerData == null) return;

        var asset = _offerData.startingQuestMultiNPCCutscene;
        // With no scene to play there is no line to accept at, so the quest is accepted directly
        // and AfterOffer follows as it would after a cutscene.
        if (asset == null || asset.dialogues.Count == 0 || !dialogScript.IsAlive())
        {
            AcceptingSteps();
            AfterOffer();
            return;
        }
        var c = MiniQuestCutscenes.Prepare(asset, chosen, npcController, npcData, transform)!;
        // Line i of the built scene belongs to line i of the asset; the shorter list ends the
        // walk. The marker is read from the asset and AcceptingSteps is attached to the built line
        // in its place. If no line carries the marker, the scene plays and nothing is accepted.
        for (int i = 0; i < c.dialogues.Count && i < asset.dialogues.Count; i++)
        {
            var line = asset.dialogues[i];
            var data = c.dialogues[i].dialogueData;
            if (DialogueCutsceneData.MarksAccept(line.onDialogueStart)) { data.onDialogueStart.RemoveAllListeners(); data.onDialogueStart.AddListener(AcceptingSteps); }
            if (DialogueCutsceneData.MarksAccept(line.onDialogueEnd)) { data.onDialogueEnd.RemoveAllListeners(); data.onDialogueEnd.AddListener(AcceptingSteps); }
        }
        // The script's list is emptied first, so that the scene of an earlier offer is not left
        // beside this one.
        dialogScript!.startingQuestMultiNPCCutscenes.Clear();
        dialogScript.startingQuestMultiNPCCutscenes.Add(c);
        // AfterOffer is given for both callbacks, so the pop-up, the sound and the state are
        // handled the same way whichever of them is called.
        dialogScript.StartStartingCutscene(chosen, null, AfterOffer, AfterOffer);
    }

    // a line bound at its start and its end, or two marked lines, accept once
    void AcceptingSteps()
    {
        if (questAccepted || _offerData == null) return;
        // Adding the quest raises onMiniQuestAccepted, so the receivers spawn before the items
        // below are in the bag.
        var holder = MiniQuestManager.Instance.AddMiniQuest(_offerID, NpcID);
        if (holder == null) return;
        _currOnGoingMiniQuest = holder;
        var record = OfflineDataManager.Instance;
        // A delivery puts its items into the bag before saving and needs the full save; otherwise
        // just the quests have changed.
        if (_offerData is DeliveryMiniQuestData delivery)
        {
            delivery.GiveAllRequiredQuestItems();
            record.SaveAllData(true, false, false);
        }
        else record.SaveQuests(false, false);
        // Subscribed after the quest was initialized, so a quest complete from the start is not
        // heard here; CheckQuestState in AfterOffer shows it.
        SubOrUnSubMiniQuest(holder, true);
        questAccepted = true;
    }

    void AfterOffer()
    {
        // A declined offer gets neither pop-up nor sound, just the redrawn state.
        if (questAccepted)
        {
            (_offerData as DeliveryMiniQuestData)?.ShowGetQuestItemsPopUp();
            MiniQuestCutscenes.PlaySfx(QuestManager.START_SFX);
        }
        CheckQuestState();
    }

    /// <summary>
    /// Tests the claim, then either pays directly or plays the finishing cutscene, whose callbacks
    /// pay. On a refusal nothing changes, and the player can come back.
    /// </summary>
    public void ClaimRewardQuestID()
    {
        var holder = _currOnGoingMiniQuest;
        var data = holder?.MiniQuestData;
        if (holder == null || data == null) return;
        if (!MiniQuestManager.Instance.IsMiniQuestClaimable(data.QuestID, NpcID, out int code))
        {
            switch (code)
            {
                case MiniQuestManager.CODE_INVENTORY_FULL:
                    Log.Warning("Inventory Full");
                    // the player is told why nothing happens; the quest stays to be claimed after making room
                    new PopupTextData(InventoryManager.INVENTORY_FULL).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
                    break;
                case MiniQuestManager.CODE_NOT_FOUND: Log.Warning("404 QuestID not found"); break;
                case MiniQuestManager.CODE_NOT_COMPLETED: Log.Warning("Not Yet Completed"); break;
            }
            return;
        }
        var asset = data.finishQuestMultiNPCCutscene;
        if (asset == null || asset.dialogues.Count == 0 || !dialogScript.IsAlive()) { ClaimRewardAndShowRewardsScreen(); return; }
        var c = MiniQuestCutscenes.Prepare(asset, data.QuestID, npcController, npcData, transform)!;
        dialogScript!.finishQuestMultiNPCCutscenes.Clear();
        dialogScript.finishQuestMultiNPCCutscenes.Add(c);
        // The claim can arrive by different callbacks but is paid once: ClaimRewardOnly and
        // ClaimRewardAndShowRewardsScreen both clear the running quest, and both return when there
        // is none. After ClaimRewardOnly the screen opens from the copied rewards.
        dialogScript.StartEndingCutscene(data.QuestID, ClaimRewardOnly,
            () => { CheckQuestState(); ClaimRewardAndShowRewardsScreen(); },
            () => { CheckQuestState(); ShowRewardsScreen(); });
    }

    /// <summary>
    /// The manager pays, removes the quest and saves before the screen opens, so the screen shows
    /// rewards the player already has. The reference is cleared before CheckQuestState, which then
    /// draws him as free for a new offer.
    /// </summary>
    public void ClaimRewardAndShowRewardsScreen()
    {
        var holder = _currOnGoingMiniQuest;
        var data = holder?.MiniQuestData;
        if (holder == null || data == null) return;
        SubOrUnSubMiniQuest(holder, false);
        MiniQuestManager.Instance.ClaimMiniQuest(data.QuestID, NpcID);
        OpenRewards(data.Rewards, data.RewardsAds);
        _currOnGoingMiniQuest = null;
        CheckQuestState();
    }

    /// <summary>
    /// Pays without opening a screen. The hold on level-up pop-ups must come before ClaimMiniQuest,
    /// since the rewards are paid inside that call.
    /// </summary>
    public void ClaimRewardOnly()
    {
        var holder = _currOnGoingMiniQuest;
        var data = holder?.MiniQuestData;
        if (holder == null || data == null) return;
        // level-up pop-ups wait for the reward screen only when there is one to show
        if (data.Rewards.Count > 0 && PlayerProgressionPopup.HasInstance) PlayerProgressionPopup.Instance.HoldDisplay = true;
        // Copied, so the screen opened later does not depend on the asset's own lists or on the
        // running quest.
        tempRewards = new List<RewardData>(data.Rewards);
        tempRewardsAds = new List<RewardData>(data.RewardsAds);
        SubOrUnSubMiniQuest(holder, false);
        MiniQuestManager.Instance.ClaimMiniQuest(data.QuestID, NpcID);
        _currOnGoingMiniQuest = null;
        CheckQuestState();
    }

    public void ShowRewardsScreen()
    {
        // Empty until ClaimRewardOnly has paid a quest with rewards, and then there is nothing to
        // open.
        if (tempRewards.Count == 0) return;
        OpenRewards(tempRewards, tempRewardsAds);
    }

    static void OpenRewards(List<RewardData> rewards, List<RewardData> ads)
    {
        if (rewards.Count == 0) return;
        // An empty ads list is passed as null, telling the screen that there is no ads offer.
        GamePlug<IQuestRewardScreen>.For("a mini quest's rewards")?.OpenRewardScreen(rewards.ToArray(), ads.Count > 0 ? ads.ToArray() : null);
    }

    /// <summary>
    /// Redraws canvas, map icon and interaction trigger from the holder's state. It does not listen
    /// by itself, so it must be called after each change of the quest or of the reference to it.
    /// </summary>
    public void CheckQuestState()
    {
        var util = Util;
        if (util == null) return;
        var h = _currOnGoingMiniQuest;
        // Having no quest is treated like a claimed one: both mean the giver can be asked for an
        // offer.
        var state = h?.MiniQuestData == null ? MiniQuestStateEnum.Claimed : h.MiniQuestState;
        switch (state)
        {
            case MiniQuestStateEnum.OnProgress:
                // While the quest runs he cannot be talked to; the Completed case switches the
                // trigger back on for the claim.
                util.SetInteractionTrigger(false);
                util.canvas?.SetMiniQuestOnProgress(h!);
                util.SetQuestCanvas(true);
                // The general icon state is set first, then the mini-quest details are put on it.
                util.SetMapIconInProgress("");
                util.mapIcon?.SetMiniQuestOnProgress(h!);
                break;
            case MiniQuestStateEnum.Completed:
                util.SetInteractionTrigger(true);
                util.canvas?.SetMiniQuestCompleted(h!);
                util.SetQuestCanvas(true);
                util.SetMapIconFinished("");
                util.mapIcon?.SetMiniQuestCompleted(h!);
                break;
            case MiniQuestStateEnum.Claimed:
                util.SetInteractionTrigger(true);
                util.canvas?.SetQuestAvailable();
                util.SetQuestCanvas(true);
                util.SetMapIconAvailable();
                break;
        }
    }

    /// <summary>
    /// Calls with true and false must pair up for the same holder, or the callbacks run twice. The
    /// claimed event is left out because the claim methods redraw the state themselves.
    /// </summary>
    public void SubOrUnSubMiniQuest(MiniQuestHolder holder, bool sub)
    {
        if (sub)
        {
            holder.onQuestCompleted.AddListener(OnQuestCompletedCallback);
            holder.onQuestAbandon.AddListener(OnQuestAbandonCallback);
            holder.onQuestProgressChange.AddListener(OnProgress);
        }
        else
        {
            holder.onQuestCompleted.RemoveListener(OnQuestCompletedCallback);
            holder.onQuestAbandon.RemoveListener(OnQuestAbandonCallback);
            holder.onQuestProgressChange.RemoveListener(OnProgress);
        }
    }

    /// <summary>
    /// Updates the numbers alone; if this progress finishes the quest, onQuestCompleted follows and
    /// CheckQuestState redraws the rest.
    /// </summary>
    void OnProgress(MiniQuestHolder holder)
    {
        var util = Util;
        util?.canvas?.UpdateMiniQuestProgress(holder);
        if (util?.mapIcon != null) util.mapIcon.UpdateMiniQuestProgress(holder);
    }

    public void OnQuestCompletedCallback(MiniQuestHolder holder) => CheckQuestState();

    public void OnQuestAbandonCallback(MiniQuestHolder holder)
    {
        // Cleared before the redraw, which would otherwise still show the abandoned quest as
        // running.
        _currOnGoingMiniQuest = null;
        CheckQuestState();
        SubOrUnSubMiniQuest(holder, false);
    }
}

/// <summary>
/// Where a delivery's receiver stands: while a running delivery waits for this receiver id, the receiver NPC is
/// spawned here and takes the quest item when the player talks to him.
/// </summary>
public sealed class NPCDeliveryReceiver : Behaviour
{
    public NPCIconData? npcData;
    public string ResourcePrefabSpawn = "";
    public GameObject? spawnedReceiverNPC;
    public NPCControllerScript? npcController;
    public NPCQuestUtility? util;
    public QuestDialogScript? dialogScript;

    MiniQuestHolder? _currOnGoingMiniQuest;
    DeliveryMiniQuestData? _deliveryQuestData;
    /// <summary>
    /// This receiver's entry in the delivery list, or -1 when he has nothing to take.
    /// </summary>
    int _npcDeliveryIDIndex = -1;
    /// <summary>
    /// The manager this receiver subscribed to. It also marks Init as done, and it lets OnDestroy
    /// unsubscribe from that same manager.
    /// </summary>
    MiniQuestManager? _listened;

    public string ReceiverID => npcData?.nameStringID ?? "";

    protected override void Start()
    {
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(Init);
        else Init();
    }

    public void Init()
    {
        if (!this.IsAlive() || _listened != null) return;
        var minis = MiniQuestManager.Instance;
        // A delivery restored from the save raises no accepted event, so it is looked up once
        // here; later ones arrive through the listener below.
        if (minis.IsNPCDeliveryReceiverActive(ReceiverID, out var holder) && holder != null) DeliveryMiniQuestActive(holder);
        minis.onMiniQuestAccepted.AddListener(OnMiniQuestAcceptedCallback);
        _listened = minis;
    }

    protected override void OnDestroy()
    {
        // On leaving the scene the manager may be destroyed first, and then there is nothing to
        // unsubscribe from.
        if (_listened.IsAlive()) _listened!.onMiniQuestAccepted.RemoveListener(OnMiniQuestAcceptedCallback);
        _listened = null;
    }

    public void OnMiniQuestAcceptedCallback(MiniQuestHolder holder)
    {
        // The event reaches all receivers for all accepted quests; the quest's progress ids tell
        // this one whether he is wanted.
        if (holder.ProgressIDHashSet.Contains(ReceiverID)) DeliveryMiniQuestActive(holder);
    }

    public void DeliveryMiniQuestActive(MiniQuestHolder holder)
    {
        // The NPC of an earlier delivery goes first, so two never stand on the same spot.
        if (spawnedReceiverNPC.IsAlive()) EngineObject.Destroy(spawnedReceiverNPC!);
        spawnedReceiverNPC = null;
        _currOnGoingMiniQuest = holder;
        _deliveryQuestData = holder.MiniQuestData as DeliveryMiniQuestData;
        // Takes the first entry naming this receiver, the same one MiniQuestProgressAdded will
        // fill; a quest that is no delivery gives -1.
        _npcDeliveryIDIndex = _deliveryQuestData?.DeliveryDatas.FindIndex(d => DeliveryMiniQuestData.ReceiverID(d) == ReceiverID) ?? -1;
        var template = string.IsNullOrEmpty(ResourcePrefabSpawn) ? null : Resources.Load<GameObject>(ResourcePrefabSpawn);
        // Without a template no NPC appears and the player has nobody to hand the item to, so the
        // missing path is logged.
        if (template == null) { Log.Warning($"delivery receiver '{ReceiverID}': no receiver template at '{ResourcePrefabSpawn}'"); return; }
        spawnedReceiverNPC = GameObject.Instantiate(template, transform.position, transform.rotation, transform);
        npcController = spawnedReceiverNPC.GetComponent<NPCControllerScript>();
        dialogScript = spawnedReceiverNPC.GetComponent<QuestDialogScript>();
        util = spawnedReceiverNPC.GetComponent<NPCQuestUtility>();
        var trigger = util?.interactionTrigger?.GetComponent<OnTriggerEnterEventQuest>();
        trigger?.genericEvent.AddListener(PlayerDeliverItem);
        util?.canvas?.SetQuestAvailable();
        util?.SetQuestCanvas(true);
        util?.SetMapIconAvailable();
    }

    /// <summary>
    /// Runs when the player talks to the spawned NPC. It checks that the item is there, then lets
    /// the manager count the delivery, which takes the item from the bag and saves; afterwards the
    /// thank-you scene plays and the NPC can no longer be used.
    /// </summary>
    public void PlayerDeliverItem()
    {
        var h = _currOnGoingMiniQuest;
        var data = _deliveryQuestData;
        int i = _npcDeliveryIDIndex;
        if (h == null || data == null || i < 0 || i >= data.DeliveryDatas.Count) return;
        // A filled objective, or an index outside the saved lists, leaves nothing to hand over.
        if (i >= h.CurrentProgress.Count || i >= h.MaxProgress.Count || h.CurrentProgress[i] >= h.MaxProgress[i]) return;
        var item = data.DeliveryDatas[i].requiredQuestItem;
        // Returns before anything is switched off, so the player can fetch the item and talk to
        // him again.
        if (item != null && !InventoryManager.Instance.HasItem(item)) { Log.Info("Player doesn't have the QuestItem"); return; }
        MiniQuestManager.Instance.AddProgressMiniQuest(ReceiverID, 1);
        // A second trigger before the NPC is switched off now stops at the index test above.
        _npcDeliveryIDIndex = -1;
        // A delivery may hold several thank-you scenes; the one whose questID equals this
        // receiver's id is his.
        var asset = data.OnDeliveredCutscenes.Find(c => c != null && c.questID == ReceiverID);
        if (asset != null && dialogScript.IsAlive())
        {
            var c = MiniQuestCutscenes.Prepare(asset, ReceiverID, npcController, npcData, spawnedReceiverNPC!.transform)!;
            dialogScript!.startingQuestMultiNPCCutscenes.Clear();
            dialogScript.startingQuestMultiNPCCutscenes.Add(c);
            dialogScript.StartStartingCutscene(ReceiverID);
        }
        // He stays in the scene, but without trigger, canvas or map icon; DeliveryMiniQuestActive
        // replaces him when the next delivery names him.
        util?.SetInteractionTrigger(false);
        util?.SetQuestCanvas(false);
        util?.SetMapIcon(false);
    }
}

/// <summary>A townsperson who says one of his lines at random each time he is talked to.</summary>
public sealed class NPCRepeatableDialogScript : Behaviour
{
    public NPCControllerScript? npcController;
    public QuestDialogScript? dialogScript;
    public bool showCanvas;
    /// <summary>
    /// How long after a line the trigger, and the canvas if shown, stay off before he can be talked
    /// to again.
    /// </summary>
    public float delayInteractableAfterDoneDialogue = 1f;

    NPCQuestUtility? Util => npcController.IsAlive() ? npcController!.questUtility : GetComponent<NPCQuestUtility>();

    protected override void Start()
    {
        npcController ??= GetComponent<NPCControllerScript>();
        dialogScript ??= GetComponent<QuestDialogScript>();
        if (showCanvas) Util?.canvas?.SetQuestAvailable();
        else Util?.SetQuestCanvas(false);
    }

    public void InteractRepeatableDialogueNPC()
    {
        var util = Util;
        if (!dialogScript.IsAlive() || dialogScript!.startingQuestMultiNPCCutscenes.Count == 0)
        {
            Log.Warning($"chatter NPC '{name}': no lines to say");
            return;
        }
        // Canvas and trigger go off while he speaks, so a second talk cannot start over the first;
        // Done brings them back.
        if (showCanvas) util?.SetQuestCanvas(false);
        util?.SetInteractionTrigger(false);
        var list = dialogScript.startingQuestMultiNPCCutscenes;
        var c = list[Random.Range(0, list.Count)];
        // Done is given for both callbacks, so whichever ends the scene makes him usable again.
        dialogScript.StartStartingCutscene(c.questID, null, Done, Done);
    }

    void Done()
    {
        Tween.DelayedCall(gameObject, delayInteractableAfterDoneDialogue, () =>
        {
            // Looked up again instead of kept from before, since the controller may have changed
            // or gone during the delay.
            var util = Util;
            if (showCanvas) util?.SetQuestCanvas(true);
            util?.SetInteractionTrigger(true);
        });
    }
}

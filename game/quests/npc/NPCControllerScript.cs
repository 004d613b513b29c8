using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;

namespace Vellora.Game.Quests.Npc;

public enum NPCQuestControllerState
{
    Idle = 0,
    Walk = 1,
}

/// <summary>
/// A quest NPC's body: walks to a point on the walk grid, settles exactly on it, then brings back the
/// interactions asked for and runs what was to be done on arrival; or is teleported with its interactions set.
/// </summary>
public sealed class NPCControllerScript : Behaviour, IDialogueNPC
{
    public NPCQuestControllerState _state;
    public NavMeshAgent? agent;
    public Animator? animator;
    public Transform? idlePos;
    public float tweenToIdlePosDur = 0.4f;
    public float targetMinDist = 0.6f;
    public NPCQuestUtility? questUtility;
    public NPCQuestScript? questScript;
    public bool reactivateInteractionTrigger, reactivateGiveItemInteraction, reactivatePayMoneyInteraction;
    public Action? toDoAfterArrive;

    /// <summary>The bone that nods while the NPC speaks in a dialogue cutscene (the head).</summary>
    public Transform? talkBone;
    bool _talking;
    float _talkTime;
    Quaternion _talkRest = Quaternion.Identity;

    float _rotTime = -1f, _rotDur;
    Quaternion _rotFrom, _rotTo;

    float _settle = -1f;
    Vector3 _settleFromPos;
    Quaternion _settleFromRot;

    protected override void Awake()
    {
        agent ??= GetComponent<NavMeshAgent>();
        animator ??= GetComponent<Animator>();
        questScript ??= GetComponent<NPCQuestScript>();
        questUtility ??= GetComponent<NPCQuestUtility>();
    }

    public NPCQuestControllerState State
    {
        get => _state;
        set
        {
            _state = value;
            if (agent.IsAlive()) agent!.enabled = value == NPCQuestControllerState.Walk;
            if (animator.IsAlive()) animator!.SetFloat("speed", value == NPCQuestControllerState.Walk ? 0.5f : 0f);
        }
    }

    /// <summary>Starts the walk: the NPC's interactions and markers go off until it arrives.</summary>
    public void MoveToTarget(Transform target, string[]? text, float textDur, bool reactivateInteractionTrigger, bool reactivateGiveItemInteraction,
        bool reactivatePayMoneyInteraction, Action? toDoAfterArrive)
    {
        _ = text; _ = textDur;
        idlePos = target;
        _settle = -1f;
        State = NPCQuestControllerState.Walk;
        SetInteractionTriggerAndCanvas(false);
        questUtility?.SetActiveGiveItemInteraction(false);
        questUtility?.SetActivePayMoneyInteraction(false);
        ClearFromPlayerReach();
        this.reactivateInteractionTrigger = reactivateInteractionTrigger;
        this.reactivateGiveItemInteraction = reactivateGiveItemInteraction;
        this.reactivatePayMoneyInteraction = reactivatePayMoneyInteraction;
        this.toDoAfterArrive = toDoAfterArrive;
        if (agent.IsAlive()) agent!.SetDestination(target.position);
    }

    /// <summary>Puts the NPC at the target and sets its quest trigger, markers and interactions.</summary>
    public void TeleportNPC(Transform trans, bool activateQuest, bool activateGiveItemInteraction, bool activatePayMoneyInteraction)
    {
        State = NPCQuestControllerState.Idle;
        if (agent.IsAlive() && agent!.enabled) agent.Warp(trans.position);
        transform.SetPositionAndRotation(trans.position, Quaternion.Euler(trans.eulerAngles));
        SetInteractionTriggerAndCanvas(activateQuest);
        if (activateQuest) questScript?.ShowChainState();
        questUtility?.SetActiveGiveItemInteraction(activateGiveItemInteraction);
        questUtility?.SetActivePayMoneyInteraction(activatePayMoneyInteraction);
    }

    /// <summary>Overhead marker, interaction trigger and map icon on or off (a map icon turned on shows available).</summary>
    public void SetInteractionTriggerAndCanvas(bool isActive)
    {
        questUtility?.SetQuestCanvas(isActive);
        questUtility?.SetInteractionTrigger(isActive);
        questUtility?.SetMapIcon(isActive);
    }

    /// <summary>The talking animation: "talking" on or off and one of four talking moves drawn for "talkingRandom".</summary>
    public void SetTalkingAnim(bool isTalking)
    {
        if (animator.IsAlive())
        {
            animator!.SetBool("talking", isTalking);
            animator.SetFloat("talkingRandom", Random.Range(0, 4));
        }
        Nodding(isTalking);
    }

    /// <summary>Queues a plain line in the dialogue box.</summary>
    public void SetDialogueText(DialogueData data) => DialogueSceneInstance.Instance.AddQueueDialogue(data);

    /// <summary>Turns in place to the target's rotation (eased in-out cubic).</summary>
    public void RotateInPlace(Transform trans, float dur = 0.5f)
    {
        if (!trans.IsAlive()) return;
        _rotFrom = transform.rotation;
        _rotTo = Quaternion.Euler(trans.eulerAngles);
        _rotDur = dur;
        _rotTime = 0f;
    }

    public void ChangeGiveItemInteractible(bool on) => questUtility?.SetActiveGiveItemInteraction(on);
    public void ChangePayMoneyInteractible(bool on) => questUtility?.SetActivePayMoneyInteraction(on);

    void ClearFromPlayerReach()
    {
        var reach = GamePlug<IPlayerInteraction>.Current;
        if (reach == null || questUtility == null || !questUtility.interactionTrigger.IsAlive()) return;
        var trigger = questUtility.interactionTrigger!.GetComponent<TriggerEventBaseClass>();
        if (trigger != null) reach.ClearTriggerEvent(trigger);
    }

    protected override void Update()
    {
        Nod();
        if (_rotTime >= 0f) Turn();
        if (_settle >= 0f) { Settle(); return; }
        if (_state != NPCQuestControllerState.Walk || !idlePos.IsAlive()) return;
        var target = idlePos!.position;
        if (agent.IsAlive() && agent!.enabled && agent.destination != target) agent.SetDestination(target);
        var d = target - transform.position;
        if (d.X * d.X + d.Z * d.Z >= targetMinDist * targetMinDist) return;
        State = NPCQuestControllerState.Idle;
        _settle = 0f;
        _settleFromPos = transform.position;
        _settleFromRot = transform.rotation;
    }

    // the last stretch: onto the target's exact position and rotation, eased
    void Settle()
    {
        _settle += Time.deltaTime;
        float k = tweenToIdlePosDur > 0f ? Mathf.Clamp01(_settle / tweenToIdlePosDur) : 1f;
        float e = -(MathF.Cos(MathF.PI * k) - 1f) / 2f;
        if (idlePos.IsAlive())
            transform.SetPositionAndRotation(Vector3.Lerp(_settleFromPos, idlePos!.position, e), Quaternion.Slerp(_settleFromRot, idlePos.rotation, e));
        if (k < 1f) return;
        _settle = -1f;
        if (reactivateInteractionTrigger) { SetInteractionTriggerAndCanvas(true); questScript?.ShowChainState(); }
        _rotTime = -1f;
        if (reactivateGiveItemInteraction) questUtility?.SetActiveGiveItemInteraction(true);
        if (reactivatePayMoneyInteraction) questUtility?.SetActivePayMoneyInteraction(true);
        var then = toDoAfterArrive;
        toDoAfterArrive = null;
        then?.Invoke();
    }

    void Turn()
    {
        _rotTime += Time.deltaTime;
        float k = _rotDur > 0f ? Mathf.Clamp01(_rotTime / _rotDur) : 1f;
        float e = k < 0.5f ? 4f * k * k * k : 1f - MathF.Pow(-2f * k + 2f, 3f) / 2f;
        transform.rotation = Quaternion.Slerp(_rotFrom, _rotTo, e);
        if (k >= 1f) _rotTime = -1f;
    }

    public void SetTalking(bool talking) => SetTalkingAnim(talking);

    void Nodding(bool talking)
    {
        if (_talking == talking || !talkBone.IsAlive()) return;
        if (talking) _talkRest = talkBone!.localRotation;
        else talkBone!.localRotation = _talkRest;
        _talking = talking;
        _talkTime = 0f;
    }

    /// <summary>A cutscene turns the quest trigger and the overhead marker off while it runs, and a starting one back on.</summary>
    public void SetInteractable(bool interactable)
    {
        if (questUtility == null) return;
        questUtility.SetInteractionTrigger(interactable);
        questUtility.SetQuestCanvas(interactable);
    }

    void Nod()
    {
        if (!_talking || !talkBone.IsAlive()) return;
        _talkTime += Time.deltaTime;
        talkBone!.localRotation = _talkRest * Quaternion.Euler(MathF.Sin(_talkTime * 9f) * 7f, 0f, 0f);
    }
}

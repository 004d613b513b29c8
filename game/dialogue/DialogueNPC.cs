using Vellora.Game.Interactables;

namespace Vellora.Game.Dialogue;

/// <summary>
/// An NPC of the dialogue cutscenes: nods while talking, and turns his interaction trigger (the trigger
/// component and its volume, so the player standing in it gets the button back) on and off.
/// </summary>
public class DialogueNPC : Behaviour, IDialogueNPC
{
    /// <summary>The bone that nods while talking (the head).</summary>
    public Transform? talkBone;
    public float nodDegrees = 7f;
    public float nodSpeed = 9f;

    bool _talking;
    float _talkTime;
    Quaternion _restRotation = Quaternion.Identity;

    public bool IsTalking => _talking;

    protected override void Awake()
    {
        if (talkBone.IsAlive()) _restRotation = talkBone!.localRotation;
    }

    public void SetTalking(bool talking)
    {
        if (_talking == talking) return;
        _talking = talking;
        _talkTime = 0f;
        if (!talking && talkBone.IsAlive()) talkBone!.localRotation = _restRotation;
    }

    public void SetInteractable(bool interactable)
    {
        var trigger = GetComponent<TriggerEventBaseClass>();
        if (trigger != null) trigger.enabled = interactable;
        var zone = GetComponent<Collider>();
        if (zone != null && zone.isTrigger) zone.enabled = interactable;
    }

    protected override void Update()
    {
        if (!_talking || !talkBone.IsAlive()) return;
        _talkTime += Time.deltaTime;
        talkBone!.localRotation = _restRotation * Quaternion.Euler(MathF.Sin(_talkTime * nodSpeed) * nodDegrees, 0f, 0f);
    }
}

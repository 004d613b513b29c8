namespace Vellora.Game.Dialogue;

/// <summary>An NPC that takes part in dialogue cutscenes: placed by the scene, talking while his lines show.</summary>
public interface IDialogueNPC
{
    GameObject gameObject { get; }
    /// <summary>Starts or stops the talking animation.</summary>
    void SetTalking(bool talking);
    /// <summary>Turns the interaction trigger (and any overhead marker) on or off.</summary>
    void SetInteractable(bool interactable);
}

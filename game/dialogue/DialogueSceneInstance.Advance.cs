namespace Vellora.Game.Dialogue;

/// <summary>The box is what the player's interact action advances (<see cref="NextDialogueOrChooseOption"/>).</summary>
public partial class DialogueSceneInstance : Vellora.Game.Combat.Player.IDialogueAdvance
{
}

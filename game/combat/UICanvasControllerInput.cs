using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.Game.Screens;

namespace Vellora.Game.Combat;

/// <summary>
/// The on-screen stick and buttons' entry points: they feed the player's input holder. Running goes into the record
/// with every save and comes back on at the next scene's start.
/// </summary>
public class UICanvasControllerInput : Behaviour, IRecordParticipant
{
    public VantelInputs? vantelInputs;

    public void VirtualMoveInput(Vector2 virtualMoveDirection)
    {
        Input.NoteControlScheme(Input.TouchScheme);
        vantelInputs?.MoveInput(virtualMoveDirection);
    }

    public void VirtualLookInput(Vector2 virtualLookDirection)
    {
        Input.NoteControlScheme(Input.TouchScheme);
        vantelInputs?.LookInput(virtualLookDirection);
    }

    public void VirtualJumpInput(bool virtualJumpState) { if (vantelInputs != null) vantelInputs.jump = virtualJumpState; }

    public void VirtualSprintInput(bool virtualSprintState) { if (vantelInputs != null) vantelInputs.sprint = virtualSprintState; }

    /// <summary>The run button: flips running and recolours its icon; nothing while mounted.</summary>
    public void VirtualSprintInputToggle()
    {
        if (vantelInputs == null) return;
        var player = vantelInputs.GetComponent<IThirdPersonPlayer>();
        if (player is { isMounting: true }) return;
        vantelInputs.sprint = !vantelInputs.sprint;
        player?.changeRunIconColour();
    }

    bool IsScreensControls => GameUIScreensManager.HasInstance && ReferenceEquals(GameUIScreensManager.Instance.canvasControllerInput, this);

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step == InitializeStep.Sprint && context.Record.isSprint && IsScreensControls) VirtualSprintInputToggle();
    }

    void IRecordParticipant.OnCopyCommonValues(CommonValueStep step, OfflineDataManager record)
    {
        if (step == CommonValueStep.PlayerCombat && IsScreensControls && vantelInputs.IsAlive()) record.isSprint = vantelInputs!.sprint;
    }
}

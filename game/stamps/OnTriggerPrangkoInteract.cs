/*
 * Runs the base trigger step, opens the stamp book through the screens manager, then plays a sound
 * if an audio manager exists.
 */
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Screens;

namespace Vellora.Game.Stamps;

/// <summary>Opens the stamp book.</summary>
public class OnTriggerPrangkoInteract : TriggerEventBaseClass
{
    public override void Execute()
    {
        base.Execute();
        GameUIScreensManager.Instance.OpenPrangkocreen();
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX("Interact");
    }
}

using Vellora.Game.Interactables;
using Vellora.Game.Screens;

namespace Vellora.Game.Activities.Colosseum;

/// <summary>The colosseum's gate in the town: opens the colosseum screen.</summary>
public class OnTriggerColosseumInteract : TriggerEventBaseClass
{
    public override void Execute()
    {
        base.Execute();
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenColosseumScreen();
    }
}

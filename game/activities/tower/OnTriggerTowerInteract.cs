using Vellora.Game.Interactables;
using Vellora.Game.Screens;

namespace Vellora.Game.Activities.Tower;

/// <summary>The tower's door in the town: opens the tower screen.</summary>
public class OnTriggerTowerInteract : TriggerEventBaseClass
{
    public override void Execute()
    {
        base.Execute();
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenTowerScreen();
    }
}

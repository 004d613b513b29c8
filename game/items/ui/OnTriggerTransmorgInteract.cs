using Vellora.Game.Interactables;
using Vellora.Game.Screens;

namespace Vellora.Game.Items.UI;

/// <summary>A wardrobe in the world: interacting opens the appearance screen.</summary>
public class OnTriggerTransmorgInteract : TriggerEventBaseClass
{
    public override void Execute()
    {
        base.Execute();
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenTransmorgScreen();
        else Log.Warning("wardrobe: no screens manager in this scene");
    }
}

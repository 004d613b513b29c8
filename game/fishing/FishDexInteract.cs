/*
 * Passes an executed trigger on to the screens manager: each class runs the base Execute first,
 * then opens its own screen, and without a manager instance no screen opens.
 */
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Screens;

namespace Vellora.Game.Fishing;

/// <summary>Opens the fishing screen on the fish dex.</summary>
public class FishDexInteract : TriggerEventBaseClass
{
    public override void Execute()
    {
        base.Execute();
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenFishDexUIScreen();
    }
}

/// <summary>Opens the sword trade.</summary>
public class SwordTradeInteract : TriggerEventBaseClass
{
    public override void Execute()
    {
        base.Execute();
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenSwordTradeUIScreen();
    }
}

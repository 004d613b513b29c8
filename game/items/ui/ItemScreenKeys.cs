using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Items.UI;

/// <summary>
/// The inventory key of the input bindings opens the inventory screen while the player plays (no screen, dialogue,
/// cutscene or death holds him).
/// </summary>
public sealed class ItemScreenKeys : Behaviour
{
    public static KeyCode InventoryKey => GameInputManager.HasInstance ? GameInputManager.Instance.inventoryScreenKeyCode : KeyCode.B;

    protected override void Update()
    {
        if (!Input.GetKeyDown(InventoryKey) || !GameUIScreensManager.HasInstance || Blocked()) return;
        GameUIScreensManager.Instance.OpenInventoryScreen();
    }

    static bool Blocked()
    {
        if (!GameInputManager.HasInstance) return false;
        var g = GameInputManager.Instance;
        return g.IsInUIPanel || g.IsInDialogueCutscene || g.IsInTimelineCutscene || g.IsInDead;
    }
}

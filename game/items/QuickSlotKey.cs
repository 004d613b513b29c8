using Vellora.Game.Framework;

namespace Vellora.Game.Items;

/// <summary>
/// The HUD quick slot's button and its key (the input bindings' potion shortcut): both use the quick-slot
/// item through the scene's <see cref="ConsumeableItemManager"/>. The key does nothing while a menu,
/// dialogue, cutscene or death holds the player.
/// </summary>
public sealed class QuickSlotKey : Behaviour
{
    public const KeyCode DEFAULT_KEY = KeyCode.Q;

    public static KeyCode Key => GameInputManager.HasInstance ? GameInputManager.Instance.potionShortcutKeyCode : DEFAULT_KEY;

    /// <summary>The button's action.</summary>
    public void Use()
    {
        if (ConsumeableItemManager.HasInstance) ConsumeableItemManager.Instance.UseQuickSlotConsumable();
        else Log.WarningOnce("quick-slot-no-manager", "quick slot: no consumable manager in this scene");
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key) && !InputBlocked()) Use();
    }

    static bool InputBlocked()
    {
        if (!GameInputManager.HasInstance) return false;
        var g = GameInputManager.Instance;
        return g.IsInUIPanel || g.IsInDialogueCutscene || g.IsInTimelineCutscene || g.IsInDead;
    }
}

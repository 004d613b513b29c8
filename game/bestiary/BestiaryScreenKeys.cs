using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Bestiary;

/// <summary>The bestiary key of the input bindings (N) opens the bestiary, and closes it again.</summary>
public sealed class BestiaryScreenKeys : Behaviour
{
    public static KeyCode BestiaryKey => GameInputManager.HasInstance ? GameInputManager.Instance.velloraDexScreenKeyCode : KeyCode.N;

    protected override void Update()
    {
        if (!Input.GetKeyDown(BestiaryKey) || !GameUIScreensManager.HasInstance) return;
        if (GameInputManager.HasInstance)
        {
            var g = GameInputManager.Instance;
            if (g.IsInDialogueCutscene || g.IsInTimelineCutscene || g.IsInDead) return;
        }
        ScreenOpening.Toggle(GameUIScreensManager.Instance.velloraDexScreen, "Book");
    }
}

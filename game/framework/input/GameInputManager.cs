namespace Vellora.Game.Framework;

/// <summary>
/// The scene's record of what the player is doing right now, and the default keyboard and mouse bindings.
/// Writing one of the cutscene or menu-panel flags hides the HUD when true and shows it when false; the last write wins.
/// </summary>
public class GameInputManager : SceneInstance<GameInputManager>
{
    public KeyCode attackKeyCode = KeyCode.Mouse0;
    public KeyCode blockKeyCode = KeyCode.Mouse1;
    public KeyCode lockTargetKeyCode = KeyCode.Tab;
    public KeyCode potionShortcutKeyCode = KeyCode.Q;
    public KeyCode showCursorKeyCode = KeyCode.LeftAlt;
    public KeyCode skill1KeyCode = KeyCode.Alpha1;
    public KeyCode skill2KeyCode = KeyCode.Alpha2;
    public KeyCode skill3KeyCode = KeyCode.Alpha3;
    public KeyCode skill4KeyCode = KeyCode.Alpha4;
    public KeyCode interactKeyCode = DEFAULT_INTERACT_KEY;
    public KeyCode statsScreenKeyCode = KeyCode.C;
    public KeyCode inventoryScreenKeyCode = KeyCode.B;
    public KeyCode questScreenKeyCode = KeyCode.J;
    public KeyCode mapScreenKeyCode = KeyCode.M;
    public KeyCode velloraDexScreenKeyCode = KeyCode.N;
    public KeyCode mountScreenKeyCode = KeyCode.X;
    public KeyCode pauseScreenKeyCode = DEFAULT_PAUSE_KEY;
    public KeyCode exclusiveKeyCode = KeyCode.O;
    public KeyCode achievementKeyCode = KeyCode.P;
    public KeyCode petKeyCode = KeyCode.V;
    public KeyCode giftKeyCode = KeyCode.G;
    public KeyCode fishingKeyCode = DEFAULT_INTERACT_KEY;
    public KeyCode equipUnequipMountKeyCode = KeyCode.Z;
    public KeyCode skillScreenKeyCode = DEFAULT_SKILL_SCREEN_KEY;

    // the live keys, for scenes without an input manager
    public const KeyCode DEFAULT_INTERACT_KEY = KeyCode.E;
    public const KeyCode DEFAULT_PAUSE_KEY = KeyCode.Escape;
    public const KeyCode DEFAULT_SKILL_SCREEN_KEY = KeyCode.K;

    bool isInTimelineCutscene;
    bool isInDialogueCutscene;
    bool isInDead;
    bool isInUIPanel;
    bool isEscapeDisabled;
    bool isInClaimRewardPanel;
    bool isInAdvert;
    bool isInDialogueBox;

    /// <summary>Raised with the HUD's new visibility whenever one of the three HUD flags is written.</summary>
    public static event Action<bool>? OnHUDVisibilityChanged;

    public bool IsInTimelineCutscene { get => isInTimelineCutscene; set { isInTimelineCutscene = value; SetHUD(!value); } }
    public bool IsInDialogueCutscene { get => isInDialogueCutscene; set { isInDialogueCutscene = value; SetHUD(!value); } }
    public bool IsInUIPanel { get => isInUIPanel; set { isInUIPanel = value; SetHUD(!value); } }
    public bool IsInDead { get => isInDead; set => isInDead = value; }
    public bool IsEscapeDisabled { get => isEscapeDisabled; set => isEscapeDisabled = value; }
    public bool IsInClaimRewardPanel { get => isInClaimRewardPanel; set => isInClaimRewardPanel = value; }
    /// <summary>An advert is on screen over play.</summary>
    public bool IsInAdvert { get => isInAdvert; set => isInAdvert = value; }
    /// <summary>The dialogue box shows a line, in a cutscene or on its own.</summary>
    public bool IsInDialogueBox { get => isInDialogueBox; set => isInDialogueBox = value; }

    /// <summary>A menu screen, a dialogue, a cutscene or an advert holds the player: nothing may hurt him meanwhile.</summary>
    public bool IsPlayerHeld => isInUIPanel || isInClaimRewardPanel || isEscapeDisabled || isInDialogueCutscene || isInDialogueBox
        || isInTimelineCutscene || isInAdvert;

    /// <summary>The scene's interact key, or the default when the scene has no input manager (never creates one).</summary>
    public static KeyCode InteractKey => HasInstance ? Instance.interactKeyCode : DEFAULT_INTERACT_KEY;

    /// <summary>The scene's pause key, or the default when the scene has no input manager.</summary>
    public static KeyCode PauseKey => HasInstance ? Instance.pauseScreenKeyCode : DEFAULT_PAUSE_KEY;

    /// <summary>The scene's skill-screen key, or the default when the scene has no input manager.</summary>
    public static KeyCode SkillScreenKey => HasInstance ? Instance.skillScreenKeyCode : DEFAULT_SKILL_SCREEN_KEY;

    /// <summary>The key that frees the pointer while held, or left Alt when the scene has no input manager.</summary>
    public static KeyCode ShowCursorKey => HasInstance ? Instance.showCursorKeyCode : KeyCode.LeftAlt;

    /// <summary>A binding's name for a HUD button label: "LMB", "Tab", "1", a letter key as its capital; empty for no key.</summary>
    public static string KeyLabel(KeyCode key) => key is KeyCode.None or KeyCode.Count ? "" : Input.DisplayName(key);

    static void SetHUD(bool visible)
    {
        var panel = GamePlug<IHudPanel>.Current;
        if (panel != null)
        {
            var hud = panel.hudPanel;
            if (hud.IsAlive()) hud!.SetActive(visible);
        }
        OnHUDVisibilityChanged?.Invoke(visible);
    }
}

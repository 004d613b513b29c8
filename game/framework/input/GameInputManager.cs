namespace Vellora.Game.Framework;

/// <summary>
/// The scene's record of what the player is doing right now. Writing one of the cutscene or menu-panel flags
/// hides the HUD when true and shows it when false; the last write wins.
/// </summary>
public class GameInputManager : SceneInstance<GameInputManager>
{
    bool isInTimelineCutscene;
    bool isInDialogueCutscene;
    bool isInDead;
    bool isInUIPanel;
    bool isEscapeDisabled;
    bool isInClaimRewardPanel;

    /// <summary>Raised with the HUD's new visibility whenever one of the three HUD flags is written.</summary>
    public static event Action<bool>? OnHUDVisibilityChanged;

    public bool IsInTimelineCutscene { get => isInTimelineCutscene; set { isInTimelineCutscene = value; SetHUD(!value); } }
    public bool IsInDialogueCutscene { get => isInDialogueCutscene; set { isInDialogueCutscene = value; SetHUD(!value); } }
    public bool IsInUIPanel { get => isInUIPanel; set { isInUIPanel = value; SetHUD(!value); } }
    public bool IsInDead { get => isInDead; set => isInDead = value; }
    public bool IsEscapeDisabled { get => isEscapeDisabled; set => isEscapeDisabled = value; }
    public bool IsInClaimRewardPanel { get => isInClaimRewardPanel; set => isInClaimRewardPanel = value; }

    static void SetHUD(bool visible)
    {
        if (GameUIScreensManager.HasInstance)
        {
            var hud = GameUIScreensManager.Instance.hudPanel;
            if (hud.IsAlive()) hud!.SetActive(visible);
        }
        OnHUDVisibilityChanged?.Invoke(visible);
    }
}

using Vellora.Engine.UI;
using Vellora.Engine.Tweens;
using Vellora.Game.Combat.Player;
using Vellora.Game.Framework;

namespace Vellora.Game.Death;

/// <summary>
/// The death screen: the title, the icon with its bounce, the Lp lost and the continue button, on a fixed
/// timed sequence. Tweens run in real time; the steps at 1, 2, 5 and 6 s wait on game time (a pause holds
/// them), the title's move at 4 s on real time. The screen stays until the scene reloads.
/// </summary>
public class PlayerDeathPopup : SceneInstance<PlayerDeathPopup>, IPlayerDeathPopup
{
    public GameObject? deathUI;
    public GlyphonLanguage? youDiedText, penaltyText;
    public RectTransform? youDiedTextTransform, penaltyTextTransform, continueButton;
    public Transform? deathIcon, deathIconBounce;
    public CanvasGroup? deathUICanvasGroup, backgroundSpriteCanvasGroup, deathIconCanvasGroup, deathIconBounceCanvasGroup,
        penaltyTextCanvasGroup, youDiedTextCanvasGroup, continueButtonCanvasGroup;

    public Vector3 deathIconScaleStart = new(4f, 4f, 4f), deathIconScaleEnd = Vector3.One;
    public Vector3 bounceIconScaleStart = Vector3.One, bounceIconScaleEnd = new(3f, 3f, 3f);
    // anchored positions; the canvas's y grows downwards, so a move up is towards smaller y
    public Vector2 youDiedTextPosStart = Vector2.Zero, youDiedTextPosEnd = new(0f, -218f);
    public Vector2 penaltyTextPosStart = new(0f, 134f), penaltyTextPosEnd = new(0f, 46f);
    public Vector2 continueButtonPosStart = new(0f, 397f), continueButtonPosEnd = new(0f, 317f);

    bool _shown;

    protected override void Awake()
    {
        base.Awake();
        GamePlug<IPlayerDeathPopup>.Set(this);
    }

    protected override void OnDestroy()
    {
        GamePlug<IPlayerDeathPopup>.Clear(this);
        base.OnDestroy();
    }

    protected override void Start() => ResetScreen();

    /// <summary>Hides the screen and puts every part at its start.</summary>
    public void ResetScreen()
    {
        if (deathUI.IsAlive()) deathUI!.SetActive(false);
        SetAlpha(backgroundSpriteCanvasGroup, 0f);
        SetAlpha(deathIconCanvasGroup, 0f);
        SetAlpha(deathIconBounceCanvasGroup, 0f);
        SetAlpha(penaltyTextCanvasGroup, 0f);
        SetAlpha(youDiedTextCanvasGroup, 0f);
        SetAlpha(continueButtonCanvasGroup, 0f);
        SetAlpha(deathUICanvasGroup, 1f);
        if (youDiedTextTransform.IsAlive()) youDiedTextTransform!.anchoredPosition = youDiedTextPosStart;
        if (penaltyTextTransform.IsAlive()) penaltyTextTransform!.anchoredPosition = penaltyTextPosStart;
        if (continueButton.IsAlive()) continueButton!.anchoredPosition = continueButtonPosStart;
        if (deathIcon.IsAlive()) deathIcon!.localScale = deathIconScaleStart;
        if (deathIconBounce.IsAlive()) deathIconBounce!.localScale = bounceIconScaleStart;
        if (penaltyText.IsAlive()) penaltyText!.text = "";
    }

    /// <summary>Shows the screen with the penalty just computed (before it is charged); once per scene.</summary>
    public void DisplayDeathPopUp()
    {
        if (_shown) return;
        _shown = true;
        ResetScreen();
        if (deathUI.IsAlive()) deathUI!.SetActive(true);
        var player = FindFirstObjectByType<PlayerManager>();
        int penalty = player != null ? player.deathPenalty : 0;
        if (penaltyText.IsAlive()) penaltyText!.text = penalty.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Lp";
        DeathSequence();
    }

    void DeathSequence()
    {
        var owner = gameObject;
        Fade(youDiedTextCanvasGroup, 1f, 2f);
        Fade(deathIconCanvasGroup, 1f, 0.6f);
        if (deathIcon.IsAlive()) Tween.Scale(deathIcon, deathIconScaleEnd, 1f).SetEase(Ease.InCubic).SetIgnoreTimeScale();
        Tween.DelayedCall(owner, 1f, BounceStep);
        Tween.DelayedCall(owner, 2f, BackgroundStep);
        Tween.DelayedCall(owner, 4f, TitleStep).SetIgnoreTimeScale();
        Tween.DelayedCall(owner, 5f, PenaltyStep);
        Tween.DelayedCall(owner, 6f, ContinueStep);
    }

    void BounceStep()
    {
        SetAlpha(deathIconBounceCanvasGroup, 1f);
        if (deathIconBounce.IsAlive()) Tween.Scale(deathIconBounce, bounceIconScaleEnd, 0.8f).SetEase(Ease.InCubic).SetIgnoreTimeScale();
        if (deathIconBounceCanvasGroup.IsAlive()) Tween.Alpha(deathIconBounceCanvasGroup, 0f, 0.6f).SetEase(Ease.OutCubic).SetIgnoreTimeScale();
    }

    void BackgroundStep() => Fade(backgroundSpriteCanvasGroup, 1f, 2f);

    void TitleStep() => Move(youDiedTextTransform, youDiedTextPosEnd, 0.4f);

    void PenaltyStep()
    {
        Fade(penaltyTextCanvasGroup, 1f, 0.5f);
        Move(penaltyTextTransform, penaltyTextPosEnd, 0.5f);
    }

    void ContinueStep()
    {
        Fade(continueButtonCanvasGroup, 1f, 0.4f);
        Move(continueButton, continueButtonPosEnd, 0.4f);
    }

    /// <summary>The continue button: the player respawns (at the hospital, or the jail after a police death).</summary>
    public void OnButtonContinue()
    {
        var player = FindFirstObjectByType<PlayerScript>();
        if (player == null) { Log.Warning("PlayerDeathPopup: no player in this scene to respawn"); return; }
        player.OnButtonRespawn();
    }

    static void SetAlpha(CanvasGroup? group, float a) { if (group.IsAlive()) group!.alpha = a; }

    static void Fade(CanvasGroup? group, float to, float duration)
    {
        if (group.IsAlive()) Tween.Alpha(group, to, duration).SetEase(Ease.InCubic).SetIgnoreTimeScale();
    }

    static void Move(RectTransform? rect, Vector2 to, float duration)
    {
        if (rect.IsAlive()) Tween.MoveAnchored(rect, to, duration).SetEase(Ease.InCubic).SetIgnoreTimeScale();
    }
}

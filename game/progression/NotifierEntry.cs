/*
 * Takes one feed line through a cycle that its owner starts. The owner fills in text, icon,
 * Itemrarity and an optional line colour, sets isOnQueue, and later calls DisplayNotif. Update
 * then counts the lifetime down and starts the fade-out, after which FadedOut tells the owner and
 * resets the line. DisplayNotif raises isActive before the owner's callback clears isOnQueue, so
 * IsFree stays false from queueing until the fade-out is over.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Progression;

/// <summary>
/// One line of the obtained-items feed: fades and slides in, lives for its lifetime in real time, fades out
/// and goes back to the pool.
/// </summary>
public sealed class NotifierEntry : Behaviour
{
    public Image? bgImage;
    public Color common = Color.white, uncommon = Color.white, rare = Color.white, epic = Color.white, legendary = Color.white;
    public Color defaultColor = Color.white;
    public Color bgDisplayColor;
    public CanvasGroup? canvasGroup;
    public GlyphonLanguage? obtainText;
    public Image? obtainIcon;
    /// <summary>
    /// Must be above zero: Update starts the fade-out only on the frame where the counter drops
    /// from positive to zero or below.
    /// </summary>
    public float lifetime = 3f;
    public bool isActive;
    public bool isOnQueue;
    public ObtainRarity Itemrarity;

    readonly float _transitionDuration = 0.75f;
    readonly Color _bgStartingColor = new(255f, 255f, 255f, 120f);
    readonly Vector2 _textStartingPos = new(60f, 0f);
    readonly Vector2 _textEndingPos = new(110f, 0f);
    float _lifetimeCounter;
    bool _useLineColor;
    Color _lineColor;

    [NonSerialized] public Action<NotifierEntry>? _OnEntryActive;
    [NonSerialized] Action<NotifierEntry>? _OnEntryDeactivate;
    [NonSerialized] Action? _onFadedOut;

    public bool IsFree => !isActive && !isOnQueue;
    public float LifetimeLeft => _lifetimeCounter;

    /// <summary>A colour of its own for the next showing in place of the rarity's.</summary>
    public void SetLineColor(Color? color)
    {
        // Call this before DisplayNotif, which reads the colour once. Null returns to the rarity
        // colour, and ResetEntry drops the override after each showing.
        _useLineColor = color.HasValue;
        _lineColor = color ?? default;
    }

    /// <summary>
    /// NonItem has no case of its own, so it takes defaultColor.
    /// </summary>
    public Color ColorOf(ObtainRarity rarity) => rarity switch
    {
        ObtainRarity.Common => common,
        ObtainRarity.Uncommon => uncommon,
        ObtainRarity.Rare => rare,
        ObtainRarity.Epic => epic,
        ObtainRarity.Legendary => legendary,
        _ => defaultColor,
    };

    /// <summary>Shows the line; the callback is told when it has faded out.</summary>
    public void DisplayNotif(Action<NotifierEntry> onExpire)
    {
        _OnEntryDeactivate = onExpire;
        bgDisplayColor = _useLineColor ? _lineColor : ColorOf(Itemrarity);
        gameObject.SetActive(true);
        isActive = true;
        _lifetimeCounter = lifetime;
        _OnEntryActive?.Invoke(this);
        if (canvasGroup != null) Tween.Alpha(canvasGroup, 1f, 0.3f).SetFrom(0f).SetEase(Ease.OutQuad).SetIgnoreTimeScale();
        if (bgImage.IsAlive()) Tween.Color(bgImage, bgDisplayColor, 0.1f).SetEase(Ease.OutQuad).SetIgnoreTimeScale();
        if (obtainText.IsAlive()) Tween.MoveAnchored(obtainText!.rectTransform, _textEndingPos, _transitionDuration).SetEase(Ease.OutCubic).SetIgnoreTimeScale();
    }

    protected override void Update()
    {
        // The counter stays at or below zero while the line fades out, so this return keeps the
        // fade from being started again each frame.
        if (_lifetimeCounter <= 0f) return;
        _lifetimeCounter -= Time.unscaledDeltaTime;
        if (_lifetimeCounter > 0f) return;
        // With no group to fade, the line ends at once instead of after the 0.75 s transition.
        if (canvasGroup == null) { FadedOut(); return; }
        _onFadedOut ??= FadedOut;
        Tween.Alpha(canvasGroup, 0f, _transitionDuration).SetEase(Ease.OutCubic).SetIgnoreTimeScale().SetOnComplete(_onFadedOut);
    }

    void FadedOut()
    {
        gameObject.SetActive(false);
        isActive = false;
        // In the feed this callback moves the line back to the cache and gives up its display
        // slot.
        _OnEntryDeactivate?.Invoke(this);
        ResetEntry();
    }

    /// <summary>Back to the idle look: transparent, the starting background, the text at its start.</summary>
    public void ResetEntry()
    {
        isActive = false;
        _lifetimeCounter = 0f;
        _useLineColor = false;
        if (canvasGroup != null) canvasGroup.alpha = 0f;
        if (bgImage.IsAlive()) bgImage!.color = _bgStartingColor;
        if (obtainText.IsAlive()) obtainText!.rectTransform.anchoredPosition = _textStartingPos;
    }
}

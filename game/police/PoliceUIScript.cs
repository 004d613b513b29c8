/*
 * Turns the level events of PoliceSystem into two things: which badge image is active and the
 * scale of this transform. Start hides the badge and subscribes before it queues ShowCurrentLevel,
 * so a level entered in between still arrives as an event. Each handler first picks the image
 * through Show, then asks for an animation. Both animations share isAnimate, so a request made
 * while one runs changes the image but starts no second tween.
 */
using Vellora.Engine.Tweens;
using Vellora.Game.Bootstrap;

namespace Vellora.Game.Police;

/// <summary>
/// The wanted badge of the HUD: one image per wanted level, a pop when the level rises and a shrink when it is
/// cleared. It shows the level it finds when the scene has initialised, then follows the scene's police events.
/// </summary>
public class PoliceUIScript : Behaviour
{
    public GameObject? firstWantedUI;
    public GameObject? secondWantedUI;
    public GameObject? maxWantedUI;
    /// <summary>
    /// ResetAnimationComponent overwrites these in Start and after each finished animation, so
    /// values set elsewhere last only until then.
    /// </summary>
    public Vector3 _scaleUpStart, _scaleUpEnd, _scaleDownStart, _scaleDownEnd;
    public bool isAnimate;

    static readonly Vector3 ClearTop = new(1.45f, 1.45f, 1.45f);

    PoliceSystem? _police;
    /// <summary>
    /// The level handlers stay null when Start finds no PoliceSystem, which is how OnDestroy knows
    /// what was registered.
    /// </summary>
    Action? _first, _second, _third, _cleared, _reset;
    Action<Vector3>? _setScale;

    protected override void Start()
    {
        ResetAnimationComponent();
        Show(null);
        transform.localScale = Vector3.Zero;
        if (!PoliceSystem.HasInstance) return;
        _police = PoliceSystem.Instance;
        _police.OnFirstWantedLevel.AddListener(_first ??= FirstWantedLevel);
        _police.OnSecondWantedLevel.AddListener(_second ??= SecondWantedLevel);
        _police.OnMaxWantedLevel.AddListener(_third ??= ThirdWantedLevel);
        _police.OnWantedLevelCleared.AddListener(_cleared ??= WantedLevelCleared);
        // a wanted level restored before the badge listened (the scene's saved infamy) shows at once
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(ShowCurrentLevel);
        else ShowCurrentLevel();
    }

    void ShowCurrentLevel()
    {
        // The callback can come after the badge or the police system is gone; during a running
        // pop, setting the scale here would cut into the tween.
        if (!this.IsAlive() || !_police.IsAlive() || isAnimate) return;
        // Level 0 gives null, so the badge stays at the zero scale from Start; 3 and above give
        // the top image.
        var image = _police!.currentPlayerWantedLevel switch { 1 => firstWantedUI, 2 => secondWantedUI, >= 3 => maxWantedUI, _ => null };
        if (image == null) return;
        Show(image);
        transform.localScale = Vector3.One;
    }

    protected override void OnDestroy()
    {
        if (!_police.IsAlive()) return;
        if (_first != null) _police!.OnFirstWantedLevel.RemoveListener(_first);
        if (_second != null) _police!.OnSecondWantedLevel.RemoveListener(_second);
        if (_third != null) _police!.OnMaxWantedLevel.RemoveListener(_third);
        if (_cleared != null) _police!.OnWantedLevelCleared.RemoveListener(_cleared);
    }

    public void ResetAnimationComponent()
    {
        _scaleUpStart = Vector3.One;
        _scaleUpEnd = new Vector3(1.75f, 1.75f, 1.75f);
        _scaleDownStart = new Vector3(1.75f, 1.75f, 1.75f);
        _scaleDownEnd = Vector3.One;
        isAnimate = false;
    }

    /// <summary>
    /// Null switches all the images off.
    /// </summary>
    void Show(GameObject? image)
    {
        if (firstWantedUI.IsAlive()) firstWantedUI!.SetActive(image == firstWantedUI && image != null);
        if (secondWantedUI.IsAlive()) secondWantedUI!.SetActive(image == secondWantedUI && image != null);
        if (maxWantedUI.IsAlive()) maxWantedUI!.SetActive(image == maxWantedUI && image != null);
    }

    /// <summary>
    /// PoliceSystem raises its event before it stores the new level, so the image comes from which
    /// event fired, not from currentPlayerWantedLevel.
    /// </summary>
    public void FirstWantedLevel() { Show(firstWantedUI); WantedRaisedAnimate(); }
    public void SecondWantedLevel() { Show(secondWantedUI); WantedRaisedAnimate(); }
    public void ThirdWantedLevel() { Show(maxWantedUI); WantedRaisedAnimate(); }

    public void WantedLevelCleared() { Show(null); WantedClearedAnimate(); }

    void SetScale(Vector3 s) { if (this.IsAlive()) transform.localScale = s; }

    public void WantedRaisedAnimate()
    {
        if (isAnimate) return;
        isAnimate = true;
        _setScale ??= SetScale;
        _reset ??= ResetAnimationComponent;
        var downStart = _scaleDownStart;
        var downEnd = _scaleDownEnd;
        // Scale goes 1 to 1.75 in 0.3 s, then back to 1 in 0.5 s; only then does _reset free
        // isAnimate, about 0.8 s after the start.
        Tween.Value(gameObject, _scaleUpStart, _scaleUpEnd, 0.3f, _setScale).SetEase(Ease.OutExpo)
            .SetOnComplete(() => Tween.Value(gameObject, downStart, downEnd, 0.5f, _setScale).SetEase(Ease.OutBounce).SetOnComplete(_reset));
    }

    public void WantedClearedAnimate()
    {
        if (isAnimate) return;
        isAnimate = true;
        _setScale ??= SetScale;
        _reset ??= ResetAnimationComponent;
        var downStart = _scaleDownStart;
        // Ends at scale zero; the next pop starts from _scaleUpStart, which brings the badge back
        // to size.
        Tween.Value(gameObject, _scaleUpStart, ClearTop, 0.5f, _setScale).SetEase(Ease.OutCirc)
            .SetOnComplete(() => Tween.Value(gameObject, downStart, Vector3.Zero, 0.5f, _setScale).SetEase(Ease.OutQuad).SetOnComplete(_reset));
    }
}

using Vellora.Engine.Tweens;

namespace Vellora.Game.Framework;

/// <summary>
/// A damage number's animation: fades in while growing, then fades out while rising, then goes back to its
/// pool. All in game time. The rise is measured from where the number stands at each popup.
/// </summary>
public class DamagePopupText : Behaviour
{
    public WorldSpaceLabel? popupText;
    public float durationFadeIn = 0.12f, durationFadeOut = 0.45f;
    public Vector3 endScale = new(1.2f, 1.2f, 1.2f), startScale = new(0.5f, 0.5f, 0.5f);
    public float durationScale = 0.25f;
    public float addPosY = 1.2f;
    public float durationMove = 0.5f;
    public Color colorPopupText = Color.white;
    public float tempAddPosY;

    Action<float>? _setAlpha;
    Action<Vector3>? _setScale;
    Action? _fadeOut, _inactive;

    protected override void OnEnable() => Popup();

    protected override void OnDisable() => Tween.Cancel(gameObject);

    public void Popup()
    {
        if (!popupText.IsAlive()) popupText = gameObject.GetComponent<WorldSpaceLabel>();
        if (popupText == null) return;
        Tween.Cancel(gameObject);
        // the rise target is taken at every popup, so a reused number rises from its own new spot
        tempAddPosY = transform.localPosition.Y + addPosY;
        colorPopupText = popupText.color.WithAlpha(0f);
        popupText.color = colorPopupText;
        _setAlpha ??= a => { if (popupText.IsAlive()) popupText!.color = popupText.color.WithAlpha(a); };
        Tween.Value(gameObject, 0f, 1f, durationFadeIn, _setAlpha);
        ScaleText();
    }

    public void ScaleText()
    {
        _setScale ??= s => transform.localScale = s;
        _fadeOut ??= FadeOut;
        Tween.Value(gameObject, startScale, endScale, durationScale, _setScale).SetOnComplete(_fadeOut);
    }

    public void FadeOut()
    {
        if (popupText.IsAlive()) popupText!.color = popupText.color.WithAlpha(1f);
        _inactive ??= Inactive;
        Tween.Value(gameObject, 1f, 0f, durationFadeOut, _setAlpha!).SetOnComplete(_inactive);
        Tween.MoveLocalY(transform, tempAddPosY, durationMove).SetEase(Ease.InQuart);
    }

    public void Inactive()
    {
        if (ObjectPoolManager.HasInstance) ObjectPoolManager.Instance.BackToPool(gameObject);
        gameObject.SetActive(false);
    }
}

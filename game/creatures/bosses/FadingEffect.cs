using Vellora.Engine.Tweens;

namespace Vellora.Game.Creatures.Bosses;

/// <summary>
/// A looping effect that plays while its object is active and, once stopped, shrinks away where it stands
/// and hides itself, as a particle system stops emitting and lets its particles die out.
/// </summary>
public sealed class FadingEffect : Behaviour
{
    public float fadeDuration = 0.6f;
    Vector3 _scale;
    bool _scaleKnown;

    /// <summary>True between a stop and the end of its fade.</summary>
    public bool isStopping;

    protected override void Awake()
    {
        _scale = transform.localScale;
        _scaleKnown = true;
    }

    protected override void OnEnable() => Play();

    /// <summary>Starts again at full size (activation does this too).</summary>
    public void Play()
    {
        Tween.Cancel(gameObject);
        if (_scaleKnown) transform.localScale = _scale;
        isStopping = false;
    }

    /// <summary>Shrinks to nothing over <see cref="fadeDuration"/> seconds of game time, then hides.</summary>
    public void Stop()
    {
        if (!gameObject.activeInHierarchy || isStopping) return;
        isStopping = true;
        Tween.Cancel(gameObject);
        Tween.Scale(transform, Vector3.Zero, MathF.Max(0.01f, fadeDuration)).SetOnComplete(() =>
        {
            isStopping = false;
            if (this.IsAlive()) gameObject.SetActive(false);
        });
    }
}

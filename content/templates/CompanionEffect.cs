namespace Vellora.Content.Templates;

/// <summary>
/// A burst of small pieces for the companions' effects: the pieces fly out from the centre (or circle it, for a
/// channel ring) and shrink over <see cref="duration"/>; at the end the effect is removed, or just hidden so its owner
/// can show it again (a pet's teleport). Looping effects (dust under hooves, a channel ring) never end.
/// </summary>
public sealed class CompanionEffect : Behaviour
{
    public Transform[] pieces = Array.Empty<Transform>();
    public float duration = 0.6f;
    public float spread = 1.2f;
    public float rise = 0.8f;
    public float size = 0.18f;
    public bool loop;
    /// <summary>Spins about the centre instead of flying out.</summary>
    public bool orbit;
    public bool destroyAtEnd = true;
    float _t;

    protected override void OnEnable() => _t = 0f;

    protected override void Update()
    {
        _t += Time.unscaledDeltaTime;
        float k = loop ? (_t % duration) / duration : Mathf.Clamp01(_t / duration);
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            if (!p.IsAlive()) continue;
            float a = i * MathF.PI * 2f / pieces.Length;
            if (orbit)
            {
                float turn = a + _t * 2.4f;
                p.localPosition = new Vector3(MathF.Cos(turn) * spread, 0.15f + rise * (0.5f + 0.5f * MathF.Sin(_t * 3f + a)), MathF.Sin(turn) * spread);
                p.localScale = Vector3.One * size;
            }
            else
            {
                p.localPosition = new Vector3(MathF.Cos(a) * spread * k, rise * k + 0.1f, MathF.Sin(a) * spread * k);
                p.localScale = Vector3.One * (size * (1f - k) + 0.001f);
            }
        }
        if (loop || _t < duration) return;
        if (destroyAtEnd) Destroy(gameObject);
        else gameObject.SetActive(false);
    }
}

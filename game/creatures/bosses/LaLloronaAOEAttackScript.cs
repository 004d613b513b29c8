using Vellora.Game.Framework;

namespace Vellora.Game.Creatures.Bosses;

/// <summary>
/// A boss's area attack, cycling while enabled: a pause, a warning that follows the player and then stays put,
/// and a zone that hurts the player every <see cref="damageInterval"/> seconds while he stands in it. The zone's
/// effect is left where it stood to fade out when the zone closes.
/// </summary>
public sealed class LaLloronaAOEAttackScript : Behaviour
{
    public const int STATE_PAUSE = 0, STATE_WARNING = 1, STATE_ACTIVE = 2;

    public float delayBetweenActiveDur = 2f;
    public float warningDur = 1.5f;
    public float stopFollowPlayerBeforeAttackDelay = 0.4f;
    public float attackActiveDur = 1f;
    public float damagePerHit = 10f;
    public float damageInterval = 0.18f;
    public GameObject? warningParticle;
    public GameObject? attackActiveParticle;
    public List<FadingEffect> attackParticles = new();
    public EnemyDamageDealer? dmgDealer;
    public FollowObjectScript? followScript;
    public float timer;
    public float state;

    /// <summary>Warnings shown and zones opened so far (tests and tools).</summary>
    public int warningsShown, zonesOpened;

    /// <summary>The current phase as a number: 0 pause, 1 warning, 2 active.</summary>
    public int Phase => (int)state;

    protected override void Start()
    {
        timer = 0f;
        state = STATE_PAUSE;
        if (warningParticle != null) warningParticle.SetActive(false);
        if (attackActiveParticle != null)
        {
            attackActiveParticle.SetActive(false);
            attackParticles.Clear();
            attackParticles.AddRange(attackActiveParticle.GetComponentsInChildren<FadingEffect>(true));
        }
        dmgDealer?.SetData(damagePerHit, transform, damageInterval);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        switch (Phase)
        {
            case STATE_PAUSE:
                timer += dt;
                if (timer >= delayBetweenActiveDur) BeginWarning();
                break;
            case STATE_WARNING:
                timer += dt;
                if (timer >= warningDur - stopFollowPlayerBeforeAttackDelay && followScript != null) followScript.enabled = false;
                if (timer >= warningDur) BeginActive();
                break;
            case STATE_ACTIVE:
                timer += dt;
                if (timer >= attackActiveDur) EndActive();
                break;
        }
    }

    // switched off mid-cycle (its boss fell, the player left): nothing may keep hurting or stay shown
    protected override void OnDisable()
    {
        if (Phase == STATE_ACTIVE)
        {
            if (dmgDealer.IsAlive()) dmgDealer!.EnemyEndDealDamage();
            for (int i = 0; i < attackParticles.Count; i++) if (attackParticles[i].IsAlive()) attackParticles[i].Stop();
        }
        if (followScript.IsAlive()) followScript!.enabled = true;
        if (warningParticle.IsAlive()) warningParticle!.SetActive(false);
        timer = 0f;
        state = STATE_PAUSE;
    }

    void BeginWarning()
    {
        timer = 0f;
        state = STATE_WARNING;
        warningsShown++;
        if (warningParticle != null) warningParticle.SetActive(true);
        if (attackActiveParticle != null)
        {
            attackActiveParticle.transform.SetParent(transform, false);
            attackActiveParticle.transform.localPosition = Vector3.Zero;
        }
    }

    void BeginActive()
    {
        if (followScript != null) followScript.enabled = false;
        timer = 0f;
        state = STATE_ACTIVE;
        zonesOpened++;
        if (warningParticle != null) warningParticle.SetActive(false);
        if (attackActiveParticle != null) attackActiveParticle.SetActive(true);
        dmgDealer?.EnemyStartDPS();
    }

    void EndActive()
    {
        if (followScript != null) followScript.enabled = true;
        timer = 0f;
        state = STATE_PAUSE;
        dmgDealer?.EnemyEndDealDamage();
        if (attackActiveParticle != null)
        {
            attackActiveParticle.transform.SetParent(null, true);
            for (int i = 0; i < attackParticles.Count; i++) attackParticles[i]?.Stop();
        }
    }
}

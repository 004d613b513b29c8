namespace Vellora.Game.Combat.Player;

/// <summary>
/// The lock-on camera: the button picks the creature nearest the camera's line of sight within
/// <see cref="noticeZone"/> (under <see cref="maxNoticeAngle"/> and in sight), switches the rig to the lock-on
/// camera framing it, and turns the player toward it until it leaves the radius, dies or the button is pressed
/// again. Dialogue cutscenes frame a speaker with <see cref="LockAtTarget"/>.
/// </summary>
public class EnemyLockOn : Behaviour
{
    public const float LOCK_FRAMING = 5f, DIALOGUE_FRAMING = 3f;

    public Transform? currentTarget;
    public LayerMask targetLayers;
    /// <summary>What the lock-on camera looks at; moved onto the target every frame.</summary>
    public Transform? enemyTargetLocator;
    /// <summary>The camera rig's animator, when the rig has one ("Follow Camera", "TargetLockingCamera").</summary>
    public Animator? orlithAnimator;
    public LockOnCamera? lockOnCam;
    public bool zeroVert_Look;
    public float noticeZone = 10f;
    public float lookAtSmoothing = 2f;
    public float maxNoticeAngle = 60f;
    public Transform? cam;
    public bool enemyLocked;
    public float currentYOffset;
    public float maximumOffset = 1.8f, minimumOffset = 0.6f;
    public Vector3 pos;
    public Vector2 minMaxOffsetDialogue = new(1.2f, 1.4f);
    public ThirdPersonController? thirdPersonScript;
    public bool isLockedToggle;
    public bool isCharLookAtTarget = true;

    static readonly Collider[] _found = new Collider[64];

    protected override void Start()
    {
        thirdPersonScript ??= GetComponent<ThirdPersonController>();
        var main = Camera.main;
        if (main != null) cam = main.transform;
        isCharLookAtTarget = true;
        if (lockOnCam != null) lockOnCam.gameObject.SetActive(false);
    }

    /// <summary>The lock-on button: locks the best candidate, or releases the lock; nothing under a dialogue lock.</summary>
    public void OnLockTargetButton()
    {
        if (isLockedToggle) return;
        if (currentTarget == null)
        {
            currentTarget = ScanNearBy();
            if (currentTarget != null)
            {
                FoundTarget();
                if (lockOnCam != null) lockOnCam.framingDistance = LOCK_FRAMING;
                return;
            }
        }
        ResetTarget();
    }

    /// <summary>A dialogue lock: the aim point between 1.2 and 1.4 above the player.</summary>
    public void LockAtTarget(Transform target, bool isLockToggle = false, bool isCharLookAtTarget = true)
    {
        currentYOffset = 0f;
        if (zeroVert_Look)
        {
            float y = transform.position.Y, ty = target.position.Y;
            if (ty > y + minMaxOffsetDialogue.Y) currentYOffset = y + minMaxOffsetDialogue.Y - ty;
            else if (ty < y + minMaxOffsetDialogue.X) currentYOffset = y + minMaxOffsetDialogue.X - ty;
        }
        currentTarget = target;
        FoundTarget();
        if (lockOnCam != null) lockOnCam.framingDistance = DIALOGUE_FRAMING;
        isLockedToggle = isLockToggle;
        this.isCharLookAtTarget = isCharLookAtTarget;
    }

    public void ResetTarget()
    {
        currentTarget = null;
        enemyLocked = false;
        if (orlithAnimator != null) orlithAnimator.Play("Follow Camera");
        if (lockOnCam != null) lockOnCam.gameObject.SetActive(false);
        if (thirdPersonScript != null) thirdPersonScript.lockedTarget = false;
    }

    public void ResetLockTargetAndToggle()
    {
        ResetTarget();
        isLockedToggle = false;
        isCharLookAtTarget = true;
    }

    public void FoundTarget()
    {
        if (lockOnCam != null)
        {
            lockOnCam.lookAt = enemyTargetLocator != null ? enemyTargetLocator : currentTarget;
            lockOnCam.gameObject.SetActive(true);
        }
        if (orlithAnimator != null) orlithAnimator.Play("TargetLockingCamera");
        enemyLocked = true;
        if (thirdPersonScript != null) thirdPersonScript.lockedTarget = true;
        MoveLocator();
    }

    /// <summary>The collider nearest the camera's forward within the radius, in sight; none at the widest angle or beyond.</summary>
    public Transform? ScanNearBy()
    {
        int n = Physics.OverlapSphereNonAlloc(transform.position, noticeZone, _found, targetLayers, QueryTriggerInteraction.Ignore);
        var camT = cam != null ? cam : transform;
        var fwd = camT.forward;
        float best = maxNoticeAngle;
        Collider? candidate = null;
        for (int i = 0; i < n; i++)
        {
            var c = _found[i];
            _found[i] = null!;
            if (c == null || c.transform.IsChildOf(transform)) continue;
            // a beaten body still standing (a possessed townsperson waiting for its ghost) is no target
            if (c.GetComponentInParent<ICreatureTarget>() is { IsAliveCreature: false }) continue;
            var to = c.transform.position - camT.position;
            to.Y = 0f;
            float angle = to.LengthSquared() < 1e-12f || fwd.LengthSquared() < 1e-12f ? 0f : Vector3.Angle(fwd, to);
            if (angle < best) { best = angle; candidate = c; }
        }
        if (candidate == null) return null;
        currentYOffset = AimHeight(candidate);
        if (zeroVert_Look) currentYOffset = Math.Clamp(currentYOffset, minimumOffset, maximumOffset);
        var target = candidate.transform;
        return Blocked(target.position + new Vector3(0f, currentYOffset, 0f), target) ? null : target;
    }

    /// <summary>Three quarters of a capsule's height times the scale; any other shape, three quarters of its bounds' height.</summary>
    public static float AimHeight(Collider c)
    {
        if (c is CapsuleCollider capsule) return 0.75f * capsule.height * c.transform.lossyScale.Y;
        return 0.75f * c.bounds.size.Y;
    }

    /// <summary>
    /// A line at world height 1 from here to the point: blocked by anything not tagged "Creature" other than the
    /// target's own body (a possessed townsperson keeps its "Pedestrian" tag).
    /// </summary>
    public bool Blocked(Vector3 point, Transform? target = null)
    {
        var from = new Vector3(transform.position.X, 1f, transform.position.Z);
        var to = new Vector3(point.X, 1f, point.Z);
        if (!Physics.Linecast(from, to, out var hit, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return false;
        var t = hit.transform;
        if (t == null || t.CompareTag(DamageDealer.CREATURE_TAG)) return false;
        return !(target != null && (t == target || t.IsChildOf(target)));
    }

    public bool TargetOnRange()
        => currentTarget.IsAlive() && Vector3.Distance(transform.position, currentTarget!.position) <= noticeZone;

    protected override void Update()
    {
        if (!enemyLocked) return;
        if (TargetOnRange()) LookAtTarget();
        else ResetTarget();
    }

    public void LookAtTarget()
    {
        if (!currentTarget.IsAlive()) { ResetTarget(); return; }
        MoveLocator();
        if (!isCharLookAtTarget) return;
        var to = currentTarget!.position - transform.position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-8f) return;
        var want = Quaternion.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        float t = Math.Clamp(Time.deltaTime * lookAtSmoothing, 0f, 1f);
        transform.rotation = Quaternion.Normalize(Quaternion.Lerp(transform.rotation, want, t));
    }

    void MoveLocator()
    {
        if (!currentTarget.IsAlive()) return;
        pos = currentTarget!.position + new Vector3(0f, currentYOffset, 0f);
        if (enemyTargetLocator != null) enemyTargetLocator.position = pos;
    }
}

/*
 * Turns a pedestrian into an enemy and back. A successful attempt goes through PedestrianPosses to
 * POSSESSING, and PossessingUpdate then hands the body and the drawn variant to PossesedBehaviour.
 * When the fight is over that component has colour, aura and layer restored here and calls
 * Excorcist. PossessedMovingEnter then leads the body to its target on the agent, and
 * DisableNavMeshAgen closes the course. isPosses stays true from PedestrianPosses until that last
 * step, which keeps out further attempts.
 */
using Vellora.Game.Framework;

namespace Vellora.Game.TownLife.PedestrianSystem;

public partial class Pedestrian
{
    /// <summary>One possession attempt: only when unprotected, when the town allows one and the roll succeeds.</summary>
    public void TryToPossessPedestrian()
    {
        if (Invulnerable || isPosses || isDestroyed) return;
        if (!PossessPedestriantManager.Instance.canPosses) return;
        if (possessionHandler == null || possessedBehaviour == null) return;
        // Rolled last, because a success also replaces the variant kept in the handler. At a
        // chance of 10 the roll from 0 to 101 succeeds about 9.9% of the time.
        if (!possessionHandler.Possesing()) return;
        PedestrianPosses();
    }

    public void PedestrianPosses()
    {
        isPosses = true;
        // Saved before the layer is overwritten, as RestoreLayer gives back just this value. A
        // second call during a possession would save the creature layer instead.
        originalLayer = gameObject.layer;
        gameObject.layer = PedestrianLayers.Creature;
        CancelStop();
        FreeOwnStop();
        SetSpeed(0f);
        if (anim != null) anim.SetBool(PossesingAnim, true);
        // The place is taken now and not when the fight starts, so another pedestrian cannot be
        // possessed beyond the limit during the animation.
        PossessPedestriantManager.Instance.AddPossesList(possessedBehaviour!);
        _fsm.ChangeState(PedestrianState.POSSESSING);
    }

    void PossessingUpdate()
    {
        if (_fsm.StateElapseTime <= possesDuration) return;
        if (anim != null) anim.SetBool(PossesingAnim, false);
        SetSpeed(0f);
        _fsm.ChangeState(PedestrianState.POSSES);
        // The variant drawn by the successful roll, kept by the handler while the possessing
        // animation ran.
        var variant = possessionHandler?.possesion;
        if (variant == null || possessedBehaviour == null) { Log.Warning("Possession is NULL!"); return; }
        possessedBehaviour.StartBehaviour(variant.PossesStat, this, variant.Ghost);
        if (possessParticleFX != null) _particleFX = SpawnPossessFX(possessParticleFX);
        ChangeSkinColor(variant.ColorChange, variant.idxMaterialToChange);
    }

    /// <summary>The body meshes take the possession colour; their own colours are kept to be given back.</summary>
    public void ChangeSkinColor(Material? material, int matIdx)
    {
        if (_defaultSkinMaterial.Length != skinMeshRenderer.Count) _defaultSkinMaterial = new Color?[skinMeshRenderer.Count];
        for (int i = 0; i < skinMeshRenderer.Count; i++)
        {
            var r = skinMeshRenderer[i];
            if (r == null) continue;
            // A null is a value here too: it means no override and is given back as such. Calling
            // this twice without a restore would save the possession colour as the body's own.
            _defaultSkinMaterial[i] = r.colorOverride;
            if (material != null) r.colorOverride = material.color;
        }
    }

    public void RestoreSkinColor()
    {
        // Bounded by both lengths, so renderers without a saved entry are left as they are.
        for (int i = 0; i < skinMeshRenderer.Count && i < _defaultSkinMaterial.Length; i++)
            if (skinMeshRenderer[i] != null) skinMeshRenderer[i].colorOverride = _defaultSkinMaterial[i];
    }

    public void RemovePossesFX()
    {
        if (_particleFX.IsAlive())
        {
            // Mirrors the two ways SpawnPossessFX gets the aura: a pooled copy goes back to its
            // pool, an instantiated one is destroyed.
            if (ObjectPoolManager.HasInstance && ObjectPoolManager.Instance.IsPooledCopy(_particleFX)) ObjectPoolManager.Instance.BackToPool(_particleFX);
            else Destroy(_particleFX);
        }
        _particleFX = null;
    }

    // the aura from its pool (filled with the town's pools), placed on the body as its template sits
    GameObject SpawnPossessFX(GameObject template)
    {
        if (!ObjectPoolManager.HasInstance)
        {
            var made = Instantiate(template, transform);
            made.SetActive(true);
            return made;
        }
        var pools = ObjectPoolManager.Instance;
        if (!pools.IsPoolExists(template.name)) pools.RegisterPool(template.name, template, 0);
        var t = template.transform;
        // The template's local position, angles and scale are passed along so a reused copy sits
        // on this body as the template does.
        return pools.SpawnFromPool(template.name, true, transform, t.localPosition, t.localEulerAngles, t.localScale)!;
    }

    /// <summary>
    /// Fills, before play, the pools a possession of this template's townspeople takes from: its aura and each
    /// variant's ghost, as many as the town lets run at once.
    /// </summary>
    public static void FillPossessionPools(GameObject? template, ObjectPoolManager pools)
    {
        var ped = template != null ? template.GetComponent<Pedestrian>() : null;
        if (ped == null) return;
        // At least 1, even if the town's limit is 0 or there is no manager yet; a limit of 3 gives
        // 3 of each.
        int count = Math.Max(1, PossessPedestriantManager.HasInstance ? PossessPedestriantManager.Instance.MaxPossesPedestriant : 1);
        var fx = ped.possessParticleFX;
        if (fx != null && !pools.IsPoolExists(fx.name)) pools.RegisterPool(fx.name, fx, count);
        var table = template!.GetComponent<PedestrianPossesion>();
        if (table == null || !Creatures.CreatureManager.HasInstance) return;
        foreach (var variant in table.Possesions)
            if (variant?.Ghost != null) Creatures.CreatureManager.Instance.PrePool(variant.Ghost, count);
    }

    public void RestoreLayer() => gameObject.layer = originalLayer;

    /// <summary>The spirit has left: the thanks when asked, then an idle pause before walking back.</summary>
    public void Excorcist(bool sayThanks)
    {
        if (sayThanks && anim != null) anim.SetTrigger(ExorcistAnim);
        // Only the pedestrian's state changes; isPosses is left true for the way back.
        _fsm.ChangeState(PedestrianState.IDLE);
    }

    void PossessedMovingEnter()
    {
        _currentSpeed = movementType switch { MovementType.WALK => walkSpeed, MovementType.RUN => runSpeed, _ => 1f };
        // With no target or agent there is no way to walk, so the possession ends on the spot.
        if (!target.IsAlive() || possessedBehaviour == null || possessedBehaviour.nmAgent == null) { DisableNavMeshAgen(); return; }
        var agent = possessedBehaviour.nmAgent;
        agent.enabled = true;
        agent.speed = _currentSpeed;
        agent.acceleration = 25f;
        agent.isStopped = false;
        agent.SetDestination(target!.position);
        // Arrival at the waypoint is what ends the possession; the delegate is cached to be
        // reused.
        OnReachWaypoint = _disableAgent ??= DisableNavMeshAgen;
    }

    Action? _disableAgent;

    public void AIMovement()
    {
        var agent = possessedBehaviour?.nmAgent;
        // The agent and SetSpeed get the same _currentSpeed, so the two agree.
        if (agent != null) agent.speed = _currentSpeed;
        SetSpeed(_currentSpeed);
    }

    /// <summary>Back on the path: an ordinary pedestrian again.</summary>
    public void DisableNavMeshAgen()
    {
        // Cleared before MovingEnter below, so that call already finds an ordinary pedestrian.
        isPosses = false;
        OnReachWaypoint = null;
        var agent = possessedBehaviour?.nmAgent;
        if (agent != null) agent.enabled = false;
        // Already in MOVING, the machine would not enter it anew by itself, so the ordinary walk
        // is started by hand.
        if (_fsm.currentstate == PedestrianState.MOVING) MovingEnter();
    }
}

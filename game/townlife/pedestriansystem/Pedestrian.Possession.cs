namespace Vellora.Game.TownLife.PedestrianSystem;

public partial class Pedestrian
{
    /// <summary>One possession attempt: only when unprotected, when the town allows one and the roll succeeds.</summary>
    public void TryToPossessPedestrian()
    {
        if (Invulnerable || isPosses || isDestroyed) return;
        if (!PossessPedestriantManager.Instance.canPosses) return;
        if (possessionHandler == null || possessedBehaviour == null) return;
        if (!possessionHandler.Possesing()) return;
        PedestrianPosses();
    }

    public void PedestrianPosses()
    {
        isPosses = true;
        originalLayer = gameObject.layer;
        gameObject.layer = PedestrianLayers.Creature;
        CancelStop();
        FreeOwnStop();
        SetSpeed(0f);
        if (anim != null) anim.SetBool(PossesingAnim, true);
        PossessPedestriantManager.Instance.AddPossesList(possessedBehaviour!);
        _fsm.ChangeState(PedestrianState.POSSESSING);
    }

    void PossessingUpdate()
    {
        if (_fsm.StateElapseTime <= possesDuration) return;
        if (anim != null) anim.SetBool(PossesingAnim, false);
        SetSpeed(0f);
        _fsm.ChangeState(PedestrianState.POSSES);
        var variant = possessionHandler?.possesion;
        if (variant == null || possessedBehaviour == null) { Log.Warning("Possession is NULL!"); return; }
        possessedBehaviour.StartBehaviour(variant.PossesStat, this, variant.Ghost);
        if (possessParticleFX != null)
        {
            _particleFX = Instantiate(possessParticleFX, transform);
            _particleFX.SetActive(true);
        }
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
            _defaultSkinMaterial[i] = r.colorOverride;
            if (material != null) r.colorOverride = material.color;
        }
    }

    public void RestoreSkinColor()
    {
        for (int i = 0; i < skinMeshRenderer.Count && i < _defaultSkinMaterial.Length; i++)
            if (skinMeshRenderer[i] != null) skinMeshRenderer[i].colorOverride = _defaultSkinMaterial[i];
    }

    public void RemovePossesFX()
    {
        if (_particleFX.IsAlive()) Destroy(_particleFX);
        _particleFX = null;
    }

    public void RestoreLayer() => gameObject.layer = originalLayer;

    /// <summary>The spirit has left: the thanks when asked, then an idle pause before walking back.</summary>
    public void Excorcist(bool sayThanks)
    {
        if (sayThanks && anim != null) anim.SetTrigger(ExorcistAnim);
        _fsm.ChangeState(PedestrianState.IDLE);
    }

    void PossessedMovingEnter()
    {
        _currentSpeed = movementType switch { MovementType.WALK => walkSpeed, MovementType.RUN => runSpeed, _ => 1f };
        if (!target.IsAlive() || possessedBehaviour == null || possessedBehaviour.nmAgent == null) { DisableNavMeshAgen(); return; }
        var agent = possessedBehaviour.nmAgent;
        agent.enabled = true;
        agent.speed = _currentSpeed;
        agent.acceleration = 25f;
        agent.isStopped = false;
        agent.SetDestination(target!.position);
        OnReachWaypoint = _disableAgent ??= DisableNavMeshAgen;
    }

    Action? _disableAgent;

    public void AIMovement()
    {
        var agent = possessedBehaviour?.nmAgent;
        if (agent != null) agent.speed = _currentSpeed;
        SetSpeed(_currentSpeed);
    }

    /// <summary>Back on the path: an ordinary pedestrian again.</summary>
    public void DisableNavMeshAgen()
    {
        isPosses = false;
        OnReachWaypoint = null;
        var agent = possessedBehaviour?.nmAgent;
        if (agent != null) agent.enabled = false;
        if (_fsm.currentstate == PedestrianState.MOVING) MovingEnter();
    }
}

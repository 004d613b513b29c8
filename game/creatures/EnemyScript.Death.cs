using Vellora.Engine.Tweens;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Creatures;

public abstract partial class EnemyScript
{
    static readonly string[] EnemyAchievements = { "achievement-enemy-1", "achievement-enemy-2", "achievement-enemy-3" };
    static readonly string[] GhostAchievements = { "achievement-ghost-1", "achievement-ghost-2", "achievement-ghost-3" };
    static readonly string[] MonsterAchievements = { "achievement-monster-1", "achievement-monster-2", "achievement-monster-3" };

    bool _despawning;

    /// <summary>The death road; runs once whatever calls it again.</summary>
    public virtual void OnDead()
    {
        if (isAlreadyDead) return;
        canAttack = false;
        isAlreadyDead = true;
        var d = creatureData;
        if (d != null)
        {
            if (CreatureManager.HasInstance) CreatureManager.Instance.AddKillCount(d.creatureID, transform.position);
            GamePlug<IMiniQuestKills>.Current?.AddProgressMiniQuest(d.creatureID, 1);
        }
        EnemyEndDealDamage();
        if (enemyDeadClip != null && ObjectPoolManager.HasInstance && ObjectPoolManager.Instance.IsPoolExists("Generic 1 Shot SFX"))
            ObjectPoolManager.Instance.SpawnFromPool("Generic 1 Shot SFX", true, null)?.GetComponent<GenericOneShotSFX>()?.PlayClip(enemyDeadClip);

        OnCreatureDies.Invoke(gameObject);

        ResetParticle();
        StopAgent();
        if (enemyCollider != null) enemyCollider.enabled = false;
        CreaturePlayer.Side?.ReleaseLockOn(this);
        anim.SetTrigger("Death");
        if (isBoss && Screens.GameUIScreensManager.HasInstance) Screens.GameUIScreensManager.Instance.DeactivateBossHealthBar(this);

        var achievements = GamePlug<IAchievementProgress>.For("a creature kill's achievement progress");
        if (achievements != null)
        {
            achievements.AddAchievementProgress(EnemyAchievements, 1);
            if (d != null) achievements.AddAchievementProgress(d.characterType == Combat.CharacterType.Spirit ? GhostAchievements : MonsterAchievements, 1);
        }
        CreaturePlayer.Side?.RemoveChasingEnemy(this);
    }

    /// <summary>Hides the stun, fire and ice effects (the poison effect is left).</summary>
    public void ResetParticle()
    {
        if (stunParticle != null) stunParticle.SetActive(false);
        for (int i = 0; i < fireParticles.Length; i++)
        {
            if (fireParticles[i] != null) fireParticles[i].SetActive(false);
            if (i < iceParticles.Length && iceParticles[i] != null) iceParticles[i].SetActive(false);
        }
    }

    /// <summary>After the delay (game time): the death effect at the point, the creature hidden, destroyed 2 s later. Once only.</summary>
    public void Despawn(Transform? ParticleSpawnPos, float delay = 0f)
    {
        if (_despawning) return;
        _despawning = true;
        var at = ParticleSpawnPos;
        if (delay <= 0f) { DespawnNow(at); return; }
        Tween.DelayedCall(gameObject, delay, () => DespawnNow(at));
    }

    void DespawnNow(Transform? at)
    {
        if (!this.IsAlive()) return;
        if (deathParticle != null)
            PooledEffect.Show(deathParticle, at.IsAlive() ? at!.position : transform.position, deathParticle.transform.rotation, DEATH_EFFECT_SECONDS);
        if (ReturnToPool()) return;
        gameObject.SetActive(false);
        EngineObject.Destroy(gameObject, 2f);
    }

    /// <summary>A pooled creature goes back to wait for its next spawn (true); any other is left to its caller.</summary>
    protected bool ReturnToPool()
    {
        if (!ObjectPoolManager.HasInstance || !ObjectPoolManager.Instance.IsPooledCopy(gameObject)) return false;
        _backInPool = true;
        ObjectPoolManager.Instance.BackToPool(gameObject);
        return true;
    }

    public const float DEATH_EFFECT_SECONDS = 2f;
    const int DEATH_EFFECTS_MOST = 8;
    bool _backInPool;

    /// <summary>
    /// A pooled creature taken out again after its despawn: alive, whole and at rest as a new copy is (its stats
    /// come with its definition next). Nothing for a copy handed out for the first time.
    /// </summary>
    public void ResetForReuse()
    {
        if (!_backInPool) return;
        _backInPool = false;
        OnReuse();
    }

    /// <summary>What a creature taken out of its pool again resets; subclasses add their own state.</summary>
    protected virtual void OnReuse()
    {
        // whoever listened to its last death listens no more; its new spawner adds its own, as on a new copy
        OnCreatureDies.RemoveAllListeners();
        Tween.Cancel(gameObject);
        if (DespawnPivot != null)
        {
            Tween.Cancel(DespawnPivot);
            DespawnPivot.transform.localScale = _pivotScale;
        }
        isAlreadyDead = false;
        _despawning = false;
        isAlive = true;
        canAttack = false;
        OnLookAt = false;
        stunned = freezed = DOT = false;
        if (_buffDebuffController.IsAlive() && _buffDebuffController!.ListBuffDebuffActive.Count > 0) _buffDebuffController.RemoveAllBuffDebuff(Combat.BuffDebuffRemoveType.TargetDied);
        ResetParticle();
        if (enemyCollider != null) enemyCollider.enabled = true;
        CloseHealthBar();
        if (healthBarAnim != null) healthBarAnim.gameObject.SetActive(false);
        for (int i = 0; i < anim.anims.Count; i++) if (anim.anims[i] != null) anim.anims[i].ResetToDefaultState();
    }

    /// <summary>True once the despawn has begun.</summary>
    public bool IsDespawning => _despawning;

    /// <summary>Tweens the object's scale to zero; callFunTimer seconds after the start, the callback runs.</summary>
    public void Shrink(float duration, GameObject? obj, Action? onShrinked, float callFunTimer = 1f)
    {
        if (obj != null) Tween.Scale(obj.transform, Vector3.Zero, duration).SetEase(easeType);
        if (onShrinked != null) Tween.DelayedCall(gameObject, callFunTimer, onShrinked);
    }

    public void Shrink() => Shrink(1f, DespawnPivot, OnShrink, 1f);

    public void OnShrink() => Despawn(DespawnPivot != null ? DespawnPivot.transform : transform, 0f);
}

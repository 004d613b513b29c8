using System.Globalization;
using Vellora.Game.Combat;
using Vellora.Game.Framework;

namespace Vellora.Game.Creatures;

public abstract partial class EnemyScript
{
    // ---- attacks

    /// <summary>True while the layer-0 state is one of the attack states (both spellings of the special one).</summary>
    protected bool InAttackState(bool specialSpelledWithSpace)
    {
        var s = anim.GetCurrentAnimatorStateInfo(0);
        return s.shortNameHash == ATTACK_STATE || s.shortNameHash == (specialSpelledWithSpace ? SPECIAL_ATTACK_STATE : SPECIAL_ATTACK_STATE_2);
    }

    bool HitboxDealing => damageDealer != null && (damageDealer.canDealDamage || damageDealer.canDealDPS);

    /// <summary>Starts an attack when the cooldown has run and the player is in reach: a special (a skill) on its roll, else a swing.</summary>
    public void Attack()
    {
        canAttack = true;
        if (timePassed <= attackCooldown)
        {
            OnLookAt = !InAttackState(true);
            anim.SetBool("Attack", false);
            return;
        }
        if (DistanceToPlayer > attackRange) return;
        if (!InAttackState(false))
        {
            bool special = canDoSpecialAttack && Random.Range(0, 100) <= specialAttackPercentage;
            if (special) TryExecuteSkill(0, 0, 0);
            else
            {
                if (attackAnimation.Length >= 2 && animatorOverride != null)
                    animatorOverride["Attack"] = attackAnimation[Random.Range(0, 2)];
                anim.SetBool("Attack", true);
            }
            if (enemyAudio != null && enemyAttackClip != null) enemyAudio.PlayOneShot(enemyAttackClip);
        }
        timePassed = 0f;
    }

    // ---- the behaviour steps the subclasses call first

    public virtual void OnAttack()
    {
        StopAgent();
        timePassed += Time.deltaTime;
        anim.SetFloat("Speed", 0f);
        if (!HitboxDealing) Attack();
    }

    public virtual void OnIdle()
    {
        StopAgent();
        anim.SetFloat("Speed", 0f);
    }

    public virtual void OnStun()
    {
        StopAgent();
        canAttack = false;
        anim.SetFloat("Speed", 0f);
        anim.SetBool("Stunned", stunned);
    }

    public virtual void OnWalkToPlayer()
    {
        anim.SetFloat("Speed", AgentSpeedRatio);
        float dt = Time.deltaTime;
        timePassed += dt;
        canAttack = true;
        if (HitboxDealing) return;
        if (newDestinationCD <= 0f && DistanceToPlayer <= chasePlayerRange && !InAttackState(true) && nmAgent != null && nmAgent.isActiveAndEnabled)
        {
            nmAgent.isStopped = false;
            newDestinationCD = 0.3f;
            nmAgent.SetDestination(PlayerPosition);
        }
        newDestinationCD -= dt;
        anim.SetBool("Attack", false);
    }

    /// <summary>Backs straight away from the player (ranged creatures), the cooldown running.</summary>
    public virtual void OnAttackTreshold()
    {
        timePassed += Time.deltaTime;
        anim.SetFloat("Speed", AgentSpeedRatio);
        if (nmAgent == null || !nmAgent.isActiveAndEnabled) return;
        nmAgent.isStopped = false;
        newDestinationCD -= Time.deltaTime;
        if (newDestinationCD > 0f && nmAgent.hasPath) return;
        newDestinationCD = 0.3f;
        var me = transform.position;
        nmAgent.SetDestination(me + (me - PlayerPosition));
    }

    protected float AgentSpeedRatio => nmAgent != null && nmAgent.speed > 0f ? nmAgent.velocity.Length() / nmAgent.speed : 0f;

    protected void StopAgent()
    {
        if (nmAgent != null && nmAgent.isActiveAndEnabled) nmAgent.isStopped = true;
    }

    // ---- state callbacks: empty in the base but for the walk-back and the dead exit

    public virtual void IdleEnter() { }
    public virtual void IdleUpdate() { }
    public virtual void IdleLateUpdate() { }
    public virtual void IdleExit() { }
    public virtual void WalkEnter() { }
    public virtual void WalkUpdate() { }
    public virtual void WalkLateUpdate() { }
    public virtual void WalkExit() { }
    public virtual void StunEnter() { }
    public virtual void StunUpdate() { }
    public virtual void StunLateUpdate() { }
    public virtual void StunExit() { }
    public virtual void AttackEnter() { }
    public virtual void AttackUpdate() { }
    public virtual void AttackLateUpdate() { }
    public virtual void AttackExit() { }
    public virtual void AttackTresholdEnter() { }
    public virtual void AttackTresholdUpdate() { }
    public virtual void AttackTresholdLateUpdate() { }
    public virtual void AttackTresholdExit() { }
    public virtual void DeadEnter() { }
    public virtual void DeadUpdate() { }
    public virtual void DeadLateUpdate() { }
    public virtual void DeadExit() => StopAgent();
    public virtual void WalkBackEnter() { }

    public virtual void WalkBackUpdate()
    {
        anim.SetFloat("Speed", AgentSpeedRatio);
        if (nmAgent == null || !nmAgent.isActiveAndEnabled) return;
        nmAgent.isStopped = false;
        // planned once per trip rather than every frame
        if (!nmAgent.hasPath || nmAgent.destination != spawnPos) nmAgent.SetDestination(spawnPos);
    }

    public virtual void WalkBackLateUpdate() { }

    /// <summary>A creature that walked back is fully healed.</summary>
    public virtual void WalkBackExit()
    {
        Health = maxHealth;
        if (healthBar != null) healthBar.value = health;
    }

    // ---- hits

    /// <summary>The share of a hit armour takes away: 1 % per point to 50, then 0.5 % per point to 100, at most 75 %.</summary>
    public static float ArmourReduction(float armor)
    {
        float r = armor <= 50f ? armor * 0.01f : armor <= 100f ? 0.5f + (armor - 50f) * 0.005f : 0.75f;
        return Math.Min(r, 0.75f);
    }

    /// <summary>The damage left after the armour curve.</summary>
    public float CheckArmour(float damage) => damage - ArmourReduction(armor) * damage;

    /// <summary>
    /// The base hit step: armour, the player's amulets, health, the damage number, the boss bar and the player's
    /// ultimate charge. Whether the hit kills is the subclass's call.
    /// </summary>
    public override void OnGetHit(float damage)
    {
        if (!float.IsFinite(damage)) return;
        float d = CheckArmour(damage);
        var p = GamePlug<ISkillPlayer>.Current;
        if (p != null && p.isUniqueAmulet)
        {
            float v = p.uniqueAmuletValue;
            if (p.amuletType == AmuletType.SlayerAmulet && isBoss) d += d * v;
            else if (p.amuletType == AmuletType.ImpactAmulet && v >= Random.Range(0, 100))
            {
                var debuff = CreaturePlayer.Side?.amuletDebuff;
                if (debuff != null) BuffDebuffController.ApplyBuffDebuff(debuff, p.playerStats, null);
            }
        }
        Health = health - d;
        if (healthBar != null) healthBar.value = health;
        if (DamagePopupTextManager.HasInstance)
            _damagePopupPreset.DamagePopupTextOwnPreset(((int)MathF.Floor(d)).ToString(CultureInfo.InvariantCulture));
        if (isBoss && Screens.GameUIScreensManager.HasInstance) Screens.GameUIScreensManager.Instance.UpdateBossHealthBar(health, BaseMaxHealth, this);
        if (Bootstrap.GameManager.HasInstance) GamePlug<ICreaturePlayer>.For("the ultimate charge of a hit")?.ChargeUltimateFromHit();
    }

    public override void OnFreeze(FreezeEnum freezeType, float speed, float atkSpeed = 0f, bool freeze = false) => NerfForFreeze(freezeType, speed, atkSpeed, freeze);

    /// <summary>Slows the agent and the attack animation by the freeze's fraction; on release, by the freezes still on.</summary>
    public void NerfForFreeze(FreezeEnum freezeType, float speed, float atkSpeed, bool freeze)
    {
        if ((freezeType & FreezeEnum.MoveSpeedNerf) != 0)
        {
            moveSpeedTemp = freeze ? moveSpeedTemp - moveSpeedTemp * speed : moveSpeed * Freeze_DebuffData.RemainingFactor(this, FreezeEnum.MoveSpeedNerf);
            if (nmAgent != null) nmAgent.speed = moveSpeedTemp;
        }
        if ((freezeType & FreezeEnum.AtkSpeedNerf) != 0)
        {
            attackSpeedTemp = freeze ? attackSpeedTemp - attackSpeedTemp * speed : attackSpeed * Freeze_DebuffData.RemainingFactor(this, FreezeEnum.AtkSpeedNerf);
            anim.SetFloat("AtkSpeed", attackSpeedTemp);
        }
    }

    // ---- skills

    public override void DoSkillAnimation(SkillData skillData) => SetSkillAnimation(skillData.Animation);

    public override void DoSkillSound(SkillData skillData)
    {
        if (string.IsNullOrEmpty(skillData.Sound)) return;
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(skillData.Sound);
    }

    /// <summary>Puts the clip in the "SpecialAttack" slot and fires the trigger.</summary>
    public void SetSkillAnimation(AnimationClip? clip)
    {
        if (animatorOverride != null && clip != null) animatorOverride["SpecialAttack"] = clip;
        anim.SetTrigger("SpecialAttack");
    }

    // ---- the hitbox's animation events

    public void EnemyStartDealDamage()
    {
        if (damageDealer == null) return;
        if (dealDPSDamage) damageDealer.EnemyStartDPS();
        else damageDealer.EnemyStartDealDamage();
        if (attackParticle != null && canAttack) attackParticle.SetActive(true);
    }

    public void EnemyEndDealDamage()
    {
        damageDealer?.EnemyEndDealDamage();
        if (attackParticle != null) attackParticle.SetActive(false);
    }

    bool _barOpen;

    /// <summary>Opens the health bar over the creature (once while it is open).</summary>
    protected void OpenHealthBar()
    {
        if (healthBarAnim == null || _barOpen) return;
        _barOpen = true;
        healthBarAnim.ButtonAnimationOpen();
    }

    protected void CloseHealthBar()
    {
        if (healthBarAnim == null || !_barOpen) return;
        _barOpen = false;
        healthBarAnim.ButtonAnimationClose();
    }
}

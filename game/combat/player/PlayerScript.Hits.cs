using Vellora.Engine.Tweens;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.Combat.Player;

public partial class PlayerScript
{
    public const string HUB_SCENE = "Hub Map Scene";
    public const string DODGED_TEXT = "Dodged";

    bool _dead;
    Action? _endCombat;

    /// <summary>True from the killing hit until the scene changes.</summary>
    public bool isDead => _dead;

    // ---- combat mode

    /// <summary>A creature starts chasing the player (listed once); being chased alone does not start combat mode.</summary>
    public void AddChasingEnemy(CharactersBaseClass enemy)
    {
        if (enemy == null || chasingEnemiesList.Contains(enemy)) return;
        CancelCombatEnd();
        chasingEnemiesList.Add(enemy);
    }

    /// <summary>A creature stops chasing (or dies); after the last one combat mode ends <see cref="combatModeEndTransitionDur"/> seconds later.</summary>
    public void RemoveChasingEnemy(CharactersBaseClass enemy)
    {
        if (enemy == null || !chasingEnemiesList.Contains(enemy)) return;
        CancelCombatEnd();
        chasingEnemiesList.Remove(enemy);
        if (chasingEnemiesList.Count > 0 || (GameManager.HasInstance && GameManager.Instance.constantCombatMode)) return;
        _endCombat ??= EndCombatMode;
        combatModeEndKinoraID = Tween.DelayedCall(gameObject, combatModeEndTransitionDur, _endCombat).id;
    }

    void EndCombatMode()
    {
        combatModeEndKinoraID = -1;
        hasBeenHit = false;
        OnExitCombat.Invoke();
    }

    void CancelCombatEnd()
    {
        if (combatModeEndKinoraID < 0) return;
        Tween.Cancel(combatModeEndKinoraID);
        combatModeEndKinoraID = -1;
    }

    /// <summary>Starts combat mode when a creature chases and it is not on yet (a hit given or taken).</summary>
    public void EnterCombatMode()
    {
        if (chasingEnemiesList.Count == 0 || hasBeenHit) return;
        CancelCombatEnd();
        hasBeenHit = true;
        OnEnterCombat.Invoke();
    }

    public void ForceEnterCombatMode()
    {
        hasBeenHit = true;
        OnEnterCombat.Invoke();
    }

    // ---- hits

    /// <summary>
    /// A hit on the player: the entry point of enemy hitboxes, shots and skills, with the attacker's transform (or none)
    /// and whether the attacker is a police officer. Armour and amulets apply here.
    /// </summary>
    public void OnGetHit(float damage, Transform? enemy, bool isHitByPolice = false)
    {
        var stats = playerStats;
        if (stats == null || stats.health <= 0f || _dead || !float.IsFinite(damage)) return;
        // a menu screen, a dialogue, a cutscene or an advert holds him: nothing hurts him meanwhile
        if (GameInputManager.HasInstance && GameInputManager.Instance.IsPlayerHeld) return;

        EndDealDamage();
        PlayOneOf(gotHit);
        cooldownTimer = regenCooldown;

        float b = 0f;
        if (enemy.IsAlive())
        {
            var to = enemy!.position - transform.position;
            var dir = to.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(to);
            b = Vector3.Dot(dir, transform.forward);
        }

        int dealt = CheckArmour(damage, stats.armor, stats.health, stats.maxHealth, amuletType == AmuletType.SpiritAmulet && isUniqueAmulet, uniqueAmuletValue);
        bool dodged = isUniqueAmulet && amuletType == AmuletType.WindAmulet && Random.Range(0, 100) <= uniqueAmuletValue;
        if (dodged)
        {
            CameraShake.Instance?.ShakeCamera(1f, 10f);
            ShowNumber(DODGED_TEXT);
        }
        else
        {
            stats.Health = stats.health - dealt;
            CameraShake.Instance?.ShakeCamera(1f, 10f);
            ShowNumber(dealt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        EnterCombatMode();
        if (isMounting) GamePlug<IPlayerMount>.For(nameof(OnGetHit))?.Unmount();
        if (isChanneling) GamePlug<IPlayerMount>.For(nameof(OnGetHit))?.ChannelingInterupt();

        if (stats.health > 0f)
        {
            var a = playerAnimation;
            if (a == null) return;
            var state = a.GetCurrentAnimatorStateInfo(0).shortNameHash;
            if (state == SkillState || state == DodgingState || a.GetInteger("IsAttacking") != 0) return;
            a.SetLayerWeight(HIT_LAYER, 1f);
            if (a.GetBool("IsDodging")) return;
            if (b > 0.5f) a.SetBool("isHitFront", true);
            else if (b < 0.5f) a.SetBool("isHitBack", true);
            return;
        }
        playerAnimation?.SetLayerWeight(HIT_LAYER, 0f);
        stats.SetDeathPenalty();
        PlayerDeathBehaviour(isHitByPolice);
    }

    /// <summary>
    /// The damage left after armour a (raised by v x a under a Spirit amulet at 30 % health or less): a reduction of
    /// a % up to 50, then half a point per point up to 100, at most 75 %; at least 1, truncated to a whole number.
    /// </summary>
    public static int CheckArmour(float damage, float armor, float health, float maxHealth, bool spirit, float v)
    {
        float a = armor;
        if (spirit && health <= 0.3f * maxHealth) a += a * v;
        float k = a <= 50f ? a * 0.01f : a <= 100f ? 0.5f + (a - 50f) * 0.005f : 0.75f;
        k = MathF.Min(k, 0.75f);
        float d = damage - k * damage;
        if (d < 1f) d = 1f;
        return (int)MathF.Truncate(d);
    }

    void ShowNumber(string text)
    {
        if (!DamagePopupTextManager.HasInstance) return;
        _damagePopupPreset.parent ??= transform;
        _damagePopupPreset.DamagePopupTextOwnPreset(text);
    }

    // ---- death and respawn

    void PlayerDeathBehaviour(bool isHitByPolice)
    {
        _dead = true;
        PlayOnce(deadAudioClip);
        var stats = playerStats!;
        // statuses end with the player: a stun running out must not give a dead player his legs back
        stats.BuffDebuffController.RemoveAllBuffDebuff(BuffDebuffRemoveType.TargetDied);
        stats.stunned = false;
        if (stats.stunParticle.IsAlive()) stats.stunParticle!.SetActive(false);
        var a = playerAnimation;
        a?.SetBool("IsDodging", false);
        a?.SetBool("IsBlocking", false);
        a?.SetBool("isStunned", false);
        a?.SetBool("Death", true);
        if (vantelInput != null) vantelInput.MoveInput(Vector2.Zero);
        if (controller != null) { controller.attackingSpeed = 0f; controller.isAttacking = false; }
        block = false;
        _hitByPolice = isHitByPolice;
        if (controller != null) controller.lockInput = true;
        if (vantelInput != null) vantelInput.move = Vector2.Zero;
        if (characController != null) characController.detectCollisions = false;
        if (GameInputManager.HasInstance) GameInputManager.Instance.IsInDead = true;
        // the penalty takes at most what he holds; the death screen shows what was taken
        stats.TakeDeathPenalty(GameManager.HasInstance ? GameManager.Instance.GetCurrency(MoneyType.Lp) : 0f);
        GamePlug<IPlayerDeathPopup>.For("the death screen")?.DisplayDeathPopUp();
        if (GameManager.HasInstance && stats.deathPenalty != 0) GameManager.Instance.AddCurrency(MoneyType.Lp, stats.deathPenalty, false);
    }

    /// <summary>Full health, no ultimate charge, the wanted level cleared after a police death, then the hub at the hospital (or the jail).</summary>
    public void Respawn(bool isHitByPolice)
    {
        ResetAttributesOnRespawn();
        if (isHitByPolice) GamePlug<IPoliceWanted>.For(nameof(Respawn))?.ClearWantedLevel(true);
        SceneLoadManager.Instance.LoadScene(HUB_SCENE, BiomeEnum.None, !isHitByPolice, isHitByPolice, true);
    }

    void ResetAttributesOnRespawn()
    {
        var stats = playerStats;
        if (stats == null) return;
        stats.Health = stats.maxHealth;
        ChargingUltimate = 0;
        stats.HealPlayer(stats.maxHealth);
    }

    // ---- stun

    /// <summary>Follows the stats' stunned flag; a dead player stays locked whatever the stun does.</summary>
    public virtual void OnStun()
    {
        var stats = playerStats;
        if (stats == null) return;
        bool stunned = stats.stunned && !_dead;
        if (stunned)
        {
            canAttack = false;
            if (controller != null) { controller.attackingSpeed = 0f; controller.isAttacking = false; controller.rotateInCombat = true; }
            combatSystem?.ResettingAttackCombo();
            playerAnimation?.SetFloat("Speed", 0f);
            playerAnimation?.SetBool("IsDodging", false);
            canDodge = true;
            if (controller != null) controller.lockInput = true;
        }
        else if (!_dead)
        {
            canAttack = true;
            if (controller != null) controller.lockInput = false;
            OnChangeAnimatorWeight();
        }
        playerAnimation?.SetBool("isStunned", stunned);
        if (stats.stunParticle.IsAlive()) stats.stunParticle!.SetActive(stunned);
    }

    // ---- hit reactions

    public void ResettingHit()
    {
        playerAnimation?.SetBool("isHitFront", false);
        playerAnimation?.SetBool("isHitBack", false);
    }

    public void OnChangeAnimatorWeight() => playerAnimation?.SetLayerWeight(HIT_LAYER, 0f);
}

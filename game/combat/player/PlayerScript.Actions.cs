/*
 * Turns buttons, keys and animation events into the player's combat actions: attacks, dodging,
 * blocking and skill casts. An action first passes a refusal test, then writes state shared with
 * the rest of the player, chiefly the controller's movement flags, the animator's booleans,
 * canDodge and block. Input only starts an attack or a dodge; the clips' events carry it on and
 * close it, so a dodge needs ResetDodge and ResetDodgeVunerability to run afterwards. Skill
 * buttons go to the SkillManager when there is one, otherwise through their own checks into
 * CastSkill.
 */
using Vellora.Engine.Tweens;
using Vellora.Game.Framework;

namespace Vellora.Game.Combat.Player;

public partial class PlayerScript
{
    static readonly int DodgingState = Animator.StringToHash("Dodging");
    static readonly int SkillState = Animator.StringToHash("Skill");

    /// <summary>Input locked, dead, or in a dialogue or timeline cutscene: every action is refused.</summary>
    bool IsRefused()
    {
        // The controller's lock is tested first so it also refuses in a scene without a
        // GameInputManager, where no death or cutscene flag can be read and the action is
        // otherwise allowed.
        if (controller != null && controller.lockInput) return true;
        if (!GameInputManager.HasInstance) return false;
        var m = GameInputManager.Instance;
        return m.IsInDead || m.IsInDialogueCutscene || m.IsInTimelineCutscene;
    }

    /// <summary>
    /// A missing controller counts as standing on the ground, so actions still work without one.
    /// </summary>
    bool Grounded => controller == null || controller.Grounded;
    bool FreeFalling => controller != null && controller.isFreeFalling;
    /// <summary>
    /// Looks at the state playing on layer 0, which can differ from the IsDodging boolean while the
    /// animator is changing states; Dodge therefore tests both.
    /// </summary>
    bool InDodgeState => playerAnimation != null && playerAnimation.GetCurrentAnimatorStateInfo(0).shortNameHash == DodgingState;

    /// <summary>Movement and look input stop reaching the controller (an attack holds the player's facing).</summary>
    public void DisableInputActions()
    {
        if (input != null) input.enabled = false;
        if (vantelInput != null) vantelInput.actionsEnabled = false;
    }

    /// <summary>
    /// CastSkill calls this because OnButtonAttack may have left both inputs switched off.
    /// </summary>
    public void EnableInputActions()
    {
        if (input != null) input.enabled = true;
        if (vantelInput != null) vantelInput.actionsEnabled = true;
    }

    // ---- buttons and keys

    public void OnButtonAttack()
    {
        // The combat system is checked before input goes off, so a press that cannot start an
        // attack does not leave the player unable to move.
        if (IsRefused() || !canAttack || combatSystem == null) return;
        DisableInputActions();
        combatSystem.OnButtonAttack();
    }

    public void Dodge()
    {
        if (IsRefused() || !Grounded || FreeFalling || (controller != null && controller.isUsingSkill) || !canDodge) return;
        if (playerAnimation != null && (playerAnimation.GetBool("IsDodging") || InDodgeState)) return;
        // Serves as the busy flag of the whole dodge: until ResetDodge sets it again, Block,
        // Unblock and the skill casts are refused as well.
        canDodge = false;
        PlayOnce(dodgeAudioClip);
        if (controller != null) { controller.canJump = false; controller.stopMovement = false; controller.isAttacking = false; }
        // the dodge's invulnerability: enemy hitboxes and shots no longer register the player
        if (characController != null) characController.detectCollisions = false;
        ResettingHit();
        OnChangeAnimatorWeight();
        playerAnimation?.SetBool("IsDodging", true);
        combatSystem?.ResettingAttackCombo();
    }

    public void Block()
    {
        if (IsRefused() || !Grounded || FreeFalling || !canDodge) return;
        if (controller != null) { controller.canJump = false; controller.stopMovement = true; }
        block = true;
        // Sharing the IsDodging boolean makes Dodge refuse while the block is held; canDodge stays
        // true, so Unblock can still pass its own test.
        playerAnimation?.SetBool("IsDodging", true);
        playerAnimation?.SetBool("IsBlocking", true);
        combatSystem?.ResettingAttackCombo();
    }

    public void Unblock()
    {
        if (IsRefused() || !Grounded || FreeFalling || !canDodge) return;
        if (controller != null)
        {
            controller.rotateInCombat = true; controller.canJump = true;
            controller.stopMovement = false; controller.isAttacking = false;
        }
        block = false;
        playerAnimation?.SetBool("IsDodging", false);
        playerAnimation?.SetBool("IsBlocking", false);
    }

    /// <summary>min(0.9 x damage, 200) while blocking, else the damage; nothing calls it (blocking changes no damage).</summary>
    public float CheckBlocking(float damage) => block ? MathF.Min(0.9f * damage, 200f) : damage;

    /// <summary>
    /// The loadout path runs this twice, in the button method and again in CastSkill, because
    /// CastSkill is public and can be reached without the button's checks.
    /// </summary>
    bool SkillRefused()
        => IsRefused() || usingSkill || !Grounded || FreeFalling || isMounting || !canDodge
           || (controller != null && controller.isUsingSkill) || InDodgeState;

    /// <summary>Casts a normal slot: through the skill book when the scene has one, else the default loadout.</summary>
    public void ButtonSkill(int idx)
    {
        if (idx < 0 || idx >= ULTIMATE_SLOT) return;
        // With a SkillManager the slot is handed over completely, and a refused press returns too,
        // so the cooldown test and popups below serve only the default loadout.
        if (Vellora.Game.Skills.SkillManager.HasInstance) { if (!SkillRefused()) Vellora.Game.Skills.SkillManager.Instance.TryCastSlot(idx); return; }
        if (SkillRefused() || playerStats == null) return;
        if (!GetEquippedSkill(idx, out var skill, out int level)) { Popup("no_skill_equip"); return; }
        if (idx < playerStats.skillTimer.Length && playerStats.skillTimer[idx] > 0f) { Popup("skill_on_cooldown"); return; }
        CastSkill(idx, skill!, level);
    }

    public void ButtonSkillUltimate()
    {
        const int idx = ULTIMATE_SLOT;
        if (Vellora.Game.Skills.SkillManager.HasInstance) { if (!SkillRefused()) Vellora.Game.Skills.SkillManager.Instance.TryCastSlot(idx); return; }
        if (SkillRefused() || playerStats == null) return;
        if (!GetEquippedSkill(idx, out var skill, out int level)) { Popup("no_skill_equip"); return; }
        if (playerStats.skillTimer[idx] > 0f) { Popup("skill_on_cooldown"); return; }
        // Tested after the cooldown, so a slot that is both cooling and uncharged reports the
        // cooldown. With a maximum of 100, a charge of 99 stops here and 100 goes on.
        if (chargingUltimate < skill!.MaxUltimateCharge) { Popup("ultimate_not_ready"); return; }
        // The charge is spent only when the cast succeeds; a refused one keeps it.
        if (CastSkill(idx, skill, level)) ChargingUltimate = 0;
    }

    /// <summary>
    /// Casts a checked slot's skill (equipped, cooled down, charged): readies the body, runs the skill and shades
    /// its button. False when the player cannot cast now or the skill refused.
    /// </summary>
    public bool CastSkill(int idx, SkillData skill, int level)
    {
        if (SkillRefused() || playerStats == null || idx < 0 || idx >= SKILL_SLOTS) return false;
        EnableInputActions();
        if (combatSystem != null) combatSystem.countAttack = 0;
        if (controller != null) { controller.rotateInCombat = false; controller.canJump = true; }
        // Must come before TryExecuteSkill, which receives only the slot and level: this call puts
        // the skill into that slot of playerStats.
        PrepareCast(idx, skill);
        playerAnimation?.SetInteger("IsAttacking", 0);
        // A refusal at this point leaves the slot's button and slider untouched, though the attack
        // in progress has already been cancelled.
        if (!playerStats.TryExecuteSkill(idx, level, idx)) return false;
        if (combatSystem != null) combatSystem.countAttack = 0;
        ShowSlotCooling(idx, skill, level);
        return true;
    }

    void PrepareCast(int idx, SkillData skill)
    {
        OnChangeAnimatorWeight();
        if (controller != null) { controller.attackingSpeed = 0f; controller.isAttacking = false; }
        // Closes the weapon's damage window, since a cast can interrupt a swing before its clip
        // reaches the event that would do so.
        EndDealDamage();
        playerStats!.skill[idx] = skill;
        if (combatSystem != null) combatSystem.countAttack = 0;
    }

    void ShowSlotCooling(int idx, SkillData skill, int level)
    {
        if (skillButtons[idx].IsAlive()) skillButtons[idx]!.enabled = false;
        var slider = _skillSliders[idx];
        // The maximum is set before the value so a cooldown longer than the previous one fits the
        // range; the slider starts full.
        if (slider.IsAlive()) { float cd = skill.GetCooldown(level); slider!.maxValue = cd; slider.value = cd; }
        if (_skillTimerText[idx].IsAlive()) _skillTimerText[idx]!.gameObject.SetActive(true);
    }

    static void Popup(string id)
    {
        if (!PopupTextManager.HasInstance) { Log.WarningOnce("player-popup:" + id, "no popup texts in this scene: '" + id + "' not shown"); return; }
        PopupTextManager.Instance.AddTextToQueue(new PopupTextData(id), PopupTextManager.LEFT_POP_UP, PopupTextManager.BackgroundTemplate.None);
    }

    /// <summary>Advances a skippable dialogue when one runs; interactables have their own buttons.</summary>
    public void Interact()
    {
        // IsRefused is not used here because it refuses during dialogue, which is just when this
        // has to work.
        if (InDead || (GameInputManager.HasInstance && GameInputManager.Instance.IsInUIPanel)) return;
        GamePlug<IDialogueAdvance>.Current?.NextDialogueOrChooseOption();
    }

    public void OnButtonRespawn()
    {
        // Latches on the first press so that repeated clicks cannot respawn the player twice.
        if (_respawnButtonPressed) return;
        _respawnButtonPressed = true;
        Respawn(_hitByPolice);
    }

    public void changeRunIconColour()
    {
        if (!runningIcon.IsAlive()) return;
        bool running = vantelInput != null && vantelInput.sprint;
        runningIcon!.color = running ? new Color(1f, 1f, 0f, 0.78431374f) : new Color(1f, 1f, 1f, 0.78431374f);
    }

    // ---- animation events of the player's clips

    public void OnStartAttack1() => StartAttackMove(attackSpeed1);
    public void OnStartAttack2() => StartAttackMove(attackSpeed2);
    public void OnStartAttack3() => StartAttackMove(attackSpeed3);
    public void OnStartRunAttack() => StartAttackMove(runAttackSpeed);

    void StartAttackMove(float speed)
    {
        // Turning comes before the controller check, so the player faces the target even without a
        // controller.
        LookAtTarget();
        if (controller == null) return;
        controller.isAttacking = true;
        controller.attackingSpeed = speed;
    }

    public void OnDash()
    {
        EndDealDamage();
        _dashingController = controller;
        // The move starts 0.05 s after the damage window closes. The callback is created once and
        // reused, so it reads the controller from a field instead of capturing it.
        Tween.DelayedCall(gameObject, 0.05f, _startDash ??= StartDash);
    }

    // the controller the dash started on, read by the cached callback
    ThirdPersonController? _dashingController;
    Action? _startDash;

    void StartDash()
    {
        var c = _dashingController;
        // The controller may have been destroyed during the delay.
        if (!c.IsAlive()) return;
        c!.isAttacking = true;
        c.attackingSpeed = runAttackSpeed;
    }

    /// <summary>
    /// Gives back combat rotation but leaves attackingSpeed alone, whereas OnEndMoveAttack zeroes
    /// the speed and leaves rotation as it is.
    /// </summary>
    public void OnEndAttack()
    {
        if (controller == null) return;
        controller.isAttacking = false;
        controller.rotateInCombat = true;
    }

    public void OnEndMoveAttack()
    {
        if (controller == null) return;
        controller.attackingSpeed = 0f;
        controller.isAttacking = false;
    }

    /// <summary>Turns the player to the nearest detected target at his own height.</summary>
    public void LookAtTarget()
    {
        if (detector == null) return;
        // Returns nothing but rewrites closestTarget, so it has to run right before the read; with
        // no living creature in range the field becomes null and the player keeps his facing.
        detector.GetNearestTarget();
        var t = detector.closestTarget;
        if (!t.IsAlive()) return;
        var p = t!.transform.position;
        var to = new Vector3(p.X - transform.position.X, 0f, p.Z - transform.position.Z);
        // A target straight above or below leaves almost no horizontal direction, and normalizing
        // a zero vector would give an invalid rotation. The limit is on the squared length, so it
        // equals a distance of 0.0001.
        if (to.LengthSquared() < 1e-8f) return;
        transform.rotation = Quaternion.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }

    DamageDealer? FindDamageDealer()
    {
        // The dealer found is kept until it is destroyed, then searched for again under the
        // current weapon. Without a weapon the result is null and the callers do nothing.
        if (dmgDealer.IsAlive()) return dmgDealer;
        dmgDealer = meleeWeapon.IsAlive() ? meleeWeapon!.GetComponentInChildren<DamageDealer>() : null;
        return dmgDealer;
    }

    public void StartDealDamage()
    {
        // Restarts with every swing, whether or not a damage dealer is found.
        cooldownTimer = regenCooldown;
        FindDamageDealer()?.StartDealDamage();
    }

    public void EndDealDamage() => FindDamageDealer()?.EndDealDamage();
    public void SwordMissSFX() => FindDamageDealer()?.SwordMissSFX();

    public void ResetDodgeVunerability()
    {
        // Ends the invulnerability Dodge began, except for a player who died meanwhile, whose
        // collisions stay off.
        if (characController != null) characController.detectCollisions = !InDead;
    }

    public void ResetDodge()
    {
        if (controller != null) { controller.isAttacking = false; controller.canJump = true; }
        playerAnimation?.SetBool("IsDodging", false);
        canDodge = true;
    }

    public void FootStepSound()
    {
        if (playerAudio == null || walkAudioClip?.AudioClip == null) return;
        playerAudio.clip = walkAudioClip.AudioClip;
        playerAudio.volume = walkAudioClip.AudioVolume;
        // Play restarts the source, so a new step cuts off the last one, while PlayOnce lets
        // sounds overlap.
        playerAudio.Play();
    }

    public void JumpSound() => PlayOnce(jumpAudioClip);

    void PlayOnce(AudioClass? a)
    {
        if (playerAudio == null || a?.AudioClip == null) return;
        playerAudio.PlayOneShot(a.AudioClip, a.AudioVolume);
    }

    /// <summary>One of the first two entries, drawn uniformly.</summary>
    internal void PlayOneOf(AudioClass[] list)
    {
        if (list.Length == 0) return;
        // The upper bound is exclusive: five entries give Range(0, 2), so index 0 or 1, and a
        // single entry gives 0.
        int i = Random.Range(0, Math.Min(2, list.Length));
        PlayOnce(list[i]);
    }
}

using Vellora.Game.Combat;
using Vellora.Game.Framework;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer and test character for the skill engine: plain stats (base plus buffed, times the live slows),
/// hits lower its health and show damage numbers, and at 0 it stands up again healed after a pause.
/// Casts play no clip; the sound plays by name when the scene has an audio manager.
/// </summary>
public class TrainingTarget : CharactersBaseClass
{
    public DamagePopupTextPreset damagePopupPreset = new();
    public bool showDamageNumbers = true;
    /// <summary>Seconds before a knocked-down target stands up healed; below 0 it stays down.</summary>
    public float reviveDelay = 1.5f;
    /// <summary>Total damage taken (for tests and the developer view).</summary>
    public float damageTaken;
    public int hitsTaken;
    public int castsStarted;

    float _downFor;

    public override DamagePopupTextPreset? DamagePreset => damagePopupPreset;

    protected override void Awake()
    {
        if (damagePopupPreset.parent == null) damagePopupPreset.parent = transform;
        Recompute();
        Health = maxHealth;
    }

    /// <summary>Current stats from base and buffed values, slowed by every live slow.</summary>
    public void Recompute()
    {
        dmg = baseDmg + buffedDmg;
        armor = baseArmor + buffedArmor;
        MaxHealth = baseMaxHealth + buffedMaxHealth;
        float move = (baseMoveSpeed + buffedMoveSpeed) * Freeze_DebuffData.RemainingFactor(this, FreezeEnum.MoveSpeedNerf);
        atkSpeed = baseAtkSpeed * Freeze_DebuffData.RemainingFactor(this, FreezeEnum.AtkSpeedNerf);
        MoveSpeed = move;
    }

    public override float BuffedDmg { get => buffedDmg; set { buffedDmg = value; Recompute(); } }
    public override float BuffedArmor { get => buffedArmor; set { buffedArmor = value; Recompute(); } }
    public override float BuffedMaxHealth { get => buffedMaxHealth; set { buffedMaxHealth = value; Recompute(); } }
    public override float BuffedMoveSpeed { get => buffedMoveSpeed; set { buffedMoveSpeed = value; Recompute(); } }

    public override void DoSkillAnimation(SkillData skillData) => castsStarted++;

    public override void DoSkillSound(SkillData skillData)
    {
        if (!string.IsNullOrEmpty(skillData.Sound) && AudioManager.HasInstance) AudioManager.Instance.PlaySFX(skillData.Sound);
    }

    public override CharacterType GetCharacterType() => CharacterType.Monster;

    public override void OnGetHit(float damage)
    {
        if (health <= 0f || !float.IsFinite(damage)) return;
        hitsTaken++;
        damageTaken += damage;
        Health = Math.Max(0f, health - damage);
        if (showDamageNumbers && DamagePopupTextManager.HasInstance)
            damagePopupPreset.DamagePopupTextOwnPreset(MathF.Round(damage).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (health <= 0f) _downFor = 0f;
    }

    public override void OnFreeze(FreezeEnum freezeType, float speed, float atkSpeed = 0f, bool freeze = false)
    {
        if (!freeze) { Recompute(); return; }
        if ((freezeType & FreezeEnum.MoveSpeedNerf) != 0) MoveSpeed = moveSpeed * (1f - speed);
        if ((freezeType & FreezeEnum.AtkSpeedNerf) != 0) this.atkSpeed *= 1f - atkSpeed;
    }

    public override Transform CharacterTransform() => transform;

    protected override void Update()
    {
        base.Update();
        if (health > 0f || reviveDelay < 0f) return;
        _downFor += Time.deltaTime;
        if (_downFor < reviveDelay) return;
        BuffDebuffController.RemoveAllBuffDebuff(BuffDebuffRemoveType.Other);
        Health = maxHealth;
    }
}

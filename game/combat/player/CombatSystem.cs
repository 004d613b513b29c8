namespace Vellora.Game.Combat.Player;

/// <summary>
/// Counts attack presses and steps the animator through the combo of the weapon's kind: two-hit weapons loop
/// Attack1-Attack2, three-hit ones run to Attack3, four-hit ones to Attack4; a run attack goes on into Attack2.
/// </summary>
public class CombatSystem : Behaviour
{
    static readonly int Attack1 = Animator.StringToHash("Attack1"), Attack2 = Animator.StringToHash("Attack2"),
        Attack3 = Animator.StringToHash("Attack3"), Attack4 = Animator.StringToHash("Attack4"),
        RunAttack = Animator.StringToHash("RunAttack"), JumpAttack = Animator.StringToHash("JumpAttack"),
        Skill = Animator.StringToHash("Skill");
    static readonly int IsAttacking = Animator.StringToHash("IsAttacking");

    public Animator? PlayerAnimation;
    public PlayerScript? player;
    /// <summary>Authored; nothing reads it.</summary>
    public GameObject? particle;
    public int countAttack;
    /// <summary>The animator layer the combo reads: the weapon's combo kind + 1.</summary>
    public int characterLayerAnimation = 1;

    protected override void Start()
    {
        player ??= GetComponent<PlayerScript>();
        if (!PlayerAnimation.IsAlive()) PlayerAnimation = player?.playerAnimation ?? GetComponentInChildren<Animator>();
        countAttack = 0;
    }

    Animator? Anim => PlayerAnimation.IsAlive() ? PlayerAnimation : PlayerAnimation = player?.playerAnimation;
    ThirdPersonController? Controller => player?.controller;

    int State => Anim?.GetCurrentAnimatorStateInfo(characterLayerAnimation).shortNameHash ?? 0;
    bool InSkillPose => Anim?.GetCurrentAnimatorStateInfo(0).shortNameHash == Skill;

    /// <summary>Counts a press: the first one starts Attack1 (or the run or jump attack), later ones carry the combo on.</summary>
    public void OnButtonAttack()
    {
        int state = State;
        if (state == JumpAttack || state == Skill || InSkillPose)
        {
            // nothing starts: the press gives the player back his movement at once
            ResettingAttackCombo();
            return;
        }
        int before = countAttack;
        countAttack++;
        if (Controller != null) Controller.isAttacking = true;
        if (before > 0) return;
        if (state == Attack1 || state == Attack2)
        {
            // the tail of a finished combo: the press is dropped, and so is the movement lock it took
            ResettingAttackCombo();
            return;
        }
        Anim?.SetInteger(IsAttacking, 1);
    }

    /// <summary>Animation event of each attack clip: the window in which a further press carries the combo on.</summary>
    public void AnimListener() => CheckAttackAnim();

    public void CheckAttackAnim()
    {
        var a = Anim;
        if (a == null) { ResettingAttackCombo(); return; }
        int n = countAttack;
        var dealer = player?.dmgDealer;
        int k = dealer.IsAlive() ? (int)dealer!.comboHit : characterLayerAnimation - 1;
        int state = State;
        if ((state == Attack1 || state == RunAttack) && n >= 2) { a.SetInteger(IsAttacking, 2); return; }
        if (state == Attack2 && n >= 3)
        {
            if (k == 0) { a.SetInteger(IsAttacking, 1); countAttack = 1; }
            else a.SetInteger(IsAttacking, 3);
            return;
        }
        if (state == Attack3 && k >= 1 && n >= 4)
        {
            if (k == 1) { a.SetInteger(IsAttacking, 1); countAttack = 1; }
            else a.SetInteger(IsAttacking, 4);
            return;
        }
        if (state == Attack4 && n >= 5) { a.SetInteger(IsAttacking, 1); countAttack = 1; return; }
        ResettingAttackCombo();
    }

    /// <summary>Ends the combo: movement and look input back, no attack movement left, the count and "IsAttacking" at 0.</summary>
    public void ResettingAttackCombo()
    {
        player?.EnableInputActions();
        countAttack = 0;
        var c = Controller;
        if (c != null)
        {
            c.rotateInCombat = false;
            c.canJump = true;
            c.isAttacking = false;
            c.attackingSpeed = 0f;
        }
        Anim?.SetInteger(IsAttacking, 0);
    }
}

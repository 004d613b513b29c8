using Vellora.Game.Framework;

namespace Vellora.Game.Combat.Player;

/// <summary>
/// Keyboard and mouse for the player's actions: the scene's bindings (left mouse attacks, right mouse blocks while
/// held, Tab locks on, 1-4 cast the equipped skills) and Left Ctrl dodges. Clicks on the UI do not reach the world.
/// </summary>
public class PlayerDesktopInput : Behaviour
{
    public const KeyCode DODGE_KEY = KeyCode.LeftControl;

    public PlayerScript? player;
    public EnemyLockOn? lockOn;

    bool _blocking;

    protected override void Start()
    {
        player ??= GetComponent<PlayerScript>();
        lockOn ??= GetComponent<EnemyLockOn>();
    }

    public static KeyCode AttackKey => GameInputManager.HasInstance ? GameInputManager.Instance.attackKeyCode : KeyCode.Mouse0;
    public static KeyCode BlockKey => GameInputManager.HasInstance ? GameInputManager.Instance.blockKeyCode : KeyCode.Mouse1;
    public static KeyCode LockOnKey => GameInputManager.HasInstance ? GameInputManager.Instance.lockTargetKeyCode : KeyCode.Tab;

    /// <summary>The key of a skill slot (0-2 the skills, 3 the ultimate).</summary>
    public static KeyCode SkillKey(int slot)
    {
        if (!GameInputManager.HasInstance) return KeyCode.Alpha1 + slot;
        var m = GameInputManager.Instance;
        return slot switch { 0 => m.skill1KeyCode, 1 => m.skill2KeyCode, 2 => m.skill3KeyCode, _ => m.skill4KeyCode };
    }

    protected override void Update()
    {
        var p = player;
        if (p == null) return;
        if (Pressed(AttackKey)) p.OnButtonAttack();
        bool block = Held(BlockKey);
        if (block && !_blocking) { _blocking = true; p.Block(); }
        else if (!block && _blocking) { _blocking = false; p.Unblock(); }
        if (Input.GetKeyDown(DODGE_KEY)) p.Dodge();
        if (Input.GetKeyDown(LockOnKey)) lockOn?.OnLockTargetButton();
        for (int i = 0; i < PlayerScript.ULTIMATE_SLOT; i++)
            if (Input.GetKeyDown(SkillKey(i))) p.ButtonSkill(i);
        if (Input.GetKeyDown(SkillKey(PlayerScript.ULTIMATE_SLOT))) p.ButtonSkillUltimate();
    }

    static bool IsMouse(KeyCode k) => k >= KeyCode.Mouse0 && k <= KeyCode.Mouse2;
    static bool Pressed(KeyCode k) => IsMouse(k) ? Input.GetWorldMouseButtonDown(k - KeyCode.Mouse0) : Input.GetKeyDown(k);
    static bool Held(KeyCode k) => IsMouse(k) ? Input.GetWorldMouseButton(k - KeyCode.Mouse0) : Input.GetKey(k);
}

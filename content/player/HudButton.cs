/*
 * Turns presses on one HUD button into player actions. OnPointerDown claims a single pointer and
 * starts the action; LetGo, reached from that pointer's release or from disabling the button,
 * frees it and ends a jump or block. LateUpdate only paints the face from the resulting state. In
 * _pointer, -1 means free, and further pointers are ignored until then.
 */
using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Combat.Player;

namespace Vellora.Content.Player;

/// <summary>
/// Skill1 to Skill3 must stay consecutive and in order: the slot is worked out by subtraction, so
/// Skill3 gives slot 2.
/// </summary>
public enum HudButtonAction { Jump, RunToggle, Attack, Dodge, Block, LockOn, Skill1, Skill2, Skill3, Ultimate }

/// <summary>
/// A HUD action button: jump or block while held, the run toggle, attack, dodge, lock-on and the four skill
/// slots on each press. Its face lights while it is held, or while the player runs (run). A disabled button
/// (a skill cooling down) takes no presses.
/// </summary>
public sealed class HudButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public HudButtonAction action;
    public UICanvasControllerInput? controls;
    public PlayerScript? player;
    public EnemyLockOn? lockOn;
    public Image? face;
    public Label? glyph, keyLabel;
    public Color idleColor = Color.white, litColor = Color.white;
    public Color idleGlyphColor = Color.white, litGlyphColor = Color.white, idleKeyColor = Color.white;

    int _pointer = -1;
    bool _lit, _shown;

    public bool isHeld => _pointer >= 0;

    public void OnPointerDown(PointerEventData e)
    {
        if (_pointer >= 0 || !enabled || !controls.IsAlive()) return;
        _pointer = e.pointerId;
        // Turns a player that is no longer alive into a real null, so the ?. calls below skip it.
        var p = player.IsAlive() ? player : null;
        switch (action)
        {
            case HudButtonAction.Jump: controls!.VirtualJumpInput(true); break;
            case HudButtonAction.RunToggle: controls!.VirtualSprintInputToggle(); break;
            case HudButtonAction.Attack: p?.OnButtonAttack(); break;
            case HudButtonAction.Dodge: p?.Dodge(); break;
            case HudButtonAction.Block: p?.Block(); break;
            case HudButtonAction.LockOn: if (lockOn.IsAlive()) lockOn!.OnLockTargetButton(); break;
            case HudButtonAction.Ultimate: p?.ButtonSkillUltimate(); break;
            default: p?.ButtonSkill(action - HudButtonAction.Skill1); break;
        }
    }

    public void OnPointerUp(PointerEventData e) { if (e.pointerId == _pointer) LetGo(); }

    void LetGo()
    {
        _pointer = -1;
        if (action == HudButtonAction.Jump && controls.IsAlive()) controls!.VirtualJumpInput(false);
        if (action == HudButtonAction.Block && player.IsAlive()) player!.Unblock();
    }

    protected override void LateUpdate()
    {
        // Running is a toggle that outlasts the press, so its light follows the sprint input
        // itself, whatever changed it.
        bool lit = action == HudButtonAction.RunToggle ? controls.IsAlive() && controls!.vantelInputs is { sprint: true } : _pointer >= 0;
        // _shown lets the first pass through, so the idle colours are applied once even though
        // nothing has changed.
        if (lit == _lit && _shown) return;
        _lit = lit;
        _shown = true;
        if (face.IsAlive()) face!.color = lit ? litColor : idleColor;
        if (glyph.IsAlive()) glyph!.color = lit ? litGlyphColor : idleGlyphColor;
        if (keyLabel.IsAlive()) keyLabel!.color = lit ? litGlyphColor : idleKeyColor;
    }

    /// <summary>
    /// Without this, a button hidden while held would leave the jump or block on.
    /// </summary>
    protected override void OnDisable() { if (_pointer >= 0) LetGo(); }
}

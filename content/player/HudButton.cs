using Vellora.Engine.UI;
using Vellora.Game.Combat;

namespace Vellora.Content.Player;

public enum HudButtonAction { Jump, RunToggle }

/// <summary>
/// A HUD action button: jump while held, or the run toggle on each press. Its face lights while it is
/// held (jump) or while the player runs (run).
/// </summary>
public sealed class HudButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public HudButtonAction action;
    public UICanvasControllerInput? controls;
    public Image? face;
    public Label? glyph, keyLabel;
    public Color idleColor = Color.white, litColor = Color.white;
    public Color idleGlyphColor = Color.white, litGlyphColor = Color.white, idleKeyColor = Color.white;

    int _pointer = -1;
    bool _lit, _shown;

    public bool isHeld => _pointer >= 0;

    public void OnPointerDown(PointerEventData e)
    {
        if (_pointer >= 0 || !controls.IsAlive()) return;
        _pointer = e.pointerId;
        if (action == HudButtonAction.Jump) controls!.VirtualJumpInput(true);
        else controls!.VirtualSprintInputToggle();
    }

    public void OnPointerUp(PointerEventData e) { if (e.pointerId == _pointer) LetGo(); }

    void LetGo()
    {
        _pointer = -1;
        if (action == HudButtonAction.Jump && controls.IsAlive()) controls!.VirtualJumpInput(false);
    }

    protected override void LateUpdate()
    {
        bool lit = action == HudButtonAction.Jump ? _pointer >= 0 : controls.IsAlive() && controls!.vantelInputs is { sprint: true };
        if (lit == _lit && _shown) return;
        _lit = lit;
        _shown = true;
        if (face.IsAlive()) face!.color = lit ? litColor : idleColor;
        if (glyph.IsAlive()) glyph!.color = lit ? litGlyphColor : idleGlyphColor;
        if (keyLabel.IsAlive()) keyLabel!.color = lit ? litGlyphColor : idleKeyColor;
    }

    protected override void OnDisable() { if (_pointer >= 0) LetGo(); }
}

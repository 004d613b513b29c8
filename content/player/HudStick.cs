using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Content.Player;

/// <summary>
/// The HUD's move stick: one finger (or the mouse) drags the handle within <see cref="movementRange"/>
/// canvas units and the on-screen controls get a vector of length at most 1, y up being forward.
/// Letting go, hiding the HUD or a screen opening returns it to zero.
/// </summary>
public sealed class HudStick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IDragWithoutThreshold, IReleasableJoystick
{
    public UICanvasControllerInput? controls;
    public RectTransform? handle;
    public float movementRange = 110f;

    int _pointer = -1;
    Vector2 _value;

    public Vector2 value => _value;
    public bool isHeld => _pointer >= 0;

    public void OnPointerDown(PointerEventData e)
    {
        if (_pointer >= 0) return;
        _pointer = e.pointerId;
        Follow(e);
    }

    public void OnDrag(PointerEventData e) { if (e.pointerId == _pointer) Follow(e); }

    public void OnPointerUp(PointerEventData e) { if (e.pointerId == _pointer) ForceRelease(); }

    void Follow(PointerEventData e)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt == null || !(movementRange > 0f)) return;
        var r = rt.rect;
        var local = rt.ScreenToLocal(e.position) - new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y)) return;
        if (local.LengthSquared() > movementRange * movementRange) local = Vector2.Normalize(local) * movementRange;
        if (handle.IsAlive()) handle!.anchoredPosition = local;
        Set(new Vector2(local.X, -local.Y) / movementRange);
    }

    void Set(Vector2 v)
    {
        if (v == _value) return;
        _value = v;
        if (controls.IsAlive()) controls!.VirtualMoveInput(v);
    }

    /// <summary>Lets go as if the finger had been lifted: handle centred, move zero.</summary>
    public void ForceRelease()
    {
        _pointer = -1;
        if (handle.IsAlive()) handle!.anchoredPosition = Vector2.Zero;
        Set(Vector2.Zero);
    }

    protected override void OnDisable() { if (_pointer >= 0 || _value != Vector2.Zero) ForceRelease(); }
}

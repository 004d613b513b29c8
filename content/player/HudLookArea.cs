using Vellora.Engine.UI;
using Vellora.Game.Combat;

namespace Vellora.Content.Player;

/// <summary>
/// The HUD's look area: a finger dragging over it turns the camera by <see cref="degreesPerUnit"/> per
/// canvas unit (times the saved sensitivity), and holding still stops it. The mouse looks through the
/// locked pointer instead, so its presses are left alone here.
/// </summary>
public sealed class HudLookArea : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IDragWithoutThreshold
{
    public UICanvasControllerInput? controls;
    public float degreesPerUnit = 0.25f;

    int _pointer = -1;
    Vector2 _moved, _sent;

    public bool isHeld => _pointer >= 0;

    public void OnPointerDown(PointerEventData e)
    {
        if (_pointer >= 0 || e.pointerId == 0) return;
        _pointer = e.pointerId;
        _moved = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e) { if (e.pointerId == _pointer) _moved += e.canvasDelta; }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.pointerId != _pointer) return;
        _pointer = -1;
        _moved = Vector2.Zero;
        Send(Vector2.Zero);
    }

    // the camera scales touch look by the frame time, so the drag of this frame is sent as a rate
    protected override void Update()
    {
        if (_pointer < 0) return;
        float dt = Time.deltaTime;
        Send(dt > 0f ? _moved * (degreesPerUnit / dt) : Vector2.Zero);
        _moved = Vector2.Zero;
    }

    void Send(Vector2 v)
    {
        if (v == _sent) return;
        _sent = v;
        if (controls.IsAlive()) controls!.VirtualLookInput(v);
    }

    protected override void OnDisable()
    {
        _pointer = -1;
        _moved = Vector2.Zero;
        Send(Vector2.Zero);
    }
}

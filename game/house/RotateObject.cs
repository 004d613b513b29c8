using Vellora.Engine.UI;

namespace Vellora.Game.House;

/// <summary>
/// A dial turned by the pointer: while held it turns toward the pointer and reports the hour of its nearest
/// 30-degree step; on release it snaps to that step. Steps 0 to 12 read 24, 23, 22, 21, 20, 19, 6, 5, 4, 3, 2, 1, 0.
/// </summary>
public sealed class RotateObject : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IDragWithoutThreshold
{
    public float speedRotation = 3f;
    /// <summary>The dial's angle in 30-degree steps.</summary>
    public float currAngle;
    public float hour;
    /// <summary>Whether the pointer holds the dial.</summary>
    public bool isClick;
    /// <summary>The last target rotation.</summary>
    public Quaternion rotation = Quaternion.Identity;
    public GameEvent<float> hourChanged = new();
    /// <summary>The hand drawn for the dial's rotation.</summary>
    public DialHand? hand;

    Vector2 _pointer;

    public void OnPointerDown(PointerEventData e) { _pointer = e.position; SetClick(true); }
    public void OnDrag(PointerEventData e) => _pointer = e.position;
    public void OnPointerUp(PointerEventData e) { _pointer = e.position; SetClick(false); }

    /// <summary>The dial's pointer down (true) and up (false).</summary>
    public void SetClick(bool active)
    {
        bool wasHeld = isClick;
        isClick = active;
        if (active || !wasHeld) return;
        int c = (int)MathF.Round(MathF.Round(AngleOf(rotation)) / 30f);
        var snapped = AboutForward(c * 30f);
        transform.localRotation = snapped;
        rotation = snapped;
        currAngle = c;
        Report(c);
    }

    protected override void Update()
    {
        if (!isClick) return;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.screenRect;
        float dx = _pointer.X - (r.x + r.width * 0.5f);
        float dy = (r.y + r.height * 0.5f) - _pointer.Y; // screen y runs down; the dial's angles count up
        float angle = MathF.Atan2(dy, dx) * Mathf.Rad2Deg;
        TurnToward(angle, Time.deltaTime);
    }

    /// <summary>One held frame with the pointer in the direction <paramref name="angle"/> (degrees).</summary>
    public void TurnToward(float angle, float deltaTime)
    {
        rotation = AboutForward(angle);
        transform.localRotation = Quaternion.Slerp(transform.localRotation, rotation, Math.Clamp(speedRotation * deltaTime, 0f, 1f));
        float a = MathF.Round(AngleOf(rotation));
        currAngle = a / 30f;
        Report((int)MathF.Round(currAngle));
    }

    void Report(int c)
    {
        hour = c < 6 ? 24 - c : 12 - c;
        hourChanged.Invoke(hour);
    }

    protected override void LateUpdate()
    {
        if (hand != null) hand.angle = AngleOf(transform.localRotation);
    }

    static Quaternion AboutForward(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);

    /// <summary>The angle about the forward axis, 0 to 360.</summary>
    public static float AngleOf(Quaternion q)
    {
        float deg = 2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;
        deg %= 360f;
        return deg < 0f ? deg + 360f : deg;
    }
}

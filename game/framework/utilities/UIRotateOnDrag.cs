using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

/// <summary>Turns a preview about its vertical axis as the pointer drags sideways over this UI object.</summary>
public class UIRotateOnDrag : Behaviour, IDragHandler
{
    public Transform? target;
    public float speed = 1f;
    public OstraEventFloat onDragRotate = new();

    public void OnDrag(PointerEventData e) => Rotate(e.delta.X);

    /// <summary>Rotates by −(horizontal drag in pixels) × speed degrees and reports the angle.</summary>
    public void Rotate(float dragPixelsX)
    {
        float d = -dragPixelsX * speed;
        if (!float.IsFinite(d)) return;
        if (target.IsAlive()) target!.Rotate(0f, d, 0f);
        onDragRotate.Invoke(d);
    }
}

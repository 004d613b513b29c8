using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

/// <summary>
/// Keeps a label of an overlay canvas over this object's place in the world (projected through the main camera
/// each frame), shown while this object is active and in front of the camera.
/// </summary>
public class ScreenAnchoredLabel : Behaviour
{
    /// <summary>The label, anchored at its canvas's top-left corner.</summary>
    public RectTransform? label;
    public Canvas? canvas;
    /// <summary>World offset from this object to the label's point.</summary>
    public Vector3 offset;

    protected override void OnEnable() => Place();

    protected override void OnDisable()
    {
        if (label.IsAlive() && label!.gameObject.activeSelf) label.gameObject.SetActive(false);
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (!label.IsAlive()) return;
        bool show = false;
        var cam = Camera.main;
        if (cam != null)
        {
            var p = cam.WorldToScreenPoint(transform.position + offset);
            if (p.Z > 0f)
            {
                float scale = canvas.IsAlive() && canvas!.scaleFactor > 0f ? canvas.scaleFactor : 1f;
                label!.anchoredPosition = new Vector2(p.X / scale, p.Y / scale);
                show = true;
            }
        }
        if (label!.gameObject.activeSelf != show) label.gameObject.SetActive(show);
    }
}

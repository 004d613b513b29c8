/*
 * Draws an object's text through a UI label that lives on a shared canvas, not under the object
 * itself. OnEnable builds or shows that label, and Place copies text, colour, position and scale
 * to it then and in each LateUpdate. Because the label is no child of the object, OnDisable and
 * OnDestroy have to hide and remove it explicitly.
 */
using Vellora.Engine.Backend;
using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

/// <summary>
/// A text label at a world point: each frame it is projected through the main camera onto a shared overlay
/// canvas, scaled by the object's local scale, and hidden behind the camera.
/// </summary>
public class WorldSpaceLabel : Behaviour
{
    public string text = "";
    public Color color = Color.white;
    /// <summary>
    /// Size and style are read when the label is built; later changes do not reach a living label.
    /// </summary>
    public float fontSize = 56f;
    public FontStyle fontStyle = FontStyle.Bold;

    Label? _label;
    string _shownText = "";

    const string CANVAS_NAME = "World Text Canvas";
    static Canvas? _canvas;
    static readonly WorldStamp _canvasWorld = new();

    public Label? Label => _label;

    static Canvas SharedCanvas()
    {
        bool newWorld = _canvasWorld.Renew();
        // The static canvas outlives single labels, so it is built again when the stamp reports a
        // new world or the canvas is gone.
        if (newWorld || !_canvas.IsAlive())
        {
            _canvas = UI.CreateCanvas(CANVAS_NAME, 5);
        }
        return _canvas!;
    }

    protected override void OnEnable()
    {
        if (!_label.IsAlive())
        {
            _label = UI.Label(SharedCanvas().rectTransform, text, fontSize, TextAnchor.MiddleCenter, color, name + " Label");
            _label.fontStyle = fontStyle;
            _label.wrap = false;
            var rt = _label.rectTransform;
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.sizeDelta = new Vector2(400f, fontSize * 1.5f);
            _shownText = text;
        }
        _label!.gameObject.SetActive(true);
        Place();
    }

    protected override void OnDisable()
    {
        if (_label.IsAlive()) _label!.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_label.IsAlive()) Destroy(_label!.gameObject);
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (!_label.IsAlive()) return;
        // Comparing references is enough, as a string cannot change in place; an equal but new
        // string is just assigned again.
        if (!ReferenceEquals(_shownText, text)) { _label!.text = text; _shownText = text; }
        _label!.color = color;
        var cam = Camera.main;
        if (cam == null) return;
        var p = cam.WorldToScreenPoint(transform.position);
        bool visible = p.Z > 0f;
        var rt = _label.rectTransform;
        // Turns screen pixels into canvas units: x 960 at a factor of 2 gives 480.
        float scale = _canvas.IsAlive() && _canvas!.scaleFactor > 0f ? _canvas.scaleFactor : 1f;
        rt.anchoredPosition = visible ? new Vector2(p.X / scale, p.Y / scale) : new Vector2(-10000f, -10000f);
        var s = transform.localScale;
        _label.transform.localScale = new Vector3(s.X, s.Y, 1f);
    }
}

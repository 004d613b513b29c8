namespace Vellora.Engine.UI;

public enum PointerButton { Left, Right, Middle }

/// <summary>One pointer's event data, reused for its whole press.</summary>
public sealed class PointerEventData
{
    /// <summary>0 is the mouse, 1 and up are touch fingers.</summary>
    public int pointerId;
    /// <summary>Which mouse button pressed (fingers are Left).</summary>
    public PointerButton button;
    public Vector2 position;
    /// <summary>Movement since the last event, screen pixels.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public bool dragging;
    public GameObject? pointerEnter;
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    /// <summary>The canvas under the press (to turn pixel deltas into canvas units).</summary>
    public Canvas? canvas;
    /// <summary>Pixel delta in canvas units of the pressed canvas.</summary>
    public Vector2 canvasDelta => canvas == null || canvas.scaleFactor == 0f ? delta : delta / canvas.scaleFactor;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
/// <summary>Drag handlers that start dragging at the press, without the movement threshold (sliders, sticks).</summary>
public interface IDragWithoutThreshold { }
/// <summary>Told when it becomes or stops being the selected object (keyboard focus).</summary>
public interface ISelectHandler { void OnSelect(); void OnDeselect(); }

/// <summary>The UI's pointer queries and keyboard focus.</summary>
public static class EventSystem
{
    static UISystem Sys => World.Current.GetSystem<UISystem>();

    /// <summary>The object with keyboard focus (an input field being edited), if any.</summary>
    public static GameObject? currentSelectedGameObject => Sys.Selected;
    public static void SetSelectedGameObject(GameObject? go) => Sys.Select(go);
    /// <summary>Whether the mouse is over a raycast target of the UI (as of this frame's early step).</summary>
    public static bool IsPointerOverGameObject() => Input.pointerOverUI;
    /// <summary>The top-most raycast target under a screen point, after the last layout.</summary>
    public static GameObject? Raycast(Vector2 screen) => Sys.RaycastObject(screen);
    /// <summary>Pixels a press must move before a drag begins.</summary>
    public static float dragThreshold = 10f;
}

using Vellora.Engine.UI;

namespace Vellora.Game.Map;

/// <summary>The map picture's pointer events: drags move the map, a tap places the marker.</summary>
public class MapDragArea : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public MapScreenScript? map;

    public void OnBeginDrag(PointerEventData e) => map?.SetIsDragging(true);
    public void OnDrag(PointerEventData e) => map?.MoveMap(e.delta);
    public void OnEndDrag(PointerEventData e) => map?.SetIsDragging(false);
    public void OnPointerClick(PointerEventData e) => map?.ClickOnMap(e);
}

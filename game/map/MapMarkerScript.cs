namespace Vellora.Game.Map;

/// <summary>
/// The saved marker in the scene: an icon over a trigger volume. A free or quest marker clears when the player walks
/// into it; one standing at a teleporter (the marker lies in another scene) has its trigger off.
/// </summary>
public class MapMarkerScript : Behaviour
{
    public bool isMapScrenOpen;
    /// <summary>The icon, a child; the minimap pins it to its edge while the marker is out of view.</summary>
    public GameObject? markerSprite;
    public Collider? coll;
    /// <summary>The moving target a quest marker tracks; null for none.</summary>
    public Transform? followObject;

    protected override void LateUpdate()
    {
        if (!followObject.IsAlive()) return;
        var p = transform.position;
        var f = followObject!.position;
        transform.position = new Vector3(f.X, p.Y, f.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (coll == null || !coll.enabled || other.gameObject.tag != "Player") return;
        if (MapScreenScript.HasInstance) MapScreenScript.Instance.ClearMapMarker();
    }

    /// <summary>The icon back over the marker.</summary>
    public void ResetIcon()
    {
        if (markerSprite.IsAlive()) markerSprite!.transform.localPosition = Vector3.zero;
    }
}

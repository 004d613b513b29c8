namespace Vellora.Game.Map;

/// <summary>
/// The minimap's camera over the player; while the marker is out of its view, the marker's icon is pinned to the
/// view's edge in the marker's direction.
/// </summary>
public class MinimapCameraScript : Behaviour
{
    public Transform? player;
    public MapMarkerScript? mapMarker;
    public float mapMarkerBoundaryDistanceFromEdge = 1f;
    public Camera? cam;

    protected override void LateUpdate()
    {
        if (player.IsAlive())
        {
            var p = transform.position;
            var at = player!.position;
            transform.position = new Vector3(at.X, p.Y, at.Z);
        }
        if (!mapMarker.IsAlive() || !mapMarker!.gameObject.activeInHierarchy || mapMarker.isMapScrenOpen || !cam.IsAlive()) return;
        var icon = mapMarker.markerSprite;
        if (!icon.IsAlive()) return;
        icon!.transform.position = PinnedIcon(transform.position, mapMarker.transform.position, cam!.orthographicSize, mapMarkerBoundaryDistanceFromEdge);
    }

    /// <summary>Where the icon goes: on the marker while inside the view's radius, else on the radius towards it.</summary>
    public static Vector3 PinnedIcon(Vector3 camera, Vector3 marker, float size, float edge)
    {
        float r = size - edge;
        var d = new Vector2(marker.X - camera.X, marker.Z - camera.Z);
        if (d.LengthSquared() <= r * r) return marker;
        var dir = d / d.Length() * r;
        return new Vector3(camera.X + dir.X, marker.Y, camera.Z + dir.Y);
    }
}

/// <summary>Turns the minimap with the player's camera: seen from above, the player's view up.</summary>
public class MinimapCamViewScript : Behaviour
{
    public Transform? cameraRoot;

    protected override void LateUpdate()
    {
        if (!cameraRoot.IsAlive()) return;
        transform.rotation = Quaternion.Euler(90f, cameraRoot!.eulerAngles.Y, 0f);
    }
}

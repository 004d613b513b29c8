namespace Vellora.Game.Framework;

/// <summary>Holds the scene's minimap scanners and map sprite settings for the minimap.</summary>
public class MapScannerManager : Behaviour
{
    public List<GameObject> mapScanners = new();
    public GameObject? mapSpriteTemplate;
    public Transform? mapSpriteContentParent;
    public List<GameObject> mapSpriteObjects = new();
    public float mapPositionY = -5.3f;
}

namespace Vellora.Game.MainMenu;

/// <summary>One scenery behind the menu: the object moved from its start to its end position over the duration.</summary>
[Serializable]
public sealed class SceneryMap
{
    public GameObject? mapPrefab;
    public float panningDuration = 10f;
    /// <summary>Local positions of the scenery object.</summary>
    public Vector3 startPos, endPos;
}

using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Quests.Npc;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.Map;

/// <summary>
/// The map's icons over the scene's gates and quest givers, flat unlit discs high over them that only the map
/// cameras see, in the legend's colours. They are placed once the scene is up and again whenever the map opens
/// (quest people placed later get theirs then). While the map shows, each gate's name stands by its icon.
/// </summary>
public class MapIcons : Behaviour
{
    public const string ICON_NAME = "Map Icon";

    public MapScreenScript? map;
    public Color gateColor = Color.Hex("#46c6e8"), questColor = Color.Hex("#8ee06a");
    public float gateSize = 5f, questSize = 3.5f, iconHeight = 40f;
    /// <summary>Where the gates' names go: over the map picture.</summary>
    public RectTransform? labelParent;
    public float labelFontSize = 30f;

    readonly List<(Transform gate, GlyphonLanguage label)> _gateLabels = new();

    protected override void Start() => GameManager.WaitUntilInitialize(() => { if (this.IsAlive()) PlaceIcons(); });

    /// <summary>Gives every gate and quest giver of the scene its icon (once), and every gate its name label.</summary>
    public void PlaceIcons()
    {
        if (ChangeSceneTeleportManager.HasInstance)
            foreach (var gate in ChangeSceneTeleportManager.Instance.teleporters)
            {
                if (!gate.IsAlive() || HasIcon(gate.transform)) continue;
                Disc(gate.transform, gateColor, gateSize);
                GateLabel(gate);
            }
        // givers with their own three-state map icon keep it
        foreach (var giver in FindObjectsByType<NPCQuestScript>(true))
            if (!HasIcon(giver.transform) && giver.GetComponentInChildren<NPCQuestMapIconScript>(true) == null) Disc(giver.transform, questColor, questSize);
    }

    static bool HasIcon(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.name == ICON_NAME) return true;
        return false;
    }

    void Disc(Transform parent, Color c, float size)
    {
        var d = GameObject.CreatePrimitive(PrimitiveType.Cylinder, ICON_NAME);
        d.transform.SetParent(parent, false);
        d.transform.localPosition = new Vector3(0f, iconHeight, 0f);
        d.transform.localScale = new Vector3(size, 0.05f, size);
        var r = d.GetComponent<MeshRenderer>()!;
        r.material = new Material(c) { unlit = true, name = ICON_NAME };
        r.castShadows = false;
        d.layer = Layers.MapIcons;
    }

    void GateLabel(OnTriggerChangeSceneTeleport gate)
    {
        if (labelParent == null) return;
        var label = UI.Label<GlyphonLanguage>(labelParent, "", labelFontSize, TextAnchor.UpperCenter, gateColor, "Gate Name");
        label.raycastTarget = false;
        label.wrap = false;
        var rt = label.rectTransform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = new Vector2(360f, labelFontSize * 1.4f);
        label.StringID = GateNameId(gate);
        _gateLabels.Add((gate.transform, label));
    }

    // the scene's display name when the map knows it, else the gate's own prompt
    string GateNameId(OnTriggerChangeSceneTeleport gate)
    {
        if (map != null)
            foreach (var s in map.sceneNamesList)
                if (s != null && s.sceneName == gate._sceneName) return s.sceneNameStringID;
        return gate.interactionNameStringID;
    }

    protected override void LateUpdate()
    {
        if (_gateLabels.Count == 0 || map == null || !map.mapCamera.IsAlive() || map.mapRT == null) return;
        var cam = map.mapCamera!;
        if (!cam.gameObject.activeInHierarchy) return;
        var picture = map.mapRT;
        var r = picture.rect;
        var (w, h) = cam.pixelSize;
        var canvas = map.canvas;
        float scale = canvas != null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
        var corner = picture.screenRect;
        var parentCorner = labelParent != null ? labelParent.screenRect : corner;
        foreach (var (gate, label) in _gateLabels)
        {
            if (!gate.IsAlive() || !label.IsAlive()) continue;
            var p = cam.WorldToScreenPoint(gate.position);
            float u = w > 0 ? p.X / w : 0f, v = h > 0 ? p.Y / h : 0f;
            bool inside = u >= 0f && u <= 1f && v >= 0f && v <= 1f;
            if (label.gameObject.activeSelf != inside) label.gameObject.SetActive(inside);
            if (!inside) continue;
            // under the icon, in the label parent's canvas units
            float x = (corner.x - parentCorner.x) / scale + u * r.width;
            float y = (corner.y - parentCorner.y) / scale + v * r.height + gateSize * 0.5f / MathF.Max(0.01f, cam.orthographicSize) * r.height * 0.5f;
            label.rectTransform.anchoredPosition = new Vector2(x, y);
        }
    }
}

using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Overlays;
using Vellora.Game.Quests;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Map;

/// <summary>A scene's name and the text id of its display name.</summary>
[Serializable]
public sealed class SceneAndName
{
    public string sceneName = "";
    public string sceneNameStringID = "";
}

/// <summary>
/// The world map: an orthographic camera over the scene drawn into a texture, dragged and zoomed inside the
/// scene's bounds, centred on the player, with a legend and one saved marker (a free point or a quest target),
/// pointed at through a teleporter when it lies in another scene. The game is paused while it is open, so it
/// moves in real time.
/// </summary>
public class MapScreenScript : SceneInstance<MapScreenScript>, IUIScreen, IQuestMapMarker
{
    public const float WIDE = 1.7777778f;
    static readonly Vector3 NoMarker = new(-1f, -1f, -1f);

    public bool isMoveable = true;
    public float centerToPlayerSpeed = 120f;
    public Transform? boundaryKiriBawahMap, boundaryKananAtasMap;
    public float minZoom = 20f, maxZoom = 80f;
    public Slider? zoomSlider;
    public Transform? player;
    public Camera? mapCamera;
    public Vector2 fastTravelOffset = new(0.5517f, 0.5517f);
    public Canvas? canvas;
    public RectTransform? mapRT;
    public bool isDragging;
    public GameObject? legendPanel;
    public AnimationOpenClose?[] legendPanelAnims = Array.Empty<AnimationOpenClose?>();
    public Image? arrowSprite;
    public Sprite? arrowKananSprite, arrowKiriSprite;
    public bool isLegendOpen, isLegendAnim;
    public MapMarkerScript? mapMarker;
    public GameObject? offSceneMapMarkerPanel;
    public GlyphonLanguage? offSceneMarkerName, offSceneMarkerNameInfo;
    public List<SceneAndName> sceneNamesList = new();
    public OpenClosePopUp? markerExistPopUp;
    public Button? confirmReplaceMarkerBtn;
    public float trueMinX, trueMaxX, trueMinZ, trueMaxZ;
    public AnimationOpenClose? anim;
    public float afterZoomClickGraceDuration = 0.35f, afterZoomClickGraceTimer;
    /// <summary>The gates' and quest givers' icons, placed again at each opening.</summary>
    public MapIcons? icons;

    // the tap waiting for the replace confirmation, in map-camera pixels
    Vector2 _pendingTap;
    Action? _confirmReplace, _legendDone, _closed;

    protected override void Awake()
    {
        base.Awake();
        _confirmReplace = ConfirmReplaceMarker;
        _legendDone = () => isLegendAnim = false;
        _closed = AfterClose;
        if (mapCamera.IsAlive()) mapCamera!.gameObject.SetActive(false);
        // at start the bounds are the corners themselves, until the first zoom
        if (boundaryKiriBawahMap.IsAlive() && boundaryKananAtasMap.IsAlive())
        {
            trueMinX = boundaryKiriBawahMap!.position.X; trueMinZ = boundaryKiriBawahMap.position.Z;
            trueMaxX = boundaryKananAtasMap!.position.X; trueMaxZ = boundaryKananAtasMap.position.Z;
        }
    }

    protected override void OnEnable()
    {
        GamePlug<IQuestMapMarker>.Set(this);
        JumpToPlayer();
    }

    protected override void OnDisable() => GamePlug<IQuestMapMarker>.Clear(this);

    protected override void Start()
    {
        JumpToPlayer();
        if (zoomSlider != null)
        {
            zoomSlider.minValue = minZoom;
            zoomSlider.maxValue = Math.Max(minZoom, maxZoom);
            zoomSlider.SetValueWithoutNotify(SliderValueOf(mapCamera.IsAlive() ? mapCamera!.orthographicSize : maxZoom));
        }
        GameManager.WaitUntilInitialize(() =>
        {
            if (!this.IsAlive()) return;
            // once the scene is up, and again a second later when its quest people stand where they belong
            SetMapMarkerPos();
            Invoke(nameof(SetMapMarkerPos), 1f);
        });
    }

    protected override void Update()
    {
        // pinch zoom, while the map is shown
        if (!anim.IsAlive() || anim!.TargetGameObject == null || !anim.TargetGameObject.activeInHierarchy) return;
        if (Input.touchCount == 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            float prev = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
            float now = Vector2.Distance(a.position, b.position);
            ChangeZoom(-0.05f * (now - prev));
            afterZoomClickGraceTimer = 0f;
        }
        else if (afterZoomClickGraceTimer < afterZoomClickGraceDuration)
            afterZoomClickGraceTimer = MathF.Min(afterZoomClickGraceDuration, afterZoomClickGraceTimer + Time.unscaledDeltaTime);
        if (Input.mouseScrollDelta.Y != 0f && mapRT != null && mapRT.ContainsScreenPoint(Input.mousePosition))
            ChangeZoom(-Input.mouseScrollDelta.Y * 0.08f * Math.Max(1f, maxZoom - minZoom));
    }

    // ---- the menu ----

    public void OpenMenu()
    {
        gameObject.SetActive(true);
        if (mapCamera.IsAlive()) mapCamera!.gameObject.SetActive(true);
        if (anim.IsAlive())
        {
            if (anim!.TargetGameObject != null) anim.TargetGameObject.SetActive(true);
            anim.gameObject.SetActive(true);
            anim.AnimationOpen();
        }
        if (mapMarker.IsAlive())
        {
            mapMarker!.isMapScrenOpen = true;
            mapMarker.ResetIcon();
        }
        JumpToPlayer();
        afterZoomClickGraceTimer = afterZoomClickGraceDuration;
        if (icons.IsAlive()) icons!.PlaceIcons();
    }

    public void CloseMenu()
    {
        if (anim.IsAlive()) anim!.AnimationClose(null, null, _closed);
        else AfterClose();
    }

    void AfterClose()
    {
        if (anim.IsAlive())
        {
            if (anim!.TargetGameObject != null) anim.TargetGameObject.SetActive(false);
            anim.gameObject.SetActive(false);
        }
        if (mapCamera.IsAlive()) mapCamera!.gameObject.SetActive(false);
        if (mapMarker.IsAlive()) mapMarker!.isMapScrenOpen = false;
    }

    /// <summary>The HUD button and the map key: through the screens manager.</summary>
    public void OpenFromButton()
    {
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenMapScreen();
        else OpenMenu();
    }

    /// <summary>The close button.</summary>
    public void CloseFromButton() => ScreenOpening.Close(this);

    // ---- the marker ----

    /// <summary>Marks a quest target (the journal's mark button).</summary>
    public void SetMapMarkerForQuest(string targetID, string targetSceneLocation)
    {
        var record = OfflineDataManager.Instance;
        record.playerMarkerPos = NoMarker;
        record.playerQuestMarkerTargetID = targetID ?? "";
        record.playerMarkerSceneNameLocation = targetSceneLocation ?? "";
        SetMapMarkerPos();
    }

    /// <summary>Forgets the marker (reached, or its quest claimed); the record reaches the device with the next save.</summary>
    public void ClearMapMarker()
    {
        var record = OfflineDataManager.Instance;
        record.playerMarkerPos = NoMarker;
        record.playerQuestMarkerTargetID = "";
        record.playerMarkerSceneNameLocation = "";
        if (mapMarker.IsAlive()) mapMarker!.gameObject.SetActive(false);
        if (offSceneMapMarkerPanel.IsAlive()) offSceneMapMarkerPanel!.SetActive(false);
    }

    /// <summary>Places the saved marker in this scene: at its point, its quest target, or the teleporter towards its scene.</summary>
    public void SetMapMarkerPos()
    {
        if (!mapMarker.IsAlive()) return;
        var marker = mapMarker!;
        marker.gameObject.SetActive(false);
        if (offSceneMapMarkerPanel.IsAlive()) offSceneMapMarkerPanel!.SetActive(false);
        var record = OfflineDataManager.Instance;
        string sceneName = record.playerMarkerSceneNameLocation ?? "";
        if (sceneName.Length == 0) return;
        var own = marker.transform.position;

        if (sceneName != SceneManager.GetActiveScene().name)
        {
            if (!ChangeSceneTeleportManager.HasInstance) return;
            var teleports = ChangeSceneTeleportManager.Instance;
            Vector3 at;
            int alive = 0;
            foreach (var t in teleports.teleporters) if (t.IsAlive()) alive++;
            if (alive == 0) return;
            if (alive == 1)
            {
                Transform? only = null;
                foreach (var t in teleports.teleporters) if (t.IsAlive()) { only = t.transform; break; }
                at = only!.position;
            }
            else
            {
                var arrival = teleports.GetTeleportPosition(sceneName, true);
                if (arrival == null)
                {
                    ShowOffScene(sceneName);
                    return;
                }
                at = arrival.position;
            }
            marker.transform.position = new Vector3(at.X, own.Y, at.Z);
            SetTrigger(marker, false);
            marker.followObject = null;
        }
        else if (string.IsNullOrEmpty(record.playerQuestMarkerTargetID))
        {
            var p = record.playerMarkerPos;
            if (p == NoMarker) return;
            marker.transform.position = new Vector3(p.X, own.Y, p.Z);
            SetTrigger(marker, true);
            marker.followObject = null;
        }
        else
        {
            // an id this build does not know leaves the marker hidden
            if (!Enum.TryParse<QuestMarkableIDEnum>(record.playerQuestMarkerTargetID, false, out var id) || !Enum.IsDefined(id)) return;
            // the stories' active targets first, then any target of the scene
            var target = Story.StoryReferenceManager.HasInstance ? Story.StoryReferenceManager.Instance.GetMarkablePos(id) : null;
            if (target == null && (!QuestMarkableListScript.HasInstance || !QuestMarkableListScript.Instance.GetMarkablePos(id, out target) || target == null)) return;
            var at = target.position;
            marker.transform.position = new Vector3(at.X, own.Y, at.Z);
            SetTrigger(marker, true);
            marker.followObject = target;
        }
        marker.ResetIcon();
        marker.gameObject.SetActive(true);
    }

    static void SetTrigger(MapMarkerScript marker, bool on)
    {
        if (marker.coll != null) marker.coll.enabled = on;
    }

    void ShowOffScene(string sceneName)
    {
        foreach (var s in sceneNamesList)
        {
            if (s == null || s.sceneName != sceneName) continue;
            if (offSceneMarkerName != null) offSceneMarkerName.StringID = s.sceneNameStringID;
            if (offSceneMarkerNameInfo != null) offSceneMarkerNameInfo.StringID = s.sceneNameStringID;
            break;
        }
        if (offSceneMapMarkerPanel.IsAlive()) offSceneMapMarkerPanel!.SetActive(true);
    }

    // ---- taps, drags and zoom ----

    public void SetIsDragging(bool dragging) => isDragging = dragging;

    /// <summary>A tap on the map: a free marker there (asking first when one exists).</summary>
    public void ClickOnMap(PointerEventData e)
    {
        if (isDragging || Input.touchCount > 1 || afterZoomClickGraceTimer < afterZoomClickGraceDuration) return;
        if (mapRT == null) return;
        var r = mapRT.screenRect;
        float scale = canvas != null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
        // from the picture's bottom-left corner, in canvas units, up positive
        var offset = new Vector2(e.position.X - r.x, r.y + r.height - e.position.Y) / scale;
        var c = TapToMapPixels(offset, fastTravelOffset, Screen.width, Screen.height);
        if (!string.IsNullOrEmpty(OfflineDataManager.Instance.playerMarkerSceneNameLocation) && markerExistPopUp.IsAlive())
        {
            _pendingTap = c;
            if (confirmReplaceMarkerBtn != null)
            {
                confirmReplaceMarkerBtn.onClick.RemoveAllListeners();
                confirmReplaceMarkerBtn.onClick.AddListener(_confirmReplace!);
            }
            markerExistPopUp!.OpenMenu();
            return;
        }
        PlaceFreeMarker(c);
    }

    /// <summary>A tap's offset from the picture's corner to map-camera pixels (bottom-left origin).</summary>
    public static Vector2 TapToMapPixels(Vector2 offsetCanvasUnits, Vector2 fastTravelOffset, int screenWidth, int screenHeight)
    {
        var c = fastTravelOffset * offsetCanvasUnits;
        float aspect = screenHeight > 0 ? (float)screenWidth / screenHeight : WIDE;
        if (aspect < WIDE) c = c / WIDE * aspect;
        return c;
    }

    void ConfirmReplaceMarker()
    {
        CloseMarkExistPopup();
        PlaceFreeMarker(_pendingTap);
    }

    public void CloseMarkExistPopup()
    {
        if (markerExistPopUp.IsAlive()) markerExistPopUp!.CloseMenu();
    }

    void PlaceFreeMarker(Vector2 c)
    {
        if (!mapCamera.IsAlive()) return;
        var (_, h) = mapCamera!.pixelSize;
        var ray = mapCamera.ScreenPointToRay(new Vector2(c.X, h - c.Y));
        var record = OfflineDataManager.Instance;
        record.playerMarkerPos = new Vector3(ray.origin.X, 0f, ray.origin.Z);
        record.playerQuestMarkerTargetID = "";
        record.playerMarkerSceneNameLocation = SceneManager.GetActiveScene().name;
        SetMapMarkerPos();
    }

    /// <summary>A drag over the map by a pointer delta in screen pixels.</summary>
    public void MoveMap(Vector2 delta)
    {
        if (!isMoveable || !mapCamera.IsAlive() || Input.touchCount > 1) return;
        float size = mapCamera!.orthographicSize;
        float span = maxZoom - minZoom;
        float k = span > 0f ? MathF.Max(size - minZoom, 15f) / span : 1f;
        var p = mapCamera.transform.position;
        float x = Math.Clamp(p.X - k * (delta.X * 0.25f), trueMinX, MathF.Max(trueMinX, trueMaxX));
        // screen y grows downwards here: a drag up moves the view south, as a finger pushes paper
        float z = Math.Clamp(p.Z + k * (delta.Y * 0.25f), trueMinZ, MathF.Max(trueMinZ, trueMaxZ));
        mapCamera.transform.position = new Vector3(x, p.Y, z);
    }

    public void ChangeZoom(float change)
    {
        if (!mapCamera.IsAlive()) return;
        float size = Math.Clamp(mapCamera!.orthographicSize + change, minZoom, Math.Max(minZoom, maxZoom));
        ZoomMap(size);
        zoomSlider?.SetValueWithoutNotify(SliderValueOf(size));
    }

    /// <summary>The zoom slider: to the right zooms in (a smaller view), to the left out.</summary>
    public void OnZoomSlider(float value) => ZoomMap(minZoom + Math.Max(minZoom, maxZoom) - value);

    float SliderValueOf(float size) => minZoom + Math.Max(minZoom, maxZoom) - size;

    /// <summary>The zoom slider: the view's half height, then the bounds it leaves the camera.</summary>
    public void ZoomMap(float size)
    {
        if (!mapCamera.IsAlive() || !float.IsFinite(size)) return;
        mapCamera!.orthographicSize = size;
        AdjustMinMaxPos(size);
    }

    void AdjustMinMaxPos(float size)
    {
        if (!boundaryKiriBawahMap.IsAlive() || !boundaryKananAtasMap.IsAlive()) return;
        var bl = boundaryKiriBawahMap!.position;
        var tr = boundaryKananAtasMap!.position;
        trueMinX = bl.X + size * 1.778f;
        trueMaxX = tr.X - size * 1.778f;
        trueMinZ = bl.Z + size;
        trueMaxZ = tr.Z - size;
        var p = mapCamera!.transform.position;
        mapCamera.transform.position = new Vector3(ClampMinFirst(p.X, trueMinX, trueMaxX), p.Y, ClampMinFirst(p.Z, trueMinZ, trueMaxZ));
    }

    // below the minimum gives the minimum, else above the maximum the maximum: the minimum wins an empty range
    static float ClampMinFirst(float v, float min, float max) => v < min ? min : v > max ? max : v;

    Vector3 ClampedPlayer()
    {
        var p = mapCamera!.transform.position;
        if (!player.IsAlive()) return p;
        var at = player!.position;
        return new Vector3(ClampMinFirst(at.X, trueMinX, trueMaxX), p.Y, ClampMinFirst(at.Z, trueMinZ, trueMaxZ));
    }

    void JumpToPlayer()
    {
        if (!mapCamera.IsAlive()) return;
        mapCamera!.transform.position = ClampedPlayer();
    }

    /// <summary>The centre button: glides to the player in real time.</summary>
    public void CenterToPlayer()
    {
        if (!isMoveable || !mapCamera.IsAlive()) return;
        isMoveable = false;
        var to = ClampedPlayer();
        float duration = Vector3.Distance(mapCamera!.transform.position, to) / MathF.Max(0.01f, centerToPlayerSpeed);
        Tween.Cancel(mapCamera.gameObject, false);
        Tween.Move(mapCamera.transform, to, duration).SetEase(Ease.InOutQuad).SetIgnoreTimeScale()
            .SetOnComplete(() => isMoveable = true);
    }

    public void ToggleLegend()
    {
        if (isLegendAnim) return;
        if (isLegendOpen)
        {
            if (arrowSprite != null) arrowSprite.sprite = arrowKananSprite;
            foreach (var a in legendPanelAnims) if (a.IsAlive()) { isLegendAnim = true; a!.AnimationClose(null, null, () => { isLegendAnim = false; if (legendPanel.IsAlive()) legendPanel!.SetActive(false); }); }
            if (!isLegendAnim && legendPanel.IsAlive()) legendPanel!.SetActive(false);
        }
        else
        {
            if (legendPanel.IsAlive()) legendPanel!.SetActive(true);
            if (arrowSprite != null) arrowSprite.sprite = arrowKiriSprite;
            foreach (var a in legendPanelAnims) if (a.IsAlive()) { isLegendAnim = true; a!.AnimationOpen(null, null, _legendDone); }
        }
        isLegendOpen = !isLegendOpen;
    }
}

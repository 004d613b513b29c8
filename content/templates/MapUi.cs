/*
 * Assembles the map of the active scene entirely in code, from the numbers in a SceneMap. Build
 * runs the whole sequence: the world objects come first (bounds, map camera, marker, player icon),
 * because the MapScreenScript made next takes references to them. The private helpers then hang
 * their part of the interface under a given parent and write what the screen needs into its
 * fields. One marker object serves both the full map and the minimap, while each of the two has
 * its own camera. The map view, legend, marker and pop-ups are left switched off, so opening them
 * is up to the runtime scripts wired here.
 */
using Vellora.Content.Scenes;
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Map;
using Vellora.Game.Quests.Npc;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// A game scene's world map and minimap: the map camera over the scene's bounds, the marker, icons over the
/// player, the gates and the quest people seen only by the map cameras, the map screen with its zoom, centre,
/// legend and pop-ups, the minimap on the HUD, the HUD button and the map key.
/// </summary>
public static class MapUi
{
    /// <summary>
    /// The legend swatches read these same colours, so changing one here keeps icon and legend in
    /// step. The gate and quest colours also go to MapIcons, which makes those icons at run time.
    /// </summary>
    static readonly Color PlayerIcon = Color.Hex("#ffffff"), MarkerIcon = Color.Hex("#ff4d5e"), GateIcon = Color.Hex("#46c6e8");
    /// <summary>A quest giver with a quest to give, on the map and in its legend.</summary>
    public static readonly Color QuestIcon = Color.Hex("#ffd24a");
    /// <summary>
    /// Measured from the icon's parent, not from the ground. The cameras look down from
    /// map.cameraHeight with a near plane of 1, so an icon shows only while parent height plus 40
    /// stays more than 1 below the camera.
    /// </summary>
    const float IconHeight = 40f;

    /// <summary>The scenes a marker can lie in and the ids of their display names.</summary>
    public static readonly (string scene, string nameId)[] SceneNames =
    {
        ("Hub Map Scene", "map_scene_hub"), ("Lake Map Scene", "map_scene_lake"), ("Forest Map Scene", "map_scene_forest"),
        ("City Map Scene", "map_scene_city"), ("Tower Floor", "map_scene_tower"), ("Colosseum Scene", "map_scene_colosseum"),
        ("Safe House Scene", "map_scene_house"),
        ("Forest Mansion Scene", "map_scene_mansion"), ("Lake House Scene", "map_scene_lake_house"),
    };

    /// <summary>
    /// Returns the finished screen, which is also stored in screens.mapScreen, or null when there
    /// is no screens manager, player or HUD panel. A missing main camera does not stop the build;
    /// it only leaves the minimap's cameraRoot null. Call it while the scene being built is the
    /// active one, since the scene name is read from SceneManager.
    /// </summary>
    public static MapScreenScript? Build(SceneMap map, GameUIScreensManager? screens, GameObject? player, Camera? mainCamera)
    {
        // Comes before anything is created, so an early return leaves no stray objects and does
        // not touch canOpenMapInThisScene.
        if (screens == null || player == null || screens.hudPanel == null) return null;
        var hud = screens.hudPanel.GetComponent<RectTransform>()!;
        // The map screen and the replace pop-up become siblings of the HUD under this parent. The
        // canvas is looked up on this very object and not further up, so the HUD has to be a
        // direct child of the canvas for screen.canvas to be filled.
        var root = hud.parentRect!;
        var canvas = root.GetComponent<Canvas>();
        string scene = SceneManager.GetActiveScene().name;
        // The two named scenes override map.canOpen: with canOpen true, "Tower Floor" still gives
        // false. The flag does not shorten the build, so the screen, HUD button and minimap are
        // made there as well.
        screens.canOpenMapInThisScene = map.canOpen && scene != "Tower Floor" && scene != "Colosseum Scene";

        var world = new GameObject("World Map");
        var min = new GameObject("Map Bounds Min").transform;
        min.SetParent(world.transform, false);
        // The bounds are flat pairs whose Y is the world's Z: a boundsMin of (-50, -30) becomes
        // the point (-50, 0, -30).
        min.position = new Vector3(map.boundsMin.X, 0f, map.boundsMin.Y);
        var max = new GameObject("Map Bounds Max").transform;
        max.SetParent(world.transform, false);
        max.position = new Vector3(map.boundsMax.X, 0f, map.boundsMax.Y);

        var mapCamera = TopDownCamera(world.transform, "Map Camera", map, map.startZoom);
        var marker = Marker(world.transform);
        Icons(player, map);

        var screenRect = UI.Rect(root, "Map Screen");
        screenRect.Stretch();
        var screen = screenRect.gameObject.AddComponent<MapScreenScript>();
        screen.boundaryKiriBawahMap = min;
        screen.boundaryKananAtasMap = max;
        screen.minZoom = map.minZoom;
        screen.maxZoom = map.maxZoom;
        screen.centerToPlayerSpeed = map.centerToPlayerSpeed;
        screen.afterZoomClickGraceDuration = map.graceSeconds;
        screen.fastTravelOffset = map.fastTravelOffset;
        screen.player = player.transform;
        screen.mapCamera = mapCamera;
        screen.mapMarker = marker;
        screen.canvas = canvas;
        foreach (var (s, id) in SceneNames) screen.sceneNamesList.Add(new SceneAndName { sceneName = s, sceneNameStringID = id });

        // The scripts sit on the parent rect and the visible parts under this child, so the fade
        // and the switch-off at the end of Build act on the view and leave the screen object
        // active.
        var view = UI.Panel(screenRect, UiStyle.Backdrop, "Map View");
        view.rectTransform.Stretch();
        var anim = screenRect.gameObject.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = view.gameObject;
        anim.AnimOpen = Fade(0f, 1f, 0.15f);
        anim.AnimClose = Fade(1f, 0f, 0.1f);
        screen.anim = anim;

        var picture = UI.RawImage(view.rectTransform, null, "Map Picture");
        picture.rectTransform.Stretch(UiStyle.Pad, 120f, UiStyle.Pad, UiStyle.Pad);
        screen.mapRT = picture.rectTransform;
        var rescaler = picture.gameObject.AddComponent<RenderTextureRescaler>();
        rescaler.cameraToUpdate = mapCamera;
        rescaler.mapScript = screen;
        picture.gameObject.AddComponent<MapDragArea>().map = screen;
        var gateNames = UI.Rect(view.rectTransform, "Gate Names");
        // Uses the same insets as the map picture, so a position inside one rect is the same
        // position in the other. Change both together, or the gate names drift off their gates.
        // Being added after the picture, it is drawn over it.
        gateNames.Stretch(UiStyle.Pad, 120f, UiStyle.Pad, UiStyle.Pad);
        var icons = world.AddComponent<MapIcons>();
        icons.map = screen;
        icons.gateColor = GateIcon;
        icons.questColor = QuestIcon;
        icons.iconHeight = IconHeight;
        icons.labelParent = gateNames;
        screen.icons = icons;

        var title = UI.Label<GlyphonLanguage>(view.rectTransform, "", UiStyle.Title, TextAnchor.MiddleLeft, UiStyle.Accent, "Title");
        title.rectTransform.Place(Vector2.Zero, new Vector2(700f, 90f), new Vector2(UiStyle.Pad, 18f));
        title.StringID = "map_title";
        title.raycastTarget = false;

        TopButton(view.rectTransform, "map_close", "Close Button", new Vector2(-UiStyle.Pad, 22f), screen, nameof(MapScreenScript.CloseFromButton));
        // Each top button is 210 wide, so shifting this one 230 further left leaves a gap of 20
        // beside the close button.
        TopButton(view.rectTransform, "map_center", "Center Button", new Vector2(-UiStyle.Pad - 230f, 22f), screen, nameof(MapScreenScript.CenterToPlayer));

        // to the right zooms in: the slider's value runs against the view's size
        var zoom = UI.Slider(view.rectTransform, map.minZoom, Math.Max(map.minZoom, map.maxZoom), map.minZoom + Math.Max(map.minZoom, map.maxZoom) - map.startZoom);
        zoom.gameObject.name = "Zoom Slider";
        zoom.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(520f, 44f), new Vector2(0f, 45f));
        // Attached after the slider has its starting value, so creating it does not call the
        // screen. The value passed is mirrored: with a minimum of 20, a maximum of 80 and a start
        // zoom of 30, the slider starts at 20 + 80 - 30 = 70, and its right end, 80, stands for a
        // view size of 20.
        zoom.onValueChanged.AddListener(screen.OnZoomSlider);
        screen.zoomSlider = zoom;
        var zoomLabel = UI.Label<GlyphonLanguage>(view.rectTransform, "", UiStyle.Small, TextAnchor.MiddleRight, UiStyle.Text, "Zoom Label");
        zoomLabel.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200f, 44f), new Vector2(-380f, 45f));
        zoomLabel.StringID = "map_zoom";

        Legend(view.rectTransform, screen);
        OffScenePanel(view.rectTransform, screen);
        MarkerExistPopUp(root, screen);
        // Hidden once all its children are in place, so the scene starts with the map closed.
        view.gameObject.SetActive(false);

        screens.mapScreen = screen;
        var mapButton = HubMenus.HudButton(hud, "map_button", "Map Button");
        mapButton.onClick.AddPersistentListener(screen, nameof(MapScreenScript.OpenFromButton));
        HudWidgets.MapKeyLabel(hud, mapButton);
        // on the screens manager: closing the map switches its own object off
        screens.gameObject.AddComponent<MapKey>().map = screen;

        Minimap(hud, map, player, marker, mainCamera);
        return screen;
    }

    /// <summary>
    /// Anchors the button to the view's top right corner, so a negative X in the offset moves it
    /// inwards and a positive Y moves it down. The method is bound by name; callers pass nameof, so
    /// a rename in MapScreenScript is caught when compiling.
    /// </summary>
    static void TopButton(RectTransform parent, string textId, string name, Vector2 at, MapScreenScript screen, string method)
    {
        var bg = UIUtilityManagerTemplate.TextButton(parent, textId, name, out var label);
        bg.rectTransform.Place(new Vector2(1f, 0f), new Vector2(210f, 76f), at);
        label.fontSize = UiStyle.Small;
        bg.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, method);
    }

    static Camera TopDownCamera(Transform parent, string name, SceneMap map, float size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // Turned 90 degrees about X to look straight down. It starts over the world's origin, not
        // over the player.
        go.transform.SetPositionAndRotation(new Vector3(0f, map.cameraHeight, 0f), Quaternion.Euler(90f, 0f, 0f));
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = size;
        cam.nearClipPlane = 1f;
        // Reaches 40 units below height zero: a camera at 100 gets a far plane of 140, which ends
        // at -40. Ground lower than that would be cut from the map.
        cam.farClipPlane = map.cameraHeight + 40f;
        cam.backgroundColor = map.ground;
        // WorldView is already a mask and is used as it is, while MapIcons is a layer number and
        // has to be shifted into a bit first.
        cam.cullingMask = Layers.WorldView | (1 << Layers.MapIcons);
        // daylight whatever the hour: the map reads the same at night
        cam.fixedLight = new CameraLight();
        return cam;
    }

    /// <summary>
    /// Builds the one marker that is moved around, rather than a new one per placement. Its trigger
    /// box is 4 high with its centre at 2, so it stands on the marker's origin and spans heights 0
    /// to 4.
    /// </summary>
    static MapMarkerScript Marker(Transform parent)
    {
        var go = new GameObject("Map Marker");
        go.transform.SetParent(parent, false);
        var zone = go.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(3f, 4f, 3f);
        zone.center = new Vector3(0f, 2f, 0f);
        var script = go.AddComponent<MapMarkerScript>();
        script.coll = zone;
        var icon = new GameObject("Marker Icon");
        icon.transform.SetParent(go.transform, false);
        Disc(icon.transform, MarkerIcon, 5f);
        script.markerSprite = icon;
        // a beacon the player sees in the world
        var beacon = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Beacon");
        beacon.transform.SetParent(go.transform, false);
        beacon.transform.localPosition = new Vector3(0f, 6f, 0f);
        beacon.transform.localScale = new Vector3(0.35f, 6f, 0.35f);
        // The beacon is not put on the MapIcons layer, unlike the disc above it, so a camera that
        // leaves that layer out can still show it.
        beacon.GetComponent<MeshRenderer>()!.material = new Material(MarkerIcon.WithAlpha(0.55f)) { unlit = true, name = "Marker Beacon" };
        // Starts inactive, which hides disc and beacon and keeps the trigger from firing until the
        // marker is switched on.
        go.SetActive(false);
        return script;
    }

    // a flat unlit disc high over a point, seen only from the map cameras
    static void Disc(Transform parent, Color c, float size)
    {
        var d = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Map Icon");
        d.transform.SetParent(parent, false);
        // A local position, so the disc follows its parent; a scaled parent would change both its
        // height and its size.
        d.transform.localPosition = new Vector3(0f, IconHeight, 0f);
        d.transform.localScale = new Vector3(size, 0.05f, size);
        d.GetComponent<MeshRenderer>()!.material = new Material(c) { unlit = true, name = "Map Icon" };
        // This layer is what ties the disc to the map cameras, whose masks include it. A new icon
        // left on the default layer would not be kept apart from the world.
        d.layer = Layers.MapIcons;
    }

    /// <summary>
    /// Parents the icon to the player, so it moves and turns along without a script of its own.
    /// </summary>
    static void Icons(GameObject player, SceneMap map)
    {
        var you = new GameObject("Player Map Icon");
        you.transform.SetParent(player.transform, false);
        Disc(you.transform, PlayerIcon, 4f);
        var nose = GameObject.CreatePrimitive(PrimitiveType.Cube, "Facing");
        nose.transform.SetParent(you.transform, false);
        // Raised 0.1 above the disc so the two flat shapes do not flicker into each other. The bar
        // is 2.4 long and centred 2.4 ahead, so it runs from 1.2 to 3.6 and sticks out past the
        // disc, showing which way the player faces.
        nose.transform.localPosition = new Vector3(0f, IconHeight + 0.1f, 2.4f);
        nose.transform.localScale = new Vector3(1.4f, 0.05f, 2.4f);
        nose.GetComponent<MeshRenderer>()!.material = new Material(PlayerIcon) { unlit = true, name = "Map Icon" };
        nose.layer = Layers.MapIcons;
        // the gates' and quest givers' icons come at run time (MapIcons): their objects are not all up yet
    }

    /// <summary>
    /// Makes the toggle button at the left edge and the panel beside it. The button is 56 wide and
    /// the panel starts 70 further in, which leaves 14 between them.
    /// </summary>
    static void Legend(RectTransform view, MapScreenScript screen)
    {
        var toggle = UI.Panel(view, UiStyle.Button, "Legend Button");
        toggle.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(56f, 120f), new Vector2(UiStyle.Pad, 0f));
        toggle.gameObject.AddComponent<Button>().targetGraphic = toggle;
        toggle.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(MapScreenScript.ToggleLegend));
        var arrow = UI.Image(toggle.rectTransform, null, UiStyle.Text, ImageType.Simple, "Arrow");
        arrow.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(30f, 44f));
        arrow.raycastTarget = false;
        // Both directions are made up front and kept on the screen, so the arrow can be swapped
        // without drawing a texture again. The right-pointing one goes with the closed panel set
        // up here.
        screen.arrowKananSprite = Arrow("Arrow Right", right: true);
        screen.arrowKiriSprite = Arrow("Arrow Left", right: false);
        arrow.sprite = screen.arrowKananSprite;
        screen.arrowSprite = arrow;

        var panel = UI.Panel(view, UiStyle.Panel.WithAlpha(0.92f), "Legend Panel");
        panel.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(360f, 300f), new Vector2(UiStyle.Pad + 70f, 0f));
        var list = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        list.padding = new Padding(18f);
        list.spacing = 10f;
        // The layout must leave heights alone so that rows keep their own 52. Four rows, three
        // gaps of 10 and 18 of padding at top and bottom add up to 274 of the panel's 300; a fifth
        // row would need 336 and a taller panel.
        list.childControlHeight = false;
        list.childForceExpandHeight = false;
        // Each id serves both as the row's object name and as the string id of its label, so a new
        // entry needs a matching text.
        foreach (var (id, c) in new[] { ("map_legend_you", PlayerIcon), ("map_legend_marker", MarkerIcon), ("map_legend_gate", GateIcon), ("map_legend_quest", QuestIcon) })
        {
            var row = UI.Rect(panel.rectTransform, id);
            row.sizeDelta = new Vector2(320f, 52f);
            var swatch = UI.Panel(row, c, "Swatch");
            swatch.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(36f, 36f), new Vector2(0f, 0f));
            var label = UI.Label<GlyphonLanguage>(row, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.Text, "Label");
            label.rectTransform.Stretch(52f, 0f, 0f, 0f);
            label.StringID = id;
        }
        var anim = panel.gameObject.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = panel.gameObject;
        anim.AnimOpen = Fade(0f, 1f, 0.12f);
        anim.AnimClose = Fade(1f, 0f, 0.1f);
        screen.legendPanel = panel.gameObject;
        screen.legendPanelAnims = new AnimationOpenClose?[] { anim };
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// Draws a white triangle whose shape lies only in its alpha, so the Image's colour tints it.
    /// It is the same above and below the middle, so the order of the texture's rows does not
    /// matter.
    /// </summary>
    static Sprite Arrow(string name, bool right)
    {
        const int w = 30, h = 44;
        var t = new Texture2D(w, h) { name = name };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Distance from the triangle's base in pixels. Counting from the other side for
                // the left arrow mirrors the shape: column 0 gives 0.5 for right (the base) and
                // 29.5 for left (the tip).
                float fx = right ? x + 0.5f : w - x - 0.5f;
                // Half the triangle's height in this column, shrinking towards the tip: about 21.6
                // at fx 0.5 and about 0.37 at fx 29.5.
                float half = (1f - fx / w) * h * 0.5f;
                // Compares the pixel centre's distance from the middle row with that half height.
                // The added 0.5 spreads the edge over one pixel: exactly on the edge gives alpha
                // 0.5, half a pixel inside gives 1, half a pixel outside gives 0.
                float a = Mathf.Clamp01(half - MathF.Abs(y + 0.5f - h * 0.5f) + 0.5f);
                t.SetPixel(x, y, Color.white.WithAlpha(a));
            }
        t.Apply();
        return Sprite.Create(t, default, name);
    }

    /// <summary>
    /// Sits 130 below the view's top, just inside the map picture, which starts at 120. The info
    /// line gets its fixed text here, while the name label is left empty and handed to the screen.
    /// </summary>
    static void OffScenePanel(RectTransform view, MapScreenScript screen)
    {
        var panel = UI.Panel(view, UiStyle.Panel.WithAlpha(0.94f), "Off Scene Marker Panel");
        panel.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(760f, 120f), new Vector2(0f, 130f));
        // Keeps the panel's background from catching the pointer over the map picture it covers.
        panel.raycastTarget = false;
        var info = UI.Label<GlyphonLanguage>(panel.rectTransform, "", UiStyle.Small, TextAnchor.MiddleCenter, UI.Theme.mutedText, "Info");
        info.rectTransform.Stretch(16f, 8f, 16f, 60f);
        info.StringID = "map_marker_in_other_scene";
        var name = UI.Label<GlyphonLanguage>(panel.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Accent, "Scene Name");
        name.rectTransform.Stretch(16f, 52f, 16f, 8f);
        screen.offSceneMapMarkerPanel = panel.gameObject;
        screen.offSceneMarkerName = name;
        screen.offSceneMarkerNameInfo = null;
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// Parented to the root and not to the map view, so fading or hiding the view does not affect
    /// it. Being added after the map screen, it is drawn on top.
    /// </summary>
    static void MarkerExistPopUp(RectTransform root, MapScreenScript screen)
    {
        var (window, panel, title, content) = UIUtilityManagerTemplate.Window(root, "Marker Exist Pop-Up", out var popup);
        title.StringID = "map_marker_replace_title";
        content.StringID = "map_marker_replace_content";
        var yes = UIUtilityManagerTemplate.TextButton(panel.rectTransform, "general_yes", "Confirm Replace Button", out var yesText);
        // Yes and No mirror each other about the middle. With a width of 200 and a gap of 10 their
        // centres lie at -110 and 110, leaving 20 between them.
        yes.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(-(UiStyle.ButtonSize.X / 2f + UiStyle.Gap), -UiStyle.Pad));
        yes.color = UiStyle.Accent;
        yesText.color = UiStyle.Panel;
        var no = UIUtilityManagerTemplate.TextButton(panel.rectTransform, "general_no", "Cancel Replace Button", out _);
        no.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(UiStyle.ButtonSize.X / 2f + UiStyle.Gap, -UiStyle.Pad));
        no.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(MapScreenScript.CloseMarkExistPopup));
        screen.markerExistPopUp = popup;
        // Handed over without a click listener, unlike the cancel button, which is wired to
        // CloseMarkExistPopup above.
        screen.confirmReplaceMarkerBtn = yes.gameObject.GetComponent<Button>();
        window.gameObject.SetActive(false);
    }

    static void Minimap(RectTransform hud, SceneMap map, GameObject player, MapMarkerScript marker, Camera? mainCamera)
    {
        var frame = UI.Panel(hud, UiStyle.PanelEdge, "Minimap");
        // under the level and EXP bars
        frame.rectTransform.Place(Vector2.Zero, new Vector2(300f, 300f), new Vector2(UiStyle.Pad, 150f));
        // Neither the frame nor the picture catches the pointer, so the minimap does not block
        // input in its corner of the HUD.
        frame.raycastTarget = false;
        var picture = UI.RawImage(frame.rectTransform, null, "Minimap Picture");
        picture.rectTransform.Stretch(4f, 4f, 4f, 4f);
        picture.raycastTarget = false;

        var camGo = new GameObject("Minimap Camera");
        // Left without a parent, so the player's turning does not turn the camera. It starts right
        // above the player, and the scripts added below take over from there.
        camGo.transform.SetPositionAndRotation(new Vector3(player.transform.position.X, map.cameraHeight, player.transform.position.Z), Quaternion.Euler(90f, 0f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = map.minimapSize;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = map.cameraHeight + 40f;
        cam.backgroundColor = map.ground;
        cam.cullingMask = Layers.WorldView | (1 << Layers.MapIcons);
        cam.fixedLight = new CameraLight();
        // Square like the 292 by 292 picture it fills, so the view is not stretched. Change the
        // frame's shape and this has to follow.
        cam.targetTexture = new RenderTexture(256, 256);
        // the still town drawn once; what moves and the icons go over it each frame
        // past the map's bounds by the view's corner, so the edge of the town looks as near its middle
        float reach = map.minimapSize * 1.42f;
        // The corner of a square view lies about 1.414 times its half size from the centre,
        // whichever way the view is turned. With a minimapSize of 30 that is 42.4, and the reach
        // of 42.6 just covers it, so bounds of -100 to 100 grow to -142.6 to 142.6.
        cam.backdrop = new MapBackdrop { min = map.boundsMin - new Vector2(reach), max = map.boundsMax + new Vector2(reach) };
        picture.texture = cam.targetTexture;
        var follow = camGo.AddComponent<MinimapCameraScript>();
        follow.player = player.transform;
        follow.mapMarker = marker;
        follow.cam = cam;
        var turn = camGo.AddComponent<MinimapCamViewScript>();
        turn.cameraRoot = mainCamera != null ? mainCamera.transform : null;
    }

    /// <summary>
    /// The alpha travels in the X of the from and to vectors, and Y and Z stay zero. Ignoring the
    /// time scale lets the fade finish even when the game is paused by setting that scale to zero.
    /// </summary>
    static KinoraAnimationData Fade(float from, float to, float seconds) => new()
    {
        AnimationTypeEnum = AnimationType.Alpha,
        ValueFromUsedEnum = ValueUsed.Custom, ValueFrom = new Vector3(from, 0f, 0f),
        ValueToUsedEnum = ValueUsed.Custom, ValueTo = new Vector3(to, 0f, 0f),
        Duration = seconds, IgnoreTimeScale = true,
    };
}

using Vellora.Engine.UI;

namespace Vellora.Game.Screens;

/// <summary>
/// A 3D preview on a screen (the chosen character, a mount, a pet, the worn equipment): a model on its own stage
/// far below the world, on the preview layer, seen by its own camera into a render texture that the RawImage on this
/// object shows. Dragging over the picture turns the model. The camera draws only while the picture is shown.
/// </summary>
public sealed class ModelPreview : Behaviour, IDragHandler
{
    /// <summary>Stages stand this far apart, one per preview, well under the ground.</summary>
    const float StageSpacing = 40f;
    const float StageDepth = -600f;
    static int _stages;

    public int textureWidth = 512, textureHeight = 512;
    /// <summary>The camera's place: back from the model's feet and up, looking at lookHeight.</summary>
    public float distance = 4.2f, height = 1.3f, lookHeight = 0.95f;
    public float fieldOfView = 32f;
    public float dragDegreesPerPixel = 0.5f;
    public Color background = new(0.16f, 0.18f, 0.22f);

    public Transform? Pivot { get; private set; }
    public Camera? PreviewCamera { get; private set; }
    public GameObject? Model { get; private set; }
    public RenderTexture? Texture { get; private set; }
    GameObject? _stage;

    protected override void Awake() => EnsureStage();

    void EnsureStage()
    {
        if (_stage.IsAlive()) return;
        int index = _stages++;
        _stage = new GameObject(name + " Stage");
        _stage.transform.position = new Vector3(index * StageSpacing, StageDepth, 0f);
        Pivot = new GameObject("Pivot").transform;
        Pivot.SetParent(_stage.transform, false);
        var camGo = new GameObject("Preview Camera");
        camGo.transform.SetParent(_stage.transform, false);
        PreviewCamera = camGo.AddComponent<Camera>();
        Texture = new RenderTexture(textureWidth, textureHeight);
        PreviewCamera.targetTexture = Texture;
        PreviewCamera.cullingMask = 1 << Layers.Preview;
        PreviewCamera.backgroundColor = background;
        PreviewCamera.nearClipPlane = 0.05f;
        PreviewCamera.farClipPlane = 30f;
        Frame();
        Layers.SetRecursively(_stage, Layers.Preview);
        var image = GetComponent<RawImage>() ?? gameObject.AddComponent<RawImage>();
        image.texture = Texture;
        image.color = Color.white;
        PreviewCamera.enabled = isActiveAndEnabled;
    }

    /// <summary>Places the camera from distance, height, lookHeight and fieldOfView.</summary>
    public void Frame()
    {
        if (PreviewCamera == null) return;
        PreviewCamera.fieldOfView = fieldOfView;
        var t = PreviewCamera.transform;
        t.localPosition = new Vector3(0f, height, distance);
        var dir = new Vector3(0f, lookHeight - height, -distance);
        t.localRotation = Quaternion.LookRotation(Vector3.Normalize(dir), Vector3.up);
    }

    /// <summary>Shows a model (it becomes the preview's: a previous one is destroyed), facing the camera.</summary>
    public void SetModel(GameObject model)
    {
        EnsureStage();
        if (ReferenceEquals(model, Model)) return;
        Clear();
        Model = model;
        model.transform.SetParent(Pivot, false);
        model.transform.localPosition = Vector3.zero;
        model.transform.localRotation = Quaternion.identity;
        Pivot!.localRotation = Quaternion.identity;
        // a preview is a picture: nothing on its stage takes part in physics
        foreach (var c in model.GetComponentsInChildren<Collider>(true)) c.enabled = false;
        Layers.SetRecursively(model, Layers.Preview);
    }

    /// <summary>Removes the shown model.</summary>
    public void Clear()
    {
        if (Model.IsAlive()) Destroy(Model!);
        Model = null;
    }

    /// <summary>Turns the model about its up axis.</summary>
    public void Turn(float degrees)
    {
        if (Pivot != null) Pivot.Rotate(0f, degrees, 0f);
    }

    public void OnDrag(PointerEventData e) => Turn(-e.delta.X * dragDegreesPerPixel);

    protected override void OnEnable()
    {
        if (PreviewCamera.IsAlive()) PreviewCamera!.enabled = true;
    }

    protected override void OnDisable()
    {
        if (PreviewCamera.IsAlive()) PreviewCamera!.enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_stage.IsAlive()) Destroy(_stage!);
    }
}

namespace Vellora.Engine;

public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>A perspective camera; the main one is tagged "MainCamera" (else the first enabled).</summary>
public class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.55f, 0.75f, 0.95f);
    public float depth;
    /// <summary>Render target for preview and minimap cameras; null draws to the screen.</summary>
    public RenderTexture? targetTexture;
    /// <summary>A camera with a render target draws into it every this many frames (a minimap needs no more than half).</summary>
    public int renderInterval = 1;
    /// <summary>With a render target: the still world comes from this picture, drawn again only when it changes; the camera draws the rest over it.</summary>
    public MapBackdrop? backdrop;
    /// <summary>The layers it sees (bit per layer).</summary>
    public int cullingMask = Layers.WorldView;
    /// <summary>Orthographic projection (the world map); orthographicSize is half the view's height in metres.</summary>
    public bool orthographic;
    public float orthographicSize = 5f;
    /// <summary>When set, what this camera draws is lit by this light alone, not the scene's sun, ambient and lamps (a map reads the same by day and night).</summary>
    public CameraLight? fixedLight;

    protected override void OnEnable() => World.Current.GetSystem<RenderSystem>().Cameras.Add(this);
    protected override void OnDisable() => World.Current.GetSystem<RenderSystem>().Cameras.Remove(this);

    public static Camera? main
    {
        get
        {
            var cams = World.Current.GetSystem<RenderSystem>().Cameras;
            Camera? first = null;
            foreach (var c in cams)
            {
                if (c.targetTexture != null) continue;
                if (c.gameObject.tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    public float aspect => targetTexture != null ? (float)targetTexture.width / targetTexture.height
        : Screen.height > 0 ? (float)Screen.width / Screen.height : 16f / 9f;

    public Matrix4x4 viewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    public Matrix4x4 projectionMatrix
        => orthographic
            ? Matrix4x4.CreateOrthographicLeftHanded(2f * orthographicSize * aspect, 2f * orthographicSize, nearClipPlane, farClipPlane)
            : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * Mathf.Deg2Rad, aspect, nearClipPlane, farClipPlane);

    /// <summary>The pixels it draws: its target's, else the screen's.</summary>
    public (int width, int height) pixelSize => targetTexture != null ? (targetTexture.width, targetTexture.height) : (Screen.width, Screen.height);

    /// <summary>Screen pixels (origin top-left) and depth along the view for a world point; z &lt; 0 behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector4.Transform(new Vector4(world, 1f), viewMatrix);
        var c = Vector4.Transform(v, projectionMatrix);
        if (MathF.Abs(c.W) < 1e-6f) return new Vector3(-1e6f, -1e6f, v.Z);
        float nx = c.X / c.W, ny = c.Y / c.W;
        var (w, h) = pixelSize;
        return new Vector3((nx * 0.5f + 0.5f) * w, (1f - (ny * 0.5f + 0.5f)) * h, v.Z);
    }

    /// <summary>A ray from the camera through a screen pixel (origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (w, h) = pixelSize;
        float nx = screen.X / Math.Max(1, w) * 2f - 1f;
        float ny = 1f - screen.Y / Math.Max(1, h) * 2f;
        if (orthographic)
        {
            var at = transform.position + transform.right * (nx * orthographicSize * aspect) + transform.up * (ny * orthographicSize);
            return new Ray(at, transform.forward);
        }
        float tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var local = new Vector3(nx * tan * aspect, ny * tan, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, transform.rotation));
        return new Ray(transform.position, dir);
    }
}

/// <summary>A camera's own light in place of the scene's sun, ambient and lamps: a sun direction, its colour and intensity, and the ambient colour.</summary>
public sealed class CameraLight
{
    public Vector3 direction = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
    public Color color = new(1f, 0.97f, 0.9f);
    public float intensity = 0.85f;
    public Color ambient = new(0.5f, 0.53f, 0.58f);
}

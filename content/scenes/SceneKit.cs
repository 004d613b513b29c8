/*
 * Creates the basic objects that scene builders assemble: coloured primitives, empty groups, a sun
 * and a camera. Block goes through Prim, and Prim takes its material from the cache in Mat, so
 * objects of one colour share one material. Positions given to Prim and Block are local to the
 * parent, while the sun and camera are placed in world space as roots.
 */
namespace Vellora.Content.Scenes;

/// <summary>Small helpers the scene builders share: primitives with colours, a sun, a camera.</summary>
public static class SceneKit
{
    /// <summary>
    /// Static, so entries outlive a scene. Changing a cached material changes every renderer that
    /// uses it; assign a new Material for a one-off look.
    /// </summary>
    static readonly Dictionary<int, Material> _materials = new();

    /// <summary>One shared material per colour so renderers batch by look.</summary>
    public static Material Mat(Color c, bool unlit = false)
    {
        // Includes unlit, so the lit and unlit versions of a colour stay separate.
        int key = HashCode.Combine(c.r, c.g, c.b, c.a, unlit);
        if (!_materials.TryGetValue(key, out var m)) _materials[key] = m = new Material(c) { unlit = unlit };
        return m;
    }

    /// <summary>
    /// The position is the shape's centre; use Block to give the base instead.
    /// </summary>
    public static GameObject Prim(PrimitiveType type, string name, Vector3 position, Vector3 scale, Color color, Transform? parent = null, float yaw = 0f)
    {
        var go = GameObject.CreatePrimitive(type, name);
        // Passing false keeps local values, so the parent's position and yaw carry over to the
        // child.
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (yaw != 0f) go.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        go.GetComponent<MeshRenderer>()!.material = Mat(color);
        return go;
    }

    /// <summary>A box standing on its base at the given ground point.</summary>
    public static GameObject Block(string name, Vector3 basePosition, Vector3 size, Color color, Transform? parent = null, float yaw = 0f)
        => Prim(PrimitiveType.Cube, name, basePosition + new Vector3(0f, size.Y * 0.5f, 0f), size, color, parent, yaw);

    /// <summary>
    /// Without later placement the group lies on its parent's origin, or the scene's when it has no
    /// parent.
    /// </summary>
    public static GameObject Group(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    public static Light Sun(Vector3 euler, Color color, float intensity)
    {
        var go = new GameObject("Sun");
        go.transform.rotation = Quaternion.Euler(euler);
        var l = go.AddComponent<Light>();
        l.type = LightType.Directional; l.color = color; l.intensity = intensity;
        return l;
    }

    public static Camera MainCamera(Vector3 position, Vector3 euler, float fov = 55f)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        go.transform.rotation = Quaternion.Euler(euler);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        cam.farClipPlane = 600f;
        return cam;
    }

    /// <summary>
    /// A short form for builders that import this class with using static.
    /// </summary>
    public static Color Hex(string html) => Color.Hex(html);
}

namespace Vellora.Engine;

/// <summary>Sphere test against a camera's view: behind the camera, beyond the far distance or off the sides is outside.</summary>
public readonly struct ViewCull
{
    readonly Vector3 _pos, _f, _r, _u;
    readonly float _tanH, _tanV, _secH, _secV, _far;
    // orthographic views: half the view's width and height, 0 for a perspective one
    readonly float _halfW, _halfH;

    public ViewCull(Vector3 pos, Vector3 forward, Vector3 right, Vector3 up, float fovDeg, int width, int height, float far)
    {
        _pos = pos; _f = forward; _r = right; _u = up; _far = far;
        _tanV = MathF.Tan(fovDeg * Mathf.Deg2Rad * 0.5f);
        _tanH = _tanV * (height > 0 ? (float)width / height : 16f / 9f);
        _secH = MathF.Sqrt(1f + _tanH * _tanH);
        _secV = MathF.Sqrt(1f + _tanV * _tanV);
    }

    /// <summary>The view of a camera on a screen of the given size; linear fog ends the view at its end distance.</summary>
    public static ViewCull For(Camera cam, int width, int height)
    {
        var t = cam.transform;
        float far = RenderSettings.fog && RenderSettings.fogMode == FogMode.Linear ? RenderSettings.FogRangeFor(cam).end : cam.farClipPlane;
        if (cam.targetTexture != null) (width, height) = (cam.targetTexture.width, cam.targetTexture.height);
        if (cam.orthographic) return Orthographic(t.position, t.forward, t.right, t.up, cam.orthographicSize, width, height, far);
        return new ViewCull(t.position, t.forward, t.right, t.up, cam.fieldOfView, width, height, far);
    }

    ViewCull(Vector3 pos, Vector3 forward, Vector3 right, Vector3 up, float halfW, float halfH, float far)
    {
        _pos = pos; _f = forward; _r = right; _u = up; _far = far;
        _halfW = MathF.Max(1e-4f, halfW); _halfH = MathF.Max(1e-4f, halfH);
        _tanH = _tanV = _secH = _secV = 0f;
    }

    /// <summary>A box view: size is half the view's height.</summary>
    public static ViewCull Orthographic(Vector3 pos, Vector3 forward, Vector3 right, Vector3 up, float size, int width, int height, float far)
        => new(pos, forward, right, up, size * (height > 0 ? (float)width / height : 16f / 9f), size, far);

    /// <summary>Distance of a point along the view direction.</summary>
    public float Depth(Vector3 p) => Vector3.Dot(p - _pos, _f);

    public bool Visible(Vector3 center, float radius)
    {
        var v = center - _pos;
        float z = Vector3.Dot(v, _f);
        if (z < -radius || z - radius > _far) return false;
        if (_halfH > 0f)
            return MathF.Abs(Vector3.Dot(v, _r)) - radius <= _halfW && MathF.Abs(Vector3.Dot(v, _u)) - radius <= _halfH;
        if (MathF.Abs(Vector3.Dot(v, _r)) - radius * _secH > z * _tanH) return false;
        if (MathF.Abs(Vector3.Dot(v, _u)) - radius * _secV > z * _tanV) return false;
        return true;
    }

    /// <summary>Tests a primitive placed by a world matrix.</summary>
    public bool Visible(in Matrix4x4 world, PrimitiveType mesh) => Visible(world.Translation, BoundingRadius(world, mesh));

    /// <summary>Radius of the sphere around a primitive placed by a world matrix.</summary>
    public static float BoundingRadius(in Matrix4x4 world, PrimitiveType mesh)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return UnitRadius[(int)mesh] * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    // bounding-sphere radius of each primitive at unit scale, in PrimitiveType order
    static readonly float[] UnitRadius = { 0.8661f, 0.5f, 1.1181f, 1.1181f, 7.0711f, 0.7072f, 0.7072f };
}

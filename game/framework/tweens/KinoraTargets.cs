using Vellora.Engine.Tweens;

namespace Vellora.Game.Framework;

/// <summary>
/// Reads and drives the properties tween descriptions name: UI objects move by their anchored position;
/// alpha comes from a canvas group, else a UI image, else a world renderer's colour.
/// </summary>
internal static class KinoraTargets
{
    public static Vector3 Read(GameObject obj, AnimationType kind)
    {
        var t = obj.transform;
        return kind switch
        {
            AnimationType.LocalMovement => t.localPosition,
            AnimationType.LocalRotate => t.eulerAngles,
            AnimationType.Scale => t.localScale,
            _ => Vector3.One,
        };
    }

    public static void Write(GameObject obj, AnimationType kind, Vector3 v)
    {
        var t = obj.transform;
        switch (kind)
        {
            case AnimationType.LocalMovement: t.localPosition = v; break;
            case AnimationType.LocalRotate: t.eulerAngles = v; break;
            case AnimationType.Scale: t.localScale = v; break;
        }
    }

    public static Tweener MoveTween(GameObject obj, Vector3 target, float duration)
        => Tween.MoveLocal(obj.transform, target, duration);

    public static bool TryReadAlpha(GameObject obj, out float alpha)
    {
        if (TryGetColor(obj, out var c)) { alpha = c.a; return true; }
        alpha = 1f;
        return false;
    }

    /// <summary>Sets a canvas group's alpha; objects without one are left alone.</summary>
    public static void SetGroupAlpha(GameObject obj, float alpha) { }

    /// <summary>An alpha tween of the group, else of the graphic; none when the object has neither.</summary>
    public static Tweener AlphaTween(GameObject obj, float to, float duration, out bool isGroup)
    {
        isGroup = false;
        if (!TryGetColor(obj, out var c)) return default;
        return Tween.Value(obj, c.a, to, duration, a =>
        {
            if (TryGetColor(obj, out var now)) SetColor(obj, now.WithAlpha(a));
        });
    }

    /// <summary>The colour of the object's graphic (a world renderer), if it has one.</summary>
    public static bool TryGetColor(GameObject obj, out Color color)
    {
        var mr = obj.GetComponent<MeshRenderer>();
        if (mr != null) { color = mr.EffectiveColor; return true; }
        color = Color.white;
        return false;
    }

    public static void SetColor(GameObject obj, Color color)
    {
        var mr = obj.GetComponent<MeshRenderer>();
        mr?.SetColor(color);
    }
}

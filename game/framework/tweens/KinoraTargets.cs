using Vellora.Engine.Tweens;
using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

/// <summary>
/// Reads and drives the properties tween descriptions name: UI objects move by their anchored position;
/// alpha comes from a canvas group, else a UI graphic, else a world renderer's colour.
/// </summary>
internal static class KinoraTargets
{
    public static Vector3 Read(GameObject obj, AnimationType kind)
    {
        var t = obj.transform;
        switch (kind)
        {
            case AnimationType.LocalMovement:
                var rect = obj.GetComponent<RectTransform>();
                return rect != null ? new Vector3(rect.anchoredPosition.X, rect.anchoredPosition.Y, 0f) : t.localPosition;
            case AnimationType.LocalRotate: return t.eulerAngles;
            case AnimationType.Scale: return t.localScale;
            default: return Vector3.One;
        }
    }

    public static void Write(GameObject obj, AnimationType kind, Vector3 v)
    {
        var t = obj.transform;
        switch (kind)
        {
            case AnimationType.LocalMovement:
                var rect = obj.GetComponent<RectTransform>();
                if (rect != null) rect.anchoredPosition = new Vector2(v.X, v.Y);
                else t.localPosition = v;
                break;
            case AnimationType.LocalRotate: t.eulerAngles = v; break;
            case AnimationType.Scale: t.localScale = v; break;
        }
    }

    public static Tweener MoveTween(GameObject obj, Vector3 target, float duration)
    {
        var rect = obj.GetComponent<RectTransform>();
        return rect != null
            ? Tween.MoveAnchored(rect, new Vector2(target.X, target.Y), duration)
            : Tween.MoveLocal(obj.transform, target, duration);
    }

    public static bool TryReadAlpha(GameObject obj, out float alpha)
    {
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null) { alpha = group.alpha; return true; }
        if (TryGetColor(obj, out var c)) { alpha = c.a; return true; }
        alpha = 1f;
        return false;
    }

    /// <summary>Sets a canvas group's alpha; objects without one are left alone.</summary>
    public static void SetGroupAlpha(GameObject obj, float alpha)
    {
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = alpha;
    }

    /// <summary>An alpha tween of the group, else of the graphic; none when the object has neither.</summary>
    public static Tweener AlphaTween(GameObject obj, float to, float duration, out bool isGroup)
    {
        var group = obj.GetComponent<CanvasGroup>();
        isGroup = group != null;
        if (group != null) return Tween.Alpha(group, to, duration);
        var graphic = obj.GetComponent<Graphic>();
        if (graphic != null) return Tween.Alpha(graphic, to, duration);
        var mr = obj.GetComponent<MeshRenderer>();
        if (mr == null) return default;
        return Tween.Value(obj, mr.EffectiveColor.a, to, duration, a =>
        {
            if (mr.IsAlive()) mr.SetColor(mr.EffectiveColor.WithAlpha(a));
        });
    }

    /// <summary>The colour of the object's UI graphic, else of its world renderer.</summary>
    public static bool TryGetColor(GameObject obj, out Color color)
    {
        var graphic = obj.GetComponent<Graphic>();
        if (graphic != null) { color = graphic.color; return true; }
        var mr = obj.GetComponent<MeshRenderer>();
        if (mr != null) { color = mr.EffectiveColor; return true; }
        color = Color.white;
        return false;
    }
}

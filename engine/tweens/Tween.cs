using Vellora.Engine.UI;

namespace Vellora.Engine.Tweens;

/// <summary>
/// The tween library of the running world. Tweens step after Update and routines (scaled time unless
/// set to ignore the time scale); ids are positive, -1 means none. A tween bound to an object ends
/// silently when the object is destroyed and is cancelled by <see cref="Cancel(GameObject, bool)"/>.
/// </summary>
public static class Tween
{
    static TweenSystem System => World.Current.GetSystem<TweenSystem>();

    static Tweener Make(TweenKind kind, GameObject? owner, EngineObject? target, Vector4 to, float duration)
    {
        var r = System.Rent(kind, owner, target, duration);
        r.to = to;
        return new Tweener(r);
    }

    static Tweener Missing(string what)
    {
        Log.Warning($"tween {what}: no target");
        return default;
    }

    /// <summary>Moves the world position.</summary>
    public static Tweener Move(Transform? t, Vector3 to, float duration)
        => t.IsAlive() ? Make(TweenKind.Move, t!.gameObject, t, TweenRecord.V4(to), duration) : Missing("move");
    public static Tweener Move(GameObject? go, Vector3 to, float duration) => Move(go.IsAlive() ? go!.transform : null, to, duration);

    /// <summary>Moves the local position.</summary>
    public static Tweener MoveLocal(Transform? t, Vector3 to, float duration)
        => t.IsAlive() ? Make(TweenKind.MoveLocal, t!.gameObject, t, TweenRecord.V4(to), duration) : Missing("local move");
    public static Tweener MoveLocal(GameObject? go, Vector3 to, float duration) => MoveLocal(go.IsAlive() ? go!.transform : null, to, duration);

    /// <summary>Moves the local height only.</summary>
    public static Tweener MoveLocalY(Transform? t, float to, float duration)
        => t.IsAlive() ? Make(TweenKind.MoveLocalY, t!.gameObject, t, new Vector4(to, 0f, 0f, 0f), duration) : Missing("local Y move");
    public static Tweener MoveLocalY(GameObject? go, float to, float duration) => MoveLocalY(go.IsAlive() ? go!.transform : null, to, duration);

    /// <summary>Scales the local scale.</summary>
    public static Tweener Scale(Transform? t, Vector3 to, float duration)
        => t.IsAlive() ? Make(TweenKind.Scale, t!.gameObject, t, TweenRecord.V4(to), duration) : Missing("scale");
    public static Tweener Scale(GameObject? go, Vector3 to, float duration) => Scale(go.IsAlive() ? go!.transform : null, to, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees, interpolating each angle as a number.</summary>
    public static Tweener Rotate(Transform? t, Vector3 eulerTo, float duration)
        => t.IsAlive() ? Make(TweenKind.Rotate, t!.gameObject, t, TweenRecord.V4(eulerTo), duration) : Missing("rotate");
    public static Tweener Rotate(GameObject? go, Vector3 eulerTo, float duration) => Rotate(go.IsAlive() ? go!.transform : null, eulerTo, duration);

    /// <summary>Turns the local rotation to Euler angles in degrees.</summary>
    public static Tweener RotateLocal(Transform? t, Vector3 eulerTo, float duration)
        => t.IsAlive() ? Make(TweenKind.RotateLocal, t!.gameObject, t, TweenRecord.V4(eulerTo), duration) : Missing("local rotate");

    /// <summary>Recolours a mesh renderer through its own colour (the shared material is left alone).</summary>
    public static Tweener Color(MeshRenderer? renderer, Color to, float duration)
        => renderer.IsAlive() ? Make(TweenKind.MeshColor, renderer!.gameObject, renderer, new Vector4(to.r, to.g, to.b, to.a), duration) : Missing("colour");

    /// <summary>Moves a UI rectangle's anchored position.</summary>
    public static Tweener MoveAnchored(RectTransform? rect, Vector2 to, float duration)
        => rect.IsAlive() ? Make(TweenKind.MoveAnchored, rect!.gameObject, rect, new Vector4(to.X, to.Y, 0f, 0f), duration) : Missing("anchored move");

    /// <summary>Fades a canvas group.</summary>
    public static Tweener Alpha(CanvasGroup? group, float to, float duration)
        => group.IsAlive() ? Make(TweenKind.CanvasAlpha, group!.gameObject, group, new Vector4(to, 0f, 0f, 0f), duration) : Missing("canvas group alpha");

    /// <summary>Fades a UI graphic's colour alpha.</summary>
    public static Tweener Alpha(Graphic? graphic, float to, float duration)
        => graphic.IsAlive() ? Make(TweenKind.GraphicAlpha, graphic!.gameObject, graphic, new Vector4(to, 0f, 0f, 0f), duration) : Missing("graphic alpha");

    /// <summary>Recolours a UI graphic.</summary>
    public static Tweener Color(Graphic? graphic, Color to, float duration)
        => graphic.IsAlive() ? Make(TweenKind.GraphicColor, graphic!.gameObject, graphic, new Vector4(to.r, to.g, to.b, to.a), duration) : Missing("graphic colour");

    /// <summary>A float from one value to another, reported every step; bound to the owner when given.</summary>
    public static Tweener Value(GameObject? owner, float from, float to, float duration, Action<float> onUpdate)
    {
        var t = Make(TweenKind.ValueFloat, owner, null, new Vector4(to, 0f, 0f, 0f), duration).SetFrom(from);
        System.TryGet(t.id, out var r);
        r.onFloat = onUpdate;
        return t;
    }

    public static Tweener Value(GameObject? owner, Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate)
    {
        var t = Make(TweenKind.ValueVector3, owner, null, TweenRecord.V4(to), duration).SetFrom(from);
        System.TryGet(t.id, out var r);
        r.onVector3 = onUpdate;
        return t;
    }

    public static Tweener Value(GameObject? owner, Vector4 from, Vector4 to, float duration, Action<Vector4> onUpdate)
    {
        var t = Make(TweenKind.ValueVector4, owner, null, to, duration).SetFrom(from);
        System.TryGet(t.id, out var r);
        r.onVector4 = onUpdate;
        return t;
    }

    /// <summary>Calls the action after the delay; not bound to any object.</summary>
    public static Tweener DelayedCall(float delay, Action callback) => DelayedCall(null, delay, callback);

    /// <summary>Calls the action after the delay unless the object is destroyed or its tweens cancelled first.</summary>
    public static Tweener DelayedCall(GameObject? owner, float delay, Action callback)
    {
        var t = Make(TweenKind.DelayedCall, owner, null, default, 0f).SetDelay(delay).SetOnComplete(callback);
        return t;
    }

    /// <summary>Cancels a tween by id (-1 does nothing); with callOnComplete it snaps to its end and completes.</summary>
    public static bool Cancel(int id, bool callOnComplete = false) => id >= 0 && System.Cancel(id, callOnComplete);

    /// <summary>Cancels every tween and delayed call bound to the object.</summary>
    public static int Cancel(GameObject? obj, bool callOnComplete = false) => System.Cancel(obj, callOnComplete);

    public static void CancelAll(bool callOnComplete = false) => System.CancelAll(callOnComplete);

    public static bool IsTweening(int id) => id >= 0 && System.IsTweening(id);
    public static bool IsTweening(GameObject? obj) => System.IsTweening(obj);
}

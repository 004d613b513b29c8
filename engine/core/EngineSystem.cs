namespace Vellora.Engine;

/// <summary>
/// A per-host engine service stepped at fixed points of the frame
/// (input, fixed step, after routines, after LateUpdate, render, end of frame).
/// Created on first use through <see cref="World.GetSystem{T}"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;
    /// <summary>After input is polled, before the fixed steps.</summary>
    protected internal virtual void EarlyUpdate() { }
    /// <summary>Inside each fixed step, before FixedUpdate callbacks (physics, triggers).</summary>
    protected internal virtual void FixedStep() { }
    /// <summary>After Update and routines (tweens, delayed calls).</summary>
    protected internal virtual void AfterRoutines() { }
    /// <summary>After LateUpdate (camera rigs).</summary>
    protected internal virtual void AfterLateUpdate() { }
    /// <summary>The 2D/UI drawing pass, after the 3D scene.</summary>
    protected internal virtual void RenderOverlay() { }
    /// <summary>After end-of-frame routines, before destroyed objects are removed.</summary>
    protected internal virtual void EndOfFrame() { }
    /// <summary>A scene was built and its objects activated, before the loaded notice.</summary>
    protected internal virtual void OnSceneLoaded(Scene scene) { }
    /// <summary>A scene is about to be unloaded.</summary>
    protected internal virtual void OnSceneUnloading(Scene scene) { }
    /// <summary>The host is shutting down.</summary>
    protected internal virtual void Shutdown() { }
}

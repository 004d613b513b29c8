using Vellora.Engine.UI;

namespace Vellora.Game.Combat.Player;

/// <summary>
/// The lock-on mark on the HUD: a ring over the locked creature's aim point, drawn over the world so the
/// creature's own body never hides it. Hidden with no lock, under a dialogue's framing, or behind the camera.
/// </summary>
public sealed class LockOnMark : Behaviour
{
    public EnemyLockOn? lockOn;
    /// <summary>The ring, anchored at the canvas's top-left corner.</summary>
    public RectTransform? mark;
    public Canvas? canvas;

    protected override void LateUpdate()
    {
        if (mark == null) return;
        bool show = false;
        var cam = Camera.main;
        if (lockOn.IsAlive() && lockOn!.enemyLocked && !lockOn.isLockedToggle && lockOn.currentTarget.IsAlive() && cam != null)
        {
            var p = cam.WorldToScreenPoint(lockOn.pos);
            if (p.Z > 0f)
            {
                float scale = canvas != null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
                mark.anchoredPosition = new Vector2(p.X / scale, p.Y / scale);
                show = true;
            }
        }
        if (mark.gameObject.activeSelf != show) mark.gameObject.SetActive(show);
    }
}

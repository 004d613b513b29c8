namespace Vellora.Game.Framework;

/// <summary>The scene's HUD panel, which the input flags hide and show (plugged through <see cref="GamePlug{T}"/> by the screens manager).</summary>
public interface IHudPanel
{
    GameObject? hudPanel { get; }
}

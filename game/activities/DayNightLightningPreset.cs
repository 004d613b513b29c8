namespace Vellora.Game.Activities;

/// <summary>The light of one scene over the day: colour gradients read at the fraction of the day (0 midnight, 0.5 noon).</summary>
public sealed class DayNightLightningPreset : DataAsset
{
    public const string DEFAULT_PATH = "lighting/Day Night Preset";

    public ColorGradient ambientSkyColor = new();
    public ColorGradient ambientEquatorColor = new();
    public ColorGradient directionalLightColor = new();
    /// <summary>The sky at full night; the scene's own fog colour is the day sky.</summary>
    public Color nightSkyColor = new(0.05f, 0.07f, 0.14f);
}

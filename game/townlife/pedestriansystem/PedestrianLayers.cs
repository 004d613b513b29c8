namespace Vellora.Game.TownLife.PedestrianSystem;

/// <summary>The layers townspeople move between, looked up once.</summary>
public static class PedestrianLayers
{
    public static int IgnoreRaycast => LayerMask.NameToLayer("Ignore Raycast");
    public static int Creature => LayerMask.NameToLayer("Creature");
}

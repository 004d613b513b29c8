namespace Vellora.Game.Framework;

/// <summary>Where the player reappears in this scene after an ordinary death.</summary>
public sealed class HospitalManager : SceneInstance<HospitalManager>
{
    public Transform? hospitalLocation;
}

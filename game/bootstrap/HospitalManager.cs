using Vellora.Game.Framework;

namespace Vellora.Game.Bootstrap;

/// <summary>Where the player reappears in this scene after an ordinary death.</summary>
public sealed class HospitalManager : SceneInstance<HospitalManager>
{
    public Transform? hospitalLocation;
}

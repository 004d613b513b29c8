namespace Vellora.Game.SceneLoading;

/// <summary>The jail arrival point of a scene whose police system is not in it.</summary>
public sealed class JailRespawnPoint : Behaviour, IPoliceJail
{
    public Transform? jailPoint;

    public Transform? jailRespawnPos => jailPoint.IsAlive() ? jailPoint : transform;
}

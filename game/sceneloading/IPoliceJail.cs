namespace Vellora.Game.SceneLoading;

/// <summary>The scene's police system as scene loading sees it: where a player killed by the police reappears.</summary>
public interface IPoliceJail
{
    Transform? jailRespawnPos { get; }
}

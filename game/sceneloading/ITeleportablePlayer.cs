namespace Vellora.Game.SceneLoading;

/// <summary>A player component that moves the player and turns the follow camera to the new heading.</summary>
public interface ITeleportablePlayer
{
    void TeleportPlayer(Vector3 position, Vector3 rotation, bool setCamPos = true);
}

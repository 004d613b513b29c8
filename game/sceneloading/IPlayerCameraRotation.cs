namespace Vellora.Game.SceneLoading;

/// <summary>A player whose follow camera turns with him when he is put at an arrival point.</summary>
public interface IPlayerCameraRotation
{
    void SetCameraRotation(float yaw, float pitch);
}

namespace Vellora.Game.Combat;

/// <summary>What the movement components need from the player's character component on the same object.</summary>
public interface IThirdPersonPlayer
{
    bool canDodge { get; }
    bool isMounting { get; }
    /// <summary>The saved camera sensitivity of the player record.</summary>
    float savedCameraSensitivity { get; }
    void JumpSound();
    void changeRunIconColour();
}

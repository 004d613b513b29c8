namespace Vellora.Game.Combat;

/// <summary>On the player's interaction trigger: hands the volumes it enters and leaves to the player's interaction.</summary>
public sealed class PlayerInteractColliderScript : Behaviour
{
    public PlayerInteractScript? playerInteractScript;

    protected override void OnTriggerEnter(Collider other)
    {
        if (playerInteractScript.IsAlive()) playerInteractScript!.TriggerEnter(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (playerInteractScript.IsAlive()) playerInteractScript!.TriggerExit(other);
    }
}

using Vellora.Game.TownLife.PedestrianSystem;

namespace Vellora.Game.TownLife;

/// <summary>A volume where walking townspeople may be possessed: one attempt for each that enters.</summary>
public class PedestrianDetector : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Pedestrian.TAG)) return;
        other.GetComponent<Pedestrian>()?.TryToPossessPedestrian();
    }
}

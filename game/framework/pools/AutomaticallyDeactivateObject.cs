using System.Collections;

namespace Vellora.Game.Framework;

/// <summary>Deactivates its object a while (game time) after each activation.</summary>
public class AutomaticallyDeactivateObject : Behaviour
{
    public float deactivateDelay;

    protected override void OnEnable() => StartRoutine(DeactivateLater());

    IEnumerator DeactivateLater()
    {
        yield return new WaitForSeconds(deactivateDelay);
        gameObject.SetActive(false);
    }
}

namespace Vellora.Game.Framework;

/// <summary>Adapts a scene to the phone build when it starts: mobile-only objects on, desktop-only ones off.</summary>
public class MobilePCGameObjectActivator : Behaviour
{
    public GameObject?[] activeOnMobile = Array.Empty<GameObject?>();
    public GameObject?[] activeOnPC = Array.Empty<GameObject?>();

    protected override void Start()
    {
        foreach (var go in activeOnMobile) if (go.IsAlive()) go!.SetActive(true);
        foreach (var go in activeOnPC) if (go.IsAlive()) go!.SetActive(false);
    }
}

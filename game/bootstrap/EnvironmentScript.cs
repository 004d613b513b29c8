namespace Vellora.Game.Bootstrap;

/// <summary>The scene's objects that are shown only at night.</summary>
public sealed class EnvironmentScript : Behaviour
{
    public GameObject[] _objectsToDeactivateDuringNight = Array.Empty<GameObject>();
    public Light? directionalLight;
    public Light[] lights = Array.Empty<Light>();

    /// <summary>Shows (true) or hides the night-only objects.</summary>
    public void SetLights(bool state)
    {
        var objs = _objectsToDeactivateDuringNight;
        for (int i = 0; i < objs.Length; i++)
            if (objs[i].IsAlive()) objs[i].SetActive(state);
    }

    /// <summary>Shows the night-only objects exactly while the scene's clock is in the Night period; without a clock nothing changes.</summary>
    public void SetLightPotato(bool state)
    {
        _ = state;
        if (!GameManager.HasInstance) return;
        var clock = GameManager.Instance.DayNightClock;
        if (clock != null) SetLights(clock.IsNight);
    }
}

using Vellora.Game.State;

namespace Vellora.Game.Activities;

/// <summary>Scene objects that light up together (lamps, windows), switched by the clock's period events.</summary>
public sealed class EnvironmentLightingManager : Behaviour
{
    /// <summary>The low preset of the graphics setting: the lights keep the state they have.</summary>
    public const int LOW_GRAPHIC_QUALITY = 2;

    public GameObject[] lights = Array.Empty<GameObject>();

    public void SetLightsOn() => Switch(true);

    public void SetLightsOff() => Switch(false);

    void Switch(bool on)
    {
        if (OfflineDataManager.Instance.graphicQuality == LOW_GRAPHIC_QUALITY) return;
        var l = lights;
        for (int i = 0; i < l.Length; i++)
            if (l[i].IsAlive() && l[i].activeSelf != on) l[i].SetActive(on);
    }
}

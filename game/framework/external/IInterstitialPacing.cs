namespace Vellora.Game.Framework;

/// <summary>
/// Interstitial adverts between activities, as the scene changes ask for them (plugged through
/// <see cref="GamePlug{T}"/> by the advert facade). The caller always goes on in <c>onClose</c>, exactly once.
/// </summary>
public interface IInterstitialPacing
{
    void ShouldShowInterstitialTeleport(Action? onClose);
    void ShouldShowInterstitialTowerColosseum(Action? onClose);
}

/// <summary>The pacing in use; without an advert facade in the run the caller goes on at once.</summary>
public static class Interstitials
{
    public static void Teleport(Action? onClose)
    {
        var pacing = GamePlug<IInterstitialPacing>.Current;
        if (pacing != null) pacing.ShouldShowInterstitialTeleport(onClose);
        else onClose?.Invoke();
    }

    public static void TowerColosseum(Action? onClose)
    {
        var pacing = GamePlug<IInterstitialPacing>.Current;
        if (pacing != null) pacing.ShouldShowInterstitialTowerColosseum(onClose);
        else onClose?.Invoke();
    }
}

namespace Vellora.Game.Framework;

/// <summary>The advert facade. No adverts exist yet, so every request calls back at once as if none were ready.</summary>
public sealed class ExternalManager : Singleton<ExternalManager>
{
    /// <summary>Shows an interstitial on every fourth teleport when one is ready, then calls back.</summary>
    public void ShouldShowInterstitialTeleport(Action? onDone) => onDone?.Invoke();
}

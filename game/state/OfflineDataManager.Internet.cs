using Vellora.Game.Framework;

namespace Vellora.Game.State;

public sealed partial class OfflineDataManager
{
    /// <summary>
    /// The probe behind the loader screen. Reachable: hides the loader when asked, runs <paramref name="onSuccess"/>,
    /// true. Not reachable: hides the loader, runs <paramref name="onNoInternet"/>, then shows the text id as a
    /// Notice window (kind 2), a left popup text (kind 1) or nothing, false.
    /// </summary>
    public bool CheckForInternet(int popUpTypeOnFail = 0, string noInternetPopUpTextStringID = "no_internet_notice",
        Action? onSuccess = null, Action? onNoInternet = null, bool autoDisableLoadingScreenOnSuccess = true)
    {
        var overlays = GamePlug<ISaveOverlays>.Current;
        overlays?.StartLoaderScreen();
        if (CheckForInternetConnection())
        {
            if (autoDisableLoadingScreenOnSuccess) overlays?.DoneLoaderScreen();
            onSuccess?.Invoke();
            return true;
        }
        overlays?.DoneLoaderScreen();
        onNoInternet?.Invoke();
        switch (popUpTypeOnFail)
        {
            case 2:
                if (overlays != null) overlays.ShowNoticeWindow(noInternetPopUpTextStringID);
                else Log.Warning($"no connection ({noInternetPopUpTextStringID})");
                break;
            case 1:
                if (overlays != null) overlays.ShowLeftPopupText(noInternetPopUpTextStringID);
                else Log.Warning($"no connection ({noInternetPopUpTextStringID})");
                break;
        }
        return false;
    }

    /// <summary>The blocking reachability probe (at most 2 s on the address probe); false on any failure.</summary>
    public bool CheckForInternetConnection()
    {
        var probe = ConnectionSettings.Resolve();
        if (probe == null)
        {
            Log.WarningOnce("no-reachability-address", $"no reachability address is set ({ConnectionSettings.AddressVariable}); the network counts as unreachable");
            return false;
        }
        try { return probe.Check(); }
        catch (Exception e)
        {
            Log.Warning($"reachability probe failed: {e.Message}");
            return false;
        }
    }
}

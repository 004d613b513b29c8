using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Vellora.Game.Framework;

namespace Vellora.Game.State;

/// <summary>Gives the kernel's labels and audio the record's settings, before any of them runs.</summary>
static class SavedSettingsSource
{
    // the kernel may not name the record, so the record hands its lookups over as the assembly loads
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "wires a lower layer to a higher one inside this assembly, before any game code runs")]
    internal static void Provide()
        => SavedSettings.Provide(static () => OfflineDataManager.Instance, static () => OfflineDataManager.HasInstance ? OfflineDataManager.Instance : null);
}

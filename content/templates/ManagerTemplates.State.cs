using Vellora.Game.State;

namespace Vellora.Content.Templates;

/// <summary>The player record's manager.</summary>
[Template("Managers/OfflineDataManager")]
public sealed class OfflineDataManagerTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var go = new GameObject("OfflineDataManager");
        var record = go.AddComponent<OfflineDataManager>();
        // without a sign-in flow in the build, the device record is read as soon as the manager starts
        record.localSaveOnly = !SceneRegistry.Has("Login Scene");
        return go;
    }
}

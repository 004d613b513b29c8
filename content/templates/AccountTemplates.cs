using Vellora.Game.State.Account;

namespace Vellora.Content.Templates;

/// <summary>The account object: sign-in, the start-up gate and the cloud transport.</summary>
[Template("Managers/QelManager")]
public sealed class QelManagerTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var go = new GameObject("QelManager");
        var q = go.AddComponent<QelManager>();
        q.bypassMaintenance = false;
        return go;
    }
}

using Vellora.Game.Framework;
using Vellora.Game.Interactables;

namespace Vellora.Content.Player;

/// <summary>Developer-only: presses the first interaction button once it has been offered for a moment, as a player pressing E would.</summary>
public sealed class DevTakeOffer : Behaviour
{
    public float waitSeconds = 1f;
    float _offered;
    bool _taken;

    protected override void Update()
    {
        if (_taken || !InteractionButtonManager.HasInstance) return;
        var shown = InteractionButtonManager.Instance.showInteractButtons;
        if (shown.Count == 0) { _offered = 0f; return; }
        _offered += Time.deltaTime;
        if (_offered < waitSeconds) return;
        _taken = true;
        shown[0].interactionButton.Click();
    }
}

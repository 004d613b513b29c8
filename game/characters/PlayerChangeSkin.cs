/*
 * Takes the current skin material from the PlayerManager and assigns it to the listed renderers,
 * first from Start and then whenever ChangeSkin is called again.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Framework;

namespace Vellora.Game.Characters;

/// <summary>Puts the record's skin on the player's body parts once the game scene has loaded, and again on each change.</summary>
public class PlayerChangeSkin : SceneInstance<PlayerChangeSkin>
{
    public MeshRenderer?[] bodies = Array.Empty<MeshRenderer?>();
    public PlayerManager? player;
    Material? _selectedSkin;

    public Material? SelectedSkin => _selectedSkin;

    protected override void Start()
    {
        // With a GameManager in the scene ChangeSkin is handed over as a callback; without one it
        // runs at once.
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(ChangeSkin);
        else ChangeSkin();
    }

    public void ChangeSkin()
    {
        // A deferred callback may find this object destroyed, so it stops before looking up
        // components.
        if (!this.IsAlive()) return;
        var stats = player.IsAlive() ? player : GetComponent<PlayerManager>();
        _selectedSkin = stats?.GetCurrSkinMat();
        if (_selectedSkin == null)
        {
            Log.WarningOnce("player-skin-missing", "PlayerChangeSkin: the saved skin index names no skin; the body keeps its look");
            return;
        }
        foreach (var r in bodies) if (r.IsAlive()) r!.material = _selectedSkin;
    }
}

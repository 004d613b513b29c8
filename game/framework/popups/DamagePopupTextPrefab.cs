namespace Vellora.Game.Framework;

/// <summary>The damage-number template's handle on its world-space label.</summary>
public class DamagePopupTextPrefab : Behaviour
{
    public WorldSpaceLabel? _textPopup;

    public WorldSpaceLabel? TextPopup => _textPopup.IsAlive() ? _textPopup : gameObject.GetComponent<WorldSpaceLabel>();
}

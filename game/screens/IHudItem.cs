namespace Vellora.Game.Screens;

/// <summary>An item as the HUD's quick slot shows it: its id and the resource path of its icon.</summary>
public interface IHudItem
{
    string ItemID { get; }
    string ItemSprite { get; }
}

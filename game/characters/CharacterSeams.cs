using Vellora.Game.Combat.Player;

namespace Vellora.Game.Characters;

/// <summary>The main menu's play (plugged through <see cref="Framework.GamePlug{T}"/> by the main menu's manager).</summary>
public interface IMainMenuPlay
{
    /// <summary>Opens character selection while no gender is saved, else starts the game.</summary>
    void OnButtonPlay();
}

/// <summary>A character model that wears the player's equipment (on the model's object).</summary>
public interface ICharacterModelDressing
{
    void InstantiateAllEquipmentModel(Gender gender);
    void DestroyAllEquipmentModel();
}

/// <summary>The equipment screen's preview model (the equipment screen in the screens manager's slot, or plugged through <see cref="Framework.GamePlug{T}"/>).</summary>
public interface IEquipmentPreviewModel
{
    void InitializeModel();
}

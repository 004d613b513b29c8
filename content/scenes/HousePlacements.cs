using Vellora.Game.Furniture;
using Vellora.Game.House;
using Vellora.Game.Interactables;
using Vellora.Game.Screens;

namespace Vellora.Content.Scenes;

/// <summary>Which screen a piece of the house's furniture opens.</summary>
public enum HouseScreenKind
{
    Bed = 0,
    Skill = 1,
    Trophy = 2,
    VanityTable = 3,
    Wardrobe = 4,
}

/// <summary>A piece of the house that opens a screen: the bed, the skill table, the trophy shelf, the vanity table or the wardrobe.</summary>
public sealed class HouseScreenInteractable : InteractablePlacement
{
    public HouseScreenKind screen;

    protected override TriggerEventBaseClass AddTrigger(GameObject target) => screen switch
    {
        HouseScreenKind.Bed => target.AddComponent<OnTriggerBedInteract>(),
        HouseScreenKind.Skill => target.AddComponent<OnTriggerSkillInteract>(),
        HouseScreenKind.Trophy => target.AddComponent<OnTriggerTrophyInteract>(),
        HouseScreenKind.VanityTable => target.AddComponent<OnTriggerVanityTableInteract>(),
        _ => target.AddComponent<OnTriggerWardrobeInteract>(),
    };
}

/// <summary>A door between rooms: puts the player at another object of the scene ("target", a path).</summary>
public sealed class TeleportDoorInteractable : InteractablePlacement
{
    public string target = "";

    protected override TriggerEventBaseClass AddTrigger(GameObject go)
    {
        var door = go.AddComponent<TeleportTriggerTransform>();
        var to = Find(go.scene, target);
        if (to == null) Log.Warning($"door '{go.name}': no target '{target}' in the scene");
        else door.targetTeleport = to.transform;
        return door;
    }
}

/// <summary>One level of a furniture piece: its model (a child of the piece, by name), its rewards and the advert bonus.</summary>
[Serializable]
public sealed class FurnitureLevelPlacement
{
    public string model = "";
    public List<RewardData> rewards = new();
    public List<RewardData> rewardsAds = new();
}

/// <summary>A furniture piece: its item id, its levels in order and its "available" effect (a child, by name).</summary>
public sealed class FurniturePlacement : InteractablePlacement
{
    public string furnitureID = "";
    public string effect = "";
    public List<FurnitureLevelPlacement> levels = new();

    protected override TriggerEventBaseClass AddTrigger(GameObject target)
    {
        var piece = target.AddComponent<FurnitureInteract>();
        piece.furnitureID = furnitureID;
        piece.clearInteractionOnInteract = true;
        var items = new List<FurnitureItem>();
        foreach (var level in levels)
        {
            if (level == null) continue;
            var model = target.transform.Find(level.model);
            if (model == null) Log.Warning($"furniture '{target.name}': no model '{level.model}'");
            // until the piece reads its saved level it shows its first
            if (model != null) model.gameObject.SetActive(items.Count == 0);
            items.Add(new FurnitureItem { furniture = model?.gameObject, rewards = level.rewards.ToArray(), rewardsAds = level.rewardsAds.ToArray() });
        }
        piece.furnitureItems = items.ToArray();
        if (!string.IsNullOrEmpty(effect))
        {
            var fx = target.transform.Find(effect);
            if (fx == null) Log.Warning($"furniture '{target.name}': no effect '{effect}'");
            piece.interactAvailableParticle = fx?.gameObject;
        }
        return piece;
    }
}

using Vellora.Content.Templates;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Stamps;

namespace Vellora.Content.Scenes;

/// <summary>
/// The items' managers of a game scene: the inventory with its equipment, the running buffs and the quick slot,
/// the mount, pet and stamp catalogues, the world pickups with their pools (also the creatures' loot), and the
/// obtained-items feed. They load from and save to the record through the scene's bootstrap.
/// </summary>
public static class ItemSceneManagers
{
    public static void Place(Scene scene)
    {
        var root = SceneKit.Group("Item Managers");
        if (Find<ObjectPoolManager>(scene) == null) root.AddComponent<ObjectPoolManager>();
        if (Find<InventoryManager>(scene) == null) SceneKit.Group("Inventory Manager", root.transform).AddComponent<InventoryManager>();
        if (Find<ConsumeableItemManager>(scene) == null) SceneKit.Group("Consumeable Item Manager", root.transform).AddComponent<ConsumeableItemManager>();
        if (Find<MountManager>(scene) == null) SceneKit.Group("Mount Manager", root.transform).AddComponent<MountManager>().scenesWhereMountAllowed = (string[])MountScenes.Clone();
        if (Find<PetManager>(scene) == null)
        {
            var pets = SceneKit.Group("Pet Manager", root.transform).AddComponent<PetManager>();
            pets.scenesWherePetNotAllowed = (string[])PetlessScenes.Clone();
            pets.petSpawnPos = SceneKit.Group("Pets").transform;
            pets.SpawnParticle = Resources.Load<GameObject>(CompanionEffects.PetSpawn);
            pets.DespawnParticle = Resources.Load<GameObject>(CompanionEffects.PetDespawn);
        }
        if (Find<PrangkoManager>(scene) == null) SceneKit.Group("Prangko Manager", root.transform).AddComponent<PrangkoManager>();
        if (Find<ItemDropPrefabManager>(scene) == null)
            SceneKit.Group("Item Drop Prefab Manager", root.transform).AddComponent<ItemDropPrefabManager>().prefabs = ItemDropTemplates.Entries();
        if (Find<ItemObtainFeed>(scene) == null) SceneKit.Group("Obtained Items Feed", root.transform).AddComponent<ItemObtainFeed>();
    }

    /// <summary>Where the player may ride: the town, the biomes and the developer's companion scene.</summary>
    public static readonly string[] MountScenes = { "Hub Map Scene", "Lake Map Scene", "Forest Map Scene", "City Map Scene", "Dev Mounts And Pets",
        "Dev Mounts And Pets: Mount Screen", "Dev Mounts And Pets: Pet Screen" };

    /// <summary>Where no pet follows: the tower's floors and the colosseum's arena.</summary>
    public static readonly string[] PetlessScenes = { "Tower Floor", "Colosseum Scene" };

    /// <summary>The player's equipment and pet terms beside its character, once the player has one.</summary>
    public static void EquipPlayer(GameObject player)
    {
        if (player.GetComponent<IPlayerStats>() != null || player.GetComponent<CharactersBaseClass>() == null) return;
        player.AddComponent<PlayerStatTerms>().RecomputeAll();
    }

    static T? Find<T>(Scene scene) where T : class
    {
        foreach (var r in scene.GetRootGameObjects())
        {
            var c = r.GetComponentInChildren<T>(true);
            if (c != null) return c;
        }
        return null;
    }
}

using Vellora.Game.Bestiary;
using Vellora.Game.Bootstrap;
using Vellora.Game.Cheats;
using Vellora.Game.Combat.Player;
using Vellora.Game.Creatures;
using Vellora.Game.Dailies;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.Game.Tree;

namespace Vellora.Content.Scenes;

/// <summary>Developer scene: the town with monster drops in the bag; the offering tree's screen opens with some staged.</summary>
[SceneBuilder("Dev Offering Tree")]
public sealed class DevOfferingTreeScene : ISceneBuilder
{
    public void Build(Scene scene) => DevActivities.Town(scene, DevActivities.Show.Tree);
}

/// <summary>Developer scene: the town with a few kinds killed; the bestiary opens on the monsters.</summary>
[SceneBuilder("Dev Bestiary")]
public sealed class DevBestiaryScene : ISceneBuilder
{
    public void Build(Scene scene) => DevActivities.Town(scene, DevActivities.Show.Bestiary);
}

/// <summary>Developer scene: the town on a known server clock, the player beside the day's chest and the wishing well.</summary>
[SceneBuilder("Dev Daily Chest")]
public sealed class DevDailyChestScene : ISceneBuilder
{
    public void Build(Scene scene) => DevActivities.Town(scene, DevActivities.Show.Chest);
}

/// <summary>Developer scene: the town in developer mode; the cheat panel opens with its quest list.</summary>
[SceneBuilder("Dev Cheats")]
public sealed class DevCheatsScene : ISceneBuilder
{
    public void Build(Scene scene) => DevActivities.Town(scene, DevActivities.Show.Cheats);
}

/// <summary>Once the town is initialised: sets up what the scene shows, then opens it.</summary>
public sealed class DevActivities : Behaviour
{
    public enum Show { Tree, Bestiary, Chest, Cheats }
    public Show show;
    bool _done;
    float _at = -1f;
    DailyDestroyableScript? _chest;
    PlayerScript? _player;
    Cheats? _cheats;

    protected override void Start()
    {
        _chest = FindFirstObjectByType<DailyDestroyableScript>(true);
        _player = FindFirstObjectByType<PlayerScript>();
        _cheats = FindFirstObjectByType<Cheats>(true);
    }

    static readonly string[] Drops = { "item-common-slime-jelly", "item-common-slime-jelly", "item-common-slime-jelly", "item-uncommon-wolf-fang",
        "item-uncommon-wolf-fang", "item-rare-ghost-essence", "item-rare-ghost-essence", "item-epic-bigfoot-fur", "item-common-slime-jelly" };

    public static void Town(Scene scene, Show show)
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        if (show == Show.Cheats) DeveloperMode.Enabled = true;
        if (show == Show.Chest) record.currTimeDailyQuest = new DateTime(2024, 5, 10, 10, 0, 0);
        if (show == Show.Tree) { record.treeStage = 4; record.treeProgress = 6; }
        new HubMapScene().Build(scene);
        new GameObject("Dev Activities").AddComponent<DevActivities>().show = show;
    }

    protected override void Update()
    {
        if (_done || !GameManager.HasInstance || !GameManager.Instance.isFinishLoading) return;
        if (_at < 0f) { _at = Time.unscaledTime + 2.5f; Prepare(); return; }
        if (Time.unscaledTime < _at) return;
        _done = true;
        var screens = GameUIScreensManager.Instance;
        switch (show)
        {
            case Show.Tree:
                screens.OpenTreeOffeingUIScreen();
                if (screens.CurrOpenScreen is TreeOfferingSystemUI tree)
                    for (int i = 0; i < 4; i++) tree.AddSelectedEntry();
                break;
            case Show.Bestiary:
                if (screens.velloraDexScreen is VelloraDexScript dex) dex.OpenFromButton();
                break;
            case Show.Cheats:
                _cheats?.OpenCheatList();
                break;
            case Show.Chest:
                BesideTheChest();
                break;
        }
    }

    void Prepare()
    {
        switch (show)
        {
            case Show.Tree:
                foreach (var id in Drops) if (DataManager.Instance.GetItemData<ItemData>(id) is { } item) InventoryManager.Instance.AddItem(item, false, true);
                break;
            case Show.Bestiary:
                foreach (var id in new[] { "lake_reed_spitter", "lake_marsh_brute", "forest_thorn_boar", "city_alley_rat", "city_scrap_hulk" })
                    CreatureManager.Instance.AddKillCount(id);
                break;
        }
    }

    // the chest is placed a second after the clock is known: the player is put beside it once it stands
    void BesideTheChest()
    {
        var chest = _chest;
        var player = _player;
        if (chest?.destroyableItem == null || player == null) return;
        var at = chest.destroyableItem.transform.position;
        player.TeleportPlayer(at + new Vector3(1.5f, 0f, -4f), new Vector3(0f, -20f, 0f));
    }
}

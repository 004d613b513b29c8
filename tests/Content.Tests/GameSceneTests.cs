/*
 * Holds each built game scene against its data file: gates, placements, player spawn and managers
 * must be where the data says. Scenes are found by reflection, and the same list feeds other test
 * classes. A second group walks the raw scene JSON for item ids, which catches wrong ids without
 * knowing the placement types. The rest covers one authored detail of the town and the behaviour
 * of a placement whose target is missing.
 */
using System.Reflection;
using Vellora.Content.Scenes;
using Vellora.Game.Interactables;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.SceneLoading;
using Vellora.TestKit;

namespace Vellora.Content.Tests;

public sealed class GameSceneTests : HeadlessTest
{
    /// <summary>
    /// Collects the scene name from each SceneBuilder attribute on a concrete GameSceneBuilder. A
    /// class with several attributes yields one case per attribute. It must stay public and static,
    /// since LootContentTests uses it as member data too.
    /// </summary>
    public static IEnumerable<object[]> GameScenes()
        => typeof(ContentAssembly).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(GameSceneBuilder).IsAssignableFrom(t))
            .SelectMany(t => t.GetCustomAttributes<SceneBuilderAttribute>())
            .Select(a => new object[] { a.SceneName });

    [Fact]
    public void The_town_and_the_three_biomes_are_game_scenes()
    {
        // Discovery by reflection could come back short without any failure in the theories, so
        // the four main scenes are pinned by name.
        var names = GameScenes().Select(o => (string)o[0]).ToHashSet();
        foreach (var s in new[] { BiomeScenes.HUB, BiomeScenes.LAKE, BiomeScenes.FOREST, BiomeScenes.CITY }) Assert.Contains(s, names);
    }

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void Every_game_scene_builds_from_its_data_file_and_its_placements_resolve(string sceneName)
    {
        var data = GameSceneData.For(sceneName);
        Assert.NotNull(data);
        Assert.True(Host.LoadScene(sceneName));
        var scene = World.ActiveScene;
        // Checked straight after loading, because a placement that cannot find its target is only
        // logged and skipped.
        Assert.Empty(Logs.Warnings);
        Assert.Empty(Logs.Errors);

        // every listed gate stands in the scene, though a story can keep one shut until its quest
        var gates = EngineObject.FindObjectsByType<OnTriggerChangeSceneTeleport>(true);
        // The scene may hold more gates than the data lists, but not fewer.
        Assert.True(data!.gates.Count <= gates.Length, $"{sceneName}: {gates.Length} gates for {data.gates.Count} listed");
        // A gate matches when both its target scene and its position, within 0.01, agree with a
        // listed one. Gates outside the list are not counted.
        Assert.Equal(data.gates.Count, gates.Count(g => data.gates.Any(d => d.targetScene == g._sceneName && Vector3.Distance(g.transform.position, d.position) < 0.01f)));
        foreach (var gate in data.gates)
        {
            Assert.True(SceneRegistry.Has(gate.targetScene), $"{sceneName}: gate to unknown scene '{gate.targetScene}'");
            // The count alone is not enough: with two gates listed, two scene gates on the first
            // entry and none on the second still count 2. This finds the entry left without a
            // gate.
            Assert.Contains(gates, g => g._sceneName == gate.targetScene && Vector3.Distance(g.transform.position, gate.position) < 0.01f);
        }
        foreach (var placement in data.placements)
        {
            var placed = ScenePlacement.Find(scene, placement.PlacedPath);
            Assert.True(placed != null, $"{sceneName}: {placement.GetType().Name} at '{placement.PlacedPath}' is not in the scene");
            // Interactables need more than an object at the path: without a trigger component the
            // player could not use them.
            if (placement is InteractablePlacement)
                Assert.NotNull(placed!.GetComponent<TriggerEventBaseClass>());
        }
        var player = GameObject.FindGameObjectWithTag("Player");
        Assert.NotNull(player);
        // The tolerance is wider than for gates, so the player may settle a little from the
        // authored spawn point.
        Assert.True(Vector3.Distance(player!.transform.position, data.playerSpawn.position) < 1f, $"player at {player.transform.position}");

        // each scene levels, pays and announces with its own managers, loaded at its bootstrap
        Assert.NotNull(EngineObject.FindFirstObjectByType<LevelRankManager>());
        Assert.NotNull(EngineObject.FindFirstObjectByType<ObtainNotifierScript>());
        Assert.NotNull(EngineObject.FindFirstObjectByType<PlayerProgressionPopup>());
        Assert.NotNull(EngineObject.FindFirstObjectByType<InventoryManager>());
        // IsType wants exactly this class, so both an unassigned screen and a subclass fail.
        Assert.IsType<ClaimRewardScript>(EngineObject.FindFirstObjectByType<GameUIScreensManager>()!.claimRewardScreen);
    }

    /// <summary>Every "...ItemID" a scene's data file names, with where it sits.</summary>
    static IEnumerable<(string file, string path, string id)> SceneItemIds()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "data", "scenes");
        var options = new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true };
        // Ordinal sorting keeps failure lists in the same order on each machine.
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file), options);
            // A local function cannot yield for the iterator around it, so Walk fills this list
            // and the results are yielded afterwards.
            var found = new List<(string, string, string)>();
            // Walks the JSON depth first and builds the path on the way: property requiredItemID
            // in the third element of placements is recorded as ".placements[2].requiredItemID".
            void Walk(System.Text.Json.JsonElement e, string path)
            {
                if (e.ValueKind == System.Text.Json.JsonValueKind.Object)
                    foreach (var p in e.EnumerateObject())
                    {
                        // Matching ignores case, so a plain "itemID" counts as well. A matching
                        // name whose value is not a string is walked like any other property.
                        if (p.Name.EndsWith("ItemID", StringComparison.OrdinalIgnoreCase) && p.Value.ValueKind == System.Text.Json.JsonValueKind.String)
                            found.Add((Path.GetFileName(file), path + "." + p.Name, p.Value.GetString()!));
                        else Walk(p.Value, path + "." + p.Name);
                    }
                else if (e.ValueKind == System.Text.Json.JsonValueKind.Array)
                {
                    int i = 0;
                    foreach (var item in e.EnumerateArray()) Walk(item, $"{path}[{i++}]");
                }
            }
            Walk(doc.RootElement, "");
            foreach (var f in found) yield return f;
        }
    }

    [Fact]
    public void Every_item_an_interactable_asks_for_is_in_the_item_tables()
    {
        var ids = SceneItemIds().ToList();
        // Proves the walk reaches ids nested under requiredItems; otherwise an empty result would
        // pass the check below.
        Assert.Contains(ids, i => i.file == "Hub Map Scene.json" && i.path.Contains("requiredItems"));
        // Gathers the unknown ids before asserting, so one run lists them all with file and path.
        var unknown = ids.Where(i => ItemTables.Resolve(i.id) == null).Select(i => $"{i.file} {i.path}: '{i.id}'").ToList();
        Assert.True(unknown.Count == 0, "unknown item ids:\n" + string.Join("\n", unknown));
    }

    [Fact]
    public void The_hospital_respawn_point_faces_the_hospital()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        var point = GameObject.Find("Hospital Respawn Point")!.transform;
        var hospital = GameObject.Find("Hospital")!.transform;
        var to = hospital.position - point.position;
        // Height is dropped so that a tall building, or one on a slope, does not tilt the
        // direction being compared.
        to.Y = 0f;
        var forward = Vector3.Transform(Vector3.UnitZ, point.rotation);
        // The local forward axis is +Z. A dot product above 0.9 between unit vectors allows about
        // 25 degrees of deviation.
        Assert.True(Vector3.Dot(Vector3.Normalize(to), forward) > 0.9f, $"faces {forward}, the hospital is toward {to}");
    }

    [Fact]
    public void A_placement_on_geometry_the_scene_lacks_is_skipped_with_a_warning_naming_it()
    {
        var scene = World.ActiveScene;
        // The path names an object that does not exist. "Test Scene" is only the label passed for
        // the warning, not a scene being loaded.
        var lost = new PayMoneyInteractable { on = "Hub Points/No Such Box", nameId = "interact_donate", price = 100 };
        Assert.Null(lost.Place(scene, "Test Scene"));
        Assert.Single(Logs.Warnings, w => w.Contains("Test Scene") && w.Contains("No Such Box"));
        // Skipping must leave nothing behind: a trigger created before the lookup failed would
        // show up here.
        Assert.Empty(EngineObject.FindObjectsByType<OnTriggerPayMoney>());
    }
}

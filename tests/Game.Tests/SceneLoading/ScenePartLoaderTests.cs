/*
 * Tests trigger zones that stream an additive scene in and out, and checks that such streamed
 * scenes can't be used as start scenes. The zone tests place tagged bodies in or out of a box,
 * step the host so that the triggers fire, and watch PartLoaded. StartSceneTests gathers the part
 * names from four authored scenes and compares them with the lists in ContentAssembly.
 */
using Vellora.Game.Framework;
using Vellora.TestKit;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.Tests.SceneLoading;

public sealed class ScenePartLoaderTests : HeadlessTest
{
    const string PART = "SPL Part";

    public ScenePartLoaderTests() => SceneRegistry.Register(PART, _ => new GameObject("Part Thing"));

    static bool PartLoaded => SceneManager.GetSceneByName(PART).IsValid();

    static GameObject Body(string name, string tag, Vector3 at)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = 0.4f;
        return go;
    }

    [Fact]
    public void The_part_streams_in_while_a_player_collider_is_inside_and_out_only_after_all_have_left()
    {
        var zone = new GameObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Centred on the origin, the box reaches 5 units along x and z, so a body at x = 30 is
        // outside and one at zero is inside.
        box.size = new Vector3(10f, 4f, 10f);
        var loader = zone.AddComponent<ScenePartLoader>();
        loader._sceneToLoadName = PART;
        var body = Body("Player Body", "Player", new Vector3(30f, 0f, 0f));
        var sensor = Body("Player Sensor", "Player", new Vector3(30f, 0f, 0f));
        // Stands in the zone from the start without the player tag, so the part staying unloaded
        // shows that other colliders are ignored.
        var stranger = Body("Stranger", "Untagged", Vector3.Zero);
        Host.Step(0.2f);
        Assert.False(PartLoaded);

        body.transform.position = Vector3.Zero;
        sensor.transform.position = Vector3.Zero;
        Assert.True(Host.RunUntil(() => PartLoaded, 2f), "the part never loaded");
        // Three bodies are inside but only the two tagged ones count. The count is what keeps the
        // part loaded when one of them leaves.
        Assert.Equal(2, loader._enteredColl);

        body.transform.position = new Vector3(30f, 0f, 0f);
        Host.Step(0.5f);
        Assert.True(PartLoaded, "the part unloaded while a player collider was still inside");

        sensor.transform.position = new Vector3(30f, 0f, 0f);
        Assert.True(Host.RunUntil(() => !PartLoaded, 2f), "the part never unloaded");
        Assert.True(stranger.IsAlive());
    }

    [Fact]
    public void A_part_already_loaded_when_the_scene_starts_is_known_and_streamed_out_when_nobody_is_inside()
    {
        // The part has to be loaded before the zone exists, so that the loader meets it already
        // present when it starts.
        SceneManager.LoadScene(PART, LoadSceneMode.Additive);
        Host.StepFrames(2);
        var zone = new GameObject("Zone");
        zone.AddComponent<BoxCollider>().isTrigger = true;
        var loader = zone.AddComponent<ScenePartLoader>();
        loader._sceneToLoadName = PART;
        Assert.True(PartLoaded);
        // counted as loaded at start, so with nobody inside it is streamed out
        Assert.True(Host.RunUntil(() => !PartLoaded, 2f));
        Assert.False(loader._isLoaded);
    }
}

public sealed class StartSceneTests : Vellora.TestKit.HeadlessTest
{
    [Fact]
    public void Every_scene_part_streamed_by_a_game_scene_is_kept_off_the_start_scenes()
    {
        var parts = new HashSet<string>();
        foreach (var scene in new[] { "Hub Map Scene", "Lake Map Scene", "Forest Map Scene", "City Map Scene" })
        {
            Assert.True(Host.LoadScene(scene));
            // Collected right after each load, because the next scene replaces this one and its
            // loaders.
            foreach (var loader in EngineObject.FindObjectsByType<ScenePartLoader>(true)) parts.Add(loader._sceneToLoadName);
        }
        // Proves that the search found something; with an empty set the loop below would pass
        // without checking anything.
        Assert.Contains("Hub Park Festival", parts);
        foreach (var part in parts)
        {
            Assert.False(Vellora.Content.ContentAssembly.IsStartScene(part), part);
            Assert.DoesNotContain(part, Vellora.Content.ContentAssembly.StartSceneNames);
        }
        Assert.True(Vellora.Content.ContentAssembly.IsStartScene("Login Scene"));
        Assert.Contains("Hub Map Scene", Vellora.Content.ContentAssembly.StartSceneNames);
    }
}

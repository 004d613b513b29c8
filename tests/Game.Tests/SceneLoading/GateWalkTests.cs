/*
 * Plays complete trips between the authored hub, lake and city by moving the player into a gate's
 * box and tapping E, as a player would. WalkIntoGateTo must run first, since PressInteract only
 * taps the key and needs a gate's button on offer. PressInteract then waits for the destination
 * scene and an idle loader, after which AssertAt compares positions. The gates are read from the
 * scene that is loaded at that moment, so ArrivalOf belongs after the arrival and takes the scene
 * the player came from.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.TestKit;
using Vellora.Game.Interactables;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.Tests.SceneLoading;

/// <summary>The authored scenes: walking into a gate shows its button, pressing it travels, the player arrives at the right spot.</summary>
public sealed class GateWalkTests : HeadlessTest
{
    static SceneLoadManager Loader => SceneLoadManager.Instance;
    static GameObject Player => PlayerArrival.FindPlayer()!;

    void WalkIntoGateTo(string target)
    {
        var gate = ChangeSceneTeleportManager.Instance.teleporters.Single(t => t._sceneName == target);
        var zone = gate.GetComponent<BoxCollider>()!;
        Player.transform.position = zone.bounds.center - new Vector3(0f, 1.4f, 0f);
        var buttons = InteractionButtonManager.Instance;
        // Matching triggerEvent against this gate keeps a button of some other interactable from
        // satisfying the wait.
        Assert.True(Host.RunUntil(() => buttons.showInteractButtons.Any(b => b.triggerEvent == gate), 2f), "no button for the gate");
    }

    void PressInteract(string arriveIn)
    {
        Host.Input.Tap(KeyCode.E);
        // The scene becomes active while the loading screen is still up, so the name alone would
        // end the wait in the middle of a load.
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == arriveIn && !Loader.isInLoading, 15f), "never arrived in " + arriveIn);
    }

    static void AssertAt(Vector3 expected)
    {
        var at = Player.transform.position;
        Assert.True(Vector3.Distance(expected, at) < 0.3f, $"expected the player near {expected}, found {at}");
    }

    /// <summary>
    /// Single throws unless exactly one gate of the loaded scene leads to the target. After hub to
    /// lake, ArrivalOf(HUB) gives the spot beside the lake's gate back to the hub.
    /// </summary>
    static Vector3 ArrivalOf(string target) => ChangeSceneTeleportManager.Instance.teleporters.Single(t => t._sceneName == target).spawnAbisTeleportPos!.position;

    [Fact]
    public void Walking_through_the_gates_travels_between_the_hub_and_a_biome_and_back()
    {
        Assert.True(Host.LoadScene(BiomeScenes.HUB));
        Host.StepFrames(2);
        WalkIntoGateTo(BiomeScenes.LAKE);
        var label = InteractionButtonManager.Instance.showInteractButtons[0].interactionButton.label!;
        Assert.Equal("Travel to the Lake", label.text);

        var hud = InteractionButtonManager.Instance.hudGroup!;
        // Tapped separately so the HUD can be checked one frame later; PressInteract below taps
        // once more and does the waiting.
        Host.Input.Tap(KeyCode.E);
        Host.StepFrames(1);
        Assert.Equal(0f, hud.alpha); // the buttons hide with the HUD while the gate works
        PressInteract(BiomeScenes.LAKE);
        AssertAt(ArrivalOf(BiomeScenes.HUB));
        Assert.Equal(1, Game.State.OfflineDataManager.Instance.lastVisitedBiomeSceneIdx);

        WalkIntoGateTo(BiomeScenes.HUB);
        PressInteract(BiomeScenes.HUB);
        AssertAt(ArrivalOf(BiomeScenes.LAKE));
    }

    [Fact]
    public void After_the_city_gate_the_player_comes_back_to_it_whatever_the_way_back()
    {
        Assert.True(Host.LoadScene(BiomeScenes.HUB));
        Host.StepFrames(2);
        WalkIntoGateTo(BiomeScenes.CITY);
        PressInteract(BiomeScenes.CITY);
        // dying in the city sends the player to the hub's hospital and clears the return point
        Loader.LoadScene(BiomeScenes.HUB, BiomeEnum.None, isDead: true);
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == BiomeScenes.HUB && !Loader.isInLoading, 15f));
        // The expected spot comes from the authored scene data, because a death ignores the gates'
        // arrival points.
        AssertAt(GameSceneData.For(BiomeScenes.HUB)!.placements.OfType<HospitalRespawn>().Single().position);

        WalkIntoGateTo(BiomeScenes.CITY);
        PressInteract(BiomeScenes.CITY);
        Loader.MainMenuPlayBtn(); // any way back other than the city's own gate
        // The city is already the active scene here, so only isInLoading makes this wait cover the
        // reload.
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == BiomeScenes.CITY && !Loader.isInLoading, 15f));
        // The biome argument names the place being left, which is how the loader picks the hub's
        // city gate as the arrival.
        Loader.LoadScene(BiomeScenes.HUB, BiomeEnum.City, isTeleport: true);
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == BiomeScenes.HUB && !Loader.isInLoading, 15f));
        AssertAt(ArrivalOf(BiomeScenes.CITY));
    }
}

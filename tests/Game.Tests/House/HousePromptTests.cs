using Vellora.Game.Interactables;

namespace Vellora.Game.Tests.House;

/// <summary>The house's E prompts as the player walks between pieces whose zones he touches at once.</summary>
public sealed class HousePromptTests : HouseFixture
{
    static InteractionButtonManager Buttons => InteractionButtonManager.Instance;
    static TriggerEventBaseClass Named(string name) => EngineObject.FindObjectsByType<TriggerEventBaseClass>(true).Single(t => t.gameObject.name == name);
    static int ShownButtons => Buttons.buttonWithSounds.Count(b => b.gameObject.activeSelf);

    [Fact]
    public void Between_the_skill_table_and_the_bedroom_door_one_prompt_shows_the_nearest_and_E_takes_it()
    {
        Load();
        var door = Named("Bedroom Door");
        var table = Named("Skill Table");
        WalkTo(new Vector3(-1f, 0f, 2.4f), new Vector3(1.6f, 0f, 2.6f));
        Assert.Same(table, Buttons.showInteractButtons.Single().triggerEvent);

        // a step towards the door: both zones reach the player, the door is the nearer
        WalkTo(new Vector3(1.6f, 0f, 1.5f));
        Assert.True(InReach().Contains(door), $"door not in reach at {Player.transform.position}");
        Assert.True(InReach().Contains(table), $"table not in reach at {Player.transform.position}");
        CurrentHost.Step(0.5f);
        Assert.Equal(1, ShownButtons);
        PressInteractOn(door);
        Assert.False(Screens.IsScreenOpen);
        Assert.True(CurrentHost.RunUntil(() => Player.transform.position.X > 3f, 5f), "the door did not take the player to the bedroom");
    }

    static List<TriggerEventBaseClass> InReach() => Vellora.Game.Combat.PlayerInteractScript.Current!.triggerEventsList;
}

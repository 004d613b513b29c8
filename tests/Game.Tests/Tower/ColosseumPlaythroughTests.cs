/*
 * Plays one full visit to the colosseum with simulated input: from the town gate through the boss
 * screen into the arena, then the fight, the claim and a check that nothing is paid again. The
 * steps depend on each other, since the arena scene comes up only through the clicks and the boss
 * rises after the walk towards it. The fight is steered here step by step, switching between an
 * autopilot that closes the distance and mouse presses within reach.
 */
using Vellora.Engine.UI;
using Vellora.Game.Activities.Colosseum;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Creatures;
using Vellora.Content.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;
using Vellora.Game.Tests.House;
using Vellora.Game.Tests.Quests;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Tower;

/// <summary>The colosseum played from the town: walk, the interact key, clicks on its screen and melee presses against the first boss.</summary>
public sealed class ColosseumPlaythroughTests : ActivityPlaythrough
{
    // a player past the tutorial with what the market's general store sells for his first Lp: a machete and a jade charm, worn
    static void MidGameRecord(OfflineDataManager r)
    {
        r.WithTutorialDone();
        r.equipmentItemIDList.AddRange(new[] { "weapon-steel-machete", "amulet-jade-charm" });
        r.equippedEquipmentList = Vellora.Game.Items.EquipmentSystem.NewIndexList();
        r.equippedEquipmentList[(int)Vellora.Game.Items.EquipmentTypeEnum.Weapon] = 0;
        r.equippedEquipmentList[(int)Vellora.Game.Items.EquipmentTypeEnum.Amulet] = 0;
    }

    [Fact]
    public void A_player_enters_by_clicks_beats_the_first_boss_with_melee_and_its_reward_is_paid_and_recorded_once()
    {
        Load(TOWN, At(1, 12, 0), MidGameRecord);
        UntilClockKnown();
        var gate = EngineObject.FindObjectsByType<OnTriggerColosseumInteract>().Single();
        WalkTo(gate.transform.position + new Vector3(0f, 0f, 1.4f));
        PressInteractOn(gate);
        var screen = (ColosseumUISystem)Screens.colosseumUIScreen!;
        Assert.Same(screen, Screens.CurrOpenScreen);
        ClickWhenStill(Named("Boss 1"));
        ClickWhenStill(Named("Play Button"));
        UntilIn(ColosseumUISystem.SCENE);
        // The usage field counts the chances left, not those used: two on a fresh record, so one
        // entry leaves 1.
        Assert.Equal(1, Record.colosseumUsage);

        var system = EngineObject.FindFirstObjectByType<ColosseumSystem>()!;
        var arena = system.bosses[0]!.GetComponent<BossArenaScript>()!;
        var player = EngineObject.FindFirstObjectByType<PlayerScript>()!;
        var stats = player.playerStats!;
        // The balance is taken before the fight, so the later comparison covers whatever the kill
        // brings in.
        float lp = Game.GetCurrency(MoneyType.Lp);
        WalkTo(arena.transform.position - new Vector3(0f, 0f, 2f));
        Assert.True(CurrentHost.RunUntil(() => arena.bossEnemy.IsAlive(), 5f), "the boss never rose");
        var boss = arena.bossEnemy!;
        Assert.Equal("forest_weeping_widow", boss.creatureData!.creatureID);
        int presses = 0;
        // The fight runs in steps of 0.1 seconds for at most 240 seconds of game time. It also
        // ends when the player dies, and the assert after the loop then reports both sides'
        // health.
        for (float t = 0f; t < 240f && boss.isAlive && !player.isDead; t += 0.1f)
        {
            var to = boss.transform.position - player.transform.position;
            var pilot = player.GetComponent<Vellora.Content.Player.DevAutopilot>();
            // Only the horizontal distance counts, so a boss standing higher or lower is still in
            // reach. An offset of 1.2 in X and 1.5 in Z gives about 1.92, which is under 2 and
            // leads to a press.
            if (new Vector2(to.X, to.Z).Length() < 2f)
            {
                // The pilot is removed at once so that the next pass finds none, and the move
                // input is zeroed so that its last steering does not carry the player on while he
                // strikes.
                if (pilot != null) { EngineObject.DestroyImmediate(pilot); player.vantelInput!.MoveInput(Vector2.Zero); }
                CurrentHost.Input.Tap(KeyCode.Mouse0);
                presses++;
            }
            else
            {
                pilot ??= player.gameObject.AddComponent<Vellora.Content.Player.DevAutopilot>();
                pilot.walkLegs = 99; pilot.stopAtEnd = true; pilot.arriveRadius = 1.4f; pilot.duration = 1000f;
                // The route is laid anew on each pass because the boss moves. The arrival radius
                // of 1.4 lies inside the press range of 2, so a finished walk ends close enough to
                // strike.
                pilot.route = new[] { player.transform.position, boss.transform.position };
            }
            CurrentHost.Step(0.1f);
        }
        Assert.True(!boss.isAlive, $"the boss stands at {boss.health} after {presses} presses; the player at {stats.health}/{stats.maxHealth} (dead {player.isDead})");

        ClaimOnRewardScreen("the boss");
        Assert.Equal(new[] { 0 }, Record.doneColosseumList);
        Assert.True(Game.GetCurrency(MoneyType.Lp) >= lp + 1500f, "the boss paid no Lp");
        float paid = Game.GetCurrency(MoneyType.Lp);
        // Three more seconds give a repeated payment time to show; the balance and the list of
        // beaten bosses must both stay as they were.
        CurrentHost.Step(3f);
        Assert.Equal(paid, Game.GetCurrency(MoneyType.Lp));
        Assert.Equal(new[] { 0 }, Record.doneColosseumList);
    }
}

using Vellora.Content.Player;
using Vellora.Game.Bestiary;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Creatures;
using Vellora.Game.Dailies;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.Game.Skills;
using Vellora.Game.State;
using Vellora.Game.Tree;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Tree;

/// <summary>
/// A detective with a new record just past chapter 0, by his move input, attack presses, E and clicks only: he breaks the day's chest and
/// picks up what it drops, wishes at the well, looks in the bestiary, beats a rat and sees its card light up, then offers his drops at the tree until it grows
/// and he has a skill point to spend.
/// </summary>
public sealed class OfferingPlaythroughTests : HeadlessTest
{
    static readonly DateTime Morning = new(2024, 5, 10, 10, 0, 0);
    PlayerScript _player = null!;
    DevAutopilot? _pilot;

    void WalkTo(Vector3 goal, float arrive = 0.9f)
    {
        if (_pilot == null || _pilot.isDone)
        {
            if (_pilot != null) EngineObject.DestroyImmediate(_pilot);
            _pilot = _player.gameObject.AddComponent<DevAutopilot>();
            _pilot.walkLegs = 99;
            _pilot.stopAtEnd = true;
            _pilot.duration = 1000f;
        }
        _pilot.arriveRadius = arrive;
        _pilot.route = new[] { _player.transform.position, goal };
    }

    void StandStill()
    {
        if (_pilot == null) return;
        EngineObject.DestroyImmediate(_pilot);
        _pilot = null;
        _player.vantelInput!.MoveInput(Vector2.Zero);
    }

    float Flat(Vector3 to) { var d = to - _player.transform.position; return MathF.Sqrt(d.X * d.X + d.Z * d.Z); }

    bool Reach(Vector3 goal, float within, float seconds)
    {
        bool ok = Host.RunUntil(() => { WalkTo(goal, within * 0.8f); return Flat(goal) < within; }, seconds);
        StandStill();
        Host.StepFrames(3);
        return ok;
    }

    /// <summary>Walks the waypoints in order (the park's paths between its trees and benches).</summary>
    void Walk(string what, params Vector3[] points)
    {
        foreach (var p in points) Assert.True(Reach(p, 1.2f, 40f), $"he never reached {what} ({p}), stood at {_player.transform.position}");
    }

    void PressE()
    {
        Host.Input.Tap(KeyCode.E);
        Host.StepFrames(3);
    }

    static ItemDrop[] Lying(Vector3 centre, float radius) => EngineObject.FindObjectsByType<ItemDrop>()
        .Where(d => d.gameObject.activeInHierarchy && !d.isCollected && Vector3.Distance(d.transform.position, centre) < radius).ToArray();

    /// <summary>Walks onto every pickup lying within the radius and takes it with E (the nearest first).</summary>
    void PickUpAround(Vector3 centre, float radius)
    {
        for (int round = 0; round < 8; round++)
        {
            var lying = Lying(centre, radius);
            if (lying.Length == 0) return;
            var drop = lying.OrderBy(d => Flat(d.transform.position)).First();
            Assert.True(Reach(drop.transform.position, 0.8f, 20f), "he never reached a pickup");
            bool taken = false;
            for (int press = 0; press < 4 && !taken; press++)
            {
                PressE();
                taken = Lying(centre, radius).Length < lying.Length;
            }
            Assert.True(taken, "E took no pickup");
        }
    }

    // close in, lock on with Tab (he turns to his target) and press attack until it is down
    void FightUntilDead(EnemyScript enemy, float seconds)
    {
        bool locked = false;
        for (float t = 0f; t < seconds && enemy.IsAlive() && enemy.isAlive; t += 0.1f)
        {
            if (Flat(enemy.transform.position) < 1.4f)
            {
                StandStill();
                if (!locked) { Host.Input.Tap(KeyCode.Tab); locked = true; Host.Step(0.1f); }
                Host.Input.Tap(KeyCode.Mouse0);
            }
            else WalkTo(enemy.transform.position, 1f);
            Host.Step(0.1f);
        }
        StandStill();
    }

    static int Points() => InventoryManager.Instance.ListMonsterDropItem.Sum(i => i.itemPoint);

    [Fact]
    public void A_new_detective_breaks_the_chest_wishes_looks_in_the_bestiary_and_grows_the_tree_by_his_offerings()
    {
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        record.currTimeDailyQuest = Morning;
        // past chapter 0: the chest and the well sleep through the tutorial
        record.questDataList.Add(new OfflineDataManager.Quest_Data("Story0-14", 0, true));
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 10f));
        Host.Step(2.5f);
        _player = EngineObject.FindFirstObjectByType<PlayerScript>()!;
        Assert.Empty(InventoryManager.Instance.ListMonsterDropItem);

        // the day's chest: one press of attack breaks it; he takes what it drops
        var chest = EngineObject.FindFirstObjectByType<DailyDestroyableScript>(true)!.destroyableItem!;
        Assert.True(chest.gameObject.activeSelf);
        float lp = GameManager.Instance.moneyLp;
        Assert.True(Reach(chest.transform.position, 1.5f, 30f), "he never reached the chest");
        for (int i = 0; i < 10 && chest.gameObject.activeSelf; i++)
        {
            Host.Input.Tap(KeyCode.Mouse0);
            Host.Step(0.6f);
        }
        Assert.False(chest.gameObject.activeSelf, $"player {_player.transform.position} fwd {_player.transform.forward} chest {chest.transform.position} layer {chest.gameObject.layer}");
        Assert.InRange(GameManager.Instance.moneyLp - lp, 5f, 9f);
        PickUpAround(chest.transform.position, 4f);
        Assert.True(InventoryManager.Instance.ListMonsterDropItem.Count >= 1);

        // the well: E makes the wish; after its delay a creature rises or items drop
        var well = EngineObject.FindFirstObjectByType<DailyWishingWellInteractionScript>(true)!;
        Assert.True(well.IsUsable);
        Assert.True(Reach(well.transform.position + new Vector3(0f, 0f, -1.9f), 0.7f, 30f), "he never reached the well");
        PressE();
        Assert.False(well.IsUsable);
        Host.Step(2f);
        Assert.NotNull(record.GetDailyWishingWellData("well-hub"));
        if (well.spawnedMonster.IsAlive()) FightUntilDead(well.spawnedMonster!.GetComponent<EnemyScript>()!, 40f);
        else PickUpAround(well.itemSpawnPos!.position, 4f);

        // the bestiary with N: the alley rat he has not met yet is a dark card with a "???" panel
        var dex = EngineObject.FindFirstObjectByType<VelloraDexScript>(true)!;
        var ratCard = dex.cardList.First(c => c.gameObject.name == "city_alley_rat");
        Assert.False(ratCard.IsDiscovered);
        Host.Input.Tap(KeyCode.N);
        Host.StepFrames(20);
        Assert.Same(dex, GameUIScreensManager.Instance.CurrOpenScreen);
        Host.ClickOn(ratCard.gameObject);
        Assert.Same(CreatureManager.Instance.GetEnemyData("city_alley_rat"), dex.shownData);
        Assert.Equal(VelloraDexScript.UNKNOWN_TEXT, dex.titleCreature!.StringID);
        Host.Input.Tap(KeyCode.N);
        Host.StepFrames(20);
        Assert.Null(GameUIScreensManager.Instance.CurrOpenScreen);
        Assert.True(Points() >= 3, $"only {Points()} offering points from the chest and the well");

        // the park's rats: he walks into their camp and beats the first one; its card lights up
        var camp = EngineObject.FindObjectsByType<CreatureSpawnScript>().Single(c => c.name == "Park Rat Camp");
        Walk("the park", new Vector3(-12f, 0f, -12f));
        Assert.True(Host.RunUntil(() => { WalkTo(camp.transform.position, 2f); return camp.currentCreatureSpawned > 0; }, 40f), "the rats' camp never filled");
        StandStill();
        var rat = camp.enemySpawners.Where(p => p.enemyScript != null).Select(p => p.enemyScript!).OrderBy(e => Flat(e.transform.position)).First();
        FightUntilDead(rat, 60f);
        Assert.False(rat.isAlive, "the rat outlived the fight");
        Assert.True(ratCard.IsDiscovered);
        Host.Input.Tap(KeyCode.N);
        Host.StepFrames(20);
        Host.ClickOn(ratCard.gameObject);
        Assert.NotEqual(VelloraDexScript.UNKNOWN_TEXT, dex.titleCreature!.StringID);
        Host.Input.Tap(KeyCode.N);
        Host.StepFrames(20);
        PickUpAround(rat.transform.position, 4f);

        // the tree: E opens the offering screen; he stages every drop and feeds them
        var tree = EngineObject.FindFirstObjectByType<TreeOfSkill>()!;
        int skillPoints = SkillManager.Instance.AvailableSkillPoint;
        Walk("the tree", new Vector3(-12f, 0f, -12f));
        Assert.True(Reach(tree.transform.position + new Vector3(2.3f, 0f, 0f), 0.7f, 30f), "he never reached the tree");
        PressE();
        var screen = Assert.IsType<TreeOfferingSystemUI>(GameUIScreensManager.Instance.CurrOpenScreen);
        Host.StepFrames(20);
        for (int i = 0; i < 40 && InventoryManager.Instance.ListMonsterDropItem.Count > 0; i++) Host.ClickOn(screen.addButton!.gameObject);
        Assert.True(screen._totalPoint >= 3);
        Host.ClickOn(screen.FeedButton!.gameObject);
        Host.StepFrames(20);
        var yes = screen.confirmFeeddPanel[0]!.GetComponentsInChildren<Vellora.Engine.UI.Button>().First(b => b.name == "Yes Button");
        Host.ClickOn(yes.gameObject);
        Assert.Equal(TreeOfSkillStage.Stage_1, TreeofSkillManager.Instance.currentStage);
        Assert.Equal(skillPoints + 1, SkillManager.Instance.AvailableSkillPoint);
        Assert.Null(GameUIScreensManager.Instance.CurrOpenScreen);
        Assert.Equal(1, record.treeStage);
        Assert.Empty(Logs.Errors);
    }
}

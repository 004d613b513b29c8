/*
 * Plays three whole encounters in their real scenes, driving the player by autopilot and by key
 * and mouse input. Each test calls Enter first, which loads the scene and the record and sets
 * _player for the helpers. WalkTo and WalkAlong put a DevAutopilot on the player and keep it in
 * _pilot, and StandStill takes it off again, so at most one steers him at a time. FightUntilDead
 * switches between walking and attacking while it steps Host. The tests then read the arena, the
 * health bar, the attack scripts and the altar to see what the fight did.
 */
using Vellora.Game.Items.UI;
using Vellora.Content.Creatures;
using Vellora.Content.Player;
using Vellora.Game.Activities;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Creatures;
using Vellora.Game.Creatures.Altars;
using Vellora.Game.Creatures.Bosses;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Bosses;

/// <summary>
/// The real detective on his move input and attack presses: into the forest's stone ring to fight the wailing
/// ghost under her area attack, into the city's ring under the falling sludge, and at night to the lakeside altar.
/// </summary>
public sealed class BossFightPlaythroughTests : HeadlessTest
{
    PlayerScript _player = null!;
    /// <summary>
    /// The autopilot now steering the player, or null while he stands still.
    /// </summary>
    DevAutopilot? _pilot;

    PlayerScript Enter(string scene)
    {
        Assert.True(Host.LoadScene(scene));
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 3f));
        // A short settling time after loading, before the player is looked up and changed.
        Host.Step(0.2f);
        _player = EngineObject.FindFirstObjectByType<PlayerScript>()!;
        // a sturdy detective: these fights are about his presses and what he sees, not about dying in them
        _player.playerStats!.MaxHealth = 8000f;
        _player.playerStats.Health = 8000f;
        return _player;
    }

    // E at the altar: its offering screen, a kind of the inventory that is not the inventory screen
    SummonMonsterUISystem OpenAltarScreen()
    {
        // The key is held over one frame so that the game can see it down; the twenty frames after
        // its release give the screen time to open.
        Host.Input.Press(KeyCode.E);
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.E);
        Host.StepFrames(20);
        // IsType demands this exact class, so another kind of inventory screen fails here.
        var screen = Assert.IsType<SummonMonsterUISystem>(GameUIScreensManager.Instance.CurrOpenScreen);
        Assert.NotSame(screen, GameUIScreensManager.Instance.inventoryScreen);
        return screen;
    }

    /// <summary>
    /// Meant to be called again and again, even from inside a RunUntil condition. A pilot still
    /// walking is kept and only gets a new route, while a finished one is replaced.
    /// </summary>
    void WalkTo(Vector3 goal)
    {
        if (_pilot == null || _pilot.isDone)
        {
            // Removed at once, not at the end of the frame, so two pilots never sit on the player
            // together.
            if (_pilot != null) EngineObject.DestroyImmediate(_pilot);
            _pilot = _player.gameObject.AddComponent<DevAutopilot>();
            _pilot.walkLegs = 99;
            _pilot.stopAtEnd = true;
            _pilot.arriveRadius = 0.9f;
            // Far longer than any wait in these tests, so the tests' own limits end a walk and not
            // this one.
            _pilot.duration = 1000f;
        }
        // The route starts afresh from where he stands at each call, which lets him follow a goal
        // that moves.
        _pilot.route = new[] { _player.transform.position, goal };
    }

    /// <summary>Walks the player along the points to the last, and stands there.</summary>
    void WalkAlong(float seconds, Func<bool> until, params Vector3[] points)
    {
        // Any earlier pilot goes first, since this walk needs its own. The walk ends when the
        // condition holds, which may be before the last point; running out of seconds fails the
        // test.
        StandStill();
        _pilot = _player.gameObject.AddComponent<DevAutopilot>();
        _pilot.walkLegs = 99;
        _pilot.stopAtEnd = true;
        _pilot.arriveRadius = 0.9f;
        _pilot.duration = 1000f;
        // His present position becomes the first point, so callers list only the places still
        // ahead.
        _pilot.route = points.Prepend(_player.transform.position).ToArray();
        Assert.True(Host.RunUntil(until, seconds), $"he never got there from {_pilot.route[0]}");
        StandStill();
    }

    /// <summary>
    /// The pilot goes first and the input is cleared after it, so no last direction is left to keep
    /// him moving. Without a pilot nothing is touched, which makes repeated calls harmless.
    /// </summary>
    void StandStill()
    {
        if (_pilot == null) return;
        EngineObject.DestroyImmediate(_pilot);
        _pilot = null;
        _player.vantelInput!.MoveInput(Vector2.Zero);
    }

    /// <summary>Walks up to the creature and presses attack until it is dead (or the time runs out); the presses made.</summary>
    int FightUntilDead(EnemyScript enemy, float seconds, Action? eachStep = null)
    {
        // Works in steps of 0.1 seconds. Running out of time is no failure here: the method
        // returns normally, so the caller must check that the creature is dead.
        int presses = 0;
        for (float t = 0f; t < seconds && enemy.IsAlive() && enemy.isAlive; t += 0.1f)
        {
            var to = enemy.transform.position - _player.transform.position;
            // Only the distance along the ground counts, so a floating creature can still be in
            // reach. Under 2 units he stops and taps once per step; otherwise he walks towards
            // where it is now.
            if (new Vector2(to.X, to.Z).Length() < 2f) { StandStill(); Host.Input.Tap(KeyCode.Mouse0); presses++; }
            else WalkTo(enemy.transform.position);
            Host.Step(0.1f);
            // Runs after the step, so it also sees the state right after the blow that ends the
            // fight.
            eachStep?.Invoke();
        }
        StandStill();
        return presses;
    }

    /// <summary>
    /// Hidden bars are searched too and then filtered by whether they are really visible, so null
    /// means that no bar is on screen.
    /// </summary>
    static BossHealthBarUI? ShownBar() => EngineObject.FindObjectsByType<BossHealthBarUI>(true).FirstOrDefault(b => b.gameObject.activeInHierarchy);

    [Fact]
    public void In_the_forest_ring_the_widow_rises_her_bar_drops_under_his_presses_and_her_wail_zones_come_after_their_warnings()
    {
        Enter("Forest Map Scene");
        var arena = EngineObject.FindFirstObjectByType<BossArenaScript>()!;
        var aoe = arena.areaAttack!;
        Assert.Null(ShownBar());
        Assert.False(aoe.enabled);

        // The goal is renewed at each check, and the walk ends as soon as the arena has its boss,
        // not when he reaches the middle.
        Assert.True(Host.RunUntil(() => { WalkTo(arena.transform.position); return arena.bossEnemy != null; }, 30f), "he never reached the ring");
        var widow = arena.bossEnemy!;
        Assert.Equal("forest_weeping_widow", widow.creatureData!.creatureID);
        Assert.True(widow.isBoss);
        Assert.Same(Resources.Load<Vellora.Game.Combat.SkillData>("skills/Boss Wail"), widow.skill[0]);
        var bar = ShownBar()!;
        Assert.Equal("Weeping Widow", bar.bossNameText!.text);
        Assert.Equal(1f, bar.Shown, 3);
        Assert.True(aoe.enabled, "the wail did not start with him in the ring");
        // a weakened widow, so the fight is short
        widow.Health = 400f;

        bool warningThenZone = true;
        // Taken before the fight so that the first step has something to compare with.
        int lastPhase = aoe.Phase;
        float lowestBar = 1f;
        int presses = FightUntilDead(widow, 120f, () =>
        {
            // Only the moment of entering the active phase is judged: warning to active is fine,
            // active to active is ignored, and anything else to active breaks the rule. The phase
            // is sampled every 0.1 seconds.
            if (aoe.Phase == LaLloronaAOEAttackScript.STATE_ACTIVE && lastPhase != aoe.Phase && lastPhase != LaLloronaAOEAttackScript.STATE_WARNING) warningThenZone = false;
            lastPhase = aoe.Phase;
            // Read only while the bar is visible, so whatever it holds after being hidden can't
            // pass for a drop.
            if (bar.gameObject.activeInHierarchy) lowestBar = MathF.Min(lowestBar, bar.Shown);
        });
        Assert.True(!widow.isAlive, $"the widow still stands at {widow.health} after {presses} presses");
        Assert.True(presses > 0);
        Assert.True(lowestBar < 0.25f, "the bar never dropped: " + lowestBar);
        Assert.True(aoe.warningsShown > 0 && aoe.zonesOpened > 0, "no wail was seen");
        Assert.True(warningThenZone, "a zone opened without its warning");
        Assert.True(aoe.dmgDealer!.hitsDealt > 0, "the wail zones never caught him");

        // A few frames for the end of the fight to reach the bar, the arena and the area attack.
        Host.StepFrames(3);
        Assert.Null(ShownBar());
        Assert.True(arena.isDefeated);
        Assert.False(aoe.enabled);
        Assert.False(aoe.dmgDealer.canDealDPS);
        Assert.False(_player.isDead);
    }

    [Fact]
    public void In_the_city_ring_sludge_falls_around_the_king_while_he_is_inside_and_stops_when_he_leaves()
    {
        Enter("City Map Scene");
        var arena = EngineObject.FindFirstObjectByType<BossArenaScript>()!;
        // round the back-alley camp that stands on the main street: its creatures would stop him there
        WalkAlong(60f, () => arena.bossEnemy != null, new Vector3(-12f, 0f, -34f), new Vector3(-12f, 0f, 24f), arena.transform.position);
        var king = arena.bossEnemy!;
        var rain = arena.bossRain!;
        Assert.Same(Resources.Load<Vellora.Game.Combat.SkillData>("skills/Boss Sludge Slam"), king.skill[0]);
        Assert.True(rain.enabled);
        var shots = new List<Projectile>();
        rain.Shot += shots.Add;
        float before = _player.playerStats!.health;
        // Walking after the king keeps the player in the ring while the shots are collected;
        // twelve give the checks below a fair sample.
        Assert.True(Host.RunUntil(() => { WalkTo(king.transform.position); return shots.Count >= 12; }, 30f));
        foreach (var s in shots)
        {
            // Measured from where the rain stands now, not where it stood when the shot was fired.
            // The 3 units added to the radius leave room for that.
            var d = s._startPoint - rain.transform.position;
            Assert.True(s._direction.Y < -0.99f, "a shot that does not fall");
            Assert.True(MathF.Sqrt(d.X * d.X + d.Z * d.Z) <= rain.randomPosRadius + 3f, "a shot far from the king");
        }
        Assert.True(_player.playerStats.health < before, "neither the king nor his sludge touched him");
        Assert.NotNull(ShownBar());

        // out of the ring the rain stops
        Assert.True(Host.RunUntil(() => { WalkTo(arena.transform.position + new Vector3(0f, 0f, -22f)); return !arena.isPlayerInside; }, 30f));
        Assert.False(rain.enabled);
        int fired = rain.shotsFired;
        StandStill();
        // The script being off is not taken as proof: six seconds must pass without the count of
        // shots rising.
        Host.Step(6f);
        Assert.Equal(fired, rain.shotsFired);
    }

    [Fact]
    public void At_night_he_offers_a_ghost_essence_at_the_lakeside_altar_fights_what_comes_up_and_the_altar_returns()
    {
        Enter("Lake Map Scene");
        var altar = EngineObject.FindFirstObjectByType<OnTriggerSummoningSystem>()!;
        var essence = DataManager.Instance.GetItemData<ItemData>("item-rare-ghost-essence")!;
        Assert.True(InventoryManager.Instance.AddItem(essence, false, true));

        // by day the altar stays silent and keeps the essence
        DayNightManager.Instance.SetTime(10f);
        // He heads for a spot beside the altar, not its centre, and stops once he is within 2.75
        // units of it.
        Assert.True(Host.RunUntil(() => { WalkTo(altar.transform.position + new Vector3(-1.9f, 0f, 0f)); return Vector3.Distance(_player.transform.position, altar.transform.position) < 2.75f; }, 40f), "he never reached the altar");
        StandStill();
        var screen = OpenAltarScreen();
        Assert.Equal(InventoryUISystem.TAB_MONSTER_DROP, screen.TabSelected);
        Assert.All(screen._listItemEntry, e => Assert.Contains(e.ItemData.itemID, new[] { "item-rare-ghost-essence", "item-common-slime-jelly" }));
        // The entry list and the pooled slots share their order, so the index found in one picks
        // the slot to click in the other.
        int essenceEntry = screen._listItemEntry.FindIndex(e => e.ItemData.itemID == essence.itemID);
        Host.ClickOn(screen._pooledSlot[essenceEntry]!.gameObject);
        Host.ClickOn(screen.itemDetailUseButton!.gameObject);
        // A refused offer keeps the essence and leaves the screen open, unlike the accepted one at
        // night.
        Assert.True(InventoryManager.Instance.HasItem(essence));
        Assert.Same(screen, GameUIScreensManager.Instance.CurrOpenScreen);
        Host.ClickOn(GameObject.Find("Summon Monster Screen")!.GetComponentsInChildren<Vellora.Engine.UI.Button>().First(b => b.gameObject.name == "Close Button").gameObject);
        Host.StepFrames(20);
        Assert.False(GameUIScreensManager.Instance.IsScreenOpen);

        DayNightManager.Instance.SetTime(21f);
        screen = OpenAltarScreen();
        // Looked up again because the screen was closed and reopened, and its list may have been
        // rebuilt.
        essenceEntry = screen._listItemEntry.FindIndex(e => e.ItemData.itemID == essence.itemID);
        Host.ClickOn(screen._pooledSlot[essenceEntry]!.gameObject);
        Host.ClickOn(screen.itemDetailUseButton!.gameObject);
        // The essence is gone right after the click, before the screen has closed or the creature
        // has come up.
        Assert.False(InventoryManager.Instance.HasItem(essence));
        Host.StepFrames(20);
        Assert.False(GameUIScreensManager.Instance.IsScreenOpen);
        Assert.False(altar.gameObject.activeSelf);
        // One second more than the altar's own delay, so the wait follows that setting if it
        // changes.
        Assert.True(Host.RunUntil(() => altar.spawnedMonster != null, altar.monsterSpawnDelay + 1f));
        var wisp = altar.spawnedMonster!.GetComponent<EnemyScript>()!;
        int presses = FightUntilDead(wisp, 90f);
        Assert.True(!wisp.isAlive, $"the wisp still floats at {wisp.health} after {presses} presses");
        Assert.True(Host.RunUntil(() => altar.gameObject.activeSelf, 2f));
        // The kill is counted once under the creature's id, so a summoned creature counts like any
        // other.
        Assert.Equal(1, CreatureManager.Instance.GetEnemyData("lake_drowned_wisp")!.totalKills);
    }
}

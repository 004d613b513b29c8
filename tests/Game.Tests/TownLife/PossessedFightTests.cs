using Vellora.Game.Tests.Quests;
using Vellora.Engine.Backend;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Creatures;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.State;
using Vellora.Game.TownLife;
using Vellora.Game.TownLife.PedestrianSystem;
using Vellora.TestKit;

namespace Vellora.Game.Tests.TownLife;

/// <summary>
/// A townsperson possessed near a new player in the town: its hits show as the hits of any creature (the number
/// over the player, his hit reaction) and the player can see it and lock on to it, its ghost beside it.
/// </summary>
public sealed class PossessedFightTests : HeadlessTest
{
    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    PlayerScript _player = null!;

    void LoadTown()
    {
        ((NullRenderBackend)Host.Backends.Render).Resize(1280, 720);
        Assert.True(Host.LoadScene("Hub Map Scene"));
        OfflineDataManager.Instance.LoadDataOffline();
        // possession waits until the town's tutorial is done
        OfflineDataManager.Instance.WithTutorialDone();
        OfflineDataManager.Instance.playerName = "Rudi";
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 3f));
        _player = EngineObject.FindFirstObjectByType<PlayerScript>()!;
    }

    /// <summary>The walker nearest the player is possessed by the spirit that brings a ghost.</summary>
    PossesedBehaviour PossessNearest(bool load = true)
    {
        if (load) LoadTown();
        Assert.True(Host.RunUntil(() => Walkers().Any(p => Flat(p.transform.position, _player.transform.position) < 16f), 20f), "no walker came near");
        var body = Walkers().OrderBy(p => Flat(p.transform.position, _player.transform.position)).First();
        var table = body.possessionHandler!.Possesions;
        table.RemoveAll(v => v.Ghost == null);
        PossessPedestriantManager.Instance.PossesionChance = 101f;
        body.Invulnerable = false;
        body.TryToPossessPedestrian();
        Assert.True(body.isPosses);
        var enemy = body.possessedBehaviour!;
        Assert.True(Host.RunUntil(() => enemy.isBehaviourActive, 4f));
        Assert.NotNull(enemy.spawnedGhost);
        return enemy;
    }

    IEnumerable<Pedestrian> Walkers() => EngineObject.FindObjectsByType<Pedestrian>().Where(p => p.isActiveAndEnabled && p.possessionHandler != null && !p.isPosses);

    [Fact]
    public void A_possessed_townspersons_hit_shows_its_number_and_the_hit_reaction()
    {
        var enemy = PossessNearest();
        var stats = _player.playerStats!;
        float before = stats.health;
        Assert.True(Host.RunUntil(() => stats.health < before, 20f), $"the possessed never hit: {enemy.CurrentState}");
        int dealt = (int)(before - stats.health);

        var numbers = EngineObject.FindObjectsByType<DamagePopupTextPrefab>().Where(p => p.gameObject.activeInHierarchy).ToList();
        Assert.Contains(numbers, n => n.TextPopup!.text == dealt.ToString(System.Globalization.CultureInfo.InvariantCulture)
            && n.transform.IsChildOf(_player.transform));
        var anim = _player.playerAnimation!;
        Assert.Equal(1f, anim.GetLayerWeight(PlayerScript.HIT_LAYER));
        Assert.True(anim.GetBool("isHitFront") || anim.GetBool("isHitBack"));
        Assert.Contains(enemy, _player.chasingEnemiesList);
        Assert.True(_player.isInCombat);
    }

    [Fact]
    public void The_player_turns_to_the_possessed_townsperson_and_tab_locks_on_to_it_not_its_ghost()
    {
        var enemy = PossessNearest();
        var body = enemy.transform;
        var ghost = enemy.spawnedGhost!.transform;
        // it is in plain sight: its body and its health bar show
        Assert.All(body.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.enabled && r.gameObject.activeInHierarchy, r.name));
        Assert.True(enemy.healthBarAnim!.gameObject.activeInHierarchy);

        for (int i = 0; i < 60 && MathF.Abs(Host.TurnToward(_player.transform, body.position)) > 3f; i++) Host.Step(KeyboardPilot.STEP);
        Host.Input.Tap(KeyCode.Tab);
        Host.StepFrames(2);
        var lockOn = _player.lockOnScript!;
        Assert.True(lockOn.enemyLocked, "Tab locked nothing");
        Assert.Same(body, lockOn.currentTarget);
        Assert.NotSame(ghost, lockOn.currentTarget);

        // the lock-on camera keeps it on the screen, beside the player rather than behind him
        Host.Step(1f);
        var cam = Camera.main!;
        var chest = new Vector3(0f, 1.2f, 0f);
        var seen = cam.WorldToScreenPoint(body.position + chest);
        Assert.True(seen.Z > 0f && seen.X >= 0f && seen.X <= 1280f && seen.Y >= 0f && seen.Y <= 720f, $"off screen at {seen}");
        var him = cam.WorldToScreenPoint(_player.transform.position + chest);
        float halfWidth = MathF.Abs(cam.WorldToScreenPoint(_player.transform.position + chest + cam.transform.right * 0.35f).X - him.X);
        Assert.True(MathF.Abs(seen.X - him.X) > halfWidth + 10f, $"the player hides it: it at {seen.X}, he at {him.X} +- {halfWidth}");
    }

    [Fact]
    public void A_stunned_possessed_townsperson_that_loses_the_player_leaves_the_chase_list()
    {
        var enemy = PossessNearest();
        Assert.True(Host.RunUntil(() => _player.chasingEnemiesList.Contains(enemy), 20f), $"no chase: {enemy.CurrentState}");
        enemy.stunned = true;
        Assert.True(Host.RunUntil(() => enemy.CurrentState == PossessState.STUN, 2f));
        _player.TeleportPlayer(_player.transform.position + new Vector3(0f, 0f, 40f), Vector3.Zero);
        Host.Step(0.5f);
        enemy.stunned = false;
        Assert.True(Host.RunUntil(() => enemy.CurrentState == PossessState.IDLE, 2f));
        Host.StepFrames(2);
        Assert.DoesNotContain(enemy, _player.chasingEnemiesList);
    }

    /// <summary>
    /// The aura and the ghost come from pools filled as the town loaded, and go back to them: a possession in play
    /// makes no object. The ghost a second possession takes is the first one's, alive and whole again.
    /// </summary>
    [Fact]
    public void A_possession_takes_its_aura_and_ghost_from_the_towns_pools_and_a_second_one_gets_the_ghost_back_whole()
    {
        LoadTown();
        var pools = ObjectPoolManager.Instance;
        var aura = pools.GetPool("Possession Aura")!;
        var ghosts = pools.GetPool("Street Ghost")!;
        var puffs = pools.GetPool(PooledEffect.PoolId(Resources.Load<GameObject>(Vellora.Content.Creatures.CreatureTemplates.DEATH_PUFF)!))!;
        int auras = aura.MadeCount, ghostsMade = ghosts.MadeCount, puffsMade = puffs.MadeCount;
        Assert.True(auras >= 1 && ghostsMade >= 1 && puffsMade >= 1, "the possession's pools are empty after the load");

        var enemy = PossessNearest(load: false);
        var ghost = enemy.spawnedGhost!;
        var fx = enemy.pedestrian!._particleFX!;
        Assert.True(pools.IsPooledCopy(ghost.gameObject) && pools.IsPooledCopy(fx));
        Assert.True(fx.activeInHierarchy && fx.transform.parent == enemy.transform);
        var pivot = ghost.DespawnPivot!.transform;
        var size = pivot.localScale;

        // the ghost is beaten, then the body: both despawn, the aura and the ghost back in their pools
        ghost.OnGetHit(1e6f);
        enemy.OnGetHit(1e6f);
        Assert.True(Host.RunUntil(() => enemy.CurrentState == PossessState.INACVITE && !ghost.gameObject.activeSelf, 20f), $"{enemy.CurrentState}");
        Assert.False(fx.activeSelf);
        Assert.True(Host.RunUntil(() => puffs.WaitingCount == puffsMade, 4f), "the death puff stayed out");

        PossessPedestriantManager.Instance.isCooldown = false;
        PossessPedestriantManager.Instance.timeCounter = 0f;
        var again = PossessNearest(load: false);
        var second = again.spawnedGhost!;
        Assert.Same(ghost, second);
        Assert.Same(fx, again.pedestrian!._particleFX);
        Assert.Equal((auras, ghostsMade, puffsMade), (aura.MadeCount, ghosts.MadeCount, puffs.MadeCount));
        // alive and whole: full health, its size back, hittable, in its state machine's first state, and it dies again
        Assert.True(second.isAlive && !second.isAlreadyDead && !second.IsDespawning);
        Assert.Equal(second.maxHealth, second.health);
        Assert.Equal(size, pivot.localScale);
        Assert.True(second.enemyCollider!.enabled);
        Assert.Equal(CreatureState.Idle, ((MeeleCreature)second).CurrentState);
        Host.StepFrames(2);
        second.OnGetHit(1e6f);
        Assert.True(second.isAlreadyDead);
        Assert.True(Host.RunUntil(() => !second.gameObject.activeSelf, 4f), "the second ghost never despawned");
    }

    // the possessed keeps swinging at him while something holds him: none of it may hurt
    [Theory]
    [InlineData("advert")]
    [InlineData("dialogue")]
    [InlineData("map")]
    public void Nothing_hurts_a_player_held_by_a_dialogue_an_advert_or_a_screen(string holder)
    {
        LoadTown();
        var record = OfflineDataManager.Instance;
        var input = GameInputManager.Instance;
        if (holder == "dialogue")
        {
            // he walks up the street to Bu Ratna until her talk button shows
            var ratna = GameObject.Find("Bu Ratna")!.GetComponent<DialogueCutsceneTrigger>()!;
            Host.Input.Press(KeyCode.W);
            Assert.True(Host.RunUntil(() => InteractionButtonManager.Instance.showInteractButtons.Any(b => b.triggerEvent == ratna), 6f));
            Host.Input.Release(KeyCode.W);
        }
        else record.currTimeDailyQuest = new DateTime(2026, 12, 29, 10, 0, 0); // the server's clock answered: the daily advert is offered
        var enemy = PossessNearest(load: false);
        var stats = _player.playerStats!;
        float before = stats.health;
        Assert.True(Host.RunUntil(() => stats.health < before, 20f), $"the possessed never hit: {enemy.CurrentState}");

        switch (holder)
        {
            case "advert":
                var button = GameObject.Find("Daily Advert Button")!;
                Assert.True(Host.RunUntil(() => button.activeInHierarchy, 3f));
                Host.Input.Press(KeyCode.LeftAlt);
                Host.StepFrames(2);
                Host.ClickOn(button);
                Host.Input.Release(KeyCode.LeftAlt);
                Host.StepFrames(3);
                Assert.True(input.IsInAdvert);
                Assert.False(Cursor.isLocked, "the pointer is locked under the advert: its Skip cannot be clicked");
                break;
            case "dialogue":
                Host.Input.Tap(KeyCode.E);
                Host.StepFrames(2);
                break;
            case "map":
                Host.Input.Tap(KeyCode.M);
                Host.StepFrames(2);
                Assert.True(input.IsInUIPanel);
                break;
        }
        float held = stats.health;
        for (float t = 0f; t < 4f; t += 0.1f)
        {
            Host.Step(0.1f);
            Assert.Equal(held, stats.health);
        }
        Assert.False(_player.isDead);
        Assert.True(enemy.isBehaviourActive);
        Assert.True(Vector3.Distance(enemy.transform.position, _player.transform.position) <= enemy.attackRange + 0.5f, "the possessed left him");

        if (holder == "advert")
        {
            // Skip is clicked with the free pointer; after it the pointer is captured again and hits hurt again
            var skip = GameObject.Find("Skip Button")!;
            Host.ClickOn(skip);
            Assert.True(Host.RunUntil(() => !input.IsInAdvert, 2f), "Skip did not end the advert");
            Host.Step(0.5f);
            Assert.True(Cursor.isLocked);
        }
    }
}

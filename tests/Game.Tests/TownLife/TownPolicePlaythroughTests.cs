using Vellora.Game.Tests.Quests;
using Vellora.Content.Player;
using Vellora.Engine.Backend;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Police;
using Vellora.Game.State;
using Vellora.Game.TownLife.PedestrianSystem;
using Vellora.TestKit;

namespace Vellora.Game.Tests.TownLife;

/// <summary>
/// The town as a player meets it: he walks up to townspeople and strikes them, the wanted badge rises, officers
/// come out of the backyards, and he pays the fine at the police post's desk by the dialogue's answer.
/// </summary>
public sealed class TownPolicePlaythroughTests : HeadlessTest
{
    PlayerScript _player = null!;
    DevAutopilot? _pilot;

    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    void WalkTo(params Vector3[] route)
    {
        if (_pilot == null || _pilot.isDone || _pilot.route[^1] != route[^1])
        {
            if (_pilot != null) EngineObject.DestroyImmediate(_pilot);
            _pilot = _player.gameObject.AddComponent<DevAutopilot>();
            _pilot.walkLegs = 99;
            _pilot.stopAtEnd = true;
            _pilot.arriveRadius = 0.8f;
            _pilot.duration = 1000f;
            _pilot.route = new[] { _player.transform.position }.Concat(route).ToArray();
        }
    }

    void StandStill()
    {
        if (_pilot == null) return;
        EngineObject.DestroyImmediate(_pilot);
        _pilot = null;
        _player.vantelInput!.MoveInput(Vector2.Zero);
    }

    /// <summary>Walks up to the townsperson and swings until the police's infamy has reached the value.</summary>
    int _taps;
    float _most;
    float _closest = float.MaxValue;

    bool StrikeUntil(Func<Transform> who, Func<bool> done, float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.1f)
        {
            if (done()) { StandStill(); return true; }
            var at = who().position;
            float d = Flat(at - _player.transform.position);
            _closest = MathF.Min(_closest, d);
            if (d < 1.3f)
            {
                StandStill();
                Host.Input.Tap(KeyCode.Mouse0);
                _taps++;
            }
            else WalkTo(at);
            Host.Step(0.1f);
        }
        StandStill();
        return done();
    }

    [Fact]
    public void Striking_townspeople_raises_the_badge_brings_officers_and_the_fine_paid_at_the_desk_sends_them_home()
    {
        ((NullRenderBackend)Host.Backends.Render).Resize(1920, 1080);
        Assert.True(Host.LoadScene("Hub Map Scene"));
        OfflineDataManager.Instance.LoadDataOffline();
        OfflineDataManager.Instance.playerName = "Rudi";
        // past the tutorial, which keeps townspeople from harm
        OfflineDataManager.Instance.WithTutorialDone();
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 3f));
        // no possessed townsperson in the way: this is about the police
        Vellora.Game.TownLife.PossessPedestriantManager.Instance.PossesionChance = 0f;
        _player = EngineObject.FindFirstObjectByType<PlayerScript>()!;
        // a sturdy detective: this is about the police, not about surviving them
        _player.playerStats!.MaxHealth = 50000f;
        _player.playerStats.Health = 50000f;
        var game = GameManager.Instance;
        game.AddCurrency(MoneyType.Lp, 1000f - game.GetCurrency(MoneyType.Lp), false);
        var police = PoliceSystem.Instance;
        var badge = EngineObject.FindFirstObjectByType<PoliceUIScript>()!;
        Cursor.lockState = CursorLockMode.Locked;

        // the streets fill with walkers; he strikes the nearest one: a little Lp, infamy and a flight
        static bool OnStreet(Pedestrian p) => p.isActiveAndEnabled && !p.isPosses && p.CurrentState == PedestrianState.MOVING && p.transform.parent!.parent!.name.Contains("Street");
        Assert.True(Host.RunUntil(() => EngineObject.FindObjectsByType<Pedestrian>().Any(OnStreet), 20f));
        var walker = EngineObject.FindObjectsByType<Pedestrian>().Where(OnStreet)
            .OrderBy(p => Vector3.Distance(p.transform.position, _player.transform.position)).First();
        float lp = game.GetCurrency(MoneyType.Lp);
        Assert.True(StrikeUntil(() => walker.transform, () => walker.isHit, 40f), $"the walker was never struck; he is at {walker.transform.position}, the player at {_player.transform.position}, taps {_taps} closest {_closest} tutorial {game.isInTutorial}");
        Assert.True(walker.isHit);
        Assert.Equal(MovementType.RUN, walker.movementType);
        Assert.InRange(game.GetCurrency(MoneyType.Lp) - lp, 2f, 9f);

        // the stall keeper stands her ground until struck, then runs for her refuge; he follows her there
        var keeper = GameObject.Find("Stall Keeper")!.GetComponent<PedestrianStatic>()!;
        Assert.True(StrikeUntil(() => keeper.transform, () => { _most = MathF.Max(_most, police.currentPlayerInfamy); return police.currentPlayerWantedLevel >= 1; }, 90f), $"infamy {police.currentPlayerInfamy} most {_most} taps {_taps} keeper {keeper.transform.position} {keeper.isRun} player {_player.transform.position}");
        Assert.True(keeper.isRun);
        Assert.Equal(1, police.currentPlayerWantedLevel);
        Assert.True(badge.firstWantedUI!.activeSelf);
        Assert.False(badge.secondWantedUI!.activeSelf);
        Host.Step(1f);
        Assert.Equal(Vector3.One, badge.transform.localScale);

        // two officers come out of hiding and hunt him down
        Assert.Equal(2, police.spawnedFirstWantedPolice.Count);
        var officers = police.spawnedFirstWantedPolice.ToArray();
        Assert.True(Host.RunUntil(() => officers.Any(o => Vector3.Distance(o.transform.position, _player.transform.position) < 3f), 60f),
            "no officer reached the player: " + string.Join("; ", officers.Select(o => $"{o.CurrentState} at {o.transform.position}")));

        // he walks to the police post's desk and pays through the dialogue's answer
        var desk = EngineObject.FindFirstObjectByType<OnTriggerInteractClearWantedLevel>()!;
        var buttons = InteractionButtonManager.Instance;
        for (float t = 0f; t < 90f && !buttons.showInteractButtons.Any(b => b.triggerEvent == desk); t += 0.1f)
        {
            WalkTo(new Vector3(6.5f, 0.2f, _player.transform.position.Z), new Vector3(6.5f, 0.2f, 46.5f), new Vector3(18f, 0.2f, 46.5f), new Vector3(27f, 0.2f, 42.8f));
            Host.Step(0.1f);
        }
        StandStill();
        Assert.True(buttons.showInteractButtons.Any(b => b.triggerEvent == desk), $"no desk button; the player is at {_player.transform.position}, pilot point {_pilot?.nextPoint}, desk trigger on {desk.coll?.enabled}");
        Host.Input.Tap(KeyCode.E);
        var box = DialogueSceneInstance.Instance;
        Assert.True(Host.RunUntil(() => box.IsDialogueActive && box.AreOptionsShown, 3f), "no fine dialogue");
        Assert.Equal("dialogue_clear_wanted_1", box.CurrentDialogue!.dialogueStringID);
        Assert.Contains("Rudi", box.dialogueTMP!.plainText);
        Assert.Equal("Officer Wulan", box.characterNameTMP!.plainText);
        Assert.Equal(2, box.dialogueOptionButtons.Count(b => b.gameObject.activeInHierarchy));
        float before = game.GetCurrency(MoneyType.Lp);
        Host.Step(1f);
        Host.ClickOn(box.dialogueOptionButtons[0].gameObject);

        Assert.True(police.currentPlayerWantedLevel == 0, $"still wanted after the answer; the line is {box.CurrentDialogue?.dialogueStringID}, Lp {game.GetCurrency(MoneyType.Lp)}, warnings {string.Join(" | ", Logs.Warnings.TakeLast(5))}");
        Assert.True(police.wantedLevelJustCleared);
        Assert.Equal(before - 500f, game.GetCurrency(MoneyType.Lp));
        Assert.Equal("dialogue_clear_wanted_paid", box.CurrentDialogue!.dialogueStringID);
        Host.Input.Tap(KeyCode.E);
        Host.StepFrames(2);
        Assert.True(Host.RunUntil(() => !GameInputManager.Instance.IsInDialogueCutscene, 3f));
        Assert.False(badge.firstWantedUI.activeSelf);
        Host.Step(1.2f);
        Assert.Equal(Vector3.Zero, badge.transform.localScale);

        // the officers walk back to their posts and are gone there; none is left on his chase list
        Assert.True(Host.RunUntil(() => police.SpawnedPoliceCount == 0, 90f),
            "officers still out: " + string.Join("; ", officers.Where(o => o.IsAlive()).Select(o => $"{o.CurrentState} at {o.transform.position}")));
        Host.StepFrames(2);
        // gone from the street: back in their pool
        Assert.All(officers, o => Assert.False(o.IsAlive() && o.gameObject.activeInHierarchy));
        Assert.DoesNotContain(_player.chasingEnemiesList, e => e is NPCPoliceScript);
        Assert.Empty(Logs.Errors);
    }
}

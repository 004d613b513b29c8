/*
 * Prepares a scene for the house tests and offers the steps they share, from finding objects to
 * walking and clicking. Load comes first, since it sets Record and Server and brings up the
 * singletons behind Screens, Clock and Game. Tests that depend on the server's time then call
 * UntilClockKnown. WalkTo, PressInteractOn and ClickWhenStill act through movement, keys and the
 * mouse, and fail with a message when the game does not respond in time.
 */
using Vellora.Content.Player;
using Vellora.Engine.Online.Fakes;
using Vellora.Game.Activities;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Furniture;
using Vellora.Game.House;
using Vellora.Game.Interactables;
using Vellora.Game.Quests.Daily;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.Game.Tests.PlayerRecord;

namespace Vellora.Game.Tests.House;

/// <summary>The house (or the town) on a fresh device record, with the server clock on a fake the test sets.</summary>
public abstract class HouseFixture : RecordTest
{
    public const string HOUSE = "Safe House Scene";
    protected OfflineDataManager Record = null!;
    protected FakeServerFunctions Server = null!;

    protected static DateTime At(int day, int h, int m, int s = 0) => new(2025, 3, day, h, m, s, DateTimeKind.Utc);

    /// <summary>Loads the scene after the record is made (and changed by <paramref name="beforeLoad"/>), the server at <paramref name="serverNow"/>.</summary>
    protected void Load(string scene = HOUSE, DateTime? serverNow = null, Action<OfflineDataManager>? beforeLoad = null)
    {
        // The time scale is static, and a pausing screen in an earlier test can leave it at 0.
        Time.timeScale = 1f;
        Server = new FakeServerFunctions { Now = new DateTimeOffset(serverNow ?? At(1, 10, 0), TimeSpan.Zero) };
        // The fake clock and the connection probe are put in place before the scene loads, so
        // nothing in it starts on the real ones.
        ServerClock.Override = Server;
        ConnectionSettings.Probe = new FakeReachabilityProbe(true);
        Record = MakeRecord();
        Record.LoadDataOffline();
        // Runs after LoadDataOffline, which could otherwise overwrite the test's changes, and
        // before the scene reads the record.
        beforeLoad?.Invoke(Record);
        Assert.True(CurrentHost.LoadScene(scene));
        Assert.True(CurrentHost.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        CurrentHost.StepFrames(3);
        // From here on Record is the instance the running scene uses, so later checks see what the
        // game writes.
        Record = OfflineDataManager.Instance;
    }

    /// <summary>Steps until the pieces have read the server clock (once a second of game time).</summary>
    protected void UntilClockKnown()
    {
        Assert.True(CurrentHost.RunUntil(() => Record.currTimeDailyQuest != DateTime.MinValue, 5f), "the server clock never came");
        // The extra 1.2 seconds cover one more once-a-second reading, so the pieces have acted on
        // the time too.
        CurrentHost.Step(1.2f);
    }

    protected static GameUIScreensManager Screens => GameUIScreensManager.Instance;
    protected static BedUISystem Bed => (BedUISystem)Screens.bedScreen!;
    protected static FurnitureUpgradeUI FurnitureShop => (FurnitureUpgradeUI)Screens.furnitureUpgradeScreen!;
    protected static DayNightManager Clock => DayNightManager.Instance;
    protected static GameManager Game => GameManager.Instance;
    protected static GameObject Player => PlayerArrival.FindPlayer()!;

    /// <summary>
    /// Single makes a missing or duplicated id fail here.
    /// </summary>
    protected static FurnitureInteract Piece(string id)
        => EngineObject.FindObjectsByType<FurnitureInteract>(true).Single(p => p.furnitureID == id);

    protected static GameObject Named(GameObject root, string name)
        => root.GetComponentsInChildren<Vellora.Engine.UI.RectTransform>(true).First(r => r.gameObject.name == name).gameObject;

    /// <summary>
    /// Currency is changed by a difference: with 500 held and 100 wanted, -400 is added.
    /// </summary>
    protected static void SetMoney(MoneyType type, float amount) => Game.AddCurrency(type, amount - Game.GetCurrency(type));

    /// <summary>
    /// Needs at least one point, because the failure text reads points[^1] even when the walk
    /// succeeds.
    /// </summary>
    protected void WalkTo(params Vector3[] points)
    {
        var pilot = Player.AddComponent<DevAutopilot>();
        pilot.route = new[] { Player.transform.position }.Concat(points).ToArray();
        pilot.stopAtEnd = true;
        pilot.walkLegs = 0;
        Assert.True(CurrentHost.RunUntil(() => pilot.isDone, 40f), $"never reached {points[^1]}, stood at {Player.transform.position}");
        // The pilot is removed so that it cannot steer the player in later steps.
        EngineObject.Destroy(pilot);
        CurrentHost.StepFrames(5);
    }

    protected void PressInteractOn(TriggerEventBaseClass trigger)
    {
        var buttons = InteractionButtonManager.Instance;
        Assert.True(CurrentHost.RunUntil(() => buttons.showInteractButtons.Exists(b => b.triggerEvent == trigger), 3f),
            $"no button for {trigger.name} at {Player.transform.position}");
        // The key is expected to act on the first button, so another trigger in range must not
        // stand ahead of this one.
        Assert.Same(trigger, buttons.showInteractButtons[0].triggerEvent);
        CurrentHost.Input.Tap(KeyCode.E);
        CurrentHost.StepFrames(3);
    }

    protected void ClickWhenStill(GameObject control)
    {
        Assert.True(CurrentHost.RunUntil(() => control.activeInHierarchy, 5f), control.name + " never showed");
        // Twenty frames let an opening screen come to rest, since the click is aimed at the
        // control's place on the screen.
        CurrentHost.StepFrames(20);
        Vellora.TestKit.UiPresses.ClickOn(CurrentHost, control);
    }

    public override void Dispose()
    {
        // The override is static and would otherwise reach into the next test.
        ServerClock.Override = null;
        base.Dispose();
    }
}

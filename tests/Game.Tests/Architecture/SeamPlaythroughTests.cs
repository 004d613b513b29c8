using System.Reflection;
using System.Text.RegularExpressions;
using Vellora.Content;
using Vellora.Content.Scenes;
using Vellora.Game.Bootstrap;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Architecture;

/// <summary>
/// Each game scene played for a while as a player would (walking, fighting, every screen key opened and closed)
/// reaches no seam that has nothing behind it, except the ones waiting for a named feature.
/// </summary>
public sealed class SeamPlaythroughTests : HeadlessTest
{
    public static IEnumerable<object[]> GameScenes()
        => typeof(ContentAssembly).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(GameSceneBuilder).IsAssignableFrom(t))
            .SelectMany(t => t.GetCustomAttributes<SceneBuilderAttribute>())
            .Select(a => a.SceneName)
            .Where(n => !n.StartsWith("Dev ", StringComparison.Ordinal))
            .OrderBy(n => n, StringComparer.Ordinal)
            .Select(n => new object[] { n });

    // what a seam with nothing behind it says (Seams.Missing and the plugs' own lines)
    static readonly Regex SeamWarning = new(@"is not implemented here|no \w[\w ]* plugged|missing seam", RegexOptions.IgnoreCase);

    static readonly KeyCode[] ScreenKeys =
    {
        KeyCode.C, KeyCode.B, KeyCode.J, KeyCode.M, KeyCode.N, KeyCode.X, KeyCode.O, KeyCode.P, KeyCode.V, KeyCode.K, KeyCode.G, KeyCode.Escape,
    };

    void Hold(KeyCode key, float seconds)
    {
        Host.Input.Press(key);
        Host.Step(seconds);
        Host.Input.Release(key);
        Host.StepFrames(2);
    }

    void Tap(KeyCode key, int frames = 6)
    {
        Host.Input.Tap(key);
        Host.StepFrames(frames);
    }

    void CloseAny()
    {
        Host.Step(0.5f);
        if (!GameUIScreensManager.HasInstance || !GameUIScreensManager.Instance.IsScreenOpen) return;
        Tap(KeyCode.Escape, 20);
        if (GameUIScreensManager.Instance.IsScreenOpen) GameUIScreensManager.Instance.CloseCurrOpenedScreen();
        Host.Step(0.5f);
    }

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void Playing_a_scene_reaches_no_seam_without_an_implementation(string scene)
    {
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.LoadScene(scene));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f), scene + " never finished loading");
        Host.Step(1f);

        // walk about, sprint, jump and dodge
        Hold(KeyCode.W, 1.5f);
        Host.Input.Press(KeyCode.LeftShift);
        Hold(KeyCode.A, 1f);
        Host.Input.Release(KeyCode.LeftShift);
        Tap(KeyCode.Space, 20);
        Hold(KeyCode.S, 1f);
        Tap(KeyCode.LeftControl, 20);
        Hold(KeyCode.D, 1f);

        // fight: lock on, a combo, a block, the skill slots, the quick slot
        Tap(KeyCode.Tab);
        for (int i = 0; i < 6; i++) Tap(KeyCode.Mouse0, 15);
        Hold(KeyCode.Mouse1, 0.5f);
        foreach (var k in new[] { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Q }) Tap(k, 30);
        Tap(KeyCode.Tab);
        Tap(KeyCode.E, 10);

        // every screen key opens its screen; Escape closes it again
        foreach (var key in ScreenKeys)
        {
            Tap(key, 20);
            Host.Step(0.5f);
            CloseAny();
        }
        // and every screen the scene's screens manager opens, whether or not a key leads to it yet
        var screens = GameUIScreensManager.Instance;
        foreach (var open in typeof(GameUIScreensManager).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                     .Where(o => o.Name.StartsWith("Open", StringComparison.Ordinal) && o.GetParameters().Length == 0 && o.ReturnType == typeof(void))
                     .OrderBy(o => o.Name, StringComparer.Ordinal))
        {
            open.Invoke(screens, null);
            Host.StepFrames(20);
            CloseAny();
        }
        Tap(KeyCode.Z, 30);

        var unplugged = Logs.Warnings.Where(w => SeamWarning.IsMatch(w))
            .Where(w => !SeamImplementationTests.WaitingSeams.Any(s => w.Contains(s, StringComparison.Ordinal)))
            .Distinct().ToList();
        Assert.True(unplugged.Count == 0, scene + ": seams with nothing behind them:\n" + string.Join("\n", unplugged));
    }
}

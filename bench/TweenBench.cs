/*
 * Starts a headless host, fills its world with 5,000 looping tweens and times that same population
 * twice: first through whole host frames, then through the tween system's step alone. The loop
 * count of -1 keeps the tweens running, so both measurements see an equal load.
 */
using Vellora.Engine.Tweens;

namespace Vellora.Bench;

/// <summary>5,000 running tweens stepped 1,000 frames: whole headless frames and the tween step alone.</summary>
public static class TweensBench
{
    public static void Run()
    {
        Log.ConsoleEnabled = false;
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench-" + Guid.NewGuid().ToString("N"));
        using (var host = GameHost.CreateHeadless(new GameHostOptions { DataDir = dir, LogToFile = false, RandomSeed = 1 }))
        {
            for (int i = 0; i < 5000; i++)
            {
                var go = new GameObject("tweened " + i);
                // Splits the load evenly, 1,250 tweens of each kind; in the move case i % 50 gives
                // even x targets from 0 to 48.
                switch (i % 4)
                {
                    case 0: Tween.MoveLocal(go, new Vector3(i % 50, 2f, 0f), 0.7f).SetLoopPingPong(-1).SetEase(Ease.InOutSine); break;
                    case 1: Tween.Scale(go, Vector3.One * 1.5f, 0.4f).SetLoopPingPong(-1).SetEase(Ease.OutBack); break;
                    case 2: Tween.Rotate(go, new Vector3(0f, 360f, 0f), 2f).SetLoopRestart(-1); break;
                    default: Tween.Value(go, 0f, 1f, 0.5f, static _ => { }).SetLoopPingPong(-1).SetIgnoreTimeScale(); break;
                }
            }
            var tweens = host.World.GetSystem<TweenSystem>();
            FrameStats.Measure("tweens: 5000 running, whole frames", 60, 1000, () => host.Frame(1f / 60f));
            FrameStats.Measure("tweens: 5000 running, tween step only", 60, 1000, () => tweens.Step(1f / 60f, 1f / 60f));
        }
        // Runs after the host is disposed, and a leftover or missing folder does not fail the
        // bench.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}

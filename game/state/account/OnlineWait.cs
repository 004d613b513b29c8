namespace Vellora.Game.State.Account;

/// <summary>Waits for online calls on the main thread, bounded by the real-time clock (which runs while paused).</summary>
public static class OnlineWait
{
    /// <summary>Resumes at the next frame's main-thread pump.</summary>
    public static Task NextFrame()
    {
        var tcs = new TaskCompletionSource();
        MainThread.Post(() => tcs.TrySetResult());
        return tcs.Task;
    }

    /// <summary>Waits the given real-time seconds, frame by frame.</summary>
    public static async Task Seconds(float seconds)
    {
        double end = Time.realtimeSinceStartupAsDouble + seconds;
        while (Time.realtimeSinceStartupAsDouble < end) await NextFrame();
    }

    /// <summary>True when the task ended (in any way) within the real-time limit.</summary>
    public static async Task<bool> Within(Task task, float seconds)
    {
        double end = Time.realtimeSinceStartupAsDouble + seconds;
        while (!task.IsCompleted)
        {
            if (Time.realtimeSinceStartupAsDouble >= end)
            {
                _ = task.ContinueWith(t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
                return false;
            }
            await NextFrame();
        }
        return true;
    }
}

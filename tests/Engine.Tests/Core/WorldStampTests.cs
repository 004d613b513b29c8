/*
 * Checks that WorldStamp.Renew answers true just once in a world, and once more after a second
 * headless host has brought up a new one.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Core;

public sealed class WorldStampTests : HeadlessTest
{
    [Fact]
    public void Renew_is_true_once_per_world_so_statics_never_leak_into_the_next_run()
    {
        var stamp = new WorldStamp();
        Assert.True(stamp.Renew());
        Assert.False(stamp.Renew());
        var options = new GameHostOptions { DataDir = DataDir, LogToFile = false };
        using (var next = GameHost.CreateHeadless(options))
        {
            Assert.True(stamp.Renew());
            Assert.False(stamp.Renew());
        }
    }
}

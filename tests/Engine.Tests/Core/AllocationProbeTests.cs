/*
 * Tests that AllocationProbe charges allocated bytes to the behaviour and callback that made them,
 * and records nothing while it is off. One behaviour allocates arrays of known size and another
 * allocates nothing, so the report can be checked by name, call count and byte range.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Core;

public sealed class AllocationProbeTests : HeadlessTest
{
    sealed class Wasteful : Behaviour
    {
        public object? last;
        protected override void Update() => last = new byte[100];
        public void Later() => last = new byte[1000];
    }

    sealed class Quiet : Behaviour
    {
        public int frames;
        protected override void Update() => frames++;
    }

    [Fact]
    public void The_probe_names_what_allocated_in_its_callbacks_and_only_while_on()
    {
        var wasteful = Make().AddComponent<Wasteful>();
        Make().AddComponent<Quiet>();
        Host.StepFrames(2);
        AllocationProbe.Reset();
        Host.StepFrames(5);
        Assert.Empty(AllocationProbe.Report());

        AllocationProbe.Enabled = true;
        try
        {
            wasteful.Invoke(nameof(Wasteful.Later), 0f);
            Host.StepFrames(10);
        }
        finally { AllocationProbe.Enabled = false; }
        var report = AllocationProbe.Report();
        var update = Assert.Single(report, e => e.Stage == "Update");
        Assert.EndsWith("Wasteful", update.Who);
        Assert.Equal(10, update.Calls);
        // Each Update allocates 100 bytes of content plus the array's own overhead, hence a range
        // from 100 to 160 per call over 10 calls.
        Assert.InRange(update.Bytes, 10 * 100, 10 * 160);
        var later = Assert.Single(report, e => e.Stage == nameof(Wasteful.Later));
        Assert.InRange(later.Bytes, 1000, 1400);
        Assert.DoesNotContain(report, e => e.Who.EndsWith("Quiet", StringComparison.Ordinal));
        AllocationProbe.Reset();
    }
}

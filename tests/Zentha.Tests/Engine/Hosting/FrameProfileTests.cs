/*
 * Checks that the frame profiler charges allocated bytes to the phase that made them, using a
 * behaviour that allocates a fixed array in Update or LateUpdate. FrameProfile is static, so
 * Dispose switches it off and clears it before the next test.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;

namespace Zentha.Tests.Engine.Hosting;

public sealed class FrameProfileTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        FrameProfile.Enabled = false;
        FrameProfile.Reset();
        _host.Dispose();
    }

    /// <summary>Allocates a known amount in the part of the frame it is told to.</summary>
    private sealed class Allocator : Behaviour
    {
        public bool Late;
        /// <summary>
        /// Storing the array in a field keeps it reachable, so the allocation is a real heap one.
        /// </summary>
        public object? Kept;

        protected override void Update()
        {
            if (!Late)
            {
                Kept = new byte[10_000];
            }
        }

        protected override void LateUpdate()
        {
            if (Late)
            {
                Kept = new byte[10_000];
            }
        }
    }

    [Theory]
    [InlineData(false, FramePhase.Update, FramePhase.LateUpdate)]
    [InlineData(true, FramePhase.LateUpdate, FramePhase.Update)]
    public void BytesAreChargedToThePhaseThatAllocatedThem(bool late, FramePhase charged, FramePhase spared)
    {
        new GameObject("allocator").AddComponent<Allocator>().Late = late;
        // Two frames run unprofiled first, so start-up allocations stay out of the count.
        _host.Step(2);
        FrameProfile.Reset();
        FrameProfile.Enabled = true;
        _host.Step(3);
        FrameProfile.Enabled = false;

        // Three frames of 10,000 bytes give at least 30,000; the upper bound allows 1,000 extra
        // per frame.
        Assert.InRange(FrameProfile.Bytes(charged), 3 * 10_000, 3 * 10_000 + 3 * 1_000);
        Assert.True(FrameProfile.Bytes(spared) < 10_000, $"{spared} was charged {FrameProfile.Bytes(spared)} bytes");
        // Off, nothing more is counted.
        var before = FrameProfile.Bytes(charged);
        _host.Step(2);
        Assert.Equal(before, FrameProfile.Bytes(charged));
    }
}

/*
 * Checks how coroutines, delayed calls and fixed updates advance when a headless host steps frames
 * by hand. Each test puts a Runner on a new object, starts routines that append to its Marks list,
 * steps the host and compares the list or the fixed step count. Nothing advances between host
 * calls, so the order of starting, stepping and changing Time.timeScale decides each result. Sixty
 * steps make up one second of unscaled time.
 */
using System.Collections;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Timing;

namespace Zentha.Tests.Engine.Timing;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Runner : Behaviour
    {
        public readonly List<string> Marks = new();
        public int FixedSteps;

        public IEnumerator Seconds(float s)
        {
            Marks.Add("begin");
            yield return new WaitForSeconds(s);
            Marks.Add("after");
        }

        /// <summary>
        /// Has no end of its own, so its handle can only become done when something outside stops
        /// it.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Marks.Add("tick");
                yield return null;
            }
        }

        public IEnumerator Nested()
        {
            yield return Inner();
            Marks.Add("outer");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Marks.Add("inner");
        }

        protected override void FixedUpdate() => FixedSteps++;
    }

    private Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void WaitForSecondsRunsInGameTimeAndStandsStillWhilePaused()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Seconds(1f));
        // StartCoroutine runs the body up to its first yield at once; no frame has been stepped
        // yet.
        Assert.Equal(["begin"], r.Marks);
        _host.RunSeconds(0.5f);
        Time.timeScale = 0f;
        _host.Step(300);
        Assert.Equal(["begin"], r.Marks);
        // Counted after the 300 paused frames, so it also proves that they added no fixed step.
        // With a fixed step of 0.02 the expected count is (int)(25 + 0.5) = 25.
        Assert.Equal(0, r.FixedSteps - (int)(0.5f / Time.fixedDeltaTime + 0.5f) + 0);
        Time.timeScale = 1f;
        // Only game time counts towards the wait: 0.5 before the pause plus 0.6 now passes the 1
        // second asked for.
        _host.RunSeconds(0.6f);
        Assert.Equal(["begin", "after"], r.Marks);
    }

    [Fact]
    public void RealtimeWaitIgnoresThePause()
    {
        var r = NewRunner();
        r.StartCoroutine(Realtime(r));
        Time.timeScale = 0f;
        // Seventy frames are about 1.17 seconds of real time, enough for the wait although game
        // time stands still.
        _host.Step(70);
        Assert.Equal(["real"], r.Marks);

        static IEnumerator Realtime(Runner r)
        {
            yield return new WaitForSecondsRealtime(1f);
            r.Marks.Add("real");
        }
    }

    [Fact]
    public void RoutineEndsWhenItsObjectIsDeactivatedAndDoesNotComeBack()
    {
        var r = NewRunner();
        var handle = r.StartCoroutine(r.EveryFrame());
        _host.Step(2);
        r.gameObject.SetActive(false);
        // The count is taken after the deactivation, so a tick from a revived routine would raise
        // it.
        var ticks = r.Marks.Count;
        Assert.True(handle.IsDone);
        r.gameObject.SetActive(true);
        _host.Step(3);
        Assert.Equal(ticks, r.Marks.Count);
    }

    [Fact]
    public void NestedRoutinesAndHandlesAreWaitedFor()
    {
        var r = NewRunner();
        var inner = r.StartCoroutine(r.Nested());
        // This routine waits on the handle of one already running, whereas Nested yields a bare
        // enumerator; both must hold back the code after the yield.
        r.StartCoroutine(WaitFor(r, inner));
        _host.Step(3);
        Assert.Equal(["inner", "outer", "waited"], r.Marks);

        static IEnumerator WaitFor(Runner r, Coroutine other)
        {
            yield return other;
            r.Marks.Add("waited");
        }
    }

    [Fact]
    public void WaitUntilAndInvokeFollowGameTime()
    {
        var r = NewRunner();
        var flag = false;
        r.StartCoroutine(Until(r, () => flag));
        r.Invoke(() => flag = true, 0.25f);
        _host.RunSeconds(0.2f);
        Assert.Empty(r.Marks);
        _host.RunSeconds(0.1f);
        // The extra frame gives the routine another look at the flag, should it have been set
        // after the condition was checked in the last one.
        _host.Step();
        Assert.Equal(["until"], r.Marks);

        static IEnumerator Until(Runner r, Func<bool> f)
        {
            yield return new WaitUntil(f);
            r.Marks.Add("until");
        }
    }

    [Fact]
    public void FixedStepsFollowTheTimeScale()
    {
        var r = NewRunner();
        _host.Step();
        var before = r.FixedSteps;
        _host.RunSeconds(1f);
        // A range of one either way allows for a fixed step falling just before or after the edge
        // of the measured span.
        Assert.InRange(r.FixedSteps - before, 49, 51);
        Time.timeScale = 2f;
        before = r.FixedSteps;
        _host.Step(60);
        // Sixty frames at double scale are two seconds of game time, hence about 100 fixed steps
        // instead of 50.
        Assert.InRange(r.FixedSteps - before, 99, 101);
    }
}

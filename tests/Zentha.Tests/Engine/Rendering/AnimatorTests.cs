/*
 * Exercises the animator through one small ship object that has an idle clip, a one-second warp
 * clip and a child flame. Ship builds the objects, clips and transitions; the tests then set
 * triggers or toggle the component, advance the host and read the results back from the transform,
 * renderer, flame and EventSink. The asserted values depend on how much clip time has passed, so
 * the order and length of the steps matter.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;

namespace Zentha.Tests.Engine.Rendering;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Receives the clips' events by method name, as designers bind them.</summary>
    private sealed class EventSink : Behaviour
    {
        /// <summary>
        /// Keeps the calls in arrival order, so the tests can check both the sequence and that
        /// nothing fires twice.
        /// </summary>
        public readonly List<string> Calls = new();

        public void CallFire() => Calls.Add("CallFire");

        /// <summary>
        /// Private on purpose for the test: the event must reach it by name and hand over its float
        /// parameter.
        /// </summary>
        private void Flash(float strength) => Calls.Add($"Flash {strength}");
    }

    private static (Animator Animator, GameObject Flame, SpriteRenderer Renderer) Ship()
    {
        var go = new GameObject("ship");
        var renderer = go.AddComponent<SpriteRenderer>();
        var flame = new GameObject("flame", go.transform);
        var pixel = new Texture("px", 2, 1, new byte[8]);
        var a = Sprite.Create("a", pixel, new PixelRect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        var b = Sprite.Create("b", pixel, new PixelRect(1, 0, 1, 1), new Vector2(0.5f, 0.5f));

        var idle = new AnimationClip("idle") { wrapMode = WrapMode.Loop };
        // Idle writes x = 0 throughout, so an x away from zero can only come from warp.
        idle.SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Constant(0f, 1f, 0f));
        var warp = new AnimationClip("warp");
        warp.SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 2f));
        warp.SetCurve("", AnimatedProperty.LocalEulerZ, AnimationCurve.Linear(0f, 0f, 1f, 90f));
        warp.SetCurve("", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        warp.SetSpriteKeys("", new SpriteKeyframe(0f, a), new SpriteKeyframe(0.5f, b));
        warp.SetActiveKeys("flame", new ActiveKeyframe(0f, true), new ActiveKeyframe(0.8f, false));
        warp.AddEvent(new AnimationEvent { time = 0.5f, functionName = "CallFire" });
        // Added after CallFire but timed before it; the test expects calls in time order, not in
        // the order they were added.
        warp.AddEvent(new AnimationEvent { time = 0.25f, functionName = "Flash", floatParameter = 0.5f });

        go.AddComponent<EventSink>();
        var animator = go.AddComponent<Animator>();
        animator.clips = [idle, warp];
        // The first transition waits for the trigger and names no source clip. The second has no
        // trigger and is taken once warp has played out.
        animator.transitions =
        [
            new AnimatorTransition { trigger = "Start", to = "warp" },
            new AnimatorTransition { from = "warp", to = "idle" },
        ];
        return (animator, flame, renderer);
    }

    [Fact]
    public void ATriggerStartsItsClipWhichDrivesItsTracksCallsItsEventsAndHandsOver()
    {
        var (animator, flame, renderer) = Ship();
        var sink = animator.GetComponent<EventSink>()!;
        _host.Step(10);
        Assert.Equal("idle", animator.currentClip!.name);
        Assert.Equal(0f, animator.transform.localPosition.X);

        animator.SetTrigger("Start");
        // Brings warp to about half a second: x is near 2 × 0.5 = 1, the angle near 45 degrees and
        // alpha near 0.5, hence the ranges. Both events and the sprite change are then due, the
        // flame's switch-off at 0.8 is not.
        _host.Step(31);
        Assert.Equal("warp", animator.currentClip!.name);
        var x = animator.transform.localPosition.X;
        Assert.InRange(x, 0.95f, 1.05f);
        Assert.InRange(Quat.ZAngle(animator.transform.localRotation), 42f, 48f);
        Assert.InRange(renderer.color.a, 0.45f, 0.55f);
        Assert.Equal("b", renderer.sprite!.name);
        Assert.True(flame.activeSelf);
        Assert.Equal(new[] { "Flash 0.5", "CallFire" }, sink.Calls);
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).length, 4);

        // Clip time is now about 0.9, past the flame's key at 0.8 but before the clip's end.
        _host.RunSeconds(0.4f);
        Assert.False(flame.activeSelf);
        // About 1.1 seconds in all, so warp has ended and handed over to idle without repeating
        // its events.
        _host.RunSeconds(0.2f);
        Assert.Equal("idle", animator.currentClip!.name);
        Assert.Equal(2, sink.Calls.Count);
        // Starting the clip used the trigger up; if it stayed set, warp would start again from
        // idle.
        Assert.False(animator.IsTriggerSet("Start"));
    }

    [Fact]
    public void ReEnablingRestartsTheDefaultClipAndUnknownNamesAreIgnored()
    {
        var (animator, _, _) = Ship();
        animator.enabled = false;
        // With no default clip set, the first in the list is reported, even while the animator is
        // disabled.
        Assert.Equal("idle", animator.GetCurrentAnimatorStateInfo(0).name);
        animator.defaultClip = "warp";
        animator.enabled = true;
        _host.RunSeconds(0.5f);
        animator.enabled = false;
        animator.enabled = true;
        // Half a second of warp had moved x to about 1. Enabling must apply the pose at time zero
        // at once, as no step runs in between.
        Assert.Equal(0f, animator.transform.localPosition.X, 4);

        animator.Play("no such clip");
        Assert.Equal("warp", animator.currentClip!.name);
        animator.speed = 2f;
        // The reported length is divided by the speed: 1 / 2 = 0.5 seconds.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).length, 4);
    }
}

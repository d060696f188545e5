/*
 * Covers the life of an animated effect: a delay after enabling, one run of its clip, then the
 * chosen after-play action. Effect builds an object whose one-second clip drives its x scale, so
 * the scale tells how far the animation has come. RunTo moves game time to a point counted from
 * the enabling, and the checks fall shortly before and after the moments when something should
 * change. Pausing and enabling again are tested on the same rig.
 */
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;
using Zentha.Game.Stage;

namespace Zentha.Tests.Game.Stage;

public sealed class EffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The zero point for RunTo, in game time. Whoever enables the effect again must set it again,
    /// or later checks are timed from the first run.
    /// </summary>
    private float _enabledAt;

    public void Dispose() => _host.Dispose();

    private sealed record Rig(GameObject Go, Animator Animator, SpriteRenderer Renderer, AnimatedFX Fx)
    {
        /// <summary>The animated value: the clip grows the object's x scale from 0 to 1 over its second.</summary>
        public float Progress => Go.transform.localScale.X;
    }

    private Rig Effect(bool sprite, float delay, FXAfterPlayOption after)
    {
        var go = new GameObject("fx");
        // The object stays inactive while it is put together, so that the effect is first enabled
        // with its clip, delay and after-play action already in place.
        go.SetActive(false);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = StageRig.Sprite(1f, 1f);
        var clip = new AnimationClip("burst");
        clip.SetCurve("", AnimatedProperty.LocalScaleX, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var animator = go.AddComponent<Animator>();
        animator.clips = [clip];
        AnimatedFX fx = sprite ? go.AddComponent<AnimatedSpriteFX>() : go.AddComponent<AnimatedFX>();
        fx.EnableDelay = delay;
        fx.AfterPlayAction = after;
        go.SetActive(true);
        _enabledAt = Time.time;
        return new Rig(go, animator, renderer, fx);
    }

    /// <summary>Runs until <paramref name="seconds"/> of game time have passed since the effect was enabled.</summary>
    private void RunTo(float seconds) => _host.RunSeconds(_enabledAt + seconds - Time.time);

    /// <summary>
    /// With a delay of 0.5 the one-second clip runs from 0.5 to 1.5. With no delay the animator
    /// must already be enabled when Effect returns, before any frame has run.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, FXAfterPlayOption.Destroy)]
    [InlineData(true, 0f, FXAfterPlayOption.Destroy)]
    [InlineData(false, 0.5f, FXAfterPlayOption.Disable)]
    [InlineData(true, 0f, FXAfterPlayOption.None)]
    public void AnEffectWaitsItsDelayPlaysForItsLengthThenAppliesItsAfterPlayAction(bool sprite, float delay, FXAfterPlayOption after)
    {
        var fx = Effect(sprite, delay, after);
        Assert.Equal(1f, fx.Fx.ClipLength, 4);
        var playingAtOnce = delay == 0f;
        Assert.Equal(playingAtOnce, fx.Animator.enabled);
        // Only the sprite variant hides its picture until the animation starts.
        Assert.Equal(playingAtOnce || !sprite, fx.Renderer.enabled);
        if (delay > 0f)
        {
            var before = fx.Progress;
            RunTo(delay - 0.05f);
            Assert.False(fx.Animator.enabled);
            Assert.Equal(before, fx.Progress);
            Assert.Equal(!sprite, fx.Renderer.enabled);
        }

        RunTo(delay + 0.5f);
        Assert.True(fx.Animator.enabled);
        Assert.True(fx.Renderer.enabled);
        // Half a second into a one-second linear clip the scale is 0.5, and the margin of 0.06
        // allows for a few frames.
        Assert.InRange(fx.Progress, 0.44f, 0.56f);

        // The end at delay + 1 is bracketed by 0.05 s, three frames, on either side.
        RunTo(delay + 0.95f);
        Assert.True(fx.Go.activeSelf);
        Assert.False(fx.Go.IsDestroyed);

        RunTo(delay + 1.05f);
        Assert.Equal(after == FXAfterPlayOption.Destroy, fx.Go.IsDestroyed);
        if (after != FXAfterPlayOption.Destroy)
        {
            Assert.Equal(after == FXAfterPlayOption.None, fx.Go.activeSelf);
        }
    }

    [Fact]
    public void APausedGameHoldsBothTheDelayAndThePlayTime()
    {
        var fx = Effect(true, 0.5f, FXAfterPlayOption.Destroy);
        RunTo(0.3f);
        Time.timeScale = 0f;
        // 120 frames would be two seconds of unpaused play, more than the delay and clip together,
        // so an effect that counted frames or unscaled time would be over by now.
        _host.Step(120);
        Assert.False(fx.Animator.enabled);
        Assert.False(fx.Renderer.enabled);

        Time.timeScale = 1f;
        RunTo(1.2f);
        Assert.True(fx.Renderer.enabled);
        var halfway = fx.Progress;
        Time.timeScale = 0f;
        _host.Step(120);
        Assert.False(fx.Go.IsDestroyed);
        Assert.Equal(halfway, fx.Progress);

        Time.timeScale = 1f;
        // The delay and clip end at 1.5 s of game time, however many frames went by during the two
        // pauses.
        RunTo(1.55f);
        Assert.True(fx.Go.IsDestroyed);
    }

    [Fact]
    public void ADisablingEffectPlaysAgainEachTimeItIsEnabledAndHidesBetween()
    {
        var fx = Effect(true, 0.2f, FXAfterPlayOption.Disable);
        RunTo(1.3f);
        Assert.False(fx.Go.activeSelf);
        Assert.False(fx.Renderer.enabled);
        Assert.False(fx.Animator.enabled);

        fx.Go.SetActive(true);
        _enabledAt = Time.time;
        Assert.False(fx.Renderer.enabled);
        RunTo(0.1f);
        Assert.False(fx.Animator.enabled);
        // 0.4 s less the delay of 0.2 is 0.2 s into the clip, so the scale should be near 0.2; a
        // held last frame would show 1.
        RunTo(0.4f);
        Assert.True(fx.Renderer.enabled);
        // The animation starts over rather than holding its last frame.
        Assert.InRange(fx.Progress, 0.14f, 0.26f);
        RunTo(1.3f);
        Assert.False(fx.Go.activeSelf);
        Assert.False(fx.Go.IsDestroyed);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }
}

/*
 * Connects each configured flash to its agent event once, at creation; from then on the event
 * drives everything. A firing event calls the flash's own handler, which starts the coroutine here
 * on this behaviour while it is active and enabled. The coroutine recolours the shared renderer
 * once per frame and finally leaves it white.
 */
using System.Collections;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;
using Zentha.Game.Profile;

namespace Zentha.Game.Combat;

/// <summary>Tints an agent's sprite when chosen agent events fire, ramping from white to the flash colour.</summary>
public sealed class FlashFX : Behaviour
{
    private const long VibrationMilliseconds = 250;

    public Agent? TargetAgent;

    /// <summary>A sprite renderer (tinted directly) or another renderer (its material's "_Color").</summary>
    public Component? TargetRenderer;
    public FlashObject[] FlashsFX = [];

    protected override void Awake()
    {
        if (TargetRenderer is null || TargetAgent is null)
        {
            return;
        }
        foreach (var flash in FlashsFX)
        {
            if (flash is null)
            {
                continue;
            }
            // Comes before subscribing because the handler does nothing until the flash knows its
            // owner.
            flash.Initialize(this, TargetRenderer);
            // False means the agent refuses the event, as an enemy without a weapon handler does
            // for fire events; the other flashes still get connected.
            if (!TargetAgent.Subscribe(flash.StartFlash, flash.Event))
            {
                Log.Info("Subscribe failed");
            }
        }
    }

    internal IEnumerator Flash(FlashObject flash)
    {
        var renderer = flash.TargetRender;
        if (renderer is null || !Exists(renderer))
        {
            yield return null;
            yield break;
        }
        if (flash.isPlayer)
        {
            Vibrator.Vibrate(VibrationMilliseconds);
        }
        var t0 = Time.time;
        var end = t0 + flash.FlashTime;
        while (Time.time <= end)
        {
            if (!Exists(renderer))
            {
                yield break;
            }
            // With a FlashTime of 0.1, 0.05 seconds in gives 0.5, halfway to the flash colour; a
            // zero time shows the full colour for one frame.
            var t = flash.FlashTime > 0f ? (Time.time - t0) / flash.FlashTime : 1f;
            SetColor(renderer, Color.Lerp(Color.white, flash.color, t));
            yield return null;
        }
        if (Exists(renderer))
        {
            // Resets to plain white, not to whatever tint the renderer had before.
            SetColor(renderer, Color.white);
        }
    }

    private static void SetColor(Component renderer, Color color)
    {
        switch (renderer)
        {
            case SpriteRenderer sprite:
                sprite.color = color;
                break;
            case Renderer other:
                other.material.SetColor(Material.ColorProperty, color);
                break;
        }
    }
}

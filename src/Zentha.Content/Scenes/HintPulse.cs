using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;

namespace Zentha.Content.Scenes;

/// <summary>
/// Makes a tutorial marker breathe: it grows a little and fades in and out. It runs on real time, because
/// the tutorial shows its markers while the game is frozen.
/// </summary>
public sealed class HintPulse : Behaviour
{
    /// <summary>Pulses per second.</summary>
    public float Rate = 1.4f;

    /// <summary>The largest scale, at the top of a pulse.</summary>
    public float Growth = 1.18f;

    public Graphic? Target;

    private float _startAlpha = 1f;

    protected override void Awake()
    {
        Target ??= GetComponent<Graphic>();
        if (Target is not null)
        {
            _startAlpha = Target.color.a;
        }
    }

    protected override void Update()
    {
        // 0 → 1 → 0 once per pulse.
        var phase = 0.5f - 0.5f * MathF.Cos(Time.unscaledTime * Rate * 2f * MathF.PI);
        var scale = 1f + (Growth - 1f) * phase;
        transform.localScale = new Vector3(scale, scale, 1f);
        if (Target is not null)
        {
            var c = Target.color;
            c.a = _startAlpha * (0.55f + 0.45f * phase);
            Target.color = c;
        }
    }
}

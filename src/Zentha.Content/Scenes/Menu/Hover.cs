/*
 * Swings the object's anchored position along a sine wave around the spot it held at Start, on
 * unscaled time and without accumulating offsets.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;

namespace Zentha.Content.Scenes.Menu;

/// <summary>Lets a menu picture float gently up and down, so a parked ship looks alive.</summary>
public sealed class Hover : Behaviour
{
    public float Height = 6f;
    public float Period = 2.6f;

    private Vector2 _rest;
    private float _phase;

    protected override void Start()
    {
        _rest = GetComponent<RectTransform>()?.anchoredPosition ?? Vector2.Zero;
        _phase = Time.unscaledTime;
    }

    protected override void Update()
    {
        if (GetComponent<RectTransform>() is { } rt && Period > 0f)
        {
            // With Period 2.6, 0.65 after Start gives a quarter turn, so the offset is the full
            // Height.
            var t = (Time.unscaledTime - _phase) / Period * MathF.Tau;
            rt.anchoredPosition = _rest + new Vector2(0f, MathF.Sin(t) * Height);
        }
    }
}

using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>
/// Chooses its canvas' scale. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/> an interface laid out
/// for <see cref="referenceResolution"/> keeps its proportions on any window: the widths' and heights'
/// ratios are blended on a log scale by <see cref="matchWidthOrHeight"/>, so a 1080x1920 layout in a
/// 540x960 window gets 0.5, and a landscape window keeps either the width or the height in view.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ConstantPixelSize;

    /// <summary>Screen pixels per interface unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    public Vector2 referenceResolution = new(800f, 600f);

    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 keeps the reference width on screen, 1 the reference height, between blends them.</summary>
    public float matchWidthOrHeight;

    /// <summary>Sprite pixels that make one interface unit at scale 1.</summary>
    public float referencePixelsPerUnit = 100f;

    /// <summary>The scale for a screen of <paramref name="width"/> x <paramref name="height"/> pixels; always positive.</summary>
    public float ComputeScaleFactor(float width, float height)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return scaleFactor > 0f ? scaleFactor : 1f;
        }
        if (width <= 0f || height <= 0f || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
        {
            return 1f;
        }
        var rx = width / referenceResolution.X;
        var ry = height / referenceResolution.Y;
        var s = screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(rx, ry),
            ScreenMatchMode.Shrink => MathF.Max(rx, ry),
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(rx), MathF.Log2(ry), Mathf.Clamp01(matchWidthOrHeight))),
        };
        return s > 0f && !float.IsInfinity(s) ? s : 1f;
    }
}

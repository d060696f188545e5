using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;

namespace Zentha.Engine.UI;

/// <summary>
/// Lays the interface under this object out right to left while the player's language is written that way,
/// and back when it is not: every element below it is mirrored in its parent (anchors, pivot and position),
/// labels swap left and right alignment, horizontal fills and sliders grow from the other side, and
/// <see cref="DirectionalGraphic"/>s turn round. Add it to a root once the interface under it is built; it
/// follows every later change of language. The contents of a <see cref="KeepLeftToRight"/> element are left as they are.
/// </summary>
public sealed class RightToLeftMirror : Behaviour
{
    private bool _mirrored;

    /// <summary>True while the interface below is laid out right to left.</summary>
    public bool IsMirrored => _mirrored;

    protected override void OnEnable()
    {
        Localization.LanguageChanged += Follow;
        Follow();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Follow;

    private void Follow()
    {
        var wanted = Localization.IsRightToLeft;
        if (wanted == _mirrored)
        {
            return;
        }
        _mirrored = wanted;
        foreach (var child in transform.EnumerateChildren().ToArray())
        {
            Mirror(child);
        }
    }

    /// <summary>
    /// Lays out <paramref name="element"/>, built left to right after its surroundings were laid out (a list's
    /// rows, made again as the list changes), the way its surroundings are: mirrored when the nearest
    /// <see cref="RightToLeftMirror"/> above it is mirrored and no <see cref="KeepLeftToRight"/> lies between.
    /// True when it was mirrored.
    /// </summary>
    public static bool Adopt(Transform element)
    {
        ArgumentNullException.ThrowIfNull(element);
        for (var up = element.parent; up is not null; up = up.parent)
        {
            if (up.gameObject.GetComponent<KeepLeftToRight>() is not null)
            {
                return false;
            }
            if (up.gameObject.GetComponent<RightToLeftMirror>() is { } mirror)
            {
                if (!mirror.IsMirrored)
                {
                    return false;
                }
                Mirror(element);
                return true;
            }
        }
        return false;
    }

    /// <summary>Mirrors <paramref name="element"/> and everything under it; doing it twice restores them.</summary>
    public static void Mirror(Transform element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var go = element.gameObject;
        var rt = go.GetComponent<RectTransform>();
        var kept = go.GetComponent<KeepLeftToRight>();
        if (rt is not null && kept is not { keepPlace: true })
        {
            MirrorPlacement(rt);
        }
        if (kept is not null)
        {
            return;
        }
        if (rt is not null && go.GetComponent<DirectionalGraphic>() is not null && go.GetComponent<Text>() is null)
        {
            TurnRound(rt);
        }
        if (go.GetComponent<Text>() is { } text)
        {
            text.alignment = Swap(text.alignment);
            if (go.GetComponent<DirectionalGraphic>() is not null)
            {
                text.text = SwapArrows(text.text);
            }
        }
        if (go.GetComponent<Image>() is { fillMethod: FillMethod.Horizontal } fill)
        {
            fill.fillOrigin = fill.fillOrigin == (int)OriginHorizontal.Left ? (int)OriginHorizontal.Right : (int)OriginHorizontal.Left;
        }
        if (go.GetComponent<Slider>() is { } slider)
        {
            slider.direction = Swap(slider.direction);
        }
        if (go.GetComponent<Scrollbar>() is { } bar)
        {
            bar.direction = Swap(bar.direction);
        }
        foreach (var child in element.EnumerateChildren().ToArray())
        {
            Mirror(child);
        }
    }

    // The rectangle's reflection in its parent: x anchors and pivot from the other side, offset negated.
    private static void MirrorPlacement(RectTransform rt)
    {
        var min = rt.anchorMin;
        var max = rt.anchorMax;
        var position = rt.anchoredPosition;
        rt.anchorMin = new Vector2(1f - max.X, min.Y);
        rt.anchorMax = new Vector2(1f - min.X, max.Y);
        rt.pivot = new Vector2(1f - rt.pivot.X, rt.pivot.Y);
        rt.anchoredPosition = new Vector2(-position.X, position.Y);
    }

    // Flips the drawing about the element's own middle, so it stays in its rectangle.
    private static void TurnRound(RectTransform rt)
    {
        var scale = rt.localScale;
        var turned = -scale.X;
        var width = rt.rect.width * MathF.Abs(scale.X);
        rt.localScale = new Vector3(turned, scale.Y, scale.Z);
        rt.anchoredPosition += new Vector2(-(1f - 2f * rt.pivot.X) * width * MathF.Sign(turned), 0f);
    }

    private static TextAlignment Swap(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft => TextAlignment.UpperRight,
        TextAlignment.UpperRight => TextAlignment.UpperLeft,
        TextAlignment.MiddleLeft => TextAlignment.MiddleRight,
        TextAlignment.MiddleRight => TextAlignment.MiddleLeft,
        TextAlignment.LowerLeft => TextAlignment.LowerRight,
        TextAlignment.LowerRight => TextAlignment.LowerLeft,
        _ => alignment,
    };

    private static SliderDirection Swap(SliderDirection direction) => direction switch
    {
        SliderDirection.LeftToRight => SliderDirection.RightToLeft,
        SliderDirection.RightToLeft => SliderDirection.LeftToRight,
        _ => direction,
    };

    private static string SwapArrows(string text) => string.Create(text.Length, text, static (span, source) =>
    {
        for (var i = 0; i < source.Length; i++)
        {
            span[i] = source[i] switch
            {
                '\u25C0' => '\u25B6',
                '\u25B6' => '\u25C0',
                '\u2039' => '\u203A',
                '\u203A' => '\u2039',
                '<' => '>',
                '>' => '<',
                _ => source[i],
            };
        }
    });
}

using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>
/// Shows one of five pictures by the mover's four-way direction. A missing picture is replaced by the
/// opposite one mirrored, so a design can draw only one side.
/// </summary>
public class DirectionSpriteSwap : Behaviour
{
    /// <summary>The mirror axis a swap asks for; the numbers are stored in designer data.</summary>
    public enum FlipAxis
    {
        X = 0,
        Y = 1,
    }

    public Mover? mover;
    public SpriteRenderer? TargetRenderer;
    public Sprite? Idle;
    public Sprite? Up;
    public Sprite? Down;

    /// <summary>Kept for designer data; an up or down stand-in is always mirrored vertically.</summary>
    public bool FlipY;
    public Sprite? Right;
    public Sprite? Left;

    /// <summary>Mirror a left or right stand-in horizontally; otherwise it is mirrored vertically.</summary>
    public bool FlipX;

    // Late, so the picture follows the direction the mover chose this frame.
    protected override void LateUpdate()
    {
        if (mover is null || !Exists(mover) || TargetRenderer is null || !Exists(TargetRenderer))
        {
            return;
        }
        switch (mover.BasicDirection)
        {
            case FourDirection.None:
                if (Idle is not null)
                {
                    TargetRenderer.flipX = false;
                    TargetRenderer.flipY = false;
                    TargetRenderer.sprite = Idle;
                }
                break;
            case FourDirection.Up:
                Swap(Up, Down, FlipY, FlipAxis.Y);
                break;
            case FourDirection.Down:
                Swap(Down, Up, FlipY, FlipAxis.Y);
                break;
            case FourDirection.Left:
                Swap(Left, Right, FlipX, FlipAxis.X);
                break;
            case FourDirection.Right:
                Swap(Right, Left, FlipX, FlipAxis.X);
                break;
        }
    }

    private void Swap(Sprite? main, Sprite? opposite, bool flip, FlipAxis axis)
    {
        var renderer = TargetRenderer!;
        renderer.flipX = false;
        renderer.flipY = false;
        if (main is null && opposite is not null)
        {
            if (axis == FlipAxis.X && flip)
            {
                renderer.flipX = true;
            }
            else
            {
                renderer.flipY = true;
            }
        }
        // Both missing leaves the renderer blank: the design has no picture for this way.
        renderer.sprite = main ?? opposite;
    }
}

using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>
/// Shows one of nine picture settings by the mover's eight-way direction. A setting may borrow another
/// direction's picture and mirror it, so diagonals can reuse the straight pictures.
/// </summary>
public class DirectionSpriteSwapAdvance : Behaviour
{
    /// <summary>Names a setting to borrow from; the numbers are stored in designer data.</summary>
    public enum SpriteDirection
    {
        None = 0,
        Idle = 1,
        DownRight = 2,
        UpLeft = 3,
        UpRight = 4,
        Down = 5,
        DownLeft = 6,
        Up = 7,
        Left = 8,
        Right = 9,
    }

    /// <summary>The picture of one direction: its own sprite or another setting's, with mirror flags.</summary>
    [Serializable]
    public sealed class SpriteSwapSetting
    {
        public Sprite? sprite;

        /// <summary><c>None</c> shows <see cref="sprite"/>; any other value shows that setting's sprite instead.</summary>
        public SpriteDirection UseOther;
        public bool FlipY;
        public bool FlipX;
    }

    public Mover? mover;
    public SpriteRenderer? TargetRenderer;
    public SpriteSwapSetting Idle = new();
    public SpriteSwapSetting Up = new();
    public SpriteSwapSetting Down = new();
    public SpriteSwapSetting Left = new();
    public SpriteSwapSetting Right = new();
    public SpriteSwapSetting UpLeft = new();
    public SpriteSwapSetting UpRight = new();
    public SpriteSwapSetting DownLeft = new();
    public SpriteSwapSetting DownRight = new();

    // Late, so the picture follows the direction the mover chose this frame.
    protected override void LateUpdate()
    {
        if (mover is null || !Exists(mover) || TargetRenderer is null || !Exists(TargetRenderer))
        {
            return;
        }
        var setting = mover.AdvanceDirection switch
        {
            EightDirection.Up => Up,
            EightDirection.Down => Down,
            EightDirection.Left => Left,
            EightDirection.Right => Right,
            EightDirection.UpLeft => UpLeft,
            EightDirection.UpRight => UpRight,
            EightDirection.DownLeft => DownLeft,
            EightDirection.DownRight => DownRight,
            _ => Idle,
        };
        if (setting is null)
        {
            return;
        }
        TargetRenderer.flipY = setting.FlipY;
        TargetRenderer.flipX = setting.FlipX;
        if (setting.UseOther == SpriteDirection.None || Named(setting.UseOther) is not { } other)
        {
            // Without a picture of its own the setting keeps whatever was shown, mirrored as asked.
            if (setting.sprite is not null)
            {
                TargetRenderer.sprite = setting.sprite;
            }
            return;
        }
        // Only the borrowed picture is taken, never its flags or its own borrowing; a missing one blanks the renderer.
        TargetRenderer.sprite = other.sprite;
    }

    private SpriteSwapSetting? Named(SpriteDirection direction) => direction switch
    {
        SpriteDirection.Idle => Idle,
        SpriteDirection.Up => Up,
        SpriteDirection.Down => Down,
        SpriteDirection.Left => Left,
        SpriteDirection.Right => Right,
        SpriteDirection.UpLeft => UpLeft,
        SpriteDirection.UpRight => UpRight,
        SpriteDirection.DownLeft => DownLeft,
        SpriteDirection.DownRight => DownRight,
        _ => null,
    };
}

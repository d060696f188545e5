using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;
using Zentha.Game.Stage;

namespace Zentha.Game.Movement;

/// <summary>
/// Banks a ship's picture frame by frame while its mover moves across the flight axis, and unwinds it
/// frame by frame back to the idle picture when the sideways motion stops. At most one frame changes per
/// <see cref="TimeBetweenFrames"/>, so a reversal passes through the idle picture.
/// </summary>
public class DirectionSpriteSwapGradual : Behaviour
{
    /// <summary>One side's banking pictures, from the first frame outwards.</summary>
    [Serializable]
    public sealed class SpriteFrames
    {
        public Sprite?[] Frames = [];
    }

    public Mover? AgentMover;
    public SpriteRenderer? TargetRenderer;

    /// <summary>Seconds of game time between two frame steps.</summary>
    public float TimeBetweenFrames;
    public SpriteFrames Left = new();
    public SpriteFrames Right = new();
    public SpriteFrames Up = new();
    public SpriteFrames Down = new();

    /// <summary>The picture shown level: the renderer's sprite at start.</summary>
    public Sprite? idleFrame;
    public int leftFramesCount;
    public int rightFramesCount;
    public int upFramesCount;
    public int downFramesCount;

    /// <summary>0 the idle frame, +k the k-th frame of the positive side, −k of the negative side.</summary>
    public int frameDisplayed;

    /// <summary>Game time of the next permitted frame step.</summary>
    public float frameSwapTimer;

    /// <summary>A gap in the frames in use would show a blank ship, so such a component stays idle for good.</summary>
    public bool isMissingFrames;

    private static bool IsHorizontal => OrthographicCamera.CurrentView == LevelViewType.Horizontal;

    protected override void Start()
    {
        if (TargetRenderer is not null && Exists(TargetRenderer))
        {
            idleFrame = TargetRenderer.sprite;
        }
        leftFramesCount = FramesOf(Left).Length;
        rightFramesCount = FramesOf(Right).Length;
        upFramesCount = FramesOf(Up).Length;
        downFramesCount = FramesOf(Down).Length;
        // Only the axis across the flight banks; the other side's frames may be left incomplete.
        isMissingFrames = IsHorizontal
            ? HasGap(Up) || HasGap(Down)
            : HasGap(Left) || HasGap(Right);
    }

    // Late, so the bank follows the direction the mover chose this frame.
    protected override void LateUpdate()
    {
        if (AgentMover is null || !Exists(AgentMover) || TargetRenderer is null || !Exists(TargetRenderer) || isMissingFrames)
        {
            return;
        }
        if (Time.time < frameSwapTimer)
        {
            return;
        }
        var horizontal = IsHorizontal;
        var motion = horizontal ? Sign(AgentMover.UpAndDownDirection) : Sign(AgentMover.SideToSideDirection);
        var positive = horizontal ? Up : Right;
        var negative = horizontal ? Down : Left;
        var positiveCount = horizontal ? upFramesCount : rightFramesCount;
        var negativeCount = horizontal ? downFramesCount : leftFramesCount;
        if (motion > 0 && frameDisplayed < positiveCount)
        {
            frameDisplayed++;
        }
        else if (motion < 0 && frameDisplayed > -negativeCount)
        {
            frameDisplayed--;
        }
        else if (motion == 0)
        {
            frameDisplayed -= Math.Sign(frameDisplayed);
        }
        TargetRenderer.sprite = frameDisplayed switch
        {
            0 => idleFrame,
            > 0 => FramesOf(positive)[frameDisplayed - 1],
            _ => FramesOf(negative)[-frameDisplayed - 1],
        };
        frameSwapTimer = Time.time + TimeBetweenFrames;
    }

    private static Sprite?[] FramesOf(SpriteFrames? side) => side?.Frames ?? [];

    private static bool HasGap(SpriteFrames? side) => Array.Exists(FramesOf(side), f => f is null);

    private static int Sign(HorizontalDirection d) => d switch
    {
        HorizontalDirection.Right => 1,
        HorizontalDirection.Left => -1,
        _ => 0,
    };

    private static int Sign(VerticalDirection d) => d switch
    {
        VerticalDirection.Up => 1,
        VerticalDirection.Down => -1,
        _ => 0,
    };
}

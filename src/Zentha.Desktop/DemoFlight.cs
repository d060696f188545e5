using Zentha.Engine.Input;

namespace Zentha.Desktop;

/// <summary>
/// The input of a level screenshot without a script: fire held throughout, and the arrow keys steering a
/// slow loop around the lower field, so the picture shows the ship moving and shooting.
/// </summary>
public sealed class DemoFlight : IInputSource
{
    // Frames of each leg of the loop: right, up, left, down.
    private const int LegFrames = 45;
    private static readonly Key[] s_legs = [Key.RightArrow, Key.UpArrow, Key.LeftArrow, Key.DownArrow];

    private int _frame;

    public void Fill(RawInputState state)
    {
        _frame++;
        state.SetKey(Key.Space, true);
        state.SetKey(s_legs[_frame / LegFrames % s_legs.Length], true);
    }
}

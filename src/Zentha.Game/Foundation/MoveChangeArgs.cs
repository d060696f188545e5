using Zentha.Game.Movement;

namespace Zentha.Game.Foundation;

/// <summary>A mover started or stopped moving.</summary>
public sealed class MoveChangeArgs(MoverState state) : ZenthaEventArgs
{
    public MoverState State = state;
}

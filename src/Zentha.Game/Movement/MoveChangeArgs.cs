using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>A mover started or stopped moving.</summary>
public sealed class MoveChangeArgs(MoverState state) : ZenthaEventArgs
{
    public MoverState State = state;
}

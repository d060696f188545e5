namespace Zentha.Game.Foundation;

/// <summary>The empty base of every event record; subscribers test the concrete type.</summary>
public abstract class ZenthaEventArgs
{
    protected ZenthaEventArgs()
    {
    }
}

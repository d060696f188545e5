namespace Zentha.Game.Foundation;

/// <summary>The player ship's immunity starts or ends.</summary>
public sealed class ImmunityArgs(float time) : ZenthaEventArgs
{
    public float time = time;
}

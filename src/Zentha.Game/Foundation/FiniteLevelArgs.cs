namespace Zentha.Game.Foundation;

/// <summary>A wave group of a finite level starts.</summary>
public sealed class FiniteLevelArgs(int waveIndex) : ZenthaEventArgs
{
    public int WaveIndex = waveIndex;
}

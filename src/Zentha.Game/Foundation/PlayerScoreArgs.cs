namespace Zentha.Game.Foundation;

/// <summary>The level score changed.</summary>
public sealed class PlayerScoreArgs(int currentScore) : ZenthaEventArgs
{
    public int CurrentScore = currentScore;
}

namespace Zentha.Game.Foundation;

/// <summary>A level starts or (endless levels) a sub-level ends.</summary>
public sealed class LevelArgs(int levelIndex) : ZenthaEventArgs
{
    public int LevelIndex = levelIndex;
}

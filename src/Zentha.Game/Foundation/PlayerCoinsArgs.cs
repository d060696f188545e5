namespace Zentha.Game.Foundation;

/// <summary>The level's coins changed.</summary>
public sealed class PlayerCoinsArgs(int currentCoins) : ZenthaEventArgs
{
    public int CurrentCoins = currentCoins;
}

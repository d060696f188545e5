using Zentha.Engine.UI;

namespace Zentha.Game.Screens;

/// <summary>One day of the daily-reward calendar: what it gives ("Coins", "Laser", "EMP" or "Warp Jump"), how much, and its picture.</summary>
public sealed class DailyReward
{
    public string unit = "";
    public int reward;
    public ImageSource sprite;
}

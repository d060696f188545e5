namespace Zentha.Game.Screens;

/// <summary>The local date and time, as the daily-reward calendar reads it; tests put their own in.</summary>
public interface IClock
{
    DateTime Now { get; }
}

/// <summary>The device's clock.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Shared = new();

    public DateTime Now => DateTime.Now;
}

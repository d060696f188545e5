using Zentha.Engine.Timing;

namespace Zentha.Game.Profile;

/// <summary>Pauses and resumes game time; resuming restores the difficulty's game speed.</summary>
public static class TimeManager
{
    public static void Pause() => Time.timeScale = 0f;

    public static void UnPause() => Difficulty.ApplyGameSpeed();
}

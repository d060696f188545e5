using Zentha.Engine.Timing;
using Zentha.Game.Profile;

namespace Zentha.Game.Foundation;

/// <summary>Pauses and resumes game time; resuming restores the selected difficulty's game speed.</summary>
public static class TimeManager
{
    public static void Pause() => Time.timeScale = 0f;

    public static void UnPause() => Time.timeScale = PlayerData.TimeWRTState[PlayerData.SelectedState];
}

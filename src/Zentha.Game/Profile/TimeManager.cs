using Zentha.Engine.Base;
using Zentha.Engine.Timing;

namespace Zentha.Game.Profile;

/// <summary>Pauses and resumes game time; resuming restores the selected difficulty's game speed.</summary>
public static class TimeManager
{
    public static void Pause() => Time.timeScale = 0f;

    public static void UnPause()
    {
        var speeds = PlayerData.TimeWRTState;
        var state = PlayerData.SelectedState;
        if ((uint)state >= (uint)speeds.Length)
        {
            // A hand-edited or damaged profile must not leave the game frozen at time 0: play at the
            // nearest difficulty and leave the stored value for the settings screen to put right.
            var nearest = Math.Clamp(state, 0, speeds.Length - 1);
            Log.Warning($"difficulty {state} is not one of 0..{speeds.Length - 1}; playing at difficulty {nearest}");
            state = nearest;
        }
        Time.timeScale = speeds[state];
    }
}

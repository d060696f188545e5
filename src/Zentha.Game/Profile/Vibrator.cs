using Zentha.Engine.Services;

namespace Zentha.Game.Profile;

/// <summary>Vibrates the device, subject to the player's vibration setting.</summary>
public static class Vibrator
{
    /// <summary>Vibrates for <paramref name="milliseconds"/> unless the player turned vibration off.</summary>
    public static void Vibrate(long milliseconds)
    {
        if (!PlayerData.IsVibrationOn())
        {
            return;
        }
        Vibration.Vibrate(Math.Max(0, milliseconds));
    }

    /// <summary>Stops a vibration in progress.</summary>
    public static void Cancle() => Vibration.Cancel();

    /// <summary>
    /// Always true: callers ask it before vibrating, and whether a device can actually rumble is the
    /// engine service's business (with no gamepad the request simply does nothing).
    /// </summary>
    public static bool IsAndroid() => true;
}

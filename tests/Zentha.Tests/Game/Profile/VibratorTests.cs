/*
 * Checks that Vibrator passes requests on to the engine's Vibration service while the player's
 * vibration setting is on, and drops them while it is off.
 */
using Zentha.Engine.Services;
using Zentha.Game.Profile;
using Zentha.Tests.Engine.Storage;

namespace Zentha.Tests.Game.Profile;

public sealed class VibratorTests : IDisposable
{
    private readonly TemporaryDataFolder _folder = new();

    /// <summary>
    /// Vibration's counters are static and outlive a test, so they are cleared both before and
    /// after.
    /// </summary>
    public VibratorTests() => Vibration.Reset();

    public void Dispose()
    {
        Vibration.Reset();
        _folder.Dispose();
    }

    [Fact]
    public void VibratesOnlyWhileTheSettingIsOn()
    {
        Vibrator.Vibrate(250);
        Assert.Equal(1, Vibration.RequestCount);
        Assert.Equal(250, Vibration.LastRequestMilliseconds);

        PlayerData.SetVibrationOff();
        Vibrator.Vibrate(100);
        // The count is still 1, so the request for 100 was dropped, not queued.
        Assert.Equal(1, Vibration.RequestCount);

        PlayerData.SetVibrationOn();
        Vibrator.Vibrate(100);
        Vibrator.Cancle();
        Assert.Equal(2, Vibration.RequestCount);
        Assert.Equal(1, Vibration.CancelCount);
        Assert.True(Vibrator.IsAndroid());
    }
}

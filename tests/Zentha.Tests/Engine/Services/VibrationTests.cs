using Zentha.Engine.Base;
using Zentha.Engine.Services;

namespace Zentha.Tests.Engine.Services;

public sealed class VibrationTests : IDisposable
{
    public VibrationTests()
    {
        Vibration.Reset();
        Log.Reset();
    }

    public void Dispose() => Vibration.Reset();

    [Fact]
    public void WithoutABackendRequestsAreOnlyRecorded()
    {
        Assert.False(Vibration.IsAvailable);
        Vibration.Vibrate(250);
        Vibration.Vibrate(40);
        Vibration.Cancel();

        Assert.Equal(40, Vibration.LastRequestMilliseconds);
        Assert.Equal(2, Vibration.RequestCount);
        Assert.Equal(1, Vibration.CancelCount);

        Vibration.Reset();
        Assert.Equal(0, Vibration.LastRequestMilliseconds);
        Assert.Equal(0, Vibration.RequestCount);
    }

    [Fact]
    public void ABackendReceivesRumblesAndStops()
    {
        var backend = new RecordingBackend();
        Vibration.Backend = backend;

        Vibration.Vibrate(250);
        Vibration.Cancel();

        Assert.True(Vibration.IsAvailable);
        Assert.Equal(["rumble 250", "stop"], backend.Calls);
        Assert.Equal(1, Vibration.RequestCount);
    }

    [Fact]
    public void AFailingBackendIsLoggedOnceAndNeverThrows()
    {
        Vibration.Backend = new RecordingBackend { Fail = true };

        Vibration.Vibrate(10);
        Vibration.Vibrate(10);
        Vibration.Cancel();

        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.Equal(2, Vibration.RequestCount);
    }

    [Fact]
    public void ANegativeDurationIsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Vibration.Vibrate(-1));
        Assert.Equal(0, Vibration.RequestCount);
    }

    private sealed class RecordingBackend : IVibrationBackend
    {
        public List<string> Calls { get; } = [];

        public bool Fail { get; init; }

        public void Rumble(long milliseconds)
        {
            if (Fail)
            {
                throw new InvalidOperationException("pad unplugged");
            }
            Calls.Add($"rumble {milliseconds}");
        }

        public void Stop()
        {
            if (Fail)
            {
                throw new InvalidOperationException("pad unplugged");
            }
            Calls.Add("stop");
        }
    }
}

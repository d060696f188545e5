/*
 * Checks the value semantics of the device state: KeySet must keep keys apart, and assigning a
 * DeviceState must copy its touches, so last frame's state survives changes to the current one.
 */
using Microsoft.Xna.Framework.Input;
using Zentha.Desktop.Devices;

namespace Zentha.Tests.Desktop;

public sealed class KeySetTests
{
    [Fact]
    public void EachKeyHasItsOwnBitAcrossAllFourWords()
    {
        // Codes run from 8 (Back) to 254 (OemClear). At 64 codes to a word, LeftShift (160) falls
        // in the third and OemClear in the fourth.
        Keys[] keys = [Keys.Back, Keys.Space, Keys.A, Keys.Z, Keys.NumPad0, Keys.F11, Keys.F12, Keys.LeftShift, Keys.OemClear];
        var set = default(KeySet);
        foreach (var k in keys)
        {
            set.Set(k, true);
        }

        foreach (var k in Enum.GetValues<Keys>())
        {
            Assert.Equal(keys.Contains(k), set.IsDown(k));
        }
        set.Set(Keys.F12, false);
        Assert.False(set.IsDown(Keys.F12));
        // F11 and F12 are neighbouring codes, 122 and 123, so clearing one must not disturb the
        // other.
        Assert.True(set.IsDown(Keys.F11));
    }

    [Fact]
    public void PreviousStateIsAnIndependentCopy()
    {
        var current = default(DeviceState);
        current.Touches[0] = new TouchSample(4, new System.Numerics.Vector2(10, 20), TouchPhase.Began);
        current.TouchCount = 1;
        var previous = current;

        current.Touches[0] = new TouchSample(4, new System.Numerics.Vector2(30, 40), TouchPhase.Moved);

        Assert.Equal(TouchPhase.Began, previous.GetTouch(0).Phase);
        Assert.Equal(30, current.GetTouch(0).Position.X);
        // TouchCount is 1, so index 1 is out of range even though the storage has a second slot.
        Assert.Throws<ArgumentOutOfRangeException>(() => previous.GetTouch(1));
    }
}

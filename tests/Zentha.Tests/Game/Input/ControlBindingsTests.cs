/*
 * Exercises the rebinding of keys and pad buttons, their refusal, and the text form in which the
 * table is stored in the profile. ControlBindings and PlayerData are reached through static
 * members, so a change made by one test would be visible to the next. The HeadlessHost that xUnit
 * creates with the test object, and that Dispose releases, brackets every case. The assertions
 * rely on a case starting from the default table with no stored text.
 */
using Zentha.Engine.Base;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Game.Input;
using Zentha.Game.Profile;

namespace Zentha.Tests.Game.Input;

public sealed class ControlBindingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    // Taking another action's key hands it this slot's old key.
    [InlineData(ControlAction.Fire, 0, Key.Q, Key.Space, ControlAction.Laser, 0)]
    // Taking the action's own other key swaps its two slots.
    [InlineData(ControlAction.Up, 1, Key.W, Key.UpArrow, ControlAction.Up, 0)]
    // A key nobody holds leaves everything else as it was.
    [InlineData(ControlAction.Warp, 1, Key.F, Key.None, null, 0)]
    public void BindingAKeyThatIsHeldElsewhereSwapsTheTwo(ControlAction action, int slot, Key key, Key handedOver, ControlAction? holder, int holderSlot)
    {
        // Read before SetKey overwrites the slot. The check also pins the defaults the rows rest
        // on: Space on Fire, UpArrow as Up's second key, nothing on Warp's second slot.
        var before = ControlBindings.Get(action).KeyAt(slot);
        Assert.Equal(handedOver, before);

        Assert.True(ControlBindings.SetKey(action, slot, key));

        Assert.Equal(key, ControlBindings.Get(action).KeyAt(slot));
        if (holder is { } other)
        {
            Assert.Equal(handedOver, ControlBindings.Get(other).KeyAt(holderSlot));
        }
        // Empty slots are left out because several actions may have one, and those repeated None
        // values would look like duplicates.
        var all = ControlBindings.Actions.ToArray().SelectMany(a => new[] { ControlBindings.Get(a).Primary, ControlBindings.Get(a).Secondary }).Where(k => k != Key.None);
        Assert.Equal(all.Count(), all.Distinct().Count());
        // Kept in the profile at once, in the form it is read back from.
        Assert.Equal(ControlBindings.Format([.. ControlBindings.Actions.ToArray().Select(ControlBindings.Get)]), PlayerData.ControlBindings);
    }

    [Fact]
    public void PadButtonsSwapToo()
    {
        Assert.True(ControlBindings.SetPadButton(ControlAction.Warp, GamepadButton.X));
        // Warp takes X from Laser, and Laser receives the RightShoulder that Warp held.
        Assert.Equal((GamepadButton.X, GamepadButton.RightShoulder), (ControlBindings.Get(ControlAction.Warp).Pad, ControlBindings.Get(ControlAction.Laser).Pad));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.F11)]
    [InlineData(Key.F12)]
    [InlineData(Key.None)]
    public void TheGamesOwnKeysCannotBeBound(Key key)
    {
        Assert.False(ControlBindings.SetKey(ControlAction.Fire, 0, key));
        Assert.Equal(Key.Space, ControlBindings.Get(ControlAction.Fire).Primary);
        // Still null, so a refused key writes nothing to the profile.
        Assert.Null(PlayerData.ControlBindings);
    }

    [Theory]
    [InlineData(GamepadButton.Back)]
    [InlineData(GamepadButton.B)]
    [InlineData(GamepadButton.Start)]
    [InlineData(GamepadButton.A | GamepadButton.X)]
    public void ThePadsBackAndPauseButtonsAndChordsCannotBeBound(GamepadButton button) =>
        Assert.False(ControlBindings.SetPadButton(ControlAction.Fire, button));

    [Theory]
    [InlineData("Fire=Q,None,A")]
    [InlineData("Fire=Space,None,A;Laser=Space,None,X")]
    [InlineData("Fire=Escape,None,A")]
    [InlineData("Fire=Space,A")]
    [InlineData("Jump=Space,None,A")]
    [InlineData("Fire=Space,None,Start")]
    public void ADamagedStoredTableFallsBackToTheDefaultsWithAWarningAndKeepsTheText(string stored)
    {
        // The first row is damaged only in combination: it leaves Laser on its default Q, which
        // Fire now claims too. The others repeat a key, use a reserved key or button, lack a
        // field, or name an unknown action.
        PlayerData.ControlBindings = stored;

        Assert.Equal(ControlBindings.Default(ControlAction.Fire), ControlBindings.Get(ControlAction.Fire));
        Assert.Equal(ControlBindings.Default(ControlAction.Laser), ControlBindings.Get(ControlAction.Laser));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("key bindings are damaged", StringComparison.Ordinal));
        Assert.Equal(stored, PlayerData.ControlBindings);
    }

    [Fact]
    public void AStoredTableIsReadBackAndTheResetForgetsIt()
    {
        // A partial table is valid: Laser takes the stored values while Fire, which the text does
        // not mention, keeps its default.
        PlayerData.ControlBindings = "Laser=K,L,LeftShoulder";
        Assert.Equal(new ControlBinding(Key.K, Key.L, GamepadButton.LeftShoulder), ControlBindings.Get(ControlAction.Laser));
        Assert.Equal(ControlBindings.Default(ControlAction.Fire), ControlBindings.Get(ControlAction.Fire));

        ControlBindings.ResetToDefaults();

        Assert.Equal(ControlBindings.Default(ControlAction.Laser), ControlBindings.Get(ControlAction.Laser));
        Assert.Null(PlayerData.ControlBindings);
    }
}

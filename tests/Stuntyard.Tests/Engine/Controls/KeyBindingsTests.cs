/*
 * Covers rebinding in KeyBindings and its effect on driving. Each action has two key slots and one
 * pad control, and a binding that is already taken is exchanged rather than shared. The first
 * tests look at the bindings alone; the last two change the bindings held by an InputState and
 * read the car's controls through VehicleInputReader.
 */
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Vehicles;
using Xunit;

namespace Stuntyard.Tests.Engine.Controls;

public sealed class KeyBindingsTests
{
    /// <summary>
    /// Each row gives the binding to make, then both slots expected for that action, then another
    /// action with its two slots. An exchange can hand over an empty slot: Pause's second slot
    /// holds nothing, so giving it R leaves Reset with no key at all.
    /// </summary>
    [Theory]
    // A free key: nothing else moves.
    [InlineData(GameAction.Gas, 0, Key.K, Key.K, Key.Up, GameAction.Camera, Key.C, Key.None)]
    // Another action's key: it takes the slot's old key.
    [InlineData(GameAction.Gas, 0, Key.C, Key.C, Key.Up, GameAction.Camera, Key.W, Key.None)]
    [InlineData(GameAction.Handbrake, 1, Key.N, Key.Space, Key.N, GameAction.Nitro, Key.LeftShift, Key.None)]
    // The action's own other key: the two slots swap.
    [InlineData(GameAction.Gas, 1, Key.W, Key.Up, Key.W, GameAction.Brake, Key.S, Key.Down)]
    // Pause's second slot is free like any other.
    [InlineData(GameAction.Pause, 1, Key.R, Key.Escape, Key.R, GameAction.Reset, Key.None, Key.None)]
    public void BindKey_MovesTheKey_AndTheActionThatHadItTakesTheOldOne(
        GameAction action, int slot, Key key, Key first, Key second, GameAction other, Key otherFirst, Key otherSecond)
    {
        var b = new KeyBindings();
        Assert.True(b.BindKey(action, slot, key));
        Assert.Equal((first, second), (b.KeyOf(action, 0), b.KeyOf(action, 1)));
        Assert.Equal((otherFirst, otherSecond), (b.KeyOf(other, 0), b.KeyOf(other, 1)));
    }

    /// <summary>
    /// Two rules are tested: Escape, F11 and F12 are refused for other actions, and the first slots
    /// of Pause, Confirm and Back refuse even a free key such as P.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Gas, 0, Key.Escape)]
    [InlineData(GameAction.Gas, 1, Key.F11)]
    [InlineData(GameAction.Nitro, 0, Key.F12)]
    [InlineData(GameAction.Pause, 0, Key.P)]
    [InlineData(GameAction.Confirm, 0, Key.P)]
    [InlineData(GameAction.Back, 0, Key.P)]
    public void BindKey_ReservedKeysAndFixedSlots_AreRefusedAndChangeNothing(GameAction action, int slot, Key key)
    {
        var b = new KeyBindings();
        Assert.False(b.BindKey(action, slot, key));
        Assert.Equal(KeyBindings.DefaultKey(action, slot), b.KeyOf(action, slot));
        // Catches a refusal that comes too late, after Escape has already been taken from Pause.
        Assert.Equal(Key.Escape, b.KeyOf(GameAction.Pause, 0));
    }

    [Fact]
    public void BindPad_SwapsWithTheActionThatHadIt_AndDefaultsPutEverythingBack()
    {
        var b = new KeyBindings();
        Assert.True(b.BindPad(GameAction.Gas, PadControl.South));
        Assert.Equal(PadControl.South, b.PadOf(GameAction.Gas));
        // Nitro held South by default, so it receives the trigger that Gas gave up.
        Assert.Equal(PadControl.RightTrigger, b.PadOf(GameAction.Nitro));

        // Changes a key as well as the pad, so the reset has to restore both kinds.
        b.BindKey(GameAction.Gas, 0, Key.K);
        b.ResetToDefaults();
        Assert.Equal((Key.W, PadControl.RightTrigger, PadControl.South), (b.KeyOf(GameAction.Gas, 0), b.PadOf(GameAction.Gas), b.PadOf(GameAction.Nitro)));
    }

    /// <summary>
    /// A stick direction is half an axis: pushing the other way reads 0, and the downward half
    /// turns -0.6 into a gas of 0.6.
    /// </summary>
    [Theory]
    [InlineData(PadControl.RightTrigger, GamepadAxis.RightTrigger, 0.3f, 0.3f)]
    [InlineData(PadControl.LeftStickUp, GamepadAxis.LeftY, 0.8f, 0.8f)]
    [InlineData(PadControl.LeftStickUp, GamepadAxis.LeftY, -0.8f, 0f)]
    [InlineData(PadControl.LeftStickDown, GamepadAxis.LeftY, -0.6f, 0.6f)]
    public void ReboundGas_ReadsThePadControlAsFarAsItGoes(PadControl pad, GamepadAxis axis, float travel, float gas)
    {
        var input = new InputState();
        input.Bindings.BindPad(GameAction.Gas, pad);
        input.SetAxis(axis, travel);
        Assert.Equal(gas, VehicleInputReader.Read(input).Gas, 4);
    }

    [Fact]
    public void ReboundKeys_DriveTheCarControls_TheOldKeyNoLonger()
    {
        var input = new InputState();
        input.Bindings.BindKey(GameAction.Gas, 0, Key.K);
        input.Bindings.BindKey(GameAction.SteerLeft, 0, Key.J);
        // K and J were free, so W passed to no other action and should now do nothing.
        input.SetKey(Key.W, true);
        Assert.Equal((0f, 0f), (VehicleInputReader.Read(input).Gas, VehicleInputReader.Read(input).Steer));

        input.SetKey(Key.K, true);
        input.SetKey(Key.J, true);
        var c = VehicleInputReader.Read(input);
        // Steering left is the negative direction.
        Assert.Equal((1f, -1f), (c.Gas, c.Steer));
    }
}

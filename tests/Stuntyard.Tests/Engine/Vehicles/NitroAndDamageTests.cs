/*
 * Pins the arithmetic of the nitro tank and the impact damage model, without a physics world. The
 * tank tests feed fixed 0.02 s steps, so a loop count divided by 50 gives seconds. Each test
 * builds its own object, and within a test the steps build on the reserve or damage left by the
 * earlier ones.
 */
using Stuntyard.Engine.Vehicles;
using Xunit;

namespace Stuntyard.Tests.Engine.Vehicles;

public sealed class NitroAndDamageTests
{
    [Fact]
    public void NitroTank_DrainsWhileHeldAndLocksWhenEmptyUntilReleased()
    {
        var tank = new NitroTank(100f, 25f, 10f, 1f);

        // 50 steps make 1 s, which burns 25 of the 100 units; the next 200 steps ask for 100 more
        // and run the tank dry.
        for (var i = 0; i < 50; i++)
        {
            Assert.True(tank.Step(0.02f, true));
        }

        Assert.Equal(75f, tank.Reserve, 2);
        for (var i = 0; i < 200; i++)
        {
            tank.Step(0.02f, true);
        }

        Assert.Equal(0f, tank.Reserve);
        Assert.False(tank.Step(0.02f, true), "an empty tank stays off while the button is held");
    }

    [Fact]
    public void NitroTank_RefillsAfterRestingUpToCapacity()
    {
        var tank = new NitroTank(100f, 25f, 10f, 1f);
        for (var i = 0; i < 100; i++)
        {
            tank.Step(0.02f, true);
        }

        // The first second of rest refills nothing, so the reserve stays at 50; the next 2 s add
        // 10 per second and give 70.
        for (var i = 0; i < 50; i++)
        {
            tank.Step(0.02f, false);
        }

        Assert.Equal(50f, tank.Reserve, 0);
        for (var i = 0; i < 100; i++)
        {
            tank.Step(0.02f, false);
        }

        Assert.Equal(70f, tank.Reserve, 0);
        for (var i = 0; i < 1000; i++)
        {
            tank.Step(0.02f, false);
        }

        Assert.Equal(100f, tank.Reserve);
    }

    [Fact]
    public void NitroTank_Capacity_KeepsFullTankFullAndClampsPartOne()
    {
        var tank = new NitroTank(100f, 25f, 10f, 1f) { Capacity = 150f };
        Assert.Equal(150f, tank.Reserve);

        tank.Reserve = 120f;
        tank.Capacity = 80f;
        Assert.Equal(80f, tank.Reserve);
    }

    /// <summary>
    /// Expected damage is 0.3 * (speed - 1.5)^2, so 5 m/s gives 0.3 * 3.5^2 = 3.675 and 1 m/s stays
    /// below the threshold.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(5f, 3.675f)]
    [InlineData(13.9f, 46.128f)]
    public void DamageModel_AddImpact_GrowsWithClosingSpeedAboveThreshold(float speed, float expected)
    {
        var damage = new DamageModel(1.5f, 0.3f, 1000f);

        Assert.Equal(expected, damage.AddImpact(speed), 1);
    }

    [Fact]
    public void DamageModel_CapsAtMaximumAndRepairs()
    {
        var damage = new DamageModel(1.5f, 0.3f, 1000f);
        damage.AddImpact(80f);
        damage.AddImpact(80f);

        Assert.Equal(1000f, damage.Damage);
        Assert.Equal(0.7f, damage.PowerFactor, 3);

        damage.Repair();
        Assert.Equal(0f, damage.Damage);
        Assert.Equal(0f, damage.AddImpact(float.NaN));
    }
}

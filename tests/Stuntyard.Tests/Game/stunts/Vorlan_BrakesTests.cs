/*
 * Tests how the brake pedal drives a car's light flares and trail objects. The constructor builds
 * a car with two flares, two visible trails and one hidden trail, adds Vorlan_Brakes and runs a
 * frame so that it can collect them. Each test then sets the pedal through CarState, runs another
 * frame and reads the result.
 */
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Stunts;
using Stuntyard.Tests.Game.Cameras;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Stunts;

public sealed class Vorlan_BrakesTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly VehicleController _car;
    private readonly LensFlare[] _flares;
    private readonly SceneObject[] _trails;
    private readonly SceneObject _hiddenTrail;

    public Vorlan_BrakesTests()
    {
        _car = new SceneObject("Car").AddComponent<VehicleController>();
        var lights = _car.SceneObject.CreateChild("Brake Lights");
        var trails = _car.SceneObject.CreateChild("Trail Lights");
        // The second flare sits one level deeper, so a search limited to direct children would
        // miss it.
        _flares = [lights.CreateChild("L").AddComponent<LensFlare>(), lights.CreateChild("Deep").CreateChild("R").AddComponent<LensFlare>()];
        _trails = [trails.CreateChild("L"), trails.CreateChild("R")];
        foreach (var t in _trails)
        {
            t.AddComponent<TrailRenderer>();
        }

        _hiddenTrail = trails.CreateChild("Spare");
        _hiddenTrail.AddComponent<TrailRenderer>();
        // The spare has to be hidden before the brakes component is added and the first frame
        // runs, or it could be collected with the others.
        _hiddenTrail.SetActive(false);
        _car.SceneObject.AddComponent(new Vorlan_Brakes { brakeLights = lights, trailLights = trails });
        _t.Frames(1);
    }

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Brake_GlowFollowsThePedal_TrailsOnlyWhilePressed(float brake, bool trails)
    {
        // Pressing fully first means the released case must bring the glow down and hide the
        // trails, not merely find them off.
        CarState.Controls(_car, brake: 1f);
        _t.Frames(1);

        CarState.Controls(_car, brake: brake);
        _t.Frames(1);

        Assert.All(_flares, f => Assert.Equal(brake, f.Brightness));
        Assert.All(_trails, t => Assert.Equal(trails, t.ActiveSelf));
    }

    [Fact]
    public void TrailHiddenAtStart_IsNeverCollectedOrShown()
    {
        CarState.Controls(_car, brake: 1f);
        _t.Frames(1);

        var brakes = _car.GetComponent<Vorlan_Brakes>()!;
        Assert.Equal(2, brakes.allTrails.Count);
        Assert.False(_hiddenTrail.ActiveSelf);
    }
}

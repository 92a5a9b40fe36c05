using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Tests.Game.Stunts;
using Xunit;

namespace Stuntyard.Tests.Engine.Rendering;

/// <summary>The sun's view of the shadow map, aimed from the chase camera of the real driving scene.</summary>
public sealed class ShadowViewTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void ChaseView_MapsThePlayersCar_AtTheLevelsThatHaveShadows(int level, bool mapped)
    {
        using var s = new LookScene(level);
        s.Roll(LookScene.DriftPad, 40f);
        var look = RenderSettings.Current.Preset.Look;
        var view = new ShadowView();

        view.Build(RenderScene.Current, MainCamera(), look.ShadowMapSize, look.ShadowReach);

        Assert.Equal(mapped, view.IsActive);
        if (!mapped)
        {
            return;
        }

        var carParts = s.Car.SceneObject.GetComponentsInChildren<MeshRenderer>();
        var cast = 0;
        foreach (var item in view.Casters)
        {
            foreach (var part in carParts)
            {
                if (part.Mesh == item.Mesh)
                {
                    cast++;
                }
            }
        }

        Assert.True(cast >= carParts.Count / 2, $"{cast} of the car's {carParts.Count} parts cast");
        var at = Vector3.Transform(s.Car.Transform.Position, view.WorldToMap);
        Assert.InRange(at.X, 0.15f, 0.85f);
        Assert.InRange(at.Y, 0.15f, 0.85f);
        Assert.InRange(at.Z, 0.05f, 0.95f);

        // Only the casters' corner of the map is drawn, and the car is in it, roof to road shadow.
        var drawn = view.CastRect;
        var ground = Vector3.Transform(s.Shadow.Center, view.WorldToMap);
        foreach (var p in new[] { at, ground })
        {
            Assert.InRange(p.X, drawn.X, drawn.Z);
            Assert.InRange(p.Y, drawn.Y, drawn.W);
        }

        Assert.True((drawn.Z - drawn.X) * (drawn.W - drawn.Y) < 0.25f, $"{drawn} is a corner of the map");
    }

    [Fact]
    public void SunSideOfTheCar_IsNearerTheSun_ThanTheGroundBehindIt()
    {
        using var s = new LookScene();
        s.Roll(LookScene.DriftPad, 0f);
        var view = new ShadowView();
        view.Build(RenderScene.Current, MainCamera(), 1024, 44f);

        // The roof and the road under the shadow it throws fall on the same texel; the roof must be nearer.
        var sun = Vector3.Normalize(RenderScene.Current.Sun!.Direction);
        var roof = s.Car.Transform.Position + new Vector3(0f, 1f, 0f);
        var ground = roof + (sun * ((roof.Y - s.Shadow.Center.Y) / -sun.Y));
        var a = Vector3.Transform(roof, view.WorldToMap);
        var b = Vector3.Transform(ground, view.WorldToMap);
        Assert.Equal(a.X, b.X, 3);
        Assert.Equal(a.Y, b.Y, 3);
        Assert.True(a.Z < b.Z, "depth grows away from the sun");
    }

    [Fact]
    public void MovingTheCamera_ByLessThanATexel_KeepsTheMapOnTheSameGrid()
    {
        using var s = new LookScene();
        s.Roll(LookScene.DriftPad, 0f);
        var camera = MainCamera();
        var view = new ShadowView();
        view.Build(RenderScene.Current, camera, 1024, 44f);
        var before = Vector3.Transform(Vector3.Zero, view.WorldToMap);
        camera.Transform.Position += new Vector3(0.3f, 0f, 0.2f);
        view.Build(RenderScene.Current, camera, 1024, 44f);
        var after = Vector3.Transform(Vector3.Zero, view.WorldToMap);

        // The world origin moves across the map by whole texels only.
        var texels = (after - before) * 1024f;
        Assert.Equal(MathF.Round(texels.X), texels.X, 2);
        Assert.Equal(MathF.Round(texels.Y), texels.Y, 2);
    }

    /// <summary>Where a metre-wide box stands, relative to the car on the pad: along the sun past it, or off to a side.</summary>
    public enum Spot
    {
        OnTheCarsShadow,
        BetweenTheCarAndTheSun,
        TenMetresAcrossTheSun,
        ThirtyMetresAhead,
    }

    [Theory]
    [InlineData(Spot.OnTheCarsShadow, true)]
    [InlineData(Spot.BetweenTheCarAndTheSun, false)]
    [InlineData(Spot.TenMetresAcrossTheSun, false)]
    [InlineData(Spot.ThirtyMetresAhead, false)]
    public void Receivers_AreWhatTheSunSeesBehindACaster(Spot spot, bool receives)
    {
        using var s = new LookScene();
        s.Roll(LookScene.DriftPad, 0f);
        var view = new ShadowView();
        view.Build(RenderScene.Current, MainCamera(), 1024, 44f);
        var sun = Vector3.Normalize(RenderScene.Current.Sun!.Direction);
        var car = s.Car.Transform.Position;
        var across = Vector3.Normalize(Vector3.Cross(sun, Vector3.UnitY));
        var at = spot switch
        {
            Spot.OnTheCarsShadow => car + (sun * ((car.Y - s.Shadow.Center.Y + 0.5f) / -sun.Y)),
            Spot.BetweenTheCarAndTheSun => car - (sun * 6f),
            Spot.TenMetresAcrossTheSun => car + (across * 10f),
            _ => car + new Vector3(0f, 0f, 30f),
        };

        Assert.Equal(receives, view.Receives(Bounds.FromCenterSize(at, Vector3.One)));
    }

    [Fact]
    public void OnlyTheWorldNearTheCar_ReadsTheMap()
    {
        using var s = new LookScene();
        s.Roll(LookScene.DriftPad, 0f);
        var view = new ShadowView();
        view.Build(RenderScene.Current, MainCamera(), 1024, 44f);
        var car = s.Car.Transform.Position;
        var ground = s.Shadow.Center;
        var near = 0;
        var far = 0;
        foreach (var batch in RenderScene.Current.Batcher.GetBatches())
        {
            var under = batch.Bounds.Contains(new Vector3(ground.X, batch.Bounds.Center.Y, ground.Z));
            if (under && batch.Bounds.Min.Y <= ground.Y + 0.1f && batch.Bounds.Max.Y >= ground.Y - 0.1f)
            {
                Assert.True(view.Receives(batch.Bounds), $"{batch.Material.Name} under the car");
                near++;
            }
            else if (batch.Bounds.SqrDistance(car) > 60f * 60f)
            {
                Assert.False(view.Receives(batch.Bounds), $"{batch.Material.Name} {MathF.Sqrt(batch.Bounds.SqrDistance(car)):0} m away");
                far++;
            }
        }

        Assert.True(near > 0 && far > 0, $"{near} batches under the car, {far} far from it");
        foreach (var part in s.Car.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (part.Mesh != null && part.IsActiveAndEnabled)
            {
                Assert.True(view.Receives(part.Mesh.Bounds.Transformed(part.GetRenderMatrix())), part.SceneObject.Name + " shades itself");
            }
        }
    }

    [Theory]
    [InlineData(0, 0f, 0f, 2f, true)]
    [InlineData(0, 90f, 0f, 2f, false)]
    [InlineData(0, 0f, -90f, 2f, false)]
    [InlineData(0, 0f, 150f, 320f, true)]
    [InlineData(2, 0f, 0f, 2f, false)]
    public void Receives_RoadStripsUnderTheCar_AtTheLevelsThatHaveShadows(int level, float right, float ahead, float length, bool shaded)
    {
        // A strip of road of that length, centred that far right of and ahead of the car.
        using var s = new LookScene(level);
        s.Roll(LookScene.DriftPad, 0f);
        var look = RenderSettings.Current.Preset.Look;
        var view = new ShadowView();
        view.Build(RenderScene.Current, MainCamera(), look.ShadowMapSize, look.ShadowReach);
        var car = s.Car.Transform;
        var centre = car.Position + (car.Right * right) + (car.Forward * ahead);
        var reach = (car.Forward * (length * 0.5f)) + (car.Right * 2f);
        var strip = new Bounds(Vector3.Min(centre - reach, centre + reach), Vector3.Max(centre - reach, centre + reach) + new Vector3(0f, 0.2f, 0f));

        Assert.Equal(shaded, view.Receives(in strip));
    }

    private static Camera MainCamera() => Scene.FindObjectOfType<Stuntyard.Game.Cameras.Vorlan_Camera>()!.SceneObject.GetComponentInChildren<Camera>()!;
}

/*
 * Sets up a LookScene, rolls the car to the drift pad and builds a ShadowView from the current
 * render scene and the main camera. The tests then read the view's casters, its WorldToMap matrix
 * and its MayShade answers. The scene has to exist first, since the settings, render scene and
 * camera are all looked up through static members. Build must run before anything is read from the
 * view.
 */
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
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void ChaseView_MapsThePlayersCar_AtTheLevelsThatHaveShadows(int level, bool mapped)
    {
        using var s = new LookScene(level);
        s.Roll(LookScene.DriftPad, 40f);
        // Read after the scene is made with this level, so that the map size and reach belong to
        // the level under test.
        var look = RenderSettings.Current.Preset.Look;
        var view = new ShadowView();

        view.Build(RenderScene.Current, MainCamera(), look.ShadowMapSize, look.ShadowReach);

        Assert.Equal(mapped, view.IsActive);
        // A level without shadows has no map to look into, so the case ends here.
        if (!mapped)
        {
            return;
        }

        var carParts = s.Car.SceneObject.GetComponentsInChildren<MeshRenderer>();
        var cast = 0;
        // Casters are matched to parts by mesh, so the total counts matching pairs and not
        // distinct parts.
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
        // The map spans 0 to 1 on each axis; the margins keep the whole car, and not just its
        // centre, away from the edges.
        Assert.InRange(at.X, 0.15f, 0.85f);
        Assert.InRange(at.Y, 0.15f, 0.85f);
        Assert.InRange(at.Z, 0.05f, 0.95f);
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
        // Follows the sun's ray from the roof down to the height of the shadow. The direction
        // points down, so -sun.Y is the drop per unit travelled: a drop of 1 with sun.Y at -0.5
        // takes 2 units along the ray.
        var ground = roof + (sun * ((roof.Y - s.Shadow.Center.Y) / -sun.Y));
        var a = Vector3.Transform(roof, view.WorldToMap);
        var b = Vector3.Transform(ground, view.WorldToMap);
        // Both points lie on one sun ray, so they differ only in depth.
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
        // The world origin is a fixed point, so any change in its map position comes from the map
        // moving with the camera.
        var before = Vector3.Transform(Vector3.Zero, view.WorldToMap);
        camera.Transform.Position += new Vector3(0.3f, 0f, 0.2f);
        view.Build(RenderScene.Current, camera, 1024, 44f);
        var after = Vector3.Transform(Vector3.Zero, view.WorldToMap);

        // The world origin moves across the map by whole texels only.
        var texels = (after - before) * 1024f;
        // Multiplying by the map size of 1024 turns map units into texels. A shift by part of a
        // texel would make shadow edges crawl as the camera moves.
        Assert.Equal(MathF.Round(texels.X), texels.X, 2);
        Assert.Equal(MathF.Round(texels.Y), texels.Y, 2);
    }

    /// <summary>
    /// 90 to the right or 90 behind is out of reach. The strip centred 150 ahead is 320 long, so it
    /// starts 10 behind the car and counts although its centre is far away. At level 2 even the
    /// road under the car is refused.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 2f, true)]
    [InlineData(0, 12f, 0f, 2f, true)]
    [InlineData(0, 90f, 0f, 2f, false)]
    [InlineData(0, 0f, -90f, 2f, false)]
    [InlineData(0, 0f, 150f, 320f, true)]
    [InlineData(2, 0f, 0f, 2f, false)]
    public void MayShade_WhatTheMapsSquareCanReach_AtTheLevelsThatHaveShadows(int level, float right, float ahead, float length, bool shaded)
    {
        // A strip of road of that length, centred that far right of and ahead of the car.
        using var s = new LookScene(level);
        s.Roll(LookScene.DriftPad, 0f);
        var look = RenderSettings.Current.Preset.Look;
        var view = new ShadowView();
        view.Build(RenderScene.Current, MainCamera(), look.ShadowMapSize, look.ShadowReach);
        var car = s.Car.Transform;
        var centre = car.Position + (car.Right * right) + (car.Forward * ahead);
        // Half the diagonal of the strip: half its length forwards and 2 to the side.
        var reach = (car.Forward * (length * 0.5f)) + (car.Right * 2f);
        // Depending on the car's heading, parts of reach can be negative, so the corners are
        // sorted per axis. The extra 0.2 gives the flat strip some height.
        var strip = new Bounds(Vector3.Min(centre - reach, centre + reach), Vector3.Max(centre - reach, centre + reach) + new Vector3(0f, 0.2f, 0f));

        Assert.Equal(shaded, view.MayShade(in strip));
    }

    /// <summary>
    /// Needs a scene that already holds the chase camera; without one the lookup ends in a null
    /// reference.
    /// </summary>
    private static Camera MainCamera() => Scene.FindObjectOfType<Stuntyard.Game.Cameras.Vorlan_Camera>()!.SceneObject.GetComponentInChildren<Camera>()!;
}

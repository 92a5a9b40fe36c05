using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Content;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Props;
using Xunit;

namespace Stuntyard.Tests.Game.Props;

/// <summary>The rain's draw and the start signs that turn to the chase camera.</summary>
public sealed class WeatherAndSignTests
{
    [Fact]
    public void Weather_RainsOnAboutOneStartInFour_AndOnlyShowsTheRain()
    {
        var rainy = 0;
        const int Starts = 400;
        for (var seed = 0; seed < Starts; seed++)
        {
            using var host = new GameHost(new GameHostOptions { Seed = seed });
            var rain = new SceneObject("Rain");
            rain.SetActive(false);
            new SceneObject("Weather").AddComponent(new Weather_System { rainParticles = rain });
            host.RunFrames(1);
            rainy += rain.ActiveSelf ? 1 : 0;
        }

        // One in four of 400 is 100; a fair draw lands within ±35 of it all but once in ten thousand runs.
        Assert.InRange(rainy, 65, 135);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    [InlineData(-30f)]
    [InlineData(20f)]
    public void StartSign_InTheDrivingScene_TurnsToTheChaseCamera_LeaningAtMostTenDegrees(float cameraLift)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 3 });
        host.Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        host.RunFrames(2);
        var chase = Scene.FindObjectOfType<Vorlan_Camera>()!;
        var sign = Scene.FindObjectsOfType<UI_LookAtCamera>()[0];

        // Hold the camera at one spot beside the sign, above or below it, and let the sign settle.
        chase.Enabled = false;
        var at = sign.Transform.Position + new Vector3(25f, cameraLift, 10f);
        for (var i = 0; i < 240; i++)
        {
            chase.Transform.Position = at;
            host.RunFrames(1);
        }

        var toCamera = Vector3.Normalize(chase.Transform.Position - sign.Transform.Position);
        var front = -sign.Transform.Forward;
        var flatTo = Vector2.Normalize(new Vector2(toCamera.X, toCamera.Z));
        var flatFront = Vector2.Normalize(new Vector2(front.X, front.Z));
        Assert.True(Vector2.Dot(flatTo, flatFront) > 0.999f, $"the sign's front looks at {front}, the camera is towards {toCamera}");
        var lean = MathF.Asin(Math.Clamp(front.Y, -1f, 1f)) * 180f / MathF.PI;
        var wanted = Math.Clamp(MathF.Asin(toCamera.Y) * 180f / MathF.PI, -UI_LookAtCamera.MaxTilt, UI_LookAtCamera.MaxTilt);
        // The sign bobs while it turns, so it trails the exact lean by a little.
        Assert.InRange(lean, wanted - 0.5f, wanted + 0.5f);
        Assert.True(Vector3.Dot(sign.Transform.Up, Vector3.UnitY) > 0.98f, "the sign stays upright");
    }
}

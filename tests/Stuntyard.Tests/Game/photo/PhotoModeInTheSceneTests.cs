/*
 * Runs photo mode in the full driving scene to check what depends on the real car body and the
 * complete HUD. The constructor loads the scene and runs it for 30 frames; each test then enters
 * photo mode through the HUD and moves the camera or leaves again.
 */
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Content;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Photo;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Photo;

/// <summary>Photo mode in the real driving scene, with the real car in the frame.</summary>
public sealed class PhotoModeInTheSceneTests : IDisposable
{
    private readonly TestHost _t = new();

    public PhotoModeInTheSceneTests()
    {
        // Stored before the scene loads, so that the tutorial does not open and freeze the game.
        Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(_t.Host);
        _t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        _t.Frames(30);
    }

    public void Dispose() => _t.Dispose();

    private Selected_Car_UI Hud => Scene.FindObjectOfType<Selected_Car_UI>()!;

    [Fact]
    public void FlyingStraightAtTheCar_TheCameraStopsAtItsBodyNeverInside()
    {
        Hud.Start_PhotographyMode(true);
        var car = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        var photo = Hud.thePSC!;
        var t = car.Tuning;
        // Half the body's size plus 0.05 on each axis, so a camera just short of the surface also
        // counts as inside.
        var half = (t.BodySize * 0.5f) + new Vector3(0.05f);

        _t.Keys(true, Key.W);
        var insideFrames = 0;
        for (var i = 0; i < 150; i++)
        {
            _t.Frames(1);
            // Undoing the car's rotation puts the camera in the car's own axes, where the body is
            // an upright box that simple range checks can test.
            var local = Vector3.Transform(photo.Transform.Position - car.Transform.Position, Quaternion.Inverse(car.Transform.Rotation)) - t.BodyOffset;
            if (MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z)
            {
                insideFrames++;
            }
        }

        Assert.Equal(0, insideFrames);
        // Without this, a camera that never moved would pass the check above.
        Assert.True(Vector3.Distance(photo.Transform.Position, car.Transform.Position) < t.BodySize.Z, "the camera came up to the car");
    }

    [Fact]
    public void LeavingPhotoMode_TakesItsMessageAlong()
    {
        Hud.Start_PhotographyMode(true);
        var toast = Hud.thePSC!.toast!;
        toast.Show("Saved to somewhere", error: false);

        Hud.Start_PhotographyMode(false);
        _t.Frames(1);

        Assert.False(toast.IsShown);
    }
}

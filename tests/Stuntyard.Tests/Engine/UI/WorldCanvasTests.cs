/*
 * Checks a canvas attached to an object in the 3D world: where it appears, how its size falls with
 * distance and that it vanishes behind the camera. One test moves a car through several positions
 * and runs a frame after each move before reading the label. The camera stays at the origin
 * looking along +Z, so distance is simply the car's z.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.UI;

public sealed class WorldCanvasTests
{
    [Fact]
    public void WorldCanvas_RidesItsObject_ShrinksWithDistanceAndHidesBehindTheCamera()
    {
        using var t = new TestHost(width: 1280, height: 720);
        var eye = new SceneObject("Camera");
        eye.AddComponent<Camera>().FieldOfView = 60f;
        var car = new SceneObject("Car");
        car.Transform.Position = new Vector3(0f, 0f, 10f);
        var label = UiFactory.WorldCanvas("Label", car.Transform, new Vector2(300f, 80f));
        var text = UiFactory.Label(label, "Name", "PLAYER");
        t.Frames(1);

        var near = text.Rect.PixelsPerUnit;
        UiRectTests.Near(new Vector2(640f, 360f), label.Rect.ScreenCenter, 0.5f);
        // At distance 10 a 60 degree view is 2 * tan(30°) * 10 = 11.55 units high, so 720 pixels
        // give 62.35 per world unit. One canvas unit spans 0.01 world units, which makes 0.62
        // pixels.
        Assert.Equal(720f / (2f * MathF.Tan(MathF.PI / 6f) * 10f) * 0.01f, near, 3);

        car.Transform.Position = new Vector3(0f, 0f, 20f);
        t.Frames(1);
        Assert.Equal(near / 2f, text.Rect.PixelsPerUnit, 3);

        car.Transform.Position = new Vector3(3f, 0f, 20f);
        t.Frames(1);
        Assert.True(label.Rect.ScreenCenter.X > 640f, "a car to the right shows its label on the right");

        // A point behind the camera can still project to a spot on the screen, so the canvas has
        // to be hidden explicitly and add no text to the draw list.
        car.Transform.Position = new Vector3(0f, 0f, -5f);
        t.Frames(1);
        Assert.False(label.IsVisible);
        foreach (var c in UiSystem.Current.BuildDrawList().Commands)
        {
            Assert.NotEqual(UiDrawKind.Text, c.Kind);
        }
    }
}

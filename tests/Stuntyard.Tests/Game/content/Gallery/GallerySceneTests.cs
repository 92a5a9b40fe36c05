/*
 * Plays the gallery scene with clicks and keys at two window sizes and reads each answer back from
 * the control's own component. The steps share one host and run in order, so each starts from the
 * state the last one left.
 */
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Gallery;

public sealed class GallerySceneTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Gallery_PlayedThroughItsControls_EachAnswers(int w, int h)
    {
        using var t = new TestHost(width: w, height: h);
        SceneCatalog.RegisterAll(t.Host);
        t.Host.Scenes.LoadImmediate(SceneCatalog.Gallery);
        t.Frames(40);

        t.Click("Graphics");
        // The option can be clicked only while the list opened by the click before it is showing.
        t.Click("Ultra");
        Assert.Equal("Ultra", UiQuery.Find("Graphics")!.GetComponent<Dropdown>()!.SelectedText);

        t.Click("Guide line");
        Assert.True(UiQuery.Find("Guide")!.GetComponent<Toggle>()!.IsOn);

        var slider = UiQuery.Find("Music Slider")!.GetComponent<Slider>()!;
        var track = slider.TrackRect!.ScreenRect;
        // Clicks one pixel inside the track's left end, which must still give exactly 0 at both
        // sizes, in the slider and in its label.
        t.ClickAt(new Vector2(track.X + 1f, track.Center.Y));
        Assert.Equal(0f, slider.Value);
        Assert.Equal("0", UiQuery.Find("MUSIC VOLUME Value")!.GetComponent<Text>()!.Content);

        t.Tap(Key.Down);
        Assert.NotNull(UiSystem.Current.Focused);
        Assert.False(UiQuery.IsClickable(UiQuery.Find("Locked")!, out _));
        Assert.False(t.Host.Logger.Contains("Exception"));
    }
}

/*
 * Follows a photo from the capture request through preview, saving and sharing, including the
 * failures on the way. The test plays the renderer: TakeScreenshot or a panel button queues a
 * request, and ServeCapture answers it with a single-colour picture, so a request must exist
 * before it is served. Share then works over several frames, which is why half a second is run
 * before its results are read. The clock stands still, so file names are predictable and repeated
 * saves compete for the same name.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Photo;
using Xunit;

namespace Stuntyard.Tests.Game.Photo;

public sealed class PhotoCaptureTests : IDisposable
{
    /// <summary>
    /// Two distinct colours let a test tell from one pixel which picture a file holds. They are
    /// compared as hex because the picture passes through bytes.
    /// </summary>
    private static readonly Color Sky = new(0.2f, 0.4f, 0.8f);
    private static readonly Color Sunset = new(0.9f, 0.5f, 0.2f);

    /// <summary>
    /// Not readonly, because one test swaps in a scene without a renderer; Dispose then releases
    /// whichever scene is current.
    /// </summary>
    private PhotoScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void TakeScreenshot_AsksForThePhotoCameraAlone_At1920x1080_AndShowsThePreview()
    {
        _s.Enter();
        _s.Photo.TakeScreenshot();
        _s.Frames(1);

        var request = _s.ServeCapture(Sky);

        Assert.Same(_s.Lens, request.Camera);
        Assert.Equal((1920, 1080), (request.Width, request.Height));
        Assert.True(_s.Photo.previewUI!.ActiveSelf);
        Assert.Same(_s.Photo.screenShot, _s.Photo.previewIMG!.Texture);
        // The middle of a 1920x1080 picture.
        Assert.Equal(Sky.ToHex(), _s.Photo.screenShot!.GetPixel(960, 540).ToHex());

        _s.Click("Retake");
        Assert.False(_s.Photo.previewUI.ActiveSelf);
    }

    [Theory]
    [InlineData(null, "Look at what I just did in this thrilling car stunts game! Download the game for yourself here - https://stuntyard.dev")]
    [InlineData("https://example.org/game", "Look at what I just did in this thrilling car stunts game! Download the game for yourself here - https://example.org/game")]
    [InlineData("", "Look at what I just did in this thrilling car stunts game!")]
    public void ShareText_TheProgramsSettings_CarryTheDownloadPhraseUnlessEmptied(string? link, string text)
    {
        var settings = new Dictionary<string, string>();
        // A null link leaves the key out and gives the default address, while an empty one is
        // stored and drops the whole download phrase. Missing and empty are therefore different
        // settings.
        if (link != null)
        {
            settings[Photography_CameraScript.StoreLinkSetting] = link;
        }

        Assert.Equal(text, Photography_CameraScript.ShareText(settings));
    }

    [Fact]
    public void Share_OnTheFixedDay_SavesThePngUnderScreenshots_AndHandsItToTheShareSheet()
    {
        _s.Enter();
        _s.TakePicture(Sky);

        _s.Click("Save And Share");
        _s.Seconds(0.5f);

        // The name joins the picture size and the stopped clock: 4 July 2019, 09:05:03 becomes
        // 2019-07-04_09-05-03.
        var path = Path.Combine(_s.PictureFolder, "screen_1920x1080_2019-07-04_09-05-03.png");
        Assert.Equal(path, Path.GetFullPath(_s.Photo.fileName));
        var share = Assert.Single(_s.Sheet.Shares);
        Assert.Equal(path, Path.GetFullPath(share.Path));
        Assert.Equal("Sample Subject", share.Subject);
        Assert.Equal("Look at what I just did in this thrilling car stunts game! Download the game for yourself here - https://example.org/game", share.Text);
        var pixels = PngDecoder.Decode(File.ReadAllBytes(path), out var w, out var h);
        Assert.Equal((1920, 1080), (w, h));
        // The first three bytes are the red, green and blue of the first pixel, which is enough
        // for a picture of one colour.
        Assert.Equal(Sky.ToHex(), Color.FromBytes(pixels[0], pixels[1], pixels[2]).ToHex());
        Assert.True(_s.Host.Logger.Contains("Took screenshot to: " + _s.Photo.fileName));
        Assert.Contains(_s.PictureFolder, _s.Photo.toast!.Message);
        Assert.Contains("screen_1920x1080_2019-07-04_09-05-03.png", _s.Photo.toast.Message);
        // This wording depends on the recording share sheet, which reports that the path was
        // copied.
        Assert.Contains("the path is on the clipboard", _s.Photo.toast.Message);
        Assert.False(_s.Photo.isProcessing);
    }

    [Fact]
    public void Share_WhileTheWindowHasLostTheFocus_EndsWhenTheFocusComesBack()
    {
        _s.Enter();
        _s.TakePicture(Sky);
        _s.Photo.Share();
        _s.Frames(1);

        // The file manager opened by the share takes the focus, as a phone's share sheet does.
        _s.Host.SetFocused(false);
        // The loss is signalled twice so that the log check at the end can prove it is noted once.
        _s.Host.SetFocused(false);
        _s.Seconds(2f);
        // The file has already been handed over; only the end of the share waits for the focus.
        Assert.Single(_s.Sheet.Shares);
        Assert.True(_s.Photo.isProcessing, "the share waits for the player to come back");

        _s.Host.SetFocused(true);
        _s.Frames(1);
        Assert.False(_s.Photo.isProcessing);
        Assert.Equal(1, Assert.Single(_s.Host.Logger.Lines, l => l.Text == "Window lost the focus.").Count);
    }

    [Fact]
    public void Share_TwiceInOneSecond_KeepsBothPicturesAndSharesTheSecond()
    {
        _s.Enter();
        _s.TakePicture(Sky);
        _s.Photo.Share();
        _s.Seconds(0.5f);
        // Closes the first preview before another picture is taken.
        _s.Click("Retake");
        _s.TakePicture(Sunset);

        _s.Photo.Share();
        _s.Seconds(0.5f);

        Assert.Equal(2, Directory.GetFiles(_s.PictureFolder).Length);
        Assert.Equal(2, _s.Sheet.Shares.Count);
        // Both saves fall in the same second, so without a distinct second name the later picture
        // would replace the earlier one.
        Assert.NotEqual(_s.Sheet.Shares[0].Path, _s.Sheet.Shares[1].Path);
        var pixels = PngDecoder.Decode(File.ReadAllBytes(_s.Sheet.Shares[1].Path), out _, out _);
        Assert.Equal(Sunset.ToHex(), Color.FromBytes(pixels[0], pixels[1], pixels[2]).ToHex());
        // Reading the first file after both shares proves that the second save left it intact.
        pixels = PngDecoder.Decode(File.ReadAllBytes(_s.Sheet.Shares[0].Path), out _, out _);
        Assert.Equal(Sky.ToHex(), Color.FromBytes(pixels[0], pixels[1], pixels[2]).ToHex());
    }

    [Fact]
    public void Share_PressedTwiceQuickly_RunsOneShare()
    {
        _s.Enter();
        _s.TakePicture(Sky);

        _s.Photo.Share();
        // One frame starts the share without finishing it, so the next press arrives while it is
        // still being processed.
        _s.Frames(1);
        _s.Photo.Share();
        _s.Seconds(0.5f);

        Assert.Single(_s.Sheet.Shares);
        Assert.Single(_s.Host.Logger.Lines, l => l.Text == "Starting to Share!");
    }

    [Fact]
    public void Share_FolderCannotBeMade_SaysSoOnScreenAndInTheLog_AndTheGameGoesOn()
    {
        // A plain file occupying the folder's path makes creating the directory fail.
        File.WriteAllText(_s.PictureFolder, "a file where the folder should be");
        _s.Enter();
        _s.TakePicture(Sky);

        _s.Photo.Share();
        _s.Seconds(0.5f);

        Assert.Empty(_s.Sheet.Shares);
        Assert.True(_s.Photo.toast!.IsError);
        Assert.Contains("could not be saved", _s.Photo.toast.Message);
        Assert.Contains(_s.Host.Logger.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("could not be saved"));
        Assert.False(_s.Photo.isProcessing);

        // With the obstacle gone, the same picture is shared without being retaken, so a failed
        // share must neither drop the picture nor stay marked as processing.
        File.Delete(_s.PictureFolder);
        _s.Photo.Share();
        _s.Seconds(0.5f);
        Assert.Single(_s.Sheet.Shares);
    }

    // The clock stands still at the fixed second: every save lands in the same second.
    [Fact]
    public void Save_ThreeTimesInOneSecond_KeepsThreeFilesInTheSameForm()
    {
        _s.Enter();
        _s.TakePicture(Sky);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(_s.Photo.Save_ScreenShot());
        }

        // Ordinal order puts '.' before '_', so the name without a suffix comes first. Numbering
        // starts at _2 for the second file.
        Assert.Equal(
            ["screen_1920x1080_2019-07-04_09-05-03.png", "screen_1920x1080_2019-07-04_09-05-03_2.png", "screen_1920x1080_2019-07-04_09-05-03_3.png"],
            Directory.GetFiles(_s.PictureFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Save_ThePictureFolderIsALinkOutOfTheDataFolder_WritesNothingThereAndSaysSo()
    {
        using var outside = new Support.TempDir();
        // The link resolves to a folder outside the data folder, so the save has to notice where
        // the path really leads. On Windows, creating it may need extra rights.
        Directory.CreateSymbolicLink(_s.PictureFolder, outside.Path);
        _s.Enter();
        _s.TakePicture(Sky);

        Assert.False(_s.Photo.Save_ScreenShot());
        Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
        Assert.True(_s.Photo.toast!.IsError);
        Assert.Contains("link out of the data folder", _s.Photo.toast.Message);
    }

    [Fact]
    public void TakeScreenshot_WithoutARenderer_SaysThePictureCouldNotBeTaken()
    {
        _s.Dispose();
        _s = new PhotoScene(renderer: false);
        _s.Enter();

        _s.Photo.TakeScreenshot();
        // Nothing serves a request here: the failure has to come back by itself within two frames.
        _s.Frames(2);

        Assert.False(_s.Photo.previewUI!.ActiveSelf);
        Assert.True(_s.Photo.toast!.IsError);
        Assert.Contains("could not be taken", _s.Photo.toast.Message);
        Assert.False(_s.Photo.takingSS);
    }

    [Fact]
    public void CaptureScreen_OfTheSimplePanel_HidesItsControls_WritesScreenPng_AndShowsThemAgainWhileFrozen()
    {
        _s.Enter();
        _s.Click("Simple Controls");
        // The simple panel is made when first shown, so it can be looked up only after the click
        // above.
        var controls = _s.Quick.Canvas!;

        _s.Click("Capture Screen");
        Assert.False(controls.ActiveSelf);
        // A screen capture has the window's size, hence the 1280 expected below in place of the
        // photo's 1920.
        Assert.True(_s.ServeCapture(Sky).IsScreen);
        // The controls return after a real-time delay, since the time scale is still 0 when they
        // are checked.
        _s.Seconds(1.1f);

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(controls.ActiveSelf);
        var screen = Path.Combine(_s.DataFolder, "Screen.png");
        PngDecoder.Decode(File.ReadAllBytes(screen), out var w, out _);
        Assert.Equal(1280, w);

        // The name Screen.png is fixed, so a second capture replaces the first; the colour read
        // back must be the new one.
        _s.Click("Capture Screen");
        _s.ServeCapture(Sunset);
        var pixels = PngDecoder.Decode(File.ReadAllBytes(screen), out _, out _);
        Assert.Equal(Sunset.ToHex(), Color.FromBytes(pixels[0], pixels[1], pixels[2]).ToHex());
    }
}

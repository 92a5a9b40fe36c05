using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Photo;

// Taking the picture: the photo camera alone into a fixed 1920 x 1080 image (never the UI), a preview, and a share
// that first saves the picture under the data folder.
public sealed partial class Photography_CameraScript
{
    public const int CaptureWidth = 1920;
    public const int CaptureHeight = 1080;
    public const string ShareSubject = "Sample Subject";
    public const string ShareMessage = "Look at what I just did in this thrilling car stunts game!";
    public const string ShareDownload = " Download the game for yourself here - ";

    /// <summary>The setting that holds the game's store link for the end of the share text.</summary>
    public const string StoreLinkSetting = "store-link";

    /// <summary>Where a friend gets the game when no setting names another page.</summary>
    public const string DefaultStoreLink = "https://stuntyard.dev";

    public bool takingSS;
    public bool isProcessing;
    public bool isFocused = true;
    public Texture? screenShot;
    public Image? previewIMG;
    public SceneObject? previewUI;
    public string fileName = "";

    /// <summary>Where the player reads what became of the picture.</summary>
    public PhotoToast? toast;

    /// <summary>The framing controls, out of the way while the preview is up.</summary>
    public SceneObject? controlsUI;

    private Action<CaptureResult>? _onCaptured;
    private Func<bool>? _isFocused;
    private bool _capturing;

    public bool IsPreviewShown => previewUI != null && previewUI.ActiveSelf;

    /// <summary>
    /// The share text: the message and where to download the game, the game's page unless the setting names
    /// another; a setting left empty drops the download phrase.
    /// </summary>
    public static string ShareText(IReadOnlyDictionary<string, string> settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var link = settings.TryGetValue(StoreLinkSetting, out var given) ? given : DefaultStoreLink;
        return link.Length > 0 ? ShareMessage + ShareDownload + link : ShareMessage;
    }

    /// <summary>Asks for a picture at the end of this frame; not while the controls are away for a whole-screen capture.</summary>
    public void TakeScreenshot()
    {
        if (IsInPhotoMode && (controlsUI == null || controlsUI.ActiveSelf))
        {
            takingSS = true;
        }
    }

    public void Show_Preview()
    {
        controlsUI?.SetActive(false);
        previewUI?.SetActive(true);
        if (previewIMG != null)
        {
            previewIMG.SceneObject.SetActive(true);
            previewIMG.Texture = screenShot;
        }
    }

    public void Re_Take_SS()
    {
        previewUI?.SetActive(false);
        controlsUI?.SetActive(true);
    }

    /// <summary>
    /// Writes the last picture as a PNG to <see cref="ScreenShotName"/>, with a counter when a picture of that second exists. A picture that
    /// cannot be written is reported on screen and in the log, and the game goes on.
    /// </summary>
    public bool Save_ScreenShot()
    {
        if (screenShot == null)
        {
            Report("There is no picture to save yet: take one first.", error: true);
            return false;
        }

        if (GameHost.Required.Options.DataDirectory == null)
        {
            Report("The picture was not saved: this run has no data folder.", error: true);
            return false;
        }

        var problem = PhotoFiles.FolderProblem(GameHost.Required.Options.DataDirectory);
        if (problem != null)
        {
            Report($"The picture was not saved: {problem}.", error: true);
            return false;
        }

        var png = PngEncoder.Encode(screenShot.Pixels, screenShot.Width, screenShot.Height, includeAlpha: false);
        fileName = PhotoFiles.FreeName(ScreenShotName(CaptureWidth, CaptureHeight));
        if (!PhotoFiles.TryWrite(fileName, png, out var error))
        {
            Report($"The picture could not be saved to {Path.GetDirectoryName(fileName)}: {error}", error: true);
            return false;
        }

        Log.Info($"Took screenshot to: {fileName}");
        return true;
    }

    /// <summary>Saves the picture and hands it to the share sheet; ignored while a share is under way.</summary>
    public void Share()
    {
        if (isProcessing)
        {
            return;
        }

        Log.Info("Starting to Share!");
        isProcessing = true;
        StartSequence(ShareSequence());
    }

    /// <summary>The picture's path for the host's data folder and its clock.</summary>
    public string ScreenShotName(int width, int height)
    {
        var host = GameHost.Required;
        return PhotoFiles.ScreenShotName(host.Options.DataDirectory ?? "", width, height, host.Options.Clock());
    }

    protected override void OnApplicationFocus(bool focused) => isFocused = focused;

    private IEnumerator<Wait> ShareSequence()
    {
        yield return Wait.EndOfFrame;
        if (!Save_ScreenShot())
        {
            isProcessing = false;
            yield break;
        }

        yield return Wait.RealSeconds(0.3f);
        var host = GameHost.Required;
        var result = IShareSheet.For(host).Share(fileName, ShareSubject, ShareText(host.Options.Settings));
        Report(SharedMessage(fileName, result), error: false);

        // Back from the share dialog: a phone's sheet takes the focus away until the player returns.
        _isFocused ??= () => isFocused;
        yield return Wait.Until(_isFocused);
        isProcessing = false;
    }

    /// <summary>Where the picture went, the folder and the file on lines of their own so a long path stays readable.</summary>
    private static string SharedMessage(string path, ShareResult result)
    {
        var saved = "Saved to " + Path.GetDirectoryName(path) + Path.DirectorySeparatorChar + "\n" + Path.GetFileName(path);
        if (!result.Accepted)
        {
            return saved + "\n" + result.Error;
        }

        return (result.FolderOpened, result.PathCopied) switch
        {
            (true, true) => saved + "\nFolder opened; the path is on the clipboard.",
            (true, false) => saved + "\nFolder opened.",
            (false, true) => saved + "\nThe path is on the clipboard.",
            _ => saved,
        };
    }

    private void ServeCapture()
    {
        if (!takingSS || _capturing || thisCam == null)
        {
            return;
        }

        _capturing = true;
        _onCaptured ??= OnCaptured;
        ScreenCapture.CaptureCamera(thisCam, CaptureWidth, CaptureHeight, _onCaptured);
    }

    private void OnCaptured(CaptureResult result)
    {
        _capturing = false;
        takingSS = false;
        if (!IsInPhotoMode)
        {
            return;
        }

        if (!result.Success)
        {
            Report("The picture could not be taken: " + result.Error, error: true);
            return;
        }

        if (screenShot == null || screenShot.Width != result.Width || screenShot.Height != result.Height)
        {
            screenShot = new Texture(result.Width, result.Height, "Screenshot") { Wrap = TextureWrap.Clamp };
        }

        result.Pixels.CopyTo(screenShot.Pixels);
        screenShot.Apply();
        Show_Preview();
    }

    private void Report(string message, bool error)
    {
        if (error)
        {
            Log.Error(message);
        }

        toast?.Show(message, error);
    }
}

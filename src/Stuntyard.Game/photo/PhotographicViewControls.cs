using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Photo;

/// <summary>
/// The simpler photo panel: a lens tab that zooms in steps (field of view 60 degrees at the slider's 0 down to 10 at
/// 1) and turns the camera in 10-degree steps, an image tab that brightens and desaturates, and a capture of the
/// whole screen to "Screen.png" in the data folder with the panel hidden.
/// </summary>
internal sealed class PhotographicViewControls : Component
{
    public const float WideFov = 60f;
    public const float FovSpan = 50f;
    public const float Step = 0.1f;
    public const float TurnDegrees = 10f;

    public Camera? Cam;
    public Button? ControlButton1;
    public Button? ControlButton2;
    public SceneObject? Controls1;
    public SceneObject? Controls2;
    public Slider? FOVSlider;
    public Slider? RollSlider;
    public Slider? BrightnessSlider;
    public Slider? SaturationSlider;
    public SceneObject? Canvas;

    /// <summary>What the turn steps rotate: the object the photo camera flies, so flying follows the view; <see cref="Cam"/> when null.</summary>
    public Transform? TurnPoint;

    /// <summary>The photo camera's colour grade, shared with the full panel.</summary>
    public ColorGradeEffect? Grade;

    public PhotoToast? Toast;

    private Action<CaptureResult>? _onScreen;

    public void Control1Click() => ShowTab(ControlButton1, ControlButton2, Controls1, Controls2);

    public void Control2Click() => ShowTab(ControlButton2, ControlButton1, Controls2, Controls1);

    /// <summary>Zooms in a step, up to the slider's top.</summary>
    public void FOVAdd()
    {
        if (FOVSlider != null && FOVSlider.Value < 1f)
        {
            FOVSlider.SetValueWithoutNotify(FOVSlider.Value + Step);
            ApplyFov();
        }
    }

    public void FOVSub()
    {
        if (FOVSlider != null && FOVSlider.Value > 0.01f)
        {
            FOVSlider.SetValueWithoutNotify(FOVSlider.Value - Step);
            ApplyFov();
        }
    }

    public void FovSliderFn(float value) => ApplyFov();

    public void RollAdd()
    {
        if (RollSlider != null && RollSlider.Value < 1f)
        {
            RollSlider.SetValueWithoutNotify(RollSlider.Value + Step);
            Turn(TurnDegrees);
        }
    }

    public void RollSub()
    {
        if (RollSlider != null && RollSlider.Value > 0.01f)
        {
            RollSlider.SetValueWithoutNotify(RollSlider.Value - Step);
            Turn(-TurnDegrees);
        }
    }

    public void BrightnessAdd() => Nudge(BrightnessSlider, Step);

    public void BrightnessSub() => Nudge(BrightnessSlider, -Step);

    public void SaturationAdd() => Nudge(SaturationSlider, Step);

    public void SaturationSub() => Nudge(SaturationSlider, -Step);

    /// <summary>0 leaves the picture as it is, 1 is the brightest.</summary>
    public void BightnessSliderFn(float value) => ApplyLook();

    /// <summary>1 leaves the colours as they are, 0 is black and white.</summary>
    public void SaturationSliderFn(float value) => ApplyLook();

    /// <summary>Hides the panel, captures the whole screen at the end of this frame into "Screen.png", and shows the panel after a second.</summary>
    public void ScreenShotCaptureFn() => StartSequence(CaptureScreen());

    protected override void OnEnable() => Sync();

    protected override void OnStart()
    {
        RollSlider?.SetValueWithoutNotify(0f);
        Control1Click();
    }

    /// <summary>The sliders from the camera and the grade as they are, which the full panel may have changed.</summary>
    private void Sync()
    {
        if (FOVSlider != null && Cam != null)
        {
            FOVSlider.SetValueWithoutNotify((WideFov - Cam.FieldOfView) / FovSpan);
        }

        BrightnessSlider?.SetValueWithoutNotify(Grade != null ? Math.Clamp(Grade.Brightness, 0f, 1f) : 0f);
        SaturationSlider?.SetValueWithoutNotify(Grade != null ? Math.Clamp(1f + Grade.Saturation, 0f, 1f) : 1f);
    }

    private static void ShowTab(Button? on, Button? off, SceneObject? show, SceneObject? hide)
    {
        if (on != null)
        {
            on.Interactable = false;
        }

        if (off != null)
        {
            off.Interactable = true;
        }

        show?.SetActive(true);
        hide?.SetActive(false);
    }

    private void ApplyFov()
    {
        if (Cam != null && FOVSlider != null)
        {
            Cam.FieldOfView = WideFov - (FovSpan * FOVSlider.Value);
        }
    }

    private void Turn(float degrees) => (TurnPoint ?? Cam?.Transform)?.Rotate(new Vector3(0f, degrees, 0f));

    private void Nudge(Slider? slider, float by)
    {
        if (slider != null)
        {
            slider.SetValueWithoutNotify(slider.Value + by);
            ApplyLook();
        }
    }

    private void ApplyLook()
    {
        if (Grade == null)
        {
            return;
        }

        if (BrightnessSlider != null)
        {
            Grade.Brightness = BrightnessSlider.Value;
        }

        if (SaturationSlider != null)
        {
            Grade.Saturation = SaturationSlider.Value - 1f;
        }
    }

    private IEnumerator<Wait> CaptureScreen()
    {
        Canvas?.SetActive(false);
        Toast?.Hide();
        _onScreen ??= OnScreenCaptured;
        ScreenCapture.CaptureScreen(_onScreen);

        // Real time: in photo mode game time stands still, and the panel would never come back.
        yield return Wait.RealSeconds(1f);
        Canvas?.SetActive(true);
    }

    private void OnScreenCaptured(CaptureResult result)
    {
        string message;
        var data = GameHost.Required.Options.DataDirectory;
        if (!result.Success)
        {
            message = "The screen could not be captured: " + result.Error;
        }
        else if (data == null)
        {
            message = "The screen was not saved: this run has no data folder.";
        }
        else
        {
            var path = Path.Combine(data, PhotoFiles.ScreenFileName);
            if (PhotoFiles.TryWrite(path, result.EncodePng(), out var error))
            {
                Log.Info("Took screenshot to: " + path);
                Toast?.Show("Saved the screen to " + path, error: false);
                return;
            }

            message = $"The screen could not be saved to {path}: {error}";
        }

        Log.Error(message);
        Toast?.Show(message, error: true);
    }
}

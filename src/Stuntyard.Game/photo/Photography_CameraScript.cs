using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Photo;

/// <summary>
/// The photo camera: freezes the game, puts the chase camera's pivot on the driven car and lets the player fly the
/// camera (joystick or WASD, up and down buttons or E and Q), orbit the pivot by dragging, and set the field of
/// view, depth of field, brightness, saturation and a filter before taking a picture. Everything moves in real
/// time, since game time stands still.
/// </summary>
/// <remarks>
/// Sits on the chase camera's object, disabled; the HUD enables it only while photo mode is on
/// (<see cref="Selected_Car_UI.Start_PhotographyMode"/>).
/// </remarks>
public sealed partial class Photography_CameraScript : Component
{
    public const float MinPitch = -5f;
    public const float MaxPitch = 30f;

    /// <summary>The down button stops once the camera is this high above the pivot.</summary>
    public const float MinLocalHeight = 1f;

    // A hitch (a capture on a slow graphics card) must not fling the camera across the map on the next frame.
    private const float MaxStep = 0.1f;

    public Camera? thisCam;
    public float moveSpeed = 5f;
    public float panSpeed = 10f;
    public Joystick? theSTC;
    public bool startUp;
    public bool startDown;
    public Vorlan_Pan? rotationMP;
    public Car_Selection? theCS;
    public Transform? panner;
    public Transform? theCarTrans;
    public Slider? fovSlider;
    public Slider? brightnessSlider;
    public Slider? saturationSlider;
    public Dropdown? filterDD;
    public Toggle? dof_Toggle;
    public float initFOV;
    public float initTS;
    public Vector3 initPos;
    public Vector3 initRot;
    public DepthOfFieldEffect? theDof;

    /// <summary>Unused: the filters are colour matrices (<see cref="PhotoFilters"/>), not look-up pictures.</summary>
    public List<Texture> lutsCG = new();

    public Button? settingsButton;
    public Button? filtersButton;
    public Color selectedCol = new(1f, 0.55f, 0.1f);
    public Color deselectedCol = new(0.2f, 0.23f, 0.3f, 0.95f);
    public SceneObject? settingsUI;
    public SceneObject? filtersUI;

    /// <summary>The colour grade of the brightness, saturation and filter controls, on the camera's object.</summary>
    public ColorGradeEffect? theGrade;

    /// <summary>The HUD, for Escape to leave photo mode as its button does.</summary>
    public Selected_Car_UI? theSCUI;

    private Action<float>? _onFov;
    private Action<bool>? _onDof;
    private Action<float>? _onBrightness;
    private Action<float>? _onSaturation;
    private Action<int>? _onFilter;
    private bool _escapeUsed;

    /// <summary>True from <see cref="Enter_PhotographyMode"/> to <see cref="Exit_PhotographyMode"/>.</summary>
    public bool IsInPhotoMode { get; private set; }

    public void Enter_PhotographyMode()
    {
        Log.Info("We Entered Photography Mode!! TS: " + Time.TimeScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
        previewUI?.SetActive(false);
        controlsUI?.SetActive(true);
        panner = Transform.Parent;
        thisCam = SceneObject.GetComponentInChildren<Camera>(true);
        var chase = GetComponent<Vorlan_Camera>();
        if (chase != null)
        {
            chase.Enabled = false;
        }

        // A nitro shake left playing would keep the lens off centre in every picture.
        GetComponent<Engine.Animation.Animator>()?.Play(Vorlan_Camera.RestState);
        GetInitialValues();
        LockOnSelectedCar();
        Time.TimeScale = 0f;
        startUp = startDown = false;
        IsInPhotoMode = true;
    }

    public void Exit_PhotographyMode()
    {
        if (!IsInPhotoMode)
        {
            // Never entered: there is no field of view or time scale of ours to put back.
            return;
        }

        Log.Info("Eciting Photography Mode!~");
        if (thisCam != null)
        {
            thisCam.FieldOfView = initFOV;
        }

        var chase = GetComponent<Vorlan_Camera>();
        if (chase != null)
        {
            chase.Enabled = true;
        }

        Turn_Off_PostProcessing();

        // What became of a picture belongs to photo mode; it must not linger over the driving view.
        toast?.Hide();
        Time.TimeScale = initTS == 0f ? 1f : initTS;
        previewIMG?.SceneObject.SetActive(false);
        startUp = startDown = false;
        IsInPhotoMode = false;
        Enabled = false;
    }

    /// <summary>Depth of field and the colour grade off: the driving view is never graded.</summary>
    public void Turn_Off_PostProcessing()
    {
        if (theDof != null)
        {
            theDof.Enabled = false;
        }

        if (theGrade != null)
        {
            theGrade.Enabled = false;
        }
    }

    public void StartGoing_Up() => startUp = true;

    public void StopGoing_Up() => startUp = false;

    public void StartGoing_Down() => startDown = true;

    public void StopGoing_Down() => startDown = false;

    public void ShowSettings() => ShowTab(settingsButton, filtersButton, settingsUI, filtersUI);

    public void ShowFilters() => ShowTab(filtersButton, settingsButton, filtersUI, settingsUI);

    /// <summary>Field of view = the one on entry, widened by the slider's share of it.</summary>
    public void OnFOV_SliderChanged(float value)
    {
        if (thisCam != null && fovSlider != null)
        {
            thisCam.FieldOfView = initFOV + (initFOV * fovSlider.Value);
        }
    }

    public void OnToggle_Changed(bool on)
    {
        if (theDof != null && dof_Toggle != null)
        {
            theDof.Enabled = dof_Toggle.IsOn;
        }
    }

    protected override void OnLateUpdate()
    {
        if (!IsInPhotoMode)
        {
            return;
        }

        ServeCapture();

        // Late, so the HUD has already looked at this Escape while the game still stood still: it cannot take it
        // for a pause once photo mode has put the time scale back.
        var escape = (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.East)) && !_escapeUsed;
        _escapeUsed = false;
        if (escape && theSCUI != null)
        {
            theSCUI.Start_PhotographyMode(false);
        }
    }

    private void GetInitialValues()
    {
        initFOV = thisCam != null ? thisCam.FieldOfView : 60f;
        initTS = Time.TimeScale;
        fovSlider?.SetValueWithoutNotify(0f);
        saturationSlider?.SetValueWithoutNotify(0f);
        brightnessSlider?.SetValueWithoutNotify(0f);
        filterDD?.SetValueWithoutNotify(0);
        dof_Toggle?.SetIsOnWithoutNotify(false);
        if (theDof != null)
        {
            theDof.Enabled = false;
        }

        ResetLook();
        RegisterHandlers();
        if (theDof != null)
        {
            theDof.FocusTarget = theCS?.currentCarCR?.Transform ?? theCS?.currentCar?.Transform;
        }

        ShowSettings();
    }

    /// <summary>Handlers made once and added once: entering again must not call each of them twice.</summary>
    private void RegisterHandlers()
    {
        _onFov ??= OnFOV_SliderChanged;
        _onDof ??= OnToggle_Changed;
        _onBrightness ??= OnBrightness_Changed;
        _onSaturation ??= OnSaturation_Changed;
        _onFilter ??= OnSlider_Changed;
        if (fovSlider != null)
        {
            fovSlider.OnValueChanged -= _onFov;
            fovSlider.OnValueChanged += _onFov;
        }

        if (dof_Toggle != null)
        {
            dof_Toggle.OnValueChanged -= _onDof;
            dof_Toggle.OnValueChanged += _onDof;
        }

        if (brightnessSlider != null)
        {
            brightnessSlider.OnValueChanged -= _onBrightness;
            brightnessSlider.OnValueChanged += _onBrightness;
        }

        if (saturationSlider != null)
        {
            saturationSlider.OnValueChanged -= _onSaturation;
            saturationSlider.OnValueChanged += _onSaturation;
        }

        if (filterDD != null)
        {
            filterDD.OnValueChanged -= _onFilter;
            filterDD.OnValueChanged += _onFilter;
        }
    }

    private void LockOnSelectedCar()
    {
        theCarTrans = theCS?.currentCar?.Transform;
        if (panner != null && theCarTrans != null)
        {
            panner.Position = theCarTrans.Position;
        }
    }

    private void ShowTab(Button? on, Button? off, SceneObject? show, SceneObject? hide)
    {
        Tint(on, selectedCol);
        Tint(off, deselectedCol);
        show?.SetActive(true);
        hide?.SetActive(false);
    }

    private static void Tint(Button? button, Color color)
    {
        var image = button?.TargetGraphic ?? button?.GetComponent<Image>();
        if (image != null)
        {
            image.Color = color;
        }
    }
}

/*
 * Carries the player's settings between the panel's widgets, the progress store and the objects
 * that use them. At scene start OnStart reads each stored choice, puts it into its widget without
 * raising a change event, applies it, and only then has Listen subscribe the handlers. From then
 * on a slider or dropdown change runs its handler, which applies the value and stores it. The
 * widgets and targets are optional, so a scene can leave some unassigned and the rest still works.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Hud;

namespace Stuntyard.Game.Audio;

/// <summary>
/// The settings panel of both scenes: sound and music volume, km/h or mph, and the graphics level. Every change is
/// applied at once and stored; when the scene starts the stored choices are applied again. A stored volume is the
/// slider value + 1, so 0 still means "never set".
/// </summary>
public sealed class Game_Settings : Component
{
    /// <summary>
    /// Indexed by graphics level, so a higher level means a shorter view: level 0 sees 600 units,
    /// level 2 only 400.
    /// </summary>
    private static readonly float[] FarPlanes = [600f, 500f, 400f];

    public string playerPrefSounds = "";
    public string playerPrefMusic = "";
    public string playerPrefSpeedUnit = "";
    public string playerPrefsGraphics = "";
    public Slider? soundsSlider;
    public Slider? musicSlider;
    public Dropdown? graphicsDD;
    public Image? IMG_KMPH;
    public Image? IMG_MPH;
    public Sound_Manager? theSM;
    public Selected_Car_UI? theSCUI;
    public Camera? mainCam;
    public Vorlan_Garage_Manager? theVGM;
    public int graphics;

    /// <summary>
    /// The subscribed delegates are kept because OnDestroy must remove the same instances that
    /// Listen added.
    /// </summary>
    private Action<float>? _onSounds;
    private Action<float>? _onMusic;
    private Action<int>? _onGraphics;

    /// <summary>The main camera's far plane at graphics level <paramref name="level"/>, or null outside 0..2.</summary>
    public static float? FarPlaneOf(int level) => level is >= 0 and <= 2 ? FarPlanes[level] : null;

    public void OnSoundsChanged()
    {
        // Without a slider the volume counts as full, 1, and is stored as 2.
        var v = soundsSlider?.Value ?? 1f;
        theSM?.ChangeVolumeForSounds(v);
        Store.SetFloat(playerPrefSounds, v + 1f);
    }

    public void OnMusicChanged()
    {
        var v = musicSlider?.Value ?? 1f;
        theSM?.ChangeVolumeForMusic(v);
        Store.SetFloat(playerPrefMusic, v + 1f);
    }

    public void ApplyKMPH_SpeedUnit()
    {
        SetUnit(false);
        Store.SetInt(playerPrefSpeedUnit, 0);
    }

    public void ApplyMPH_SpeedUnit()
    {
        SetUnit(true);
        Store.SetInt(playerPrefSpeedUnit, 1);
    }

    /// <summary>
    /// Expects the graphics field to hold the same level as the argument: the quality level is read
    /// from the field, the far plane and the stored value from the argument. A level outside 0..2
    /// leaves the far plane as it is.
    /// </summary>
    public void ApplyGraphicsSettings(int i)
    {
        Log.Info("<color=white> WE CHANGED THE GRAPHICS TO " + i + "</color>");
        RenderSettings.Current.QualityLevel = graphics;
        if (mainCam != null && FarPlaneOf(i) is float far)
        {
            mainCam.FarClipPlane = far;
        }

        Store.SetInt(playerPrefsGraphics, i);
    }

    protected override void OnStart()
    {
        var sounds = StoredVolume(playerPrefSounds);
        soundsSlider?.SetValueWithoutNotify(sounds - 1f);
        // The volume is read back from the slider when there is one; otherwise the stored value
        // less its offset is used, so 1.4 gives 0.4.
        theSM?.ChangeVolumeForSounds(soundsSlider?.Value ?? sounds - 1f);
        var music = StoredVolume(playerPrefMusic);
        musicSlider?.SetValueWithoutNotify(music - 1f);
        theSM?.ChangeVolumeForMusic(musicSlider?.Value ?? music - 1f);
        if (Store.GetInt(playerPrefSpeedUnit) != 0)
        {
            ApplyMPH_SpeedUnit();
        }
        else
        {
            ApplyKMPH_SpeedUnit();
        }

        graphics = Store.GetInt(playerPrefsGraphics);
        // Only with a garage manager is the quality level set at start; otherwise just the
        // camera's far plane follows the stored level.
        if (theVGM != null)
        {
            ApplyGraphicsSettings(graphics);
        }
        else if (mainCam != null && FarPlaneOf(graphics) is float far)
        {
            mainCam.FarClipPlane = far;
        }

        // The dropdown lists the levels in reverse: level 2 is entry 0 and level 0 is entry 2. The
        // handler in Listen turns an entry back the same way.
        graphicsDD?.SetValueWithoutNotify(2 - graphics);
        Listen();
    }

    protected override void OnDestroy()
    {
        if (soundsSlider != null && _onSounds != null)
        {
            soundsSlider.OnValueChanged -= _onSounds;
        }

        if (musicSlider != null && _onMusic != null)
        {
            musicSlider.OnValueChanged -= _onMusic;
        }

        if (graphicsDD != null && _onGraphics != null)
        {
            graphicsDD.OnValueChanged -= _onGraphics;
        }
    }

    private static float StoredVolume(string key)
    {
        var v = Store.GetFloat(key);
        if (v == 0f)
        {
            // A volume never set becomes 2, which is full volume once the offset of 1 is taken
            // off.
            Store.SetFloat(key, 2f);
            return 2f;
        }

        return v;
    }

    private void Listen()
    {
        if (soundsSlider != null)
        {
            _onSounds ??= _ => OnSoundsChanged();
            soundsSlider.OnValueChanged += _onSounds;
        }

        if (musicSlider != null)
        {
            _onMusic ??= _ => OnMusicChanged();
            musicSlider.OnValueChanged += _onMusic;
        }

        if (graphicsDD != null)
        {
            _onGraphics ??= entry =>
            {
                // The field is set before the call because ApplyGraphicsSettings reads it for the
                // quality level.
                graphics = 2 - entry;
                ApplyGraphicsSettings(graphics);
            };
            graphicsDD.OnValueChanged += _onGraphics;
        }
    }

    private void SetUnit(bool mph)
    {
        if (theVGM != null)
        {
            theVGM.useMPH = mph;
        }

        if (theSCUI != null)
        {
            theSCUI.useMPH = mph;
        }

        Paint(IMG_KMPH, !mph);
        Paint(IMG_MPH, mph);
    }

    /// <summary>The chosen unit's button is white with a black label, the other black with a white one.</summary>
    private static void Paint(Image? button, bool chosen)
    {
        if (button == null)
        {
            return;
        }

        button.Color = chosen ? Color.White : Color.Black;
        // The label is looked for on the first child only; a button without children just changes
        // its own colour.
        var label = button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).SceneObject.GetComponent<Text>() : null;
        if (label != null)
        {
            label.Color = chosen ? Color.Black : Color.White;
        }
    }
}

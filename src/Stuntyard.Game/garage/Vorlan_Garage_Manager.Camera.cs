/*
 * Eases the garage camera towards the pose of the current screen, and the statistics panel towards
 * the shown car's figures. StepScreenCamera turns currentScreen into panning, button visibility
 * and a camera target, then runs that screen's live preview, if it has one. Camera and bars cover
 * only a fraction of the remaining distance per call, scaled by frame time, so both steps must be
 * repeated frame after frame to arrive. The start pose and the current car come from state shared
 * with the rest of the class.
 */
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Garage;

/// <summary>The camera pose and panning of each screen, and the car statistics panel.</summary>
public sealed partial class Vorlan_Garage_Manager
{
    /// <summary>
    /// Enum.GetNames builds a new array on each call, so the names are read once. They are ordered
    /// by value, and an index equals a screen's value only while the values run from 0 without gaps
    /// or duplicates.
    /// </summary>
    private static readonly string[] ScreenNames = Enum.GetNames<screens>();
    private readonly FigureText _accelerationText = new();
    private readonly FigureText _topSpeedText = new();
    private readonly FigureText _brakeText = new();

    /// <summary>One frame's ease of a value towards its target: linear, factor 10 × frame time, at most all the way.</summary>
    public static float EaseFactor(float dt) => MathF.Min(1f, 10f * dt);

    /// <summary>Eases Euler angles per component along the shorter arc, in degrees.</summary>
    public static Vector3 TowardsAngles(Vector3 from, Vector3 to, float t) =>
        new(Mathf.LerpAngle(from.X, to.X, t), Mathf.LerpAngle(from.Y, to.Y, t), Mathf.LerpAngle(from.Z, to.Z, t));

    /// <summary>
    /// What a case leaves out keeps its last setting: the back and exit buttons change only on the
    /// two menus, and the rims and decal part screens inherit the panning flag. A screen with no
    /// case, such as customizationDecalsSub, changes nothing.
    /// </summary>
    private void StepScreenCamera()
    {
        switch (currentScreen)
        {
            case screens.startMenu:
                SetPanning(false);
                PannerHome();
                CameraHome();
                SetShown(backButton, false);
                SetShown(exitButton, true);
                break;
            case screens.mainMenu:
                // PannerHome is left out where panning is switched on, since it would pull the
                // panner back to its start angles every frame.
                SetPanning(true);
                CameraHome();
                SetShown(backButton, true);
                SetShown(exitButton, false);
                break;
            case screens.customizeMain:
            case screens.upgradeScreen:
            case screens.allLevels:
                SetPanning(false);
                PannerHome();
                CameraHome();
                break;
            case screens.carBought:
                SetPanning(false);
                PannerHome();
                CameraTo(currentGC?.buyPosition);
                break;
            case screens.customizationRims:
                CameraTo(currentGC?.rimPosition);
                PreviewRimColor();
                break;
            case screens.customizationColor:
                SetPanning(true);
                PreviewBodyColor();
                break;
            case screens.customizationWindows:
                SetPanning(true);
                PreviewWindowTint();
                break;
            case screens.customizationDecal:
                // The flag goes on here too, but OpenDecalsCustomization deactivates the pan
                // object while decals are chosen.
                SetPanning(true);
                CameraHome();
                break;
            case screens.customizationDecals_Bonnet:
                CameraTo(currentGC?.bonnetPosition);
                PreviewDecalColor();
                break;
            case screens.customizationDecals_Roof:
                CameraTo(currentGC?.roofPosition);
                PreviewDecalColor();
                break;
            case screens.customizationDecals_SidePanel:
                CameraTo(currentGC?.sidePanelPosition);
                PreviewDecalColor();
                break;
            case screens.customizationDecals_Trunk:
                CameraTo(currentGC?.trunkPosition);
                PreviewDecalColor();
                break;
            case screens.tuning:
                SetPanning(true);
                PreviewTuning();
                break;
        }
    }

    partial void PreviewRimColor();

    partial void PreviewBodyColor();

    partial void PreviewWindowTint();

    partial void PreviewDecalColor();

    partial void PreviewTuning();

    /// <summary>Bars ease towards the shown car's figures on the panel's scale; the texts follow the speed unit.</summary>
    private void RefreshCarStatistics()
    {
        if (currentGC == null)
        {
            return;
        }

        var ui = CarChangeUI;
        // Slower than the camera: with a 0.02 s frame a bar closes 8% of its gap, the camera 20%.
        var t = 4f * Time.DeltaTime;
        // The amounts are in the car's own units (torque, brake torque), which say little about how it drives:
        // the bars show the figures the texts read.
        EaseBar(ui.accelerationBar, carChangeUI.Fill(currentGC.accelerationDisplay, ui.leastAcceleration, ui.maxAcceleration), t);
        EaseBar(ui.topSpeedBar, carChangeUI.Fill(currentGC.topSpeedDisplay, ui.leastTopSpeed, ui.maxTopSpeed), t);
        EaseBar(ui.brakingBar, carChangeUI.Fill(currentGC.brakesDisplay, ui.leastBreaking, ui.maxBreaking), t);
        _accelerationText.Show(ui.accelerationAmt, currentGC.accelerationDisplay, "0-60 in ", "s", decimals: 1);
        // The factor turns km/h into mph, so 200 becomes 124.2. The bar above takes the
        // unconverted figure and does not move when the unit changes.
        var speed = useMPH ? currentGC.topSpeedDisplay * 0.621f : currentGC.topSpeedDisplay;
        _topSpeedText.Show(ui.topSpeedAmt, speed, "", useMPH ? " mph" : " kmph", decimals: 0);
        _brakeText.Show(ui.brakeAmt, currentGC.brakesDisplay, "", " m", decimals: 1);
    }

    private static void EaseBar(SceneObject? bar, float target, float t)
    {
        if (bar == null)
        {
            return;
        }

        var s = bar.Transform.LocalScale;
        // X alone carries the fill; Y and Z are forced to 1, so any other scale set on a bar is
        // lost.
        bar.Transform.LocalScale = new Vector3(Mathf.Lerp(s.X, target, t), 1f, 1f);
    }

    private void SetPanning(bool on)
    {
        if (theVGC != null)
        {
            theVGC.enablePanning = on;
        }
    }

    private void PannerHome()
    {
        if (cameraPanner != null)
        {
            var p = cameraPanner.Transform;
            // With a factor of 0.2, an angle going from 350 to 10 degrees moves to 354, through 0,
            // where a plain lerp would swing back to 282.
            p.EulerAngles = TowardsAngles(p.EulerAngles, startPannerRot, EaseFactor(Time.DeltaTime));
        }
    }

    /// <summary>
    /// Works on the local pose, so startPosCam and startRotCam must hold local values, unlike the
    /// world pose used by CameraTo.
    /// </summary>
    private void CameraHome()
    {
        if (theCamera != null)
        {
            var c = theCamera.Transform;
            var t = EaseFactor(Time.DeltaTime);
            c.LocalPosition = Vector3.Lerp(c.LocalPosition, startPosCam, t);
            c.LocalEulerAngles = TowardsAngles(c.LocalEulerAngles, startRotCam, t);
        }
    }

    /// <summary>
    /// The anchor is read afresh on each call, so a moved anchor is followed. With no car or no
    /// anchor the camera stays where it is.
    /// </summary>
    private void CameraTo(Transform? anchor)
    {
        if (theCamera != null && anchor != null)
        {
            var c = theCamera.Transform;
            var t = EaseFactor(Time.DeltaTime);
            c.Position = Vector3.Lerp(c.Position, anchor.Position, t);
            c.EulerAngles = TowardsAngles(c.EulerAngles, anchor.EulerAngles, t);
        }
    }

    /// <summary>
    /// Some screens call this every frame, so SetActive runs only when the state really changes.
    /// </summary>
    private static void SetShown(Button? button, bool shown)
    {
        if (button != null && button.SceneObject.ActiveSelf != shown)
        {
            button.SceneObject.SetActive(shown);
        }
    }
}

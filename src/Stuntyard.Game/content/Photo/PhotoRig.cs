using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Photo;
using Stuntyard.Game.Race;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Photo;

/// <summary>
/// Puts photo mode into the driving scene: the photo camera and the simpler panel on the chase camera, depth of
/// field and a colour grade on its lens (both off), the photo controls and the messages, and the HUD's button.
/// Call it while the HUD's object is still inactive, after the HUD and the camera rig are built.
/// </summary>
internal static class PhotoRig
{
    public const int CanvasSortOrder = 10;
    public const int ToastSortOrder = 30;

    /// <summary>The driving HUD's way in: an icon button right of the pause button at the top left.</summary>
    public const string HudButtonName = "Photo Button";

    /// <param name="hudScreen">The driving HUD's screen canvas for the photo button; none when null.</param>
    /// <exception cref="ArgumentException">The chase camera has no rendering camera under it.</exception>
    public static Photography_CameraScript Build(Selected_Car_UI hud, Car_Selection spawner, Vorlan_Camera chase, Component? hudScreen = null)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(chase);
        var lens = chase.SceneObject.GetComponentInChildren<Camera>(true)
            ?? throw new ArgumentException("The chase camera has no camera to take pictures with.", nameof(chase));

        var dof = lens.SceneObject.AddComponent(new DepthOfFieldEffect { FocusRange = 4f, BlurAmount = 0.85f });
        dof.Enabled = false;
        var grade = lens.SceneObject.AddComponent<ColorGradeEffect>();
        grade.Enabled = false;

        var toast = PhotoLayout.BuildToast();
        var photo = chase.SceneObject.AddComponent(new Photography_CameraScript
        {
            theCS = spawner,
            theDof = dof,
            theGrade = grade,
            theSCUI = hud,
            toast = toast,
            selectedCol = UiTheme.Accent,
            deselectedCol = UiTheme.Button,
        });
        photo.Enabled = false;

        var quick = new PhotographicViewControls { Cam = lens, TurnPoint = chase.Transform, Grade = grade, Toast = toast };
        var icons = new PhotoIcons();
        var canvas = PhotoLayout.Build(photo, quick, icons);
        canvas.SceneObject.Find("Photo Controls/Photo Quick Panel")!.AddComponent(quick);

        hud.thePSC = photo;
        hud.photographyUI = canvas.SceneObject;
        if (hudScreen != null)
        {
            AddHudButton(hud, hudScreen, icons);
        }

        return photo;
    }

    private static void AddHudButton(Selected_Car_UI hud, Component screen, PhotoIcons icons)
    {
        // Beside the pause button, where the top left row has room; the skip button sits under the pause button.
        var size = new Vector2(104f);
        var button = Widgets.IconButton(screen, HudButtonName, icons.Photo, new Vector2(0f, 1f), new Vector2(36f + 124f, -36f), size);
        button.OnClick += () => hud.Start_PhotographyMode(true);
    }
}

using Stuntyard.Game.Photo;

namespace Stuntyard.Game.Hud;

// Photo mode: the driving HUD gives way to the photo controls while the photo camera has the game frozen.
public sealed partial class Selected_Car_UI
{
    public Photography_CameraScript? thePSC;

    public bool IsInPhotoMode => thePSC != null && thePSC.IsInPhotoMode;

    /// <summary>Enters (true) or leaves (false) photo mode; asking for the mode already on changes nothing.</summary>
    public void Start_PhotographyMode(bool flag)
    {
        if (thePSC == null || flag == thePSC.IsInPhotoMode)
        {
            return;
        }

        Show(gameUI, !flag);
        Show(photographyUI, flag);

        // The marker over the car belongs to the driving HUD too, and would stand in every picture's view.
        Show(Canvas_3D?.SceneObject, !flag);
        thePSC.Enabled = flag;
        if (flag)
        {
            // Entered from the pause menu, the menu would cover the view, and its Escape would resume the game
            // under the photo controls; leaving photo mode resumes instead.
            Hide(pauseUI);
            thePSC.Enter_PhotographyMode();
            theSM?.DullBG(true);
            theSM?.SetVehicle_SoundsOff(true);
            return;
        }

        thePSC.Exit_PhotographyMode();
        if (theSM != null)
        {
            theSM.highPassAppliedOnBG = false;
        }

        theSM?.SetVehicle_SoundsOff(false);
    }
}

namespace Stuntyard.Game.Photo;

// Brightness, saturation and filter: a colour grade on the photo camera, so the view shows what the picture
// will look like and the capture carries the same grade.
public sealed partial class Photography_CameraScript
{
    /// <summary>Brightness slider, -1 (darker) to 1 (brighter), 0 as it is.</summary>
    public void OnBrightness_Changed(float value)
    {
        if (theGrade != null)
        {
            theGrade.Brightness = value;
        }
    }

    /// <summary>Saturation slider, -1 (black and white) to 1 (twice as vivid), 0 as it is.</summary>
    public void OnSaturation_Changed(float value)
    {
        if (theGrade != null)
        {
            theGrade.Saturation = value;
        }
    }

    /// <summary>The filter list: entry <paramref name="index"/> of <see cref="PhotoFilters"/>.</summary>
    public void OnSlider_Changed(int index)
    {
        if (theGrade != null)
        {
            theGrade.Filter = PhotoFilters.Matrix(index);
        }
    }

    /// <summary>
    /// Puts the controls back in step with the camera and the grade, which the other panel may have changed, without
    /// changing either.
    /// </summary>
    public void SyncControls()
    {
        if (fovSlider != null && thisCam != null && initFOV > 0f)
        {
            fovSlider.SetValueWithoutNotify((thisCam.FieldOfView / initFOV) - 1f);
        }

        if (theGrade != null)
        {
            brightnessSlider?.SetValueWithoutNotify(theGrade.Brightness);
            saturationSlider?.SetValueWithoutNotify(theGrade.Saturation);
        }
    }

    /// <summary>Every entry starts from the plain picture, as the controls do.</summary>
    private void ResetLook()
    {
        if (theGrade == null)
        {
            return;
        }

        theGrade.Brightness = 0f;
        theGrade.Saturation = 0f;
        theGrade.Filter = PhotoFilters.Matrix(0);
        theGrade.Enabled = true;
    }
}

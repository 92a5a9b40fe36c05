using Stuntyard.Engine.Services;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Services;

namespace Stuntyard.Game.Garage;

// The rims screen: step through the rim models, fit one for coins or for a video, or re-colour the fitted ones free.
public sealed partial class Vorlan_Garage_Manager
{
    /// <summary>Shows the name of the rim model on the car and where it stands among the models.</summary>
    public Text? RimNameText { get; set; }

    /// <summary>Shows the model's number among all, as "3 / 10".</summary>
    public Text? RimCountText { get; set; }

    /// <summary>Names the rim models, by index, for <see cref="RimNameText"/>.</summary>
    public Func<int, string>? RimName { get; set; }

    /// <summary>Rim models fitted after a rewarded video instead of coins.</summary>
    public static bool IsVideoRim(int rim) => rim is 1 or 2 or 3;

    public void OpenRimsCustomization(bool flag)
    {
        if (!flag)
        {
            currentGC?.RemoveTemporaryRims();
            ReturnToCustomizeMenu(customizationScreen_Rims);
            return;
        }

        if (currentGC == null || !OpenFromCustomizeMenu(customizationScreen_Rims, screens.customizationRims))
        {
            return;
        }

        var first = currentGC.allRims.Length > 0 ? currentGC.allRims[0] : null;
        rimIndex = rimAtStart = first?.rimIndex ?? 0;
        maxRims = first?.allRims.Length ?? 0;
        rimsColorPicker?.SetColorWithoutNotify(currentGC.GetActiveRimsColor());
        CheckRimButtons();
    }

    public void NextRim()
    {
        rimIndex = rimIndex + 1 < maxRims ? rimIndex + 1 : 0;
        ShowRim();
    }

    public void PrevRim()
    {
        rimIndex = rimIndex <= 0 ? maxRims - 1 : rimIndex - 1;
        ShowRim();
    }

    /// <summary>Which of the three fitting controls the rim on the car offers.</summary>
    public void CheckRimButtons()
    {
        var car = currentGC;
        bool buy = false, ads = false, free = false;
        if (car != null)
        {
            if (rimIndex == rimAtStart)
            {
                free = rimsColorPicker != null && ColorsDiffer(rimsColorPicker.Color, car.GetActiveRimsColor());
            }
            else if (IsVideoRim(rimIndex))
            {
                ads = true;
            }
            else
            {
                buy = !car.LookingAtAppliedRim();
            }
        }

        SetShown(rimBuyButton, buy);
        SetShown(rimAdsButton, ads);
        SetShown(rimApplyBTN, free);
        ShowRimName();
    }

    public void ApplyRims()
    {
        var price = theEM?.customizePrices.rimApplyPrice ?? 0;
        if (currentGC == null || !Pay(price))
        {
            return;
        }

        currentGC.ApplyRims();
        SetShown(rimBuyButton, false);
        Back();
    }

    public void ApplyRimsFree()
    {
        currentGC?.ApplyRims();
        SetShown(rimApplyBTN, false);
        Back();
    }

    public void ApplyRimsOnAds() => RequestRewardedVideo(RimsOnAds_Callback_IS, RimsOnAds_Callback);

    public void RimsOnAds_Callback_IS(RewardPlacement placement)
    {
        MediationEvents.RewardedVideoAdRewarded -= RimsOnAds_Callback_IS;
        FitRimsForVideo();
    }

    public void RimsOnAds_Callback()
    {
        Ads_Manager.onCompletedRewarded = null;
        FitRimsForVideo();
    }

    // The colour under the picker on every wheel, every frame the screen is open.
    partial void PreviewRimColor()
    {
        if (currentGC != null && rimsColorPicker != null)
        {
            currentGC.SeeColorOnRims(rimsColorPicker.Color);
        }
    }

    // The reward arrives after the video, on whatever screen is open then: it fits the rims only if that is still
    // the rims screen, so a video that ended after the player left cannot fit a rim the car no longer shows.
    private void FitRimsForVideo()
    {
        if (currentScreen != screens.customizationRims || currentGC == null)
        {
            return;
        }

        currentGC.ApplyRims();
        SetShown(rimAdsButton, false);
        Back();
    }

    private void ShowRim()
    {
        currentGC?.CheckRim(rimIndex);
        CheckRimButtons();
    }

    private void ShowRimName()
    {
        if (RimNameText != null && RimName != null && rimIndex >= 0 && rimIndex < maxRims)
        {
            RimNameText.Content = RimName(rimIndex);
        }

        if (RimCountText != null)
        {
            RimCountText.Content = (rimIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + maxRims.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}

using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Services;

namespace Stuntyard.Game.Garage;

/// <summary>The decal selector with its live preview, and applying the previewed decal for coins, a video or free.</summary>
public sealed partial class Vorlan_Garage_Manager
{
    /// <summary>Says over the decal apply controls how many coins a refused decal lacks.</summary>
    public Text? DecalShortOfCoinsText { get; set; }

    /// <summary>Previews decal <paramref name="i"/> on the part being edited and offers the way to apply it.</summary>
    public void ApplyDecalOnSelectedPart(int i)
    {
        var p = selectedProjector;
        if (p == null)
        {
            return;
        }

        lastDecalIndex = i;
        var offer = DecalOffer(i, decalAtStart);
        SetShown(buyDecalBTN, offer == DecalOffers.Coins);
        SetShown(buyDecalAdsBTN, offer == DecalOffers.Video);
        SetShown(buyDecalFreeBTN, offer == DecalOffers.Free);

        if (i == 0)
        {
            DecalProjection.Hide(p);
            return;
        }

        var animated = i > 99;
        if (animated)
        {
            var k = i - 101;
            var decal = k >= 0 && k < animatedDecals.Length ? animatedDecals[k] : null;
            DecalProjection.ShowAnimated(p, decal?.mainTex, decal?.otherTexs);
        }
        else
        {
            DecalProjection.ShowStill(p, i >= 1 && i <= decals.Length ? decals[i - 1] : null);
            Log.Info("Previewing Decal " + i);
        }

        if (currentGC != null && EditedPart != DecalPart.None)
        {
            DecalParts.SetAnimated(currentGC, EditedPart, animated);
        }
    }

    /// <summary>Which apply control a decal gets when the part's saved decal is <paramref name="saved"/>.</summary>
    public static DecalOffers DecalOffer(int i, int saved) => i switch
    {
        _ when i == saved => DecalOffers.None,
        0 => DecalOffers.Free,
        2 or 3 or 4 or 102 or 103 or 104 => DecalOffers.Video,
        _ => DecalOffers.Coins,
    };

    /// <summary>Coins for decal <paramref name="i"/>: animated decals cost more than still ones.</summary>
    public int DecalPrice(int i)
    {
        var prices = theEM?.customizePrices;
        return prices == null ? 0 : i > 99 ? prices.animatedDecalApplyPrice : prices.normalDecalApplyPrice;
    }

    /// <summary>Saves the previewed decal free of charge and goes back to the part choice.</summary>
    public void ApplyThisDecal()
    {
        Ads_Manager.onCompletedRewarded = null;
        SaveEditedDecal();
    }

    public void ApplyThisDecal_Money()
    {
        // Paid first: a refused or unstored payment fits nothing, and the preview stays.
        if (EditedPart == DecalPart.None || !Pay(DecalPrice(lastDecalIndex), DecalShortOfCoinsText))
        {
            return;
        }

        ApplyThisDecal();
        SetShown(buyDecalBTN, false);
    }

    public void ApplyDecal_Ads() => RequestRewardedVideo(ApplyThisDecal_IS, ApplyThisDecal);

    public void ApplyThisDecal_IS(RewardPlacement placement)
    {
        MediationEvents.RewardedVideoAdRewarded -= ApplyThisDecal_IS;
        SaveEditedDecal();
    }

    // The reward acts on the part screen current when it arrives; off the part screens it has nothing to fit.
    private void SaveEditedDecal()
    {
        var part = EditedPart;
        if (currentGC == null || part == DecalPart.None)
        {
            return;
        }

        SetShown(buyDecalAdsBTN, false);
        DecalParts.Save(currentGC, part, lastDecalIndex);
        Back();
    }

    // Per frame on a part screen, after the camera's step towards the part.
    partial void PreviewDecalColor()
    {
        var car = currentGC;
        var part = EditedPart;
        if (car == null || part == DecalPart.None || pickerDecals == null)
        {
            return;
        }

        var picked = pickerDecals.Color;
        DecalParts.PreviewColor(car, part, picked);
        if (lastDecalIndex == decalAtStart)
        {
            SetShown(buyDecalFreeBTN, ColorsDiffer(picked, DecalParts.SavedColor(car, part)));
        }
    }
}

/// <summary>The apply control a previewed decal is offered with.</summary>
public enum DecalOffers
{
    None,
    Free,
    Video,
    Coins,
}

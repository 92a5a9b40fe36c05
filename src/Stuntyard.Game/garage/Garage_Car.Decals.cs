/*
 * Keeps each decal panel of the garage car in step with the store through four stages: load,
 * colour preview, save and back-out. GetOlderDecals reads index and colour for every panel; the
 * UpdateTemp methods only tint, the ApplyTemp methods write what is being previewed, and the
 * RemoveTemp methods show the stored decal again. The panels share one tempColor, which links a
 * preview to the save after it, while each has its own last colour and animated flag. The public
 * methods just choose keys and projectors for the private helpers, where a null second projector
 * means a panel with one side.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Props;

namespace Stuntyard.Game.Garage;

// Decals on the bonnet, roof, trunk and both sides. Index 0 is none, 1..99 a still picture, 100 and up an
// animated one (always white). The side panels' two projectors always show the same thing.
public sealed partial class Garage_Car
{
    public const int FirstAnimatedDecal = 100;
    public const string WhiteText = "#FFFFFF";

    public void GetOlderDecals()
    {
        var d = decals;
        // The bonnet projector stands for the whole set: without it none of the panels is loaded,
        // and their colours and flags stay as they are.
        if (d.bonnetProjector == null)
        {
            return;
        }

        d.lastBonnetDecalColor = LoadPanel(d.ppfDecalsBonnet, d.ppfDecalsBonnet_Color, d.bonnetProjector, null, d.lastBonnetDecalColor, null, out animatedBonnet);
        d.lastRoofDecalColor = LoadPanel(d.ppfDecalsRoof, d.ppfDecalsRoof_Color, d.roofProjector, null, d.lastRoofDecalColor, "roof", out animatedRoof);
        d.lastTrunkDecalColor = LoadPanel(d.ppfDecalsTrunk, d.ppfDecalsTrunk_Color, d.trunkProjector, null, d.lastTrunkDecalColor, "trunk", out animatedTrunk);
        d.lastSPDecalColor = LoadPanel(d.ppfDecalsSP, d.ppfDecalsSP_Color, d.sidePanelProjectorL, d.sidePanelProjectorR, d.lastSPDecalColor, "side panel", out animatedSide);
    }

    /// <summary>
    /// The bonnet passes the picker's alpha through, and ApplyPanel stores it with the colour.
    /// </summary>
    public void UpdateTempColorToBonnetDecals(Color c) => PreviewColor(animatedBonnet, c, decals.bonnetProjector, null);

    // Roof, trunk and sides preview the picker's colour fully opaque (alpha 1: a channel runs 0..1, and more
    // would turn the picture's soft edges hard).
    public void UpdateTempColorToRoofDecals(Color c) => PreviewColor(animatedRoof, c with { A = 1f }, decals.roofProjector, null);

    public void UpdateTempColorToTrunkDecals(Color c) => PreviewColor(animatedTrunk, c with { A = 1f }, decals.trunkProjector, null);

    public void UpdateTempColorToSPDecals(Color c) => PreviewColor(animatedSide, c with { A = 1f }, decals.sidePanelProjectorL, decals.sidePanelProjectorR);

    public void ApplyTempBonnetDecal(int i) => decals.lastBonnetDecalColor = ApplyPanel(i, decals.ppfDecalsBonnet, decals.ppfDecalsBonnet_Color, decals.bonnetProjector, null);

    public void ApplyTempRoofDecal(int i) => decals.lastRoofDecalColor = ApplyPanel(i, decals.ppfDecalsRoof, decals.ppfDecalsRoof_Color, decals.roofProjector, null);

    public void ApplyTempTrunkDecal(int i) => decals.lastTrunkDecalColor = ApplyPanel(i, decals.ppfDecalsTrunk, decals.ppfDecalsTrunk_Color, decals.trunkProjector, null);

    public void ApplyTempSPDecal(int i)
    {
        // The decal screen previews on the left side only; the right side catches up now.
        CopyProjector(decals.sidePanelProjectorL, decals.sidePanelProjectorR);
        // ApplyPanel tints and stores but never sets a picture, so without the copy above the
        // right side would keep its old picture under the new tint.
        decals.lastSPDecalColor = ApplyPanel(i, decals.ppfDecalsSP, decals.ppfDecalsSP_Color, decals.sidePanelProjectorL, decals.sidePanelProjectorR);
    }

    public void RemoveTempBonnetDecal()
    {
        RestorePanel(decals.ppfDecalsBonnet, decals.ppfDecalsBonnet_Color, decals.bonnetProjector, null, ref decals.lastBonnetDecalColor, ref animatedBonnet, "Removing Temporary Decal From Bonnet!");
    }

    public void RemoveTempRoofDecal()
    {
        RestorePanel(decals.ppfDecalsRoof, decals.ppfDecalsRoof_Color, decals.roofProjector, null, ref decals.lastRoofDecalColor, ref animatedRoof, "Removing Temporary Decal From Roof!");
    }

    public void RemoveTempTrunkDecal()
    {
        RestorePanel(decals.ppfDecalsTrunk, decals.ppfDecalsTrunk_Color, decals.trunkProjector, null, ref decals.lastTrunkDecalColor, ref animatedTrunk, "Removing Temporary Decal From Trunk!");
    }

    public void RemoveTempSPDecal()
    {
        // Both sides are set from the store, so the right one matches again even though only the
        // left showed the preview picture.
        RestorePanel(decals.ppfDecalsSP, decals.ppfDecalsSP_Color, decals.sidePanelProjectorL, decals.sidePanelProjectorR, ref decals.lastSPDecalColor, ref animatedSide, null);
    }

    /// <summary>
    /// Shows one panel's stored decal and returns the colour to remember for it. The incoming
    /// colour is the fallback when the stored text cannot be read.
    /// </summary>
    private Color LoadPanel(string indexKey, string colorKey, Projector? a, Projector? b, Color applied, string? panel, out bool animated)
    {
        var index = Store.GetInt(indexKey);
        animated = false;
        if (index == 0)
        {
            DecalProjection.Hide(a);
            DecalProjection.Hide(b);
        }
        else if (index < FirstAnimatedDecal)
        {
            // A negative index also comes here; StillDecal finds no picture for it and the panel
            // stays bare.
            ShowStill(a, b, index);
        }
        else
        {
            ShowAnimated(a, b, index);
            animated = true;
        }

        // An animated decal overrides whatever colour was stored: index 102 with a red text loads
        // as white, and the text becomes white too. For index 0 the colour is still loaded,
        // although the projector is hidden.
        if (animated)
        {
            applied = Color.White;
            Store.SetString(colorKey, WhiteText);
        }
        else
        {
            applied = LoadDecalColor(colorKey, applied, panel);
        }

        DecalProjection.Tint(a, applied);
        DecalProjection.Tint(b, applied);
        return applied;
    }

    // The bonnet stays silent about its colour; the other panels say what they did.
    private static Color LoadDecalColor(string colorKey, Color applied, string? panel)
    {
        var text = Store.GetString(colorKey);
        if (text.Length == 0)
        {
            if (panel != null)
            {
                Log.Info("Since there was no last for " + panel + " decal, applying white!");
            }

            // Storing white means the next load finds a colour and takes the normal path.
            Store.SetString(colorKey, WhiteText);
            return Color.White;
        }

        if (!Color.TryParseHex(text, out var c))
        {
            if (panel != null)
            {
                Log.Info("<color=red>Unable To get last color for " + panel + " decal!</color>");
            }

            // The unreadable text stays in the store, and the panel keeps the colour it had.
            return applied;
        }

        // Opaque black is what an unset picker gives: it counts as no colour.
        if (c == Color.Black)
        {
            Store.SetString(colorKey, WhiteText);
            return Color.White;
        }

        return c;
    }

    private void PreviewColor(bool animated, Color c, Projector? a, Projector? b)
    {
        // Returning before tempColor is set keeps the last still colour, so an animated panel
        // cannot replace it with white.
        if (animated)
        {
            DecalProjection.Tint(a, Color.White);
            DecalProjection.Tint(b, Color.White);
            return;
        }

        tempColor = c;
        DecalProjection.Tint(a, c);
        DecalProjection.Tint(b, c);
    }

    /// <summary>
    /// Expects the projectors to show decal i already. The index, not the animated flag, picks the
    /// colour: 99 takes tempColor, 100 takes white.
    /// </summary>
    private Color ApplyPanel(int i, string indexKey, string colorKey, Projector? a, Projector? b)
    {
        var applied = i >= FirstAnimatedDecal ? Color.White : tempColor;
        DecalProjection.Tint(a, applied);
        DecalProjection.Tint(b, applied);
        Store.SetInt(indexKey, i);
        // The RGBA form keeps the alpha of a bonnet colour, which a six-digit text would lose.
        Store.SetString(colorKey, applied.ToHexRgba());
        Log.Info("Saving Decal " + i + " of color : " + applied);
        return applied;
    }

    /// <summary>
    /// Undoes a preview from the stored index and colour. Unlike LoadPanel it writes nothing to the
    /// store, and a colour text that does not parse leaves the last applied colour in use.
    /// </summary>
    private void RestorePanel(string indexKey, string colorKey, Projector? a, Projector? b, ref Color applied, ref bool animated, string? log)
    {
        var index = Store.GetInt(indexKey);
        if (index == 0)
        {
            DecalProjection.Hide(a);
            DecalProjection.Hide(b);
            return;
        }

        if (index < FirstAnimatedDecal)
        {
            ShowStill(a, b, index);
            if (Color.TryParseHex(Store.GetString(colorKey), out var c))
            {
                applied = c;
            }

            DecalProjection.Tint(a, applied);
            DecalProjection.Tint(b, applied);
            // The preview may have been an animated decal; clearing the flag lets colour previews
            // work on the still one again.
            animated = false;
        }
        else
        {
            ShowAnimated(a, b, index);
            DecalProjection.Tint(a, Color.White);
            DecalProjection.Tint(b, Color.White);
            animated = true;
        }

        if (log != null)
        {
            Log.Info(log);
        }
    }

    private void ShowStill(Projector? a, Projector? b, int index)
    {
        var picture = StillDecal(index);
        DecalProjection.ShowStill(a, picture);
        DecalProjection.ShowStill(b, picture);
    }

    private void ShowAnimated(Projector? a, Projector? b, int index)
    {
        // An index outside the catalogue gives null here, and DecalProjection then turns off both
        // the projector and its animator.
        var decal = AnimatedDecal(index);
        DecalProjection.ShowAnimated(a, decal?.mainTex, decal?.otherTexs);
        DecalProjection.ShowAnimated(b, decal?.mainTex, decal?.otherTexs);
    }

    private Texture? StillDecal(int index)
    {
        var list = theVGM?.decals;
        // Stored indexes count from 1 because 0 means none: index 1 is list[0], and with 12
        // pictures 12 is the last valid one. Without a manager or a list the result is null, which
        // leaves the panel bare.
        return list != null && index >= 1 && index <= list.Length ? list[index - 1] : null;
    }

    private AnimatedDecals? AnimatedDecal(int index)
    {
        var list = theVGM?.animatedDecals;
        // Animated decals count from 101: 101 gives entry 0 and 103 gives entry 2, while 100 gives
        // -1 and so no decal.
        var k = index - (FirstAnimatedDecal + 1);
        return list != null && k >= 0 && k < list.Length ? list[k] : null;
    }

    /// <summary>
    /// Copies the on/off state, picture and animation but not the colour, which ApplyPanel sets on
    /// both sides.
    /// </summary>
    private static void CopyProjector(Projector? from, Projector? to)
    {
        if (from == null || to == null)
        {
            return;
        }

        to.Enabled = from.Enabled;
        if (to.Material != null && from.Material != null)
        {
            to.Material.DecalTexture = from.Material.DecalTexture;
        }

        var source = from.GetComponent<Animate_Projector>();
        var target = to.GetComponent<Animate_Projector>();
        // Frames are copied only when both sides have an animator; otherwise just the picture
        // carries over.
        if (source != null && target != null)
        {
            target.sprites = source.sprites;
            target.Enabled = source.Enabled;
        }
    }
}

using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Garage;

/// <summary>
/// A car's decal keys, the projectors that paint its four panels (two for the sides, always alike) and the
/// applied decal colour of each panel.
/// </summary>
public sealed class decalDetails
{
    public string ppfDecalsBonnet = "";
    public string ppfDecalsRoof = "";
    public string ppfDecalsTrunk = "";
    public string ppfDecalsSP = "";
    public string ppfDecalsBonnet_Color = "";
    public string ppfDecalsRoof_Color = "";
    public string ppfDecalsTrunk_Color = "";
    public string ppfDecalsSP_Color = "";
    public Projector? bonnetProjector;
    public Projector? roofProjector;
    public Projector? trunkProjector;
    public Projector? sidePanelProjectorL;
    public Projector? sidePanelProjectorR;
    public Color lastBonnetDecalColor = Color.White;
    public Color lastRoofDecalColor = Color.White;
    public Color lastTrunkDecalColor = Color.White;
    public Color lastSPDecalColor = Color.White;
}

using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Garage;

namespace Stuntyard.Game.Props;

/// <summary>
/// A decal screen's pointer: a line from this label to one panel of the car on show, the label turned to the camera and
/// scaled with its distance so it reads the same size anywhere (mirrored on x, as the camera sees its back).
/// </summary>
public sealed class Control_LR : Component
{
    /// <summary>Distance at which the label has its modelled size of 1.5.</summary>
    private const float UnitDistance = 7.5f;

    public LineRenderer? theLR;
    public Vorlan_Garage_Manager? theVGM;
    public Transform? cam;

    /// <summary>Which panel: 0 bonnet, 1 roof, 2 side panels, 3 trunk.</summary>
    public int part;

    protected override void OnUpdate()
    {
        var t = Transform;
        var end = PanelPoint(theVGM?.currentGC, part);
        if (theLR != null && end != null)
        {
            theLR.SetPosition(0, t.Position);
            theLR.SetPosition(1, end.Position);
        }

        if (cam == null)
        {
            return;
        }

        t.LookAt(cam.Position);
        var s = Vector3.Distance(t.Position, cam.Position) / UnitDistance;
        t.LocalScale = new Vector3(-1.5f * s, 1.5f * s, 1.5f * s);
    }

    /// <summary>Where a pointer to <paramref name="part"/> of <paramref name="car"/> ends; null without a car.</summary>
    public static Transform? PanelPoint(Garage_Car? car, int part) => car == null ? null : part switch
    {
        0 => car.bonnetLR,
        1 => car.roofLR,
        2 => car.sidePanelLR,
        3 => car.trunkLR,
        _ => null,
    };
}

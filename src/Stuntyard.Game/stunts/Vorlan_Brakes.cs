using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Stunts;

/// <summary>
/// Drives a car's rear light effects from the brake pedal: the brake-light glows follow the pedal and the light
/// trails show only while it is pressed.
/// </summary>
internal sealed class Vorlan_Brakes : Component
{
    public SceneObject? brakeLights;
    public SceneObject? trailLights;
    public VehicleController? theVehicle;
    public List<LensFlare> allFlares = new();
    public List<TrailRenderer> allTrails = new();

    private float _shown = -1f;

    protected override void OnStart()
    {
        theVehicle = GetComponent<VehicleController>();

        // Only what is shown now: a trail hidden in the scene stays out of play.
        allFlares.Clear();
        allTrails.Clear();
        brakeLights?.CollectInChildren(allFlares, includeInactive: false);
        trailLights?.CollectInChildren(allTrails, includeInactive: false);
    }

    protected override void OnUpdate()
    {
        var b = theVehicle != null ? theVehicle.BrakeInput : 0f;
        if (b == _shown)
        {
            return;
        }

        _shown = b;
        for (var i = 0; i < allFlares.Count; i++)
        {
            allFlares[i].Brightness = b;
        }

        for (var i = 0; i < allTrails.Count; i++)
        {
            allTrails[i].SceneObject.SetActive(b > 0f);
        }
    }
}

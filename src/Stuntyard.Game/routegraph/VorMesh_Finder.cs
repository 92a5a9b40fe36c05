using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.RouteGraph;

/// <summary>
/// The guide line (key M): a line on the road from the finder through the nodes of a route to <see cref="point"/>,
/// which the finder eats node by node as it comes within <see cref="cutOffDistance"/>. The route is searched from
/// the node nearest the finder to the node nearest the target, again only when the target's node changes or the
/// car strays from the line.
/// With <see cref="theCS"/> set the finder rides with the driven car; with <see cref="theWOM"/> set the target is
/// the nearest race start marker ahead of the car (else the nearest at all), leaving out the one the car stands at;
/// it is picked each time the line is switched on.
/// </summary>
public sealed class VorMesh_Finder : Component
{
    /// <summary>A marker closer than this is the one the car is at, not the next one.</summary>
    private const float AtMarkerDistance = 40f;

    public VorMesh? theVM;
    public Transform? point;
    public List<Transform> route = new();
    public bool findRoute;
    public LineRenderer? theLR;
    public bool updatedOnce;
    public float cutOffDistance = 10f;

    public Car_Selection? theCS;
    public World_Objects_Manager? theWOM;

    /// <summary>How far above the surface the line is drawn, and what counts as surface.</summary>
    public float lineLift = 0.12f;
    public int surfaceLayers = (1 << GameLayers.Ground) | (1 << GameLayers.Ramps);

    private readonly List<VorMeshAgent> _found = new();
    private int _searchedFrom = -2;
    private int _searchedTo = -2;
    private Vector3 _legStart;

    protected override void OnUpdate()
    {
        if (Input.GetActionDown(GameAction.GuideLine))
        {
            findRoute = !findRoute;
            if (findRoute)
            {
                PickTarget(force: true);
            }
        }

        if (!findRoute || theLR == null)
        {
            ShowLine(false);
            return;
        }

        FollowCar();
        PickTarget(force: false);
        ShowLine(true);
        var here = Transform.Position;
        if (theLR.PositionCount < 1)
        {
            theLR.PositionCount = 1;
        }

        theLR.SetPosition(0, OnSurface(here));
        Reroute(here);
        PassNode(here);
    }

    /// <summary>Farther than this from the line's current leg, in metres, the car has left the route.</summary>
    private const float OffRouteDistance = 25f;

    /// <summary>How many times a route was searched: once per target, and again each time the car leaves it.</summary>
    internal int RoutesPlanned { get; private set; }

    private void Reroute(Vector3 here)
    {
        if (theVM == null)
        {
            return;
        }

        // The route stands while the car keeps to it and the target stays: planning anew at every node would
        // swing the line about as the nearest node changes.
        var to = point == null ? -1 : theVM.FindClosestIndex(point.Position);
        if (to == _searchedTo && route.Count > 0 && IsOnRoute(here))
        {
            return;
        }

        var from = theVM.FindClosestIndex(here);
        if (from == _searchedFrom && to == _searchedTo && route.Count == 0)
        {
            return;
        }

        _searchedFrom = from;
        _searchedTo = to;
        _legStart = here;
        RoutesPlanned++;
        route.Clear();
        if (from >= 0 && to >= 0 && theVM.Search(from, to, _found))
        {
            foreach (var node in _found)
            {
                route.Add(node.me!);
            }

            // The nearest node may lie just behind: a line that doubles back to it would point the wrong way.
            while (route.Count >= 2 && Vector3.Dot(here - route[0].Position, route[1].Position - route[0].Position) > 0f)
            {
                route.RemoveAt(0);
            }
        }

        if (route.Count > 0)
        {
            DrawRoute();
            updatedOnce = true;
        }
        else
        {
            // Nothing to show but the finder's own point.
            theLR!.PositionCount = 1;
        }
    }

    private void PassNode(Vector3 here)
    {
        if (route.Count == 0 || Vector3.Distance(here, route[0].Position) >= cutOffDistance)
        {
            return;
        }

        if (route.Count == 1)
        {
            findRoute = false;
            ShowLine(false);
        }

        // The node eaten is where the car is on the route now: a route searched again starts from it.
        _legStart = route[0].Position;
        _searchedFrom = theVM != null ? theVM.FindClosestIndex(route[0].Position) : _searchedFrom;
        route.RemoveAt(0);
        DrawRoute();
    }

    private bool IsOnRoute(Vector3 here)
    {
        var a = new Vector2(_legStart.X, _legStart.Z);
        var b = new Vector2(route[0].Position.X, route[0].Position.Z);
        var p = new Vector2(here.X, here.Z);
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t)) <= OffRouteDistance;
    }

    /// <summary>Points 1.. on the remaining nodes, the last on the target; point 0 stays on the finder.</summary>
    private void DrawRoute()
    {
        var line = theLR!;
        line.PositionCount = route.Count + 2;
        for (var i = 0; i < route.Count; i++)
        {
            line.SetPosition(i + 1, OnSurface(route[i].Position));
        }

        line.SetPosition(route.Count + 1, point == null ? line.GetPosition(route.Count) : OnSurface(point.Position));
    }

    private void ShowLine(bool show)
    {
        if (theLR != null && theLR.Enabled != show)
        {
            theLR.Enabled = show;
        }
    }

    private void FollowCar()
    {
        var car = theCS?.currentCar;
        if (car != null)
        {
            Transform.Position = car.Transform.Position;
        }
    }

    private void PickTarget(bool force)
    {
        if (theWOM == null || (!force && point != null && point.SceneObject.ActiveInHierarchy))
        {
            return;
        }

        FollowCar();
        var here = Transform.Position;
        var forward = theCS?.currentCar?.Transform.Forward ?? Transform.Forward;
        Transform? best = null;
        Transform? bestAhead = null;
        var bestDistance = float.MaxValue;
        var bestAheadDistance = float.MaxValue;
        foreach (var marker in theWOM.allStartPositions)
        {
            if (marker == null || !marker.ActiveInHierarchy)
            {
                continue;
            }

            var to = marker.Transform.Position - here;
            var d = to.Length();
            if (d < AtMarkerDistance)
            {
                continue;
            }

            if (d < bestDistance)
            {
                bestDistance = d;
                best = marker.Transform;
            }

            // The next race is the one the car is heading for, if any lies ahead.
            if (Vector3.Dot(to, forward) > 0f && d < bestAheadDistance)
            {
                bestAheadDistance = d;
                bestAhead = marker.Transform;
            }
        }

        best = bestAhead ?? best;
        if (best != point)
        {
            point = best;
            _searchedTo = -2;
        }
    }

    /// <summary>The point dropped onto the surface below it and lifted a little; unchanged where there is no surface.</summary>
    private Vector3 OnSurface(Vector3 p)
    {
        const float Above = 1.5f;
        if (Physics.Raycast(p + new Vector3(0f, Above, 0f), -Vector3.UnitY, Above + 4f, surfaceLayers, out var hit))
        {
            return hit.Point + new Vector3(0f, lineLift, 0f);
        }

        return p;
    }
}

using System.Runtime.CompilerServices;
using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Game.RouteGraph;

/// <summary>
/// The route graph: way-points placed as children of this object, joined where they can see each other. The rescue
/// reset takes the node nearest the car; the guide line searches routes over it.
/// </summary>
public sealed partial class VorMesh : Component
{
    public const string AgentPrefix = "VorMesh_Agent_";

    /// <summary>Edges and closest-point look-ups reach this far, in metres.</summary>
    public const float MaxReach = 1000f;

    private const string NodeLayerName = "RouteNodes";

    public VorMeshAgent[] allAgents = [];

    /// <summary>What the visibility rays test: the node layer plus whatever geometry blocks the view between nodes.</summary>
    public int rayCollisionLayers = 1 << GameLayers.RouteNodes;
    public bool crazyColors;
    public int colI;
    public VorMesh_BakedData? vmBD;
    public List<budData> lastLoopBudData = new();

    private static readonly Comparison<neighbourInfo> DistanceOrder = ByDistance;

    private BoxCollider?[] _boxes = [];

    /// <summary>One entry of a route code: the node a pair names and how many node pairs came up to it.</summary>
    public sealed class budData
    {
        public int index;
        public VorMeshAgent? agent;
    }

    /// <summary>Builds the nodes from this object's children and joins every pair that has a clear view within reach.</summary>
    public void Generate() => Generate(null);

    /// <summary>
    /// As <see cref="Generate()"/>, but with edges given as each node's neighbour indexes (the roads' joins, say)
    /// instead of casting the visibility rays.
    /// </summary>
    internal void Generate(int[][]? knownJoins)
    {
        Log.Info("Creating VOR~MESH!");
        var layer = GameLayers.FromName(NodeLayerName);
        if (layer < 0)
        {
            Log.Error("Please create layer " + NodeLayerName + " in layers");
            return;
        }

        var children = Transform.Children;
        allAgents = new VorMeshAgent[children.Count];
        _boxes = new BoxCollider?[children.Count];
        for (var k = 0; k < Layers.Count; k++)
        {
            Physics.IgnoreLayerCollision(layer, k);
        }

        for (var n = 0; n < children.Count; n++)
        {
            var child = children[n];
            var obj = child.SceneObject;
            allAgents[n] = new VorMeshAgent { name = obj.Name, me = child, index = n };
            obj.Name = AgentPrefix + n;
            obj.Layer = layer;
            var box = obj.GetComponent<BoxCollider>() ?? obj.AddComponent<BoxCollider>();
            box.Enabled = true;
            _boxes[n] = box;
        }

        if (knownJoins != null && knownJoins.Length == allAgents.Length)
        {
            JoinFrom(knownJoins);
        }
        else
        {
            JoinAll(layer);
        }

        // The boxes exist for the visibility rays only: in play they would stand on the road for wheel and camera rays.
        foreach (var box in _boxes)
        {
            box!.Enabled = false;
        }

        vmBD = GetComponent<VorMesh_BakedData>() ?? SceneObject.AddComponent<VorMesh_BakedData>();
        vmBD.InitializeBakeData();
        SearchArraysFor(allAgents.Length);
    }

    public void RemoveBakedData()
    {
        vmBD ??= GetComponent<VorMesh_BakedData>();
        vmBD?.RemoveData();
    }

    /// <summary>The last two characters of the node object's name: "_7" for node 7, "17" for node 17 (and 117).</summary>
    public string GetAgentCode(VorMeshAgent agent)
    {
        var name = agent.me?.SceneObject.Name ?? "";
        return name.Length <= 2 ? name : name[^2..];
    }

    /// <summary>The first node whose object is named <see cref="AgentPrefix"/> followed by <paramref name="code"/>, or null.</summary>
    public VorMeshAgent? GetAgentByCode(string code)
    {
        var wanted = AgentPrefix + code;
        foreach (var a in allAgents)
        {
            if (a.me != null && a.me.SceneObject.Name == wanted)
            {
                return a;
            }
        }

        return null;
    }

    public VorMeshAgent? FindAgentFromTransform(Transform? point)
    {
        if (point == null)
        {
            return null;
        }

        foreach (var a in allAgents)
        {
            if (a.me == point)
            {
                return a;
            }
        }

        return null;
    }

    /// <summary>
    /// A fresh record sharing the scene point and edges of the node nearest <paramref name="position"/> (strictly within
    /// <see cref="MaxReach"/>; the earlier node wins a tie), or null with an error line when there is none.
    /// </summary>
    public VorMeshAgent? FindClosestPoint(Vector3 position)
    {
        var i = FindClosestIndex(position);
        if (i < 0)
        {
            Log.Error("Can not find any closest point! Make sure you have generated Vor Mesh!");
            return null;
        }

        var node = allAgents[i];
        return new VorMeshAgent { me = node.me, neighbours = node.neighbours };
    }

    public Transform? FindClosestTransform(Vector3 position) => FindClosestPoint(position)?.me;

    /// <summary>Reads a route code two characters at a time, one node per pair.</summary>
    public List<budData> GenerateBudData(string code)
    {
        Log.Info("Getting bud data from : " + code);
        var list = new List<budData>();
        var nodePairs = 0;
        for (var i = 0; i + 1 < code.Length; i += 2)
        {
            // A pair is a node code: "_7" names node 7 and "17" node 17, as GetAgentCode writes them.
            var single = code[i] == '_';
            if (single)
            {
                nodePairs++;
            }

            list.Add(new budData { index = nodePairs, agent = GetAgentByCode(code.Substring(single ? i + 1 : i, single ? 1 : 2)) });
        }

        return list;
    }

    public budData? GetBudDataByAgent(VorMeshAgent agent)
    {
        foreach (var b in lastLoopBudData)
        {
            if (b.agent != null && b.agent.me == agent.me)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>Whether the node is in <paramref name="nodes"/> or in the last route code read.</summary>
    public bool isValuePresentInNodes(VorMeshAgent agent, List<VorMeshAgent> nodes)
    {
        foreach (var n in nodes)
        {
            if (n.me == agent.me)
            {
                return true;
            }
        }

        return GetBudDataByAgent(agent) != null;
    }

    /// <summary>Index of the node nearest <paramref name="position"/> within reach, or -1. Allocates nothing.</summary>
    internal int FindClosestIndex(Vector3 position)
    {
        var best = MaxReach;
        var found = -1;
        for (var i = 0; i < allAgents.Length; i++)
        {
            var me = allAgents[i].me;
            if (me == null)
            {
                continue;
            }

            var d = Vector3.Distance(me.Position, position);
            if (d < best)
            {
                best = d;
                found = i;
            }
        }

        return found;
    }

    /// <summary>The node's place in <see cref="allAgents"/>, also for the copies the closest-point look-up hands out.</summary>
    internal int IndexOf(VorMeshAgent? agent)
    {
        if (agent == null)
        {
            return -1;
        }

        if (agent.index >= 0 && agent.index < allAgents.Length && allAgents[agent.index] == agent)
        {
            return agent.index;
        }

        return IndexOfPoint(agent.me);
    }

    internal int IndexOfPoint(Transform? point)
    {
        if (point != null)
        {
            for (var i = 0; i < allAgents.Length; i++)
            {
                if (allAgents[i].me == point)
                {
                    return i;
                }
            }
        }

        return -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void JoinAll(int layer)
    {
        var count = allAgents.Length;
        var points = new Vector3[count];
        for (var n = 0; n < count; n++)
        {
            points[n] = allAgents[n].me!.Position;
            allAgents[n].neighbours = new List<neighbourInfo>();
        }

        // A ray that cannot hit the node layer never reaches a node.
        if (!Layers.InMask(layer, rayCollisionLayers))
        {
            return;
        }

        var sight = new SightBlockers(Scene.FindObjectsOfType<Collider>(), rayCollisionLayers, points);
        var boxIndex = new int[count];
        var own = new NodeBox[count];
        for (var n = 0; n < count; n++)
        {
            boxIndex[n] = sight.IndexOf(_boxes[n]!);
            own[n] = NodeBox.Of(_boxes[n]!, points[n]);
        }

        // The line between two boxes is the same both ways, so one walk along it serves both directions of a pair.
        var seen = new Sight[count * count];
        Array.Fill(seen, Sight.Unsure);
        for (var i = 0; i < count; i++)
        {
            for (var j = 0; j < count; j++)
            {
                if (j == i)
                {
                    continue;
                }

                var delta = points[j] - points[i];
                var distance = delta.Length();

                // Beyond reach a node is never joined, even when its box would just poke into the ray's length.
                if (distance > MaxReach || distance < 1e-4f)
                {
                    continue;
                }

                var direction = delta / distance;

                // A ray starting inside node i's own box would report that box, so it starts just outside.
                var near = own[i].Exit(direction) + 1e-3f;
                if (near >= distance)
                {
                    continue;
                }

                if (j > i)
                {
                    var far = distance - own[j].Exit(-direction);
                    var both = sight.Test(points[i], direction, near, far, boxIndex[i], boxIndex[j]);
                    seen[(i * count) + j] = OneWay(both, Sight.BlockedForward);
                    seen[(j * count) + i] = OneWay(both, Sight.BlockedBack);
                }

                var visible = seen[(i * count) + j] switch
                {
                    Sight.Clear => true,
                    Sight.Blocked => false,
                    _ => Physics.Raycast(points[i] + (direction * near), direction, distance - near, rayCollisionLayers, out var hit)
                        && hit.Collider.SceneObject.Layer == layer && hit.Collider == _boxes[j],
                };
                if (visible)
                {
                    allAgents[i].neighbours.Add(new neighbourInfo { neighbour = allAgents[j].me, distance = distance, index = j });
                }
            }

            allAgents[i].neighbours.Sort(DistanceOrder);
        }
    }

    private void JoinFrom(int[][] joins)
    {
        for (var i = 0; i < allAgents.Length; i++)
        {
            var from = allAgents[i].me!.Position;
            var edges = new List<neighbourInfo>(joins[i].Length);
            foreach (var j in joins[i])
            {
                var to = allAgents[j].me!;
                edges.Add(new neighbourInfo { neighbour = to, distance = Vector3.Distance(from, to.Position), index = j });
            }

            // The route search takes a node's edges nearest first.
            edges.Sort(ByDistance);
            allAgents[i].neighbours = edges;
        }
    }

    private static Sight OneWay(Sight both, Sight blocked) =>
        (both & blocked) != 0 ? Sight.Blocked : (both & Sight.Unsure) != 0 ? Sight.Unsure : Sight.Clear;

    // Edges are found in array order, so ordering ties by index is the stable sort by distance.
    private static int ByDistance(neighbourInfo a, neighbourInfo b) =>
        a.distance != b.distance ? a.distance.CompareTo(b.distance) : a.index.CompareTo(b.index);

    /// <summary>A node's box as seen from the node's own point, for where a ray from there leaves it.</summary>
    private readonly record struct NodeBox(Vector3 LocalOrigin, Quaternion ToLocal, Vector3 Half)
    {
        public static NodeBox Of(BoxCollider box, Vector3 origin)
        {
            var t = box.Transform;
            var toLocal = Quaternion.Inverse(t.Rotation);
            return new NodeBox(Vector3.Transform(origin - t.TransformPoint(box.Center), toLocal), toLocal, box.Size * Vector3.Abs(t.LossyScale) * 0.5f);
        }

        /// <summary>How far a ray from the node's point along <paramref name="direction"/> runs inside the box.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Exit(Vector3 direction)
        {
            var d = Vector3.Transform(direction, ToLocal);
            var o = LocalOrigin;
            var exit = MathF.Min(Slab(o.X, d.X, Half.X), MathF.Min(Slab(o.Y, d.Y, Half.Y), Slab(o.Z, d.Z, Half.Z)));
            return MathF.Max(0f, exit);
        }
    }

    private static float Slab(float o, float d, float half) =>
        d > 1e-9f ? (half - o) / d : d < -1e-9f ? (-half - o) / d : float.MaxValue;
}

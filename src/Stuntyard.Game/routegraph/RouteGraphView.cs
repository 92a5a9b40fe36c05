using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.RouteGraph;

/// <summary>
/// Developer view of the route graph (key F8): a blue ball on each node and a magenta line from each node towards
/// each neighbour, or, with <see cref="VorMesh.crazyColors"/>, a colour that moves on with every node. Built as one
/// mesh the first time it is shown.
/// </summary>
internal sealed class RouteGraphView : Component
{
    public const Key ToggleKey = Key.F8;

    private const float NodeRadius = 2f;
    private const float EdgeWidth = 0.12f;

    private static readonly Color NodeBlue = new(0.15f, 0.35f, 1f);
    private static readonly Color EdgeMagenta = new(1f, 0f, 1f);
    private static readonly Color[] Crazy = [new(0f, 1f, 1f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0.92f, 0.016f), Color.White];

    public VorMesh? Graph;

    private MeshRenderer? _renderer;
    private Random? _random;

    public bool IsShown => _renderer != null && _renderer.SceneObject.ActiveSelf;

    public void Show(bool show)
    {
        if (show && _renderer == null)
        {
            Build();
        }

        _renderer?.SceneObject.SetActive(show);
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(ToggleKey))
        {
            Show(!IsShown);
        }
    }

    private void Build()
    {
        var graph = Graph ?? GetComponent<VorMesh>();
        var b = new MeshBuilder();
        if (graph != null)
        {
            graph.colI = 0;
            foreach (var node in graph.allAgents)
            {
                if (node.me == null)
                {
                    continue;
                }

                var from = node.me.Position;
                b.AddSphere(from, NodeRadius, 10, 6, NodeBlue);
                var colour = EdgeColour(graph);
                foreach (var edge in node.neighbours)
                {
                    if (edge.neighbour != null)
                    {
                        AddEdge(b, from, edge.neighbour.Position, colour);
                    }
                }
            }
        }

        var obj = new SceneObject("Route Graph View", Transform);
        obj.Layer = GameLayers.Decoration;
        _renderer = obj.AddComponent<MeshRenderer>();
        _renderer.Mesh = b.ToMesh("Route Graph");
        _renderer.Material = new Material("Route Graph") { Shading = MaterialShading.Unlit, DoubleSided = true };
    }

    private Color EdgeColour(VorMesh graph)
    {
        if (!graph.crazyColors)
        {
            return EdgeMagenta;
        }

        var step = graph.colI++;
        if (step < Crazy.Length)
        {
            return Crazy[step];
        }

        if (step == Crazy.Length)
        {
            _random ??= new Random(7);
            return new Color(_random.NextSingle(), _random.NextSingle(), _random.NextSingle());
        }

        graph.colI = 0;
        return EdgeMagenta;
    }

    /// <summary>A flat strip a little above the nodes' centres, so it reads from the chase camera and from above.</summary>
    private static void AddEdge(MeshBuilder b, Vector3 from, Vector3 to, Color colour)
    {
        var along = to - from;
        var side = Vector3.Cross(Vector3.UnitY, along);
        if (side.LengthSquared() < 1e-8f)
        {
            return;
        }

        side = Vector3.Normalize(side) * (EdgeWidth * 0.5f);
        b.AddQuad(from - side, to - side, to + side, from + side, colour);
    }
}

using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.RouteGraph;

/// <summary>
/// A narrower, brighter line laid over another one, point for point, shown while it is: the guide line's core.
/// Copied after every update, so it follows whatever changed the line this frame.
/// </summary>
internal sealed class LineCore : Component
{
    public LineRenderer? Source;
    public LineRenderer? Core;

    /// <summary>Just above the line underneath, so the two never fight over the same depth.</summary>
    public float Lift = 0.02f;

    protected override void OnLateUpdate()
    {
        if (Source == null || Core == null)
        {
            return;
        }

        var show = Source.Enabled && Source.IsActiveAndEnabled;
        if (Core.Enabled != show)
        {
            Core.Enabled = show;
        }

        if (!show)
        {
            return;
        }

        var points = Source.Positions;
        Core.PositionCount = points.Length;
        for (var i = 0; i < points.Length; i++)
        {
            Core.SetPosition(i, points[i] + new Vector3(0f, Lift, 0f));
        }
    }
}

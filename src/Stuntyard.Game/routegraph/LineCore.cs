using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.RouteGraph;

/// <summary>
/// A narrower, brighter line laid over another one, point for point, shown while it is: the guide line's core.
/// Copied after every update, so it follows whatever changed the line this frame.
/// </summary>
public sealed class LineCore : Component
{
    public LineRenderer? source;
    public LineRenderer? core;

    /// <summary>Just above the line underneath, so the two never fight over the same depth.</summary>
    public float lift = 0.02f;

    protected override void OnLateUpdate()
    {
        if (source == null || core == null)
        {
            return;
        }

        var show = source.Enabled && source.IsActiveAndEnabled;
        if (core.Enabled != show)
        {
            core.Enabled = show;
        }

        if (!show)
        {
            return;
        }

        var points = source.Positions;
        core.PositionCount = points.Length;
        for (var i = 0; i < points.Length; i++)
        {
            core.SetPosition(i, points[i] + new Vector3(0f, lift, 0f));
        }
    }
}

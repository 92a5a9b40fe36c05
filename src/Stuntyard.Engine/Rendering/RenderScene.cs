using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// The host-wide lists the renderer draws from. Render components add themselves when enabled and remove
/// themselves when disabled, so nothing scans the scene. Read by the desktop renderer, the benchmark and tests.
/// </summary>
public sealed class RenderScene : ILateFrameSystem
{
    /// <summary>The render lists of the running host.</summary>
    public static RenderScene Current => GameHost.Required.GetSystem<RenderScene>();

    private int _poseCounter;

    /// <summary>Non-zero while <see cref="HoldPoses"/> holds: the stamp of the frame being drawn.</summary>
    public int PoseFrame { get; private set; }

    /// <summary>
    /// Called by the renderer as it starts drawing a frame: until <see cref="ReleasePoses"/>, each moving renderer's
    /// drawn pose (interpolated under its rigid body) is worked out once and shared by every pass that culls it.
    /// Nothing may move between the two calls.
    /// </summary>
    public void HoldPoses()
    {
        _poseCounter = _poseCounter == int.MaxValue ? 1 : _poseCounter + 1;
        PoseFrame = _poseCounter;
    }

    /// <summary>Ends <see cref="HoldPoses"/>: poses are worked out afresh on every ask again.</summary>
    public void ReleasePoses() => PoseFrame = 0;

    /// <summary>Enabled mesh renderers that move (drawn one by one).</summary>
    public RenderList<MeshRenderer> DynamicRenderers { get; } = new();

    /// <summary>Enabled mesh renderers marked static (merged by the batcher).</summary>
    public RenderList<MeshRenderer> StaticRenderers { get; } = new();

    /// <summary>Enabled cameras.</summary>
    public RenderList<Camera> Cameras { get; } = new();

    /// <summary>Enabled lights.</summary>
    public RenderList<Light> Lights { get; } = new();

    /// <summary>Enabled line renderers.</summary>
    public RenderList<LineRenderer> Lines { get; } = new();

    /// <summary>Enabled trail renderers.</summary>
    public RenderList<TrailRenderer> Trails { get; } = new();

    /// <summary>Enabled lens flares.</summary>
    public RenderList<LensFlare> Flares { get; } = new();

    /// <summary>Enabled decal projectors.</summary>
    public RenderList<Projector> Projectors { get; } = new();

    /// <summary>Enabled particle effects.</summary>
    public RenderList<ParticleEffect> Particles { get; } = new();

    /// <summary>Enabled skid mark layers.</summary>
    public RenderList<SkidMarks> SkidMarks { get; } = new();

    /// <summary>Enabled contact shadows.</summary>
    public RenderList<ContactShadow> ContactShadows { get; } = new();

    /// <summary>Game time of this frame in seconds, as trails measure their points' age.</summary>
    public float EffectTime { get; private set; }

    /// <summary>Merges the static renderers.</summary>
    public StaticBatcher Batcher { get; } = new();

    /// <summary>Counters of the last drawn frame.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>Grows whenever the set of static renderers changes (the batches must be rebuilt).</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The brightest enabled light, or null (then only ambient light shows).</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            for (var i = 0; i < Lights.Count; i++)
            {
                var l = Lights[i];
                if (best == null || l.Intensity > best.Intensity || (l.Intensity == best.Intensity && l.CreationOrder < best.CreationOrder))
                {
                    best = l;
                }
            }

            return best;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the enabled cameras in drawing order: by depth, then by creation.</summary>
    public void GetCamerasInOrder(List<Camera> into)
    {
        into.Clear();
        for (var i = 0; i < Cameras.Count; i++)
        {
            into.Add(Cameras[i]);
        }

        // Insertion sort: few cameras, no allocation, stable.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && Before(c, into[j]))
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = c;
        }
    }

    /// <summary>Drops trail points and faded skid marks, steps particles and lays the contact shadows; runs after late update, before drawing.</summary>
    public void LateFrame()
    {
        var time = GameHost.Required.Time;
        EffectTime = (float)time.Elapsed + time.FrameDeltaTime;
        for (var i = 0; i < Trails.Count; i++)
        {
            Trails[i].Sample(EffectTime);
        }

        for (var i = 0; i < Particles.Count; i++)
        {
            var p = Particles[i];
            p.Simulate(p.UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);
        }

        for (var i = 0; i < SkidMarks.Count; i++)
        {
            SkidMarks[i].Prune(EffectTime);
        }

        for (var i = 0; i < ContactShadows.Count; i++)
        {
            ContactShadows[i].Place();
        }
    }

    internal void AddRenderer(MeshRenderer r)
    {
        if (r.IsStatic)
        {
            StaticRenderers.Add(r);
            Batcher.Add(r);
            StaticVersion++;
        }
        else
        {
            DynamicRenderers.Add(r);
        }
    }

    internal void RemoveRenderer(MeshRenderer r)
    {
        if (StaticRenderers.Contains(r))
        {
            StaticRenderers.Remove(r);
            Batcher.Remove(r);
            StaticVersion++;
        }

        DynamicRenderers.Remove(r);
    }

    /// <summary>A static renderer's mesh or materials changed: merge it again.</summary>
    internal void StaticChanged(MeshRenderer r)
    {
        Batcher.Remove(r);
        Batcher.Add(r);
        StaticVersion++;
    }

    private static bool Before(Camera a, Camera b) => a.Depth < b.Depth || (a.Depth == b.Depth && a.CreationOrder < b.CreationOrder);
}

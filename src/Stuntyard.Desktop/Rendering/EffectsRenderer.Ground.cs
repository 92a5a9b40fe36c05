/*
 * Draws the effects that lie on the ground and keeps the meshes that skid marks need. DrawGround
 * sends contact shadows through the quad batch shared with the rest of the class, flushes them,
 * then draws each set of marks as its own mesh. RingOf finds or builds the SkidMarkRing for a set
 * and stamps it with the current frame; DropIdleRings later disposes rings whose stamp has grown
 * old. The blend and texture fields are shared with the other passes, so each pass resets them at
 * its start.
 */
using System.Numerics;
using Stuntyard.Engine.Rendering;
using Rl = Raylib_cs;
using EngineColor = Stuntyard.Engine.Rendering.Color;

namespace Stuntyard.Desktop.Rendering;

internal sealed unsafe partial class EffectsRenderer
{
    /// <summary>Frames a car's ring of skid marks stays on the card after it was last drawn.</summary>
    private const int IdleRingFrames = 600;

    private readonly List<SkidMarkRing> _rings = new(4);
    private readonly SkidMarkShader _skidShader = new();
    /// <summary>
    /// Counts calls of DrawGround; ring stamps and the idle limit are measured in it.
    /// </summary>
    private int _frame;

    /// <summary>
    /// What lies on the ground: contact shadows under the cars and skid marks, blended over the opaque scene
    /// (depth-tested, no depth writes). Call after the opaque pass, inside the camera's 3D pass.
    /// </summary>
    public void DrawGround(Vector3 eye, int cullingMask, RenderStats stats)
    {
        // Runs ahead of the early return, so rings are freed even when the scene has no marks
        // left. With a sweep every 600 calls, a ring last stamped at 600 is kept at 1200 (600 is
        // not over the limit) and goes at 1800.
        if (++_frame % IdleRingFrames == 0)
        {
            DropIdleRings();
        }

        var shadows = _scene.ContactShadows;
        var marks = _scene.SkidMarks;
        if (shadows.Count == 0 && marks.Count == 0)
        {
            return;
        }

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        _blend = -1;
        _texture = uint.MaxValue;
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (s.IsShown && Layer(s, cullingMask))
            {
                Use(_textures.Get(_softPatch).Id, MaterialBlend.Transparent, stats);
                var c = new EngineColor(0f, 0f, 0f, s.Alpha);
                var l = s.HalfLength;
                var w = s.HalfWidth;
                var o = s.Center;
                Quad(o - w - l, o - w + l, o + w + l, o + w - l, c, c, c, c);
            }
        }

        // DrawMesh draws at once while quads wait in the batch, so the shadows are flushed here to
        // land beneath the marks.
        EndBegin();
        Rl.Rlgl.DrawRenderBatchActive();
        for (var i = 0; i < marks.Count; i++)
        {
            var m = marks[i];
            if (m.Count > 0 && Layer(m, cullingMask))
            {
                // Shadows may have set alpha blending already. If none was drawn, Use sets it
                // here, as DrawMesh does not choose a blend mode itself.
                if (_blend != (int)MaterialBlend.Transparent)
                {
                    Use(_textures.White.Id, MaterialBlend.Transparent, stats);
                }

                DrawSkidMarks(m, eye, stats);
            }
        }

        EndBegin();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
        if (_blend >= 0)
        {
            Rl.Raylib.EndBlendMode();
        }

        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
    }

    private void DrawSkidMarks(SkidMarks marks, Vector3 eye, RenderStats stats)
    {
        var ring = RingOf(marks);
        // The mesh must hold the current marks before it is drawn; the returned figure is counted
        // as bytes uploaded.
        _profiler.CountUpload(ring.Sync());
        _skidShader.Set(eye, _scene.EffectTime, marks.Lifetime);
        var material = _skidShader.Material;
        // Maps is a native pointer, so this writes through the local copy into the shader's shared
        // material. The colour is therefore set anew for each set of marks.
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = RlConvert.ToRaylib(marks.Color);
        Rl.Raylib.DrawMesh(ring.Mesh, material, Matrix4x4.Identity);
        // Counts two per slot of capacity, not per live mark, because DrawMesh takes the whole
        // mesh.
        stats.CountDraw(ring.Capacity * 2);
    }

    private SkidMarkRing RingOf(SkidMarks marks)
    {
        SkidMarkRing? ring = null;
        for (var i = 0; i < _rings.Count; i++)
        {
            if (ReferenceEquals(_rings[i].Marks, marks))
            {
                ring = _rings[i];
                break;
            }
        }

        // A ring is built for one capacity, so a changed capacity means a new ring; the old one is
        // disposed first.
        if (ring != null && ring.Capacity != marks.Capacity)
        {
            _rings.Remove(ring);
            ring.Dispose();
            ring = null;
        }

        if (ring == null)
        {
            ring = new SkidMarkRing(marks);
            _rings.Add(ring);
        }

        ring.LastFrame = _frame;
        return ring;
    }

    /// <summary>Lets go of the rings of cars that left the scene a while ago.</summary>
    private void DropIdleRings()
    {
        // Backwards, so that RemoveAt does not shift entries still to be visited.
        for (var i = _rings.Count - 1; i >= 0; i--)
        {
            if (_frame - _rings[i].LastFrame > IdleRingFrames)
            {
                _rings[i].Dispose();
                _rings.RemoveAt(i);
            }
        }
    }
}

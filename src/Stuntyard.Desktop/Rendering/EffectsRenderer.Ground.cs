using System.Numerics;
using Stuntyard.Engine.Rendering;
using Rl = Raylib_cs;
using EngineColor = Stuntyard.Engine.Rendering.Color;

namespace Stuntyard.Desktop.Rendering;

internal sealed partial class EffectsRenderer
{
    /// <summary>Skid marks farther than this from the eye are left out; they are faint specks by then.</summary>
    private const float SkidMarkReach = 110f;

    /// <summary>
    /// What lies on the ground: contact shadows under the cars and skid marks, blended over the opaque scene
    /// (depth-tested, no depth writes). Call after the opaque pass, inside the camera's 3D pass.
    /// </summary>
    public void DrawGround(Vector3 eye, int cullingMask, RenderStats stats)
    {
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

        var now = _scene.EffectTime;
        var white = _textures.White.Id;
        for (var i = 0; i < marks.Count; i++)
        {
            var m = marks[i];
            if (m.Count > 0 && Layer(m, cullingMask))
            {
                Use(white, MaterialBlend.Transparent, stats);
                DrawSkidMarks(m, eye, now);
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

    private void DrawSkidMarks(SkidMarks marks, Vector3 eye, float now)
    {
        var colour = marks.Color;
        var reachSq = SkidMarkReach * SkidMarkReach;
        for (var i = 0; i < marks.Count; i++)
        {
            ref readonly var q = ref marks[i];
            if (Vector3.DistanceSquared(q.ToLeft, eye) > reachSq)
            {
                continue;
            }

            var fade = marks.FadeAt(q.Born, now) * colour.A;
            if (fade < 0.01f)
            {
                continue;
            }

            var from = colour.WithAlpha(fade * q.FromStrength);
            var to = colour.WithAlpha(fade * q.ToStrength);
            Quad(q.FromLeft, q.ToLeft, q.ToRight, q.FromRight, from, to, to, from);
        }
    }
}

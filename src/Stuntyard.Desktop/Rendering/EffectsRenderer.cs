/*
 * Turns the scene's lines, trails, particles and flares into textured quads and sends them through
 * rlgl. Draw stores the eye and camera axes, which the shape methods read, and goes through the
 * four lists in order. Each shape method first calls Use to select texture and blend, then emits
 * corners through Quad, which opens a Begin block when needed. Use and Draw close that block with
 * EndBegin before they change state or flush. The other part of the class shares these helpers and
 * the blend, texture and quad fields.
 */
using System.Numerics;
using Stuntyard.Engine.Rendering;
using Rl = Raylib_cs;
using EngineColor = Stuntyard.Engine.Rendering.Color;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// Lines, trails, particles and lens flares: camera-facing quads through rlgl's batch (one draw per texture
/// and blend change), unlit, depth-tested, without depth writes. Call inside the camera's 3D pass.
/// </summary>
internal sealed unsafe partial class EffectsRenderer : IDisposable
{
    private const int QuadsPerBegin = 1000;

    private readonly RenderScene _scene;
    private readonly GpuTextures _textures;
    /// <summary>
    /// These three are engine pictures; GpuTextures.Get supplies the card's texture id for them at
    /// draw time.
    /// </summary>
    private readonly Texture _softDot = ProceduralSprites.SoftDot(64);
    private readonly Texture _glow = ProceduralSprites.Glow(128);
    private readonly Texture _softPatch = ProceduralSprites.SoftPatch(64);
    private Vector3 _eye;
    private Vector3 _camRight;
    private Vector3 _camUp;
    /// <summary>
    /// Quads in the open Begin block; zero means that no block is open.
    /// </summary>
    private int _quadsInBegin;
    private uint _texture;
    /// <summary>
    /// The blend mode Use last set, as a number; -1 means none is active in this pass.
    /// </summary>
    private int _blend = -1;

    private readonly FrameProfiler _profiler;

    public EffectsRenderer(RenderScene scene, GpuTextures textures, FrameProfiler profiler)
    {
        _profiler = profiler;
        _scene = scene;
        _textures = textures;
    }

    public void Draw(Vector3 eye, Quaternion cameraRotation, int cullingMask, RenderStats stats)
    {
        _eye = eye;
        _camRight = Vector3.Transform(Vector3.UnitX, cameraRotation);
        _camUp = Vector3.Transform(Vector3.UnitY, cameraRotation);
        // Batched vertices are drawn with the state in force when they are flushed, so earlier
        // work goes out before depth writes and culling are switched off.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        // These two values match no real blend or texture, so the first Use of the pass sets both.
        _blend = -1;
        _texture = uint.MaxValue;
        var white = _textures.White.Id;
        for (var i = 0; i < _scene.Lines.Count; i++)
        {
            var line = _scene.Lines[i];
            if (Layer(line, cullingMask))
            {
                DrawLine(line, white, stats);
            }
        }

        var now = _scene.EffectTime;
        for (var i = 0; i < _scene.Trails.Count; i++)
        {
            var trail = _scene.Trails[i];
            if (Layer(trail, cullingMask))
            {
                DrawTrail(trail, now, white, stats);
            }
        }

        for (var i = 0; i < _scene.Particles.Count; i++)
        {
            var fx = _scene.Particles[i];
            if (fx.AliveCount > 0 && Layer(fx, cullingMask))
            {
                DrawParticles(fx, stats);
            }
        }

        for (var i = 0; i < _scene.Flares.Count; i++)
        {
            var flare = _scene.Flares[i];
            if (flare.Brightness > 0.001f && Layer(flare, cullingMask))
            {
                DrawFlare(flare, stats);
            }
        }

        // The last block is closed and flushed while blending and the depth mask still hold;
        // restoring them first would draw these quads with the wrong state.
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

    /// <summary>
    /// Frees the rings and the skid shader made by this class; the GpuTextures passed to the
    /// constructor is left alone.
    /// </summary>
    public void Dispose()
    {
        foreach (var ring in _rings)
        {
            ring.Dispose();
        }

        _rings.Clear();
        _skidShader.Dispose();
    }

    /// <summary>
    /// Each layer is one bit of the mask: layer 3 tests bit value 8, so a mask of 9 shows layers 0
    /// and 3.
    /// </summary>
    private static bool Layer(Stuntyard.Engine.Objects.Component c, int mask) => (mask & (1 << c.SceneObject.Layer)) != 0;

    /// <summary>
    /// Unit vector across a ribbon. Horizontal alignment turns the tangent a quarter in the ground
    /// plane, so (1, 0, 0) gives (0, 0, -1); otherwise the cross product turns the width towards
    /// the eye. When the result has almost no length, as with a line seen end on, UnitX stands in
    /// and avoids a division by zero.
    /// </summary>
    private static Vector3 Side(Vector3 tangent, Vector3 toEye, LineAlignment alignment)
    {
        var s = alignment == LineAlignment.Horizontal ? new Vector3(tangent.Z, 0f, -tangent.X) : Vector3.Cross(tangent, toEye);
        var len = s.Length();
        return len > 1e-6f ? s / len : Vector3.UnitX;
    }

    private void DrawLine(LineRenderer line, uint white, RenderStats stats)
    {
        var n = line.PositionCount;
        if (n < 2)
        {
            return;
        }

        Use(white, line.Additive ? MaterialBlend.Additive : MaterialBlend.Transparent, stats);
        var prev = line.GetWorldPosition(0);
        var cur = prev;
        for (var i = 0; i < n - 1; i++)
        {
            var next = line.GetWorldPosition(i + 1);
            var after = i + 2 < n ? line.GetWorldPosition(i + 2) : next;
            // Positions are spread by index, not by distance: with three points the segments cover
            // 0 to 0.5 and 0.5 to 1.
            var t0 = i / (float)(n - 1);
            var t1 = (i + 1) / (float)(n - 1);
            // The direction at a point comes from its two neighbours, so the end of one segment
            // and the start of the next get the same side vector and join without a gap. The tiny
            // offset keeps Normalize from giving NaN when the points coincide.
            var s0 = Side(Vector3.Normalize(next - prev + new Vector3(1e-6f)), _eye - cur, line.Alignment) * (Lerp(line.StartWidth, line.EndWidth, t0) * 0.5f);
            var s1 = Side(Vector3.Normalize(after - cur + new Vector3(1e-6f)), _eye - next, line.Alignment) * (Lerp(line.StartWidth, line.EndWidth, t1) * 0.5f);
            var c0 = EngineColor.Lerp(line.StartColor, line.EndColor, t0);
            var c1 = EngineColor.Lerp(line.StartColor, line.EndColor, t1);
            Quad(cur - s0, cur + s0, next + s1, next - s1, c0, c0, c1, c1);
            prev = cur;
            cur = next;
        }
    }

    private void DrawTrail(TrailRenderer trail, float now, uint white, RenderStats stats)
    {
        var n = trail.PointCount;
        // Time is a divisor below, so a trail without a positive one is not drawn.
        if (n < 1 || trail.Time <= 0f)
        {
            return;
        }

        Use(white, trail.Additive ? MaterialBlend.Additive : MaterialBlend.Transparent, stats);

        // Newest first: the head is the object itself, so the ribbon never lags behind it.
        var head = trail.HeadPosition;
        // The head counts as age 0, and prev starts equal to it since nothing lies ahead of it.
        var cur = head;
        var curAge = 0f;
        var prev = head;
        for (var i = n - 1; i >= 0; i--)
        {
            var next = trail.GetPoint(i, now, out var nextAge);
            // Points closer than 0.0001 units are passed over without moving cur, so the ribbon
            // runs on to the next distinct point instead of forming a segment with no direction.
            if (Vector3.DistanceSquared(next, cur) < 1e-8f)
            {
                continue;
            }

            var after = i > 0 ? trail.GetPoint(i - 1, now, out _) : next;
            // Age sets width and colour: a point 0.5 seconds old in a 2 second trail is a quarter
            // of the way from start to end values. The clamp holds older points at the end values.
            var a0 = Math.Clamp(curAge / trail.Time, 0f, 1f);
            var a1 = Math.Clamp(nextAge / trail.Time, 0f, 1f);
            var s0 = Side(Vector3.Normalize(prev - next), _eye - cur, trail.Alignment) * (Lerp(trail.StartWidth, trail.EndWidth, a0) * 0.5f);
            var s1 = Side(Vector3.Normalize(cur - after + new Vector3(1e-6f)), _eye - next, trail.Alignment) * (Lerp(trail.StartWidth, trail.EndWidth, a1) * 0.5f);
            var c0 = EngineColor.Lerp(trail.StartColor, trail.EndColor, a0);
            var c1 = EngineColor.Lerp(trail.StartColor, trail.EndColor, a1);
            Quad(cur - s0, cur + s0, next + s1, next - s1, c0, c0, c1, c1);
            prev = cur;
            cur = next;
            curAge = nextAge;
        }
    }

    private void DrawParticles(ParticleEffect fx, RenderStats stats)
    {
        var tex = fx.Texture != null ? _textures.Get(fx.Texture).Id : _textures.Get(_softDot).Id;
        Use(tex, fx.Blend == MaterialBlend.Additive ? MaterialBlend.Additive : MaterialBlend.Transparent, stats);
        var particles = fx.Particles;
        var stretched = fx.Shape == ParticleShape.Stretched;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = fx.SizeOf(in p);
            var c = fx.ColorOf(in p);
            // A particle that hardly moves has no usable direction, so it falls through to the
            // camera-facing square even in a stretched effect.
            if (stretched && p.Velocity.LengthSquared() > 1e-6f)
            {
                var speed = p.Velocity.Length();
                var axis = p.Velocity / speed;
                // Speed adds to the length only. With size 0.2, speed 10 and a stretch factor of
                // 0.05, the quad is 0.7 long and 0.2 wide.
                var half = axis * ((size + (speed * fx.StretchFactor)) * 0.5f);
                var side = Side(axis, _eye - p.Position, LineAlignment.View) * (size * 0.5f);
                Quad(p.Position - half - side, p.Position - half + side, p.Position + half + side, p.Position + half - side, c, c, c, c);
            }
            else
            {
                var r = _camRight * (size * 0.5f);
                var u = _camUp * (size * 0.5f);
                Quad(p.Position - r - u, p.Position - r + u, p.Position + r + u, p.Position + r - u, c, c, c, c);
            }
        }
    }

    private void DrawFlare(LensFlare flare, RenderStats stats)
    {
        Use(_textures.Get(_glow).Id, MaterialBlend.Additive, stats);
        var p = flare.WorldPosition;
        var toEye = _eye - p;
        var dist = toEye.Length();
        // Stops before the division by dist below, which has no direction to give when the eye
        // sits on the flare.
        if (dist < 0.05f)
        {
            return;
        }

        // Pulled towards the eye so the lamp's own housing does not hide it; scaled to look the same size.
        var pull = MathF.Min(0.6f, dist * 0.3f);
        // The pull grows with distance until it stops at 0.6, from 2 units on: 0.3 at 1 unit, 0.6
        // at 10.
        var centre = p + (toEye / dist * pull);
        var b = flare.Brightness;
        // The last factor undoes the growth caused by the pull: 0.6 at 10 units gives 0.94. The
        // square root softens brightness, so 0.25 halves the size and 4 doubles it.
        var size = flare.Size * MathF.Sqrt(b) * ((dist - pull) / dist);
        var c = flare.Color;
        var halo = new EngineColor(c.R, c.G, c.B, Math.Clamp(0.55f * b, 0f, 1f));
        // Adding 0.5 to each channel moves the core towards white, with a cap at 1; the wider halo
        // keeps the flare's own colour at just over half the opacity.
        var core = new EngineColor(MathF.Min(1f, c.R + 0.5f), MathF.Min(1f, c.G + 0.5f), MathF.Min(1f, c.B + 0.5f), Math.Clamp(b, 0f, 1f));
        Billboard(centre, size * 2.2f, halo);
        Billboard(centre, size * 0.7f, core);
    }

    private void Billboard(Vector3 centre, float size, EngineColor c)
    {
        var r = _camRight * (size * 0.5f);
        var u = _camUp * (size * 0.5f);
        Quad(centre - r - u, centre - r + u, centre + r + u, centre + r - u, c, c, c, c);
    }

    /// <summary>
    /// Selects texture and blend for the quads that follow. A repeated choice returns at once,
    /// which lets neighbouring effects share a batch and leaves the counters untouched.
    /// </summary>
    private void Use(uint texture, MaterialBlend blend, RenderStats stats)
    {
        var b = (int)blend;
        if (texture == _texture && b == _blend)
        {
            return;
        }

        EndBegin();
        _profiler.CountStateChange();
        if (b != _blend)
        {
            // Quads already queued must go out under the old blend mode before it changes.
            Rl.Rlgl.DrawRenderBatchActive();
            if (_blend >= 0)
            {
                Rl.Raylib.EndBlendMode();
            }

            Rl.Raylib.BeginBlendMode(blend == MaterialBlend.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
            _blend = b;
        }

        _texture = texture;
        Rl.Rlgl.SetTexture(texture);
        stats.CountDraw(0);
    }

    /// <summary>
    /// The corners go round the edge: a and b are one end, c and d the other, so U runs from the
    /// first end to the second. Either winding works because the passes turn culling off.
    /// </summary>
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EngineColor ca, EngineColor cb, EngineColor cc, EngineColor cd)
    {
        if (_quadsInBegin == 0)
        {
            // Room for a full block is secured before Begin, so the batch need not be flushed in
            // the middle of it. An unbroken run of 2500 quads becomes blocks of 1000, 1000 and
            // 500.
            Rl.Rlgl.CheckRenderBatchLimit(QuadsPerBegin * 4);
            Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        }

        Vertex(a, ca, 0f, 1f);
        Vertex(b, cb, 0f, 0f);
        Vertex(c, cc, 1f, 0f);
        Vertex(d, cd, 1f, 1f);
        if (++_quadsInBegin >= QuadsPerBegin)
        {
            EndBegin();
        }
    }

    private void EndBegin()
    {
        if (_quadsInBegin > 0)
        {
            Rl.Rlgl.End();
            _quadsInBegin = 0;
        }
    }

    private static void Vertex(Vector3 p, EngineColor c, float u, float v)
    {
        // Colour and texture coordinate come first because Vertex3f stores the vertex with
        // whatever values are current.
        Rl.Rlgl.Color4ub(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}

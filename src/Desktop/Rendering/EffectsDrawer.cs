/*
 * Expands polylines and point sprites into textured quads on the CPU at each call. Both draw
 * methods reject by layer and frustum in engine world space and only then flip positions with
 * GlSpace.Point, so the camera vectors passed in must already be in GL space. Each corner goes
 * through Vertex between one Begin and End pair, and neither method sets the blend state. The
 * constructor and Dispose load and free a texture, so both need a live GL context.
 */
using System.Numerics;
using static Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using DrawMode = Raylib_cs.DrawMode;
using RlTexture = Raylib_cs.Texture2D;
using RlColor = Raylib_cs.Color;

namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// Line renderers and particles, written into raylib's vertex batch as camera-facing quads, so all
/// lines cost one draw call and the particles one per blend mode. Works in GL space.
/// </summary>
internal sealed class EffectsDrawer : IDisposable
{
    private readonly RlTexture dot;
    /// <summary>
    /// Scratch reused from line to line: the GL-space points of the current line, with the
    /// half-width offset of each at the same index in sides.
    /// </summary>
    private Vector3[] points = new Vector3[64];
    private Vector3[] sides = new Vector3[64];

    public EffectsDrawer()
    {
        // Both ends of the gradient are white, so only alpha falls off towards the rim and the
        // vertex colour alone sets the tint.
        var img = GenImageGradientRadial(64, 64, 0f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        dot = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(dot, Raylib_cs.TextureFilter.Bilinear);
    }

    /// <summary>Emits every visible line; returns how many quads were written.</summary>
    public int DrawLines(IReadOnlyList<LineRenderer> lines, in Frustum frustum, int cullingMask, Vector3 camGl)
    {
        int quads = 0;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            int n = line.positionCount;
            // One point makes no segment, and it would also leave span at zero for the divisions
            // below.
            if (n < 2 || (cullingMask & (1 << line.gameObject.layer)) == 0) continue;
            var b = line.bounds;
            if (!frustum.Intersects(b)) continue;
            // The old contents can be dropped because each line refills both arrays; a line of 64
            // points already grows them to 128.
            if (points.Length < n + 1)
            {
                points = new Vector3[n * 2];
                sides = new Vector3[n * 2];
            }
            DrawnPlacement.LinePoints(line, points);
            for (int i = 0; i < n; i++) points[i] = GlSpace.Point(points[i]);
            // Closing a two-point line would only draw its single segment again.
            bool loop = line.loop && n > 2;
            int segments = loop ? n : n - 1;
            // Four points give a span of 4 when closed, the last segment running from 0.75 to 1,
            // and 3 when open.
            float span = loop ? n : n - 1;
            for (int i = 0; i < n; i++)
            {
                var prev = i > 0 ? points[i - 1] : loop ? points[n - 1] : points[i];
                var next = i < n - 1 ? points[i + 1] : loop ? points[0] : points[i];
                var tangent = next - prev;
                var side = Vector3.Cross(tangent, camGl - points[i]);
                float len = side.Length();
                // The cross product vanishes when neighbours coincide or the line runs straight at
                // the eye; the fixed axis avoids dividing by zero.
                sides[i] = (len > 1e-9f ? side / len : Vector3.UnitY) * (line.WidthAt(i / span) * 0.5f);
            }
            for (int s = 0; s < segments; s++)
            {
                int a = s, c = (s + 1) % n;
                var ca = SkyPainter.ToRl(line.ColorAt(s / span));
                var cc = SkyPainter.ToRl(line.ColorAt((s + 1) / span));
                // Asked before the first corner so that a full batch is flushed between quads and
                // not inside one.
                Rlgl.CheckRenderBatchLimit(4);
                Vertex(points[a] - sides[a], ca, 0f, 0f);
                Vertex(points[a] + sides[a], ca, 0f, 1f);
                Vertex(points[c] + sides[c], cc, 1f, 1f);
                Vertex(points[c] - sides[c], cc, 1f, 0f);
                quads++;
            }
        }
        Rlgl.End();
        return quads;
    }

    /// <summary>Emits the particles of every visible system with blend mode <paramref name="blend"/>; returns how many were written.</summary>
    public int DrawParticles(IReadOnlyList<ParticleSystem> systems, BlendMode blend, in Frustum frustum, int cullingMask, Vector3 camRightGl, Vector3 camUpGl)
    {
        int drawn = 0;
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int si = 0; si < systems.Count; si++)
        {
            var ps = systems[si];
            bool additive = ps.blendMode == BlendMode.Additive;
            // Only additive or not is compared, so the systems of every other blend mode are drawn
            // together in the non-additive call.
            if (additive != (blend == BlendMode.Additive) || ps.particleCount == 0) continue;
            if ((cullingMask & (1 << ps.gameObject.layer)) == 0) continue;
            var live = ps.liveParticles;
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                var world = ps.WorldPosition(p);
                float half = ps.SizeAt(p) * 0.5f;
                if (!frustum.Intersects(world, half)) continue;
                var c = GlSpace.Point(world);
                var col = SkyPainter.ToRl(ps.ColorAt(p));
                var r = camRightGl * half;
                var u = camUpGl * half;
                Rlgl.CheckRenderBatchLimit(4);
                Vertex(c - r - u, col, 0f, 1f);
                Vertex(c + r - u, col, 1f, 1f);
                Vertex(c + r + u, col, 1f, 0f);
                Vertex(c - r + u, col, 0f, 0f);
                drawn++;
            }
        }
        Rlgl.End();
        return drawn;
    }

    private static void Vertex(Vector3 p, RlColor c, float u, float v)
    {
        // Colour and texture coordinate must be set first, since Vertex3f stores the vertex with
        // the current values.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => UnloadTexture(dot);
}

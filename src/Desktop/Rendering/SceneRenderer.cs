using System.Numerics;
using static Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlMaterial = Raylib_cs.Material;
using RlCamera = Raylib_cs.Camera3D;
using RlBlend = Raylib_cs.BlendMode;
using MapIndex = Raylib_cs.MaterialMapIndex;
using Projection = Raylib_cs.CameraProjection;

namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// Draws the engine's render data from the main camera: the sky, the mesh renderers grouped by
/// mesh and look (texture, tiling, lighting, blending; the colour travels per instance) into one
/// instanced call per level of detail, static batches at the detail their nearest member needs,
/// lines and text, then transparent surfaces far to near and particles. Everything outside the
/// camera's frustum or culling mask is left out. The low preset (<see cref="DetailLevel"/>) draws
/// less far and coarser. Call <see cref="Render"/> inside raylib's BeginDrawing/EndDrawing, or
/// inside a render texture's drawing for a scaled-down view.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly ShaderSet shaders = new();
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly StaticBatcher statics = new();
    private readonly EffectsDrawer effects = new();
    private readonly TextDrawer text = new();

    private readonly Dictionary<InstanceGroup.Key, InstanceGroup> groups = new();
    private readonly List<InstanceGroup> opaque = new(), transparent = new();
    private readonly Comparison<InstanceGroup> farToNear = static (a, b) => b.farthestSq.CompareTo(a.farthestSq);
    private RenderRegistry? subscribed;
    private int frame, releaseAfterFrame = -1;
    private const int PrimeFrame = 2;
    private DetailLevel frameDetail = DetailLevel.Full;

    /// <summary>What the last frame cost.</summary>
    public RenderStats stats { get; } = new();

    /// <summary>Draws one frame of the current scene into a picture of <paramref name="width"/> × <paramref name="height"/> pixels (the window or a scaled-down target).</summary>
    public void Render(int width, int height)
    {
        frame++;
        // The second frame: the first picture is shown, and the driver's first mipmap chain costs little there.
        if (frame == PrimeFrame) GpuTextureCache.PrimeMipmaps();
        stats.Clear();
        var registry = RenderRegistry.Current;
        WatchSceneChanges(registry);

        var cam = Camera.main;
        if (cam is null)
        {
            SkyPainter.Paint(width, height, 0f, 60f);
            stats.drawCalls++;
            return;
        }
        DrawnPlacement.View(cam, out var camPos, out var camRot);
        var fwd = Vector3.Transform(Vector3.UnitZ, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        bool skybox = cam.clearFlags == CameraClearFlags.Skybox;
        ClearBackground(SkyPainter.ToRl(skybox ? RenderSettings.skyColor : cam.backgroundColor));

        var detail = frameDetail = DetailLevel.Current;
        float near = MathF.Max(cam.nearClipPlane, 1e-3f);
        float far = MathF.Max(detail.FarPlane(cam.farClipPlane), near * 1.01f);
        var fade = detail.Fade(far, RenderSettings.fog);
        float fov = Math.Clamp(cam.fieldOfView, 1f, 179f);
        Rlgl.SetClipPlanes(near, far);
        var camGl = GlSpace.Point(camPos);
        BeginMode3D(new RlCamera(camGl, GlSpace.Point(camPos + fwd), GlSpace.Point(up), fov, Projection.Perspective));
        SetFrameUniforms(camGl, fade);
        var frustum = new Frustum(camPos, camRot, fov, cam.aspect, near, far);
        int mask = cam.cullingMask;
        var lod = new LodSelector(height, fov, detail.errorPixels, fade);

        statics.Update(registry, meshes, frame);
        CollectGroups(registry.meshRenderers, frustum, mask, camPos, lod);
        // The scenery and its ground first, handed over at once: they hold most of the pixels, so a
        // software rasteriser fills them while the main thread transforms the movable things (the
        // few of their pixels drawn over ground cost less than the wait). The sky goes behind both.
        DrawStatic(frustum, mask, camPos, lod, transparentPass: false);
        GlFlush.Run();
        for (int i = 0; i < opaque.Count; i++) DrawGroup(opaque[i]);
        if (skybox) DrawSky(height, MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f)) * Mathf.Rad2Deg, cam.fieldOfView);
        GlFlush.Run();

        BeginShaderMode(shaders.unlit);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (effects.DrawLines(registry.lineRenderers, frustum, mask, camGl) > 0) stats.drawCalls++;
        if (text.Draw(registry.textMeshes, frustum, mask) > 0) stats.drawCalls++;
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawStatic(frustum, mask, camPos, lod, transparentPass: true);
        transparent.Sort(farToNear);
        for (int i = 0; i < transparent.Count; i++)
        {
            var g = transparent[i];
            BeginBlendMode(g.key.blend == BlendMode.Additive ? RlBlend.Additive : RlBlend.Alpha);
            DrawGroup(g);
            EndBlendMode();
        }
        DrawParticles(registry.particleSystems, frustum, mask, camRot);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        EndMode3D();
        ResetGroups();
    }

    private void WatchSceneChanges(RenderRegistry registry)
    {
        if (!ReferenceEquals(subscribed, registry))
        {
            if (subscribed is not null) subscribed.sceneUnloaded -= OnSceneUnloaded;
            registry.sceneUnloaded += OnSceneUnloaded;
            subscribed = registry;
            OnSceneUnloaded();
        }
        // GPU copies of the old scene's assets go once the new scene has drawn a few frames.
        if (releaseAfterFrame >= 0 && frame >= releaseAfterFrame)
        {
            meshes.ReleaseUnusedSince(frame - 2);
            textures.ReleaseUnusedSince(frame - 2);
            releaseAfterFrame = -1;
        }
    }

    private void OnSceneUnloaded()
    {
        groups.Clear();
        releaseAfterFrame = frame + 3;
    }

    /// <summary>The sky behind the opaque scene, opaque itself, so blending is off while it is filled.</summary>
    private void DrawSky(int height, float pitchDegrees, float fovDegrees)
    {
        BeginShaderMode(shaders.sky);
        Rlgl.DisableColorBlend();
        SkyPainter.PaintFar(height, pitchDegrees, fovDegrees);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        EndShaderMode();
        stats.drawCalls++;
    }

    private void SetFrameUniforms(Vector3 camGl, DistanceFade fade)
    {
        var sun = RenderSettings.ActiveSun();
        var lightDir = Vector3.UnitY * -1f;
        var lightColor = Vector3.Zero;
        if (sun is not null)
        {
            lightDir = GlSpace.Point(sun.transform.forward);
            lightColor = Rgb(sun.color) * sun.intensity;
        }
        var fogParams = Vector4.Zero;
        if (RenderSettings.fog)
        {
            float mode = RenderSettings.fogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 3f };
            fogParams = new Vector4(mode, RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
        }
        shaders.SetFrame(Vector3.Normalize(lightDir), lightColor, Rgb(RenderSettings.ambientLight), camGl, Rgb(RenderSettings.fogColor), fogParams, fade);
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private void DrawStatic(in Frustum frustum, int mask, Vector3 camPos, in LodSelector lod, bool transparentPass)
    {
        var batches = statics.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if ((b.key.blend != BlendMode.Opaque) != transparentPass || (mask & (1 << b.key.layer)) == 0) continue;
            if (!frustum.Intersects(b.bounds))
            {
                stats.culled++;
                continue;
            }
            if (transparentPass) BeginBlendMode(b.key.blend == BlendMode.Additive ? RlBlend.Additive : RlBlend.Alpha);
            shaders.SetSurface(false, b.key.unlit, !transparentPass, b.texture is not null, b.key.uvTransform);
            ref var mat = ref shaders.litMaterial;
            mat.Maps[(int)MapIndex.Albedo].Color = new Raylib_cs.Color(255, 255, 255, 255);
            mat.Maps[(int)MapIndex.Albedo].Texture = textures.Get(b.texture, frame, frameDetail.nearestMipmap);
            var parts = b.PartsFor(lod.AllowedDeviation(LodSelector.Distance(b.lodBounds, camPos)));
            foreach (var part in parts)
            {
                DrawMesh(part, mat, Matrix4x4.Identity);
                stats.triangles += part.TriangleCount;
            }
            if (transparentPass) EndBlendMode();
            stats.drawCalls += parts.Length;
            stats.batchesDrawn++;
        }
    }

    private void CollectGroups(IReadOnlyList<MeshRenderer> renderers, in Frustum frustum, int mask, Vector3 camPos, in LodSelector lod)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.isStatic || (mask & (1 << r.gameObject.layer)) == 0) continue;
            var mesh = r.sharedMesh;
            var mat = r.sharedMaterial;
            if (mesh is null || mat is null || !mesh || !mat) continue;
            var world = DrawnPlacement.Of(r.transform);
            var b = mesh.bounds.Transformed(world);
            if (!frustum.Intersects(b))
            {
                stats.culled++;
                continue;
            }
            var key = new InstanceGroup.Key(mesh, mat.mainTexture, mat.unlit, mat.blendMode, StaticBatcher.UvTransform(mat));
            if (!groups.TryGetValue(key, out var g))
            {
                g = new InstanceGroup(key);
                groups[key] = g;
            }
            if (g.count == 0)
            {
                g.Begin(meshes.Lods(mesh, frame));
                (mat.isTransparent ? transparent : opaque).Add(g);
            }
            int level = g.lods!.Select(LodSelector.MaxScale(world), lod.AllowedDeviation(LodSelector.Distance(b, camPos)));
            g.Add(level, GlSpace.Model(world), mat.color, Vector3.DistanceSquared(b.center, camPos));
            stats.meshesDrawn++;
        }
    }

    private void DrawGroup(InstanceGroup g)
    {
        var k = g.key;
        shaders.SetSurface(true, k.unlit, k.blend == BlendMode.Opaque, k.texture is not null, k.uvTransform);
        ref RlMaterial mat = ref shaders.instancedMaterial;
        mat.Maps[(int)MapIndex.Albedo].Texture = textures.Get(k.texture, frame, frameDetail.nearestMipmap);
        var levels = g.lods!.levels;
        // Finest (nearest) first, so the depth test spares the rasteriser what they cover.
        for (int level = 0; level < levels.Length; level++)
        {
            int n = g.counts[level];
            if (n == 0) continue;
            var parts = meshes.Get(levels[level], frame);
            foreach (var part in parts)
            {
                DrawMeshInstanced(part, mat, g.transforms[level], n);
                stats.triangles += part.TriangleCount * n;
            }
            stats.drawCalls += parts.Length;
        }
    }

    private void DrawParticles(IReadOnlyList<ParticleSystem> systems, in Frustum frustum, int mask, Quaternion camRot)
    {
        if (systems.Count == 0) return;
        var right = GlSpace.Point(Vector3.Transform(Vector3.UnitX, camRot));
        var up = GlSpace.Point(Vector3.Transform(Vector3.UnitY, camRot));
        BeginShaderMode(shaders.unlit);
        int n = effects.DrawParticles(systems, BlendMode.Transparent, frustum, mask, right, up);
        EndShaderMode();
        if (n > 0) stats.drawCalls++;
        shaders.SetUnlitFogColor(Vector3.Zero);
        BeginBlendMode(RlBlend.Additive);
        BeginShaderMode(shaders.unlit);
        int a = effects.DrawParticles(systems, BlendMode.Additive, frustum, mask, right, up);
        EndShaderMode();
        EndBlendMode();
        shaders.SetUnlitFogColor(Rgb(RenderSettings.fogColor));
        if (a > 0) stats.drawCalls++;
        stats.particlesDrawn = n + a;
    }

    private void ResetGroups()
    {
        for (int i = 0; i < opaque.Count; i++) opaque[i].Clear();
        for (int i = 0; i < transparent.Count; i++) transparent[i].Clear();
        opaque.Clear();
        transparent.Clear();
    }

    public void Dispose()
    {
        if (subscribed is not null) subscribed.sceneUnloaded -= OnSceneUnloaded;
        statics.Dispose();
        meshes.Dispose();
        textures.Dispose();
        effects.Dispose();
        text.Dispose();
        shaders.Dispose();
    }
}

using static Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using RlMaterial = Raylib_cs.Material;
using ShaderLoc = Raylib_cs.ShaderLocationIndex;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// The shaders with their uniform locations, and raylib materials that carry the lit ones. The lit
/// shaders come twice, with and without the texture lookup, so untextured surfaces (most of a
/// scene) do not pay a texture sample and a texture-coordinate interpolation per pixel.
/// </summary>
internal sealed unsafe class ShaderSet : IDisposable
{
    public readonly RlShader unlit, sky;
    public RlMaterial litMaterial, instancedMaterial;

    /// <summary>Indexed [instanced, textured].</summary>
    private readonly Variant[] lit = new Variant[4];
    private readonly Locations unlitLoc;

    private readonly struct Locations(RlShader s)
    {
        public readonly int lightDir = GetShaderLocation(s, "lightDir");
        public readonly int lightColor = GetShaderLocation(s, "lightColor");
        public readonly int ambient = GetShaderLocation(s, "ambient");
        public readonly int viewPos = GetShaderLocation(s, "viewPos");
        public readonly int fogColor = GetShaderLocation(s, "fogColor");
        public readonly int fogParams = GetShaderLocation(s, "fogParams");
        public readonly int fogFade = GetShaderLocation(s, "fogFade");
        public readonly int surface = GetShaderLocation(s, "surface");
        public readonly int uvTransform = GetShaderLocation(s, "uvTransform");
    }

    private readonly record struct Variant(RlShader shader, Locations loc);

    public ShaderSet()
    {
        for (int i = 0; i < lit.Length; i++)
        {
            bool instanced = (i & 2) != 0, textured = (i & 1) != 0;
            var s = Load(Shaders.Lit(instanced), Shaders.LitFragment(textured), instanced ? "instanced" : "lit");
            if (instanced) s.Locs[(int)ShaderLoc.MatrixModel] = GetShaderLocationAttrib(s, "instanceTransform");
            lit[i] = new Variant(s, new Locations(s));
        }
        unlit = Load(Shaders.UnlitVertex, Shaders.UnlitFragment, "unlit");
        unlitLoc = new Locations(unlit);
        sky = Load(Shaders.SkyVertex, Shaders.SkyFragment, "sky");
        litMaterial = LoadMaterialDefault();
        litMaterial.Shader = lit[0].shader;
        instancedMaterial = LoadMaterialDefault();
        instancedMaterial.Shader = lit[2].shader;
    }

    private static RlShader Load(string vs, string fs, string what)
    {
        var s = LoadShaderFromMemory(vs, fs);
        if (!IsShaderValid(s)) throw new InvalidOperationException($"The {what} shader did not compile on this graphics driver (see the raylib warnings above).");
        return s;
    }

    /// <summary>Per-frame values: the sun (GL-space direction), ambient light, the camera, the fog and the low preset's fade.</summary>
    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector4 fogParams, DistanceFade fade)
    {
        var fadeParams = new Vector2(fade.start, fade.end);
        foreach (var (s, l) in lit)
        {
            Set(s, l.lightDir, lightDir);
            Set(s, l.lightColor, lightColor);
            Set(s, l.ambient, ambient);
            Set(s, l.viewPos, viewPos);
            Set(s, l.fogColor, fogColor);
            Set(s, l.fogParams, fogParams);
            Set(s, l.fogFade, fadeParams);
        }
        Set(unlit, unlitLoc.viewPos, viewPos);
        Set(unlit, unlitLoc.fogColor, fogColor);
        Set(unlit, unlitLoc.fogParams, fogParams);
        Set(unlit, unlitLoc.fogFade, fadeParams);
    }

    /// <summary>The fog colour of the unlit shader (black for additive glows, which fade out rather than toward the haze).</summary>
    public void SetUnlitFogColor(Vector3 c) => Set(unlit, unlitLoc.fogColor, c);

    /// <summary>
    /// Puts the shader for a surface into its material (<see cref="instancedMaterial"/> or
    /// <see cref="litMaterial"/>) and sets the per-draw values: unlit and opaque flags and the texture tiling.
    /// </summary>
    public void SetSurface(bool forInstanced, bool unlitSurface, bool opaque, bool textured, Vector4 uvTransform)
    {
        var (s, l) = lit[(forInstanced ? 2 : 0) + (textured ? 1 : 0)];
        if (forInstanced) instancedMaterial.Shader = s;
        else litMaterial.Shader = s;
        Set(s, l.surface, new Vector4(unlitSurface ? 1f : 0f, opaque ? 1f : 0f, 0f, 0f));
        Set(s, l.uvTransform, uvTransform);
    }

    private static void Set(RlShader s, int loc, Vector3 v)
    {
        if (loc >= 0) SetShaderValue(s, loc, &v, UniformType.Vec3);
    }

    private static void Set(RlShader s, int loc, Vector2 v)
    {
        if (loc >= 0) SetShaderValue(s, loc, &v, UniformType.Vec2);
    }

    private static void Set(RlShader s, int loc, Vector4 v)
    {
        if (loc >= 0) SetShaderValue(s, loc, &v, UniformType.Vec4);
    }

    public void Dispose()
    {
        // Only the map arrays are freed: UnloadMaterial would also unload the scene's textures set into the maps.
        MemFree(litMaterial.Maps);
        MemFree(instancedMaterial.Maps);
        foreach (var v in lit) UnloadShader(v.shader);
        UnloadShader(unlit);
        UnloadShader(sky);
    }
}

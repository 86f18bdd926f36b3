using System.Numerics;
using static Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using RlMaterial = Raylib_cs.Material;
using ShaderLoc = Raylib_cs.ShaderLocationIndex;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Ridgefire.Desktop.Rendering;

/// <summary>The three shaders with their uniform locations, and raylib materials that carry the lit ones.</summary>
internal sealed unsafe class ShaderSet : IDisposable
{
    public readonly RlShader lit, instanced, unlit;
    public RlMaterial litMaterial, instancedMaterial;

    private readonly Locations litLoc, instancedLoc, unlitLoc;

    private readonly struct Locations(RlShader s)
    {
        public readonly int lightDir = GetShaderLocation(s, "lightDir");
        public readonly int lightColor = GetShaderLocation(s, "lightColor");
        public readonly int ambient = GetShaderLocation(s, "ambient");
        public readonly int viewPos = GetShaderLocation(s, "viewPos");
        public readonly int fogColor = GetShaderLocation(s, "fogColor");
        public readonly int fogParams = GetShaderLocation(s, "fogParams");
        public readonly int surface = GetShaderLocation(s, "surface");
        public readonly int uvTransform = GetShaderLocation(s, "uvTransform");
    }

    public ShaderSet()
    {
        lit = Load(Shaders.LitVertex, Shaders.LitFragment, "lit");
        instanced = Load(Shaders.InstancedVertex, Shaders.LitFragment, "instanced");
        instanced.Locs[(int)ShaderLoc.MatrixModel] = GetShaderLocationAttrib(instanced, "instanceTransform");
        unlit = Load(Shaders.UnlitVertex, Shaders.UnlitFragment, "unlit");
        litLoc = new Locations(lit);
        instancedLoc = new Locations(instanced);
        unlitLoc = new Locations(unlit);
        litMaterial = LoadMaterialDefault();
        litMaterial.Shader = lit;
        instancedMaterial = LoadMaterialDefault();
        instancedMaterial.Shader = instanced;
    }

    private static RlShader Load(string vs, string fs, string what)
    {
        var s = LoadShaderFromMemory(vs, fs);
        if (!IsShaderValid(s)) throw new InvalidOperationException($"The {what} shader did not compile on this graphics driver (see the raylib warnings above).");
        return s;
    }

    /// <summary>Per-frame values: the sun (GL-space direction), ambient light, the camera and the fog.</summary>
    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector4 fogParams)
    {
        SetLit(lit, litLoc, lightDir, lightColor, ambient, viewPos, fogColor, fogParams);
        SetLit(instanced, instancedLoc, lightDir, lightColor, ambient, viewPos, fogColor, fogParams);
        Set(unlit, unlitLoc.viewPos, viewPos);
        Set(unlit, unlitLoc.fogColor, fogColor);
        Set(unlit, unlitLoc.fogParams, fogParams);
    }

    private static void SetLit(RlShader s, in Locations l, Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector4 fogParams)
    {
        Set(s, l.lightDir, lightDir);
        Set(s, l.lightColor, lightColor);
        Set(s, l.ambient, ambient);
        Set(s, l.viewPos, viewPos);
        Set(s, l.fogColor, fogColor);
        Set(s, l.fogParams, fogParams);
    }

    /// <summary>The fog colour of the unlit shader (black for additive glows, which fade out rather than toward the haze).</summary>
    public void SetUnlitFogColor(Vector3 c) => Set(unlit, unlitLoc.fogColor, c);

    /// <summary>Per-draw values of a surface: unlit, opaque and textured flags and the texture tiling.</summary>
    public void SetSurface(bool forInstanced, bool unlitSurface, bool opaque, bool textured, Vector4 uvTransform)
    {
        var (s, l) = forInstanced ? (instanced, instancedLoc) : (lit, litLoc);
        Set(s, l.surface, new Vector4(unlitSurface ? 1f : 0f, opaque ? 1f : 0f, textured ? 1f : 0f, 0f));
        Set(s, l.uvTransform, uvTransform);
    }

    private static void Set(RlShader s, int loc, Vector3 v)
    {
        if (loc >= 0) SetShaderValue(s, loc, &v, UniformType.Vec3);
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
        UnloadShader(lit);
        UnloadShader(instanced);
        UnloadShader(unlit);
    }
}

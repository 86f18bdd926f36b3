namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources: a lit shader (one sun on flat faces, ambient, distance fog, vertex colours,
/// texture), its instanced twin (the instance matrix comes in as an attribute, with the instance's
/// colour in its bottom row, and mvp holds view·projection), and an unlit one with fog for lines, particles and text drawn through
/// raylib's batch. Fog is worked out per vertex: the software rasteriser pays per pixel.
/// </summary>
internal static class Shaders
{
    private const string FogFunction = """
        uniform vec3 viewPos;
        uniform vec4 fogParams; // mode (0 none, 1 linear, 2 exp, 3 exp2), density, start, end
        uniform vec2 fogFade; // the low preset's linear fade on top: start, end (0: none)
        float fogAmount(vec3 p) {
            float d = length(viewPos - p);
            int mode = int(fogParams.x + 0.5);
            float f = 0.0;
            if (mode == 1) f = clamp((d - fogParams.z) / max(fogParams.w - fogParams.z, 0.0001), 0.0, 1.0);
            else if (mode == 2) f = 1.0 - exp(-fogParams.y * d);
            else if (mode == 3) { float k = fogParams.y * d; f = 1.0 - exp(-k * k); }
            if (fogFade.y > 0.0) f = max(f, clamp((d - fogFade.x) / max(fogFade.y - fogFade.x, 0.0001), 0.0, 1.0));
            return f;
        }

        """;

    private const string LitHeader = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec4 vertexColor;
        uniform mat4 mvp; uniform vec4 uvTransform;
        out vec3 fragPosition; out vec2 fragTexCoord; out vec4 fragColor; out float fragFog;

        """;

    private const string LitMain = """
        uniform mat4 matModel; uniform vec4 colDiffuse;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor * colDiffuse;
            fragFog = fogAmount(fragPosition);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedMain = """
        in mat4 instanceTransform;
        void main() {
            // The bottom row of the placement, (0, 0, 0, 1) for an affine one, carries the instance's colour.
            vec4 tint = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            vec4 world = vec4((instanceTransform * vec4(vertexPosition, 1.0)).xyz, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor * tint;
            fragFog = fogAmount(fragPosition);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The vertex shader of the lit surfaces, one model matrix or one per instance.</summary>
    public static string Lit(bool instanced) => LitHeader + FogFunction + (instanced ? InstancedMain : LitMain);

    /// <summary>The lit fragment shader; without a texture the lookup (and its coordinate) is left out.</summary>
    public static string LitFragment(bool textured) => "#version 330\n#define TEXTURED " + (textured ? "1" : "0") + "\n" + LitFragmentBody;

    private const string LitFragmentBody = """
        in vec3 fragPosition; in vec2 fragTexCoord; in vec4 fragColor; in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform vec3 fogColor;
        uniform vec4 surface; // x: unlit, y: opaque
        out vec4 finalColor;
        void main() {
            vec4 base = fragColor;
        #if TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
            // The face normal from the screen-space slope of the position: every face shades flat.
            vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            float ndl = max(dot(n, -lightDir), 0.0);
            vec3 lit = mix(base.rgb * (ambient + lightColor * ndl), base.rgb, surface.x);
            finalColor = vec4(mix(lit, fogColor, fragFog), mix(base.a, 1.0, surface.y));
        }
        """;

    /// <summary>The sky: vertices already in clip space, put on the far plane, so the depth test leaves it only what the scene did not cover.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition; in vec4 vertexColor;
        out vec4 fragColor;
        void main() {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord; out vec4 fragColor; out float fragFog;

        """ + FogFunction + """
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragFog = fogAmount(vertexPosition);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor; in float fragFog;
        uniform sampler2D texture0; uniform vec3 fogColor;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(mix(c.rgb, fogColor, fragFog), c.a);
        }
        """;
}

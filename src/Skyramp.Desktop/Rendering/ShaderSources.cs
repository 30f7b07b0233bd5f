namespace Skyramp.Desktop.Rendering;

/// <summary>The game's GLSL programs: the lit surface shader, the sky dome and the blur-hole post effect.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Surfaces: texture times colour, lit by the sun and a three-colour hemisphere ambient (and a rim light for the
/// materials that ask for one), then fogged by distance.
    /// Light depends only on the normal, so it is worked out per vertex (exact on flat faces). Each program is built
    /// in variants (see <see cref="Lit"/>) that leave out what a surface does not need: the texture read for a plain
    /// colour, and the fog, or fog per pixel where per vertex would show.
    /// </summary>
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogParams;
        uniform float unlit;
        uniform float rim;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #if defined(FOG_PER_VERTEX)
        out vec4 fragLight;
        #else
        out vec3 fragLight;
        #endif
        #if defined(FOG_PER_PIXEL)
        out vec3 fragFromView;
        #endif
        out float fragRim;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            vec3 light = mix(ambient + sunColor * max(dot(n, -sunDirection), 0.0), vec3(1.0), unlit);
            // A material that asks for a rim light gets a little light of its own, and white light is added where its
            // surface turns away from the camera: its outline reads on a dark night as well as on a busy track.
            float edge = 1.0 - max(dot(n, normalize(viewPos - vec3(matModel * vec4(vertexPosition, 1.0)))), 0.0);
            light += vec3(0.3 * rim);
            fragRim = rim * edge * edge;
        #if defined(FOG_PER_VERTEX) || defined(FOG_PER_PIXEL)
            vec3 fromView = vec3(matModel * vec4(vertexPosition, 1.0)) - viewPos;
        #endif
        #if defined(FOG_PER_VERTEX)
            float fog = fogParams.z * clamp((length(fromView) - fogParams.x) * fogParams.y, 0.0, 1.0);
            fragLight = vec4(light, fog);
        #else
            fragLight = light;
        #endif
        #if defined(FOG_PER_PIXEL)
            fragFromView = fromView;
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragmentBody = """
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #if defined(FOG_PER_VERTEX)
        in vec4 fragLight;
        #else
        in vec3 fragLight;
        #endif
        #if defined(FOG_PER_PIXEL)
        in vec3 fragFromView;
        #endif
        in float fragRim;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
        #if defined(FOG_PER_PIXEL)
            float fog = fogParams.z * clamp((length(fragFromView) - fogParams.x) * fogParams.y, 0.0, 1.0);
            finalColor = vec4(mix(base.rgb * fragLight + fragRim, fogColor, fog), base.a);
        #elif defined(FOG_PER_VERTEX)
            finalColor = vec4(mix(base.rgb * fragLight.rgb + fragRim, fogColor, fragLight.a), base.a);
        #else
            finalColor = vec4(base.rgb * fragLight + fragRim, base.a);
        #endif
        }
        """;

    /// <summary>The lit surface program's vertex and fragment sources for one fog treatment, with or without a texture.</summary>
    public static (string Vertex, string Fragment) Lit(FogMode fog, bool textured)
    {
        string defines = "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + fog switch
        {
            FogMode.PerVertex => "#define FOG_PER_VERTEX\n",
            FogMode.PerPixel => "#define FOG_PER_PIXEL\n",
            _ => "",
        };
        return (defines + LitVertexBody, defines + LitFragmentBody);
    }

    /// <summary>The sky dome: positions and colours (or picture coordinates) passed straight through, no light, no fog.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform float hiddenBelow;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // The dome is a unit sphere: what lies lower than the ground always hides is cut off before it is shaded.
            gl_ClipDistance[0] = vertexPosition.y + hiddenBelow;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>A gradient sky: its colours come with the vertices.</summary>
    public const string SkyGradientFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Any other sky picture, textured and tinted by the material.</summary>
    public const string SkyTexturedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    /// <summary>Full-screen pass: sharp inside a round hole at the centre, blurred along the radius outside it.</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform vec3 holeParams;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 fromCentre = (uv - 0.5) * vec2(resolution.x / resolution.y, 1.0) * 2.0;
            float amount = clamp((length(fromCentre) - holeParams.x) / max(holeParams.y, 0.001), 0.0, 1.0);
            // Nine taps along the line to the centre, spread over holeParams.z pixels each way at full strength.
            vec2 dir = normalize((uv - 0.5) * resolution + 1e-6) * (holeParams.z * amount / 4.0) / resolution;
            vec4 sum = vec4(0.0);
            for (int i = -4; i <= 4; i++) sum += texture(texture0, clamp(uv + dir * float(i), vec2(0.0), vec2(1.0)));
            finalColor = sum / 9.0;
        }
        """;
}

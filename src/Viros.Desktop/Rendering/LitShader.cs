using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Viros.Desktop.Rendering;

/// <summary>What a variant of the lighting shader computes; each leaves out what its materials do not need.</summary>
[Flags]
public enum ShaderFeatures
{
    /// <summary>Lit by the sun and the ambient light, untextured.</summary>
    None = 0,
    /// <summary>Colour and emission only.</summary>
    Unlit = 1,
    /// <summary>Point and spot lights as well.</summary>
    LocalLights = 2,
    /// <summary>Samples the material's texture.</summary>
    Textured = 4,
}

/// <summary>
/// One variant of our lighting shader (GLSL 330, which Mesa's software driver runs under Xvfb):
/// material colour times vertex colour (times texture), a directional light with a glossy highlight,
/// up to <see cref="SceneLight.MaxLocalLights"/> point and spot lights fading as the engine's lights
/// do, ambient light and emission. Texture coordinates follow the game's convention (v = 0 at the
/// bottom of the image) and get the material's scale and offset here. The variants are compiled
/// apart rather than switched by uniforms, because a software driver runs both sides of a branch for
/// every pixel: an unlit sky would pay for the highlight it never shows.
/// </summary>
public sealed class LitShader : IDisposable
{
    const string VertexCode = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        #ifndef UNLIT
        out vec3 fragPosition;
        out vec3 fragNormal;
        #endif
        void main()
        {
            vec2 uv = vertexTexCoord * uvScale + uvOffset;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragColor = vertexColor;
        #ifndef UNLIT
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentCode = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        #ifndef UNLIT
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float glossiness;
        #endif
        #ifdef LOCAL_LIGHTS
        uniform int localCount;
        uniform vec3 localPosition[4];
        uniform vec3 localDirection[4];
        uniform vec3 localColor[4];
        uniform float localRange[4];
        uniform float localSpotCos[4];
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
        #ifdef UNLIT
            finalColor = vec4(base.rgb + emission, base.a);
        #else
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 halfway = normalize(toLight + toEye);
            float shininess = mix(8.0, 96.0, glossiness);
            float specular = diffuse > 0.0 ? pow(max(dot(n, halfway), 0.0), shininess) * glossiness : 0.0;
            vec3 lit = ambientColor + lightColor * diffuse;
        #ifdef LOCAL_LIGHTS
            for (int i = 0; i < localCount; i++)
            {
                vec3 d = localPosition[i] - fragPosition;
                float dist = length(d);
                if (dist >= localRange[i]) continue;
                vec3 l = dist > 0.0 ? d / dist : n;
                if (dot(-l, localDirection[i]) < localSpotCos[i]) continue;
                float fade = 1.0 - dist / localRange[i];
                lit += localColor[i] * fade * fade * max(dot(n, l), 0.0);
            }
        #endif
            vec3 rgb = base.rgb * lit + lightColor * specular + emission;
            finalColor = vec4(rgb, base.a);
        #endif
        }
        """;

    readonly int _uvScale, _uvOffset, _lightDirection, _lightColor, _ambient, _viewPosition, _emission, _glossiness;
    readonly int _localCount, _localPosition, _localDirection, _localColor, _localRange, _localSpotCos;
    readonly Vector3[] _positions = new Vector3[SceneLight.MaxLocalLights], _directions = new Vector3[SceneLight.MaxLocalLights], _colors = new Vector3[SceneLight.MaxLocalLights];
    readonly float[] _ranges = new float[SceneLight.MaxLocalLights], _spotCosines = new float[SceneLight.MaxLocalLights];

    LitShader(Shader shader, ShaderFeatures features)
    {
        Shader = shader;
        Features = features;
        _uvScale = Raylib.GetShaderLocation(shader, "uvScale");
        _uvOffset = Raylib.GetShaderLocation(shader, "uvOffset");
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _glossiness = Raylib.GetShaderLocation(shader, "glossiness");
        _localCount = Raylib.GetShaderLocation(shader, "localCount");
        _localPosition = Raylib.GetShaderLocation(shader, "localPosition");
        _localDirection = Raylib.GetShaderLocation(shader, "localDirection");
        _localColor = Raylib.GetShaderLocation(shader, "localColor");
        _localRange = Raylib.GetShaderLocation(shader, "localRange");
        _localSpotCos = Raylib.GetShaderLocation(shader, "localSpotCos");
    }

    public Shader Shader { get; }
    public ShaderFeatures Features { get; }

    /// <summary>The frame whose light this variant holds (see <see cref="LitShaders"/>).</summary>
    internal int Frame { get; set; } = -1;

    /// <summary>Compiles the variant, or returns null (the renderer then draws unlit with Raylib's own).</summary>
    public static LitShader? TryLoad(ShaderFeatures features)
    {
        string defines = Defines(features);
        var shader = Raylib.LoadShaderFromMemory(defines + VertexCode, defines + FragmentCode);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitShader(shader, features);
    }

    /// <summary>The head of both stages' code: the version, then a define for each feature.</summary>
    public static string Defines(ShaderFeatures features)
    {
        var head = new StringBuilder("#version 330\n");
        if (features.HasFlag(ShaderFeatures.Unlit)) head.Append("#define UNLIT\n");
        if (features.HasFlag(ShaderFeatures.LocalLights)) head.Append("#define LOCAL_LIGHTS\n");
        if (features.HasFlag(ShaderFeatures.Textured)) head.Append("#define TEXTURED\n");
        return head.ToString();
    }

    /// <summary>The light and the eye, once per frame, in Raylib's space.</summary>
    public void SetFrame(SceneLight light, Vector3 eyeGame)
    {
        Set(_lightDirection, RaylibSpace.Point(light.DirectionGame));
        Set(_lightColor, new Vector3(light.Light.R, light.Light.G, light.Light.B));
        Set(_ambient, new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B));
        Set(_viewPosition, RaylibSpace.Point(eyeGame));
        // A mask rather than HasFlag, which boxes until the method is compiled with optimisation.
        if ((Features & ShaderFeatures.LocalLights) == 0) return;
        int n = Math.Min(light.Locals.Count, SceneLight.MaxLocalLights);
        for (int i = 0; i < n; i++)
        {
            var l = light.Locals[i];
            _positions[i] = RaylibSpace.Point(l.PositionGame);
            _directions[i] = RaylibSpace.Point(l.DirectionGame);
            _colors[i] = new Vector3(l.Color.R, l.Color.G, l.Color.B);
            _ranges[i] = l.Range;
            _spotCosines[i] = l.SpotCosine;
        }
        Raylib.SetShaderValue(Shader, _localCount, n, ShaderUniformDataType.Int);
        if (n == 0) return;
        Raylib.SetShaderValueV(Shader, _localPosition, _positions, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(Shader, _localDirection, _directions, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(Shader, _localColor, _colors, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(Shader, _localRange, _ranges, ShaderUniformDataType.Float, n);
        Raylib.SetShaderValueV(Shader, _localSpotCos, _spotCosines, ShaderUniformDataType.Float, n);
    }

    /// <summary>The per-material terms; colour and texture travel in the Raylib material.</summary>
    public void SetMaterial(Viros.Engine.Rendering.Material m)
    {
        Raylib.SetShaderValue(Shader, _uvScale, m.TextureScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _uvOffset, m.TextureOffset, ShaderUniformDataType.Vec2);
        Set(_emission, new Vector3(m.Emission.R, m.Emission.G, m.Emission.B));
        Raylib.SetShaderValue(Shader, _glossiness, Math.Clamp(m.Glossiness, 0f, 1f), ShaderUniformDataType.Float);
    }

    // A variant without a term has no location for it (-1), which Raylib skips.
    void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

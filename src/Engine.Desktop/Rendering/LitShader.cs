/*
 * Compiles the world shader, keeps its uniform locations and offers a Material that draws with it.
 * Construct it once a GL context exists, call SetFrame before a frame's draws, then SetSurface
 * ahead of each change of colour or lighting mode. SetFrame also resets the cached unlit flag that
 * SetSurface uses to skip repeated uploads.
 */
using System.Numerics;
using Raylib_cs;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// The one world shader: GLSL 330, instanced (the model matrix comes from the instanceTransform attribute),
/// a directional light with ambient, vertex colours, linear fog by distance from the camera; unlit
/// materials take their colour as is. Load it after the window opens; set uniforms on the window thread.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// mvp is applied to a position already in world space, so it must carry view and projection
    /// only. The normal leaves here unnormalised; the fragment stage normalises it after
    /// interpolation.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The cofactor matrix is the inverse transpose up to a scale, which normalising removes,
            // and costs three cross products instead of a per-vertex matrix inverse.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = cofactor * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// lightDirection points the way the light travels and must be unit length, since only the
    /// normal is normalised here. The wrap term gives 1 facing the light, 0.2 side-on and 0 from a
    /// dot product of -0.25 down. Fog keeps the full colour up to fogRange.x and none from
    /// fogRange.y: with 10 and 50, distance 30 keeps half. The 0.001 floor avoids dividing by zero
    /// when both ends are equal. Fog sits inside the lit branch, so unlit surfaces ignore it, and
    /// alpha is untouched by either.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int unlit;
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                float wrap = max(dot(n, -lightDirection) * 0.8 + 0.2, 0.0);
                color = base.rgb * (ambientColor + lightColor * wrap);
                if (fogEnabled == 1)
                {
                    float distance = length(fragPosition - viewPosition);
                    float keep = clamp((fogRange.y - distance) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                    color = mix(fogColor, color, keep);
                }
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _unlit;
    private readonly int _fogEnabled;
    private readonly int _fogColor;
    private readonly int _fogRange;
    /// <summary>
    /// Last unlit value uploaded; -1 equals neither 0 nor 1, so the next SetSurface must upload.
    /// </summary>
    private int _unlitValue = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The world shader did not compile on this OpenGL driver.");
        }

        // Instanced drawing looks in this slot for the per-instance matrix, which is a vertex
        // attribute here, hence the attribute lookup. Locs is a pointer, so the write reaches the
        // array shared by copies of the struct.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _fogEnabled = Raylib.GetShaderLocation(Shader, "fogEnabled");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        Material = Raylib.LoadMaterialDefault();
        // Replaces the default material's shader, so meshes drawn with Material run this program.
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>A raylib material using this shader; its diffuse colour is set per draw.</summary>
    public Material Material;

    /// <summary>Sets the per-frame light, camera and fog uniforms.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, bool fog, Vector3 fogColor, Vector2 fogRange)
    {
        Set(_lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Set(_lightColor, lightColor, ShaderUniformDataType.Vec3);
        Set(_ambientColor, ambient, ShaderUniformDataType.Vec3);
        Set(_viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Set(_fogEnabled, fog ? 1 : 0, ShaderUniformDataType.Int);
        Set(_fogColor, fogColor, ShaderUniformDataType.Vec3);
        Set(_fogRange, fogRange, ShaderUniformDataType.Vec2);
        // Forgets the cached mode, so the first SetSurface after this call uploads it again.
        _unlitValue = -1;
    }

    /// <summary>Sets the colour and lighting mode of the next draws.</summary>
    public void SetSurface(Warband.Engine.Rendering.Color color, bool unlit)
    {
        // Only stored in the material here; raylib passes it to colDiffuse when a mesh is drawn,
        // so it needs no cache check.
        Material.Maps[(int)MaterialMapIndex.Diffuse].Color = ColorConvert.ToRaylib(color);
        var value = unlit ? 1 : 0;
        // After SetFrame, surfaces that are lit, lit, then unlit cause two uploads, not three.
        if (value != _unlitValue)
        {
            _unlitValue = value;
            Set(_unlit, value, ShaderUniformDataType.Int);
        }
    }

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
    {
        // The parameter is a local copy, so its address holds for the call without pinning. The
        // type must match T, because raylib reads raw bytes: Vec3 takes three floats.
        Raylib.SetShaderValue(Shader, location, &value, type);
    }

    public void Dispose()
    {
        // Needs the GL context, so dispose before the window closes.
        Raylib.UnloadShader(Shader);
    }
}

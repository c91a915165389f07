using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skirmish.Engine.Raylib;

/// <summary>
/// The one shader of the 3D pass: instanced, flat-lit by an ambient and a directional light,
/// vertex colour times material colour times texture, with distance fog.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // Cofactor rows: the inverse transpose up to scale, so scaled parts keep true normals.
            mat3 m = mat3(instanceTransform);
            fragNormal = cross(m[1], m[2]) * vertexNormal.x + cross(m[2], m[0]) * vertexNormal.y + cross(m[0], m[1]) * vertexNormal.z;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragWorld = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float facing = max(dot(n, -lightDirection), 0.0);
            vec3 lit = albedo.rgb * (ambientColor + lightColor * facing);
            vec3 rgb = mix(lit, albedo.rgb, unlit);
            float fog = clamp((distance(fragWorld, viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            finalColor = vec4(mix(rgb, fogColor, fog), albedo.a);
        }
        """;

    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int unlit;
    private readonly int viewPosition;
    private readonly int fogColor;
    private readonly int fogRange;
    private float lastUnlit = -1f;

    public unsafe LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.IsShaderValid(Shader))
            throw new InvalidOperationException("The 3D shader did not compile on this GL driver.");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(Shader, "instanceTransform");
        lightDirection = RL.GetShaderLocation(Shader, "lightDirection");
        lightColor = RL.GetShaderLocation(Shader, "lightColor");
        ambientColor = RL.GetShaderLocation(Shader, "ambientColor");
        unlit = RL.GetShaderLocation(Shader, "unlit");
        viewPosition = RL.GetShaderLocation(Shader, "viewPosition");
        fogColor = RL.GetShaderLocation(Shader, "fogColor");
        fogRange = RL.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    /// <summary>Sets what stays the same for the whole frame.</summary>
    public void SetFrame(Vector3 towardsLight, Vector3 light, Vector3 ambient, Vector3 eye, Vector3 fog, float fogStart, float fogEnd, float fogAmount)
    {
        Set(lightDirection, -towardsLight);
        Set(lightColor, light);
        Set(ambientColor, ambient);
        Set(viewPosition, eye);
        Set(fogColor, fog);
        Set(fogRange, new Vector3(fogStart, fogEnd, fogAmount));
        lastUnlit = -1f;
    }

    /// <summary>Switches lighting off or on for the next draws.</summary>
    public void SetUnlit(bool value)
    {
        var v = value ? 1f : 0f;
        if (v == lastUnlit)
            return;
        lastUnlit = v;
        RL.SetShaderValue(Shader, unlit, v, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) =>
        RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => RL.UnloadShader(Shader);
}

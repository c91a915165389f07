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
    // Lighting and fog are worked out per vertex: every face is flat, so a face's light is the
    // same at its corners as inside it, and fog changes too little across a face to see. A
    // software renderer shades vertices on one thread and sets up every varying of every
    // triangle there too, so few varyings and a plain fragment stage are what keep it quick.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        uniform vec3 viewPosition;
        uniform vec3 fogRange;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // Cofactor rows: the inverse transpose up to scale, so scaled parts keep true normals.
            mat3 m = mat3(instanceTransform);
            vec3 n = normalize(cross(m[1], m[2]) * vertexNormal.x + cross(m[2], m[0]) * vertexNormal.y + cross(m[0], m[1]) * vertexNormal.z);
            vec3 light = mix(ambientColor + lightColor * max(dot(n, -lightDirection), 0.0), vec3(1.0), unlit);
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
            fragFog = clamp((distance(world.xyz, viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            finalColor = vec4(mix(albedo.rgb * fragColor.rgb, fogColor, fragFog), albedo.a * fragColor.a);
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

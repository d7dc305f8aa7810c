/*
 * Compiles one GLSL program and feeds its uniforms, for draws that go through a raylib material.
 * The constructor uploads the sun and the hemisphere colours once, since a program keeps its
 * uniforms between draws. BeginFrame then sets eye and fog for each frame, and SetUnlit switches
 * lighting between draws. Lighting and fog are worked out per pixel in raylib's space.
 */
using System.Numerics;
using Raylib_cs;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// The world's one shader: a directional sun over hemisphere light (sky above, bounce from the ground
/// below), optional distance fog, and an unlit switch for lamps and screens. The colour of each draw
/// comes from the material's diffuse colour, which raylib uploads as colDiffuse.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The names mvp, matModel, matNormal and the vertex attributes are ones raylib binds by
    /// itself, so renaming them cuts the link. A normal goes in with w = 0, which keeps translation
    /// out of it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Back faces flip their normal, so both sides of a thin shape are lit from the side seen. A
    /// normal straight up takes only skyLight, straight down only groundLight, a level one half of
    /// each. Unlit colours skip this but still take fog; alpha passes through unchanged.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyLight;
        uniform vec3 groundLight;
        uniform vec3 viewPosition;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 color = colDiffuse.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(worldNormal);
                if (!gl_FrontFacing) n = -n;
                float sun = max(dot(n, sunDirection), 0.0);
                vec3 ambient = mix(groundLight, skyLight, n.y * 0.5 + 0.5);
                color *= ambient + sunColor * sun;
            }
            if (fogColor.a > 0.0)
            {
                float distance = length(worldPosition - viewPosition);
                float amount = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor.rgb, amount * fogColor.a);
            }
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    // The sun stands high behind the viewer's left shoulder in the engine's world (+Z forward).
    private static readonly Vector3 SunTowards = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.35f));
    private static readonly Vector3 SunColor = new(0.8f, 0.76f, 0.68f);
    private static readonly Vector3 SkyLight = new(0.6f, 0.65f, 0.74f);
    private static readonly Vector3 GroundLight = new(0.42f, 0.39f, 0.36f);

    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _unlit;
    /// <summary>
    /// Starts at neither 0 nor 1, so the first SetUnlit call uploads whichever value it gets.
    /// </summary>
    private int _unlitNow = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // A failed compile can come back as raylib's default shader, which counts as valid, hence
        // the comparison of ids.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The world shader did not compile; the GPU driver may lack OpenGL 3.3.");
        // Z is mirrored to match the normals' space: -0.35 becomes 0.35 before scaling to unit
        // length.
        Set(Location("sunDirection"), RaylibSpace.Point(SunTowards));
        Set(Location("sunColor"), SunColor);
        Set(Location("skyLight"), SkyLight);
        Set(Location("groundLight"), GroundLight);
        _viewPosition = Location("viewPosition");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _unlit = Location("unlit");
    }

    public Shader Shader { get; }

    /// <summary>Once per frame: where the eye is and how the far distance fades.</summary>
    public void BeginFrame(Vector3 eye, Vector4 fogColor, float fogStart, float fogEnd)
    {
        // Unlike the sun, the eye is not mirrored here: it must arrive in raylib's space.
        Set(_viewPosition, eye);
        Raylib.SetShaderValue(Shader, _fogColor, &fogColor, ShaderUniformDataType.Vec4);
        // With start 20 and end 120, a point 70 away is half fogged, times the fog colour's alpha;
        // zero alpha turns fog off.
        var range = new Vector2(fogStart, fogEnd);
        Raylib.SetShaderValue(Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
    }

    public void SetUnlit(bool unlit)
    {
        int value = unlit ? 1 : 0;
        if (value == _unlitNow)
            return;
        _unlitNow = value;
        Raylib.SetShaderValue(Shader, _unlit, &value, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
}

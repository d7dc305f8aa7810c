using System.Numerics;
using Raylib_cs;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// The world's shaders. Colours arrive lit (see <see cref="FlatLight"/>), so all that is left is the
/// distance fog. Per corner it leaves the rasteriser nothing to do per pixel, but is only as good as the
/// triangles are small: moving shapes are cut into pieces of at most <see cref="VertexBatch.LongestEdge"/>,
/// over which distance runs close enough to straight. The scenery's faces are large (the ground is two
/// triangles), so it keeps its fog per pixel rather than thousands of pieces.
/// </summary>
internal sealed unsafe class FogShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 fogged;
        void main()
        {
            // Batches are laid out in world space: the model matrix is always the identity.
            float distance = length(vertexPosition - viewPosition);
            float amount = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fogged = vec4(mix(vertexColor.rgb, fogColor.rgb, amount * fogColor.a), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fogged;
        out vec4 finalColor;
        void main()
        {
            finalColor = fogged;
        }
        """;

    private const string PerPixelVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 worldPosition;
        out vec4 litColor;
        void main()
        {
            worldPosition = vertexPosition;
            litColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PerPixelFragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec4 litColor;
        uniform vec3 viewPosition;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float distance = length(worldPosition - viewPosition);
            float amount = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(litColor.rgb, fogColor.rgb, amount * fogColor.a), litColor.a);
        }
        """;

    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private Vector4 _fog;

    /// <param name="perPixel">Fog per pixel, for large faces; otherwise per corner.</param>
    public FogShader(bool perPixel)
    {
        Shader = perPixel ? Raylib.LoadShaderFromMemory(PerPixelVertexSource, PerPixelFragmentSource) : Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The world shader did not compile; the GPU driver may lack OpenGL 3.3.");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    /// <summary>Once per frame: where the eye is and how the far distance fades (a clear fog colour for none).</summary>
    public void BeginFrame(Vector3 eye, Vector4 fogColor, float fogStart, float fogEnd)
    {
        _fog = fogColor;
        Raylib.SetShaderValue(Shader, _viewPosition, &eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, &fogColor, ShaderUniformDataType.Vec4);
        var range = new Vector2(fogStart, fogEnd);
        Raylib.SetShaderValue(Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
    }

    /// <summary>Off for what is drawn at the far distance itself (the sky), back on for the rest.</summary>
    public void SetFogged(bool fogged)
    {
        var colour = fogged ? _fog : Vector4.Zero;
        Raylib.SetShaderValue(Shader, _fogColor, &colour, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

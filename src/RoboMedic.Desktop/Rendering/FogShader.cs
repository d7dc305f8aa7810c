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
            float amount = clamp((length(vertexPosition - viewPosition) - fogRange.x) * fogRange.y, 0.0, 1.0);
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

    // Every pixel interpolates what it is handed: only what the fog needs, the way from the eye and an
    // opaque colour (merged scenery is all opaque), six numbers where a world position and a colour would be seven.
    private const string PerPixelVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        out vec3 fromEye;
        out vec3 litColor;
        void main()
        {
            fromEye = vertexPosition - viewPosition;
            litColor = vertexColor.rgb;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PerPixelFragmentSource = """
        #version 330
        in vec3 fromEye;
        in vec3 litColor;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float amount = clamp((length(fromEye) - fogRange.x) * fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(litColor, fogColor.rgb, amount * fogColor.a), 1.0);
        }
        """;

    private readonly int _mvp;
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
        _mvp = Raylib.GetShaderLocation(Shader, "mvp");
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
        // Where the fog starts and one over its depth, so that a pixel multiplies rather than divides.
        var range = new Vector2(fogStart, 1f / MathF.Max(fogEnd - fogStart, 0.001f));
        Raylib.SetShaderValue(Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
    }

    /// <summary>Off for what is drawn at the far distance itself (the sky), back on for the rest.</summary>
    public void SetFogged(bool fogged)
    {
        var colour = fogged ? _fog : Vector4.Zero;
        Raylib.SetShaderValue(Shader, _fogColor, &colour, ShaderUniformDataType.Vec4);
    }

    /// <summary>Draws what follows with this shader, seen through <paramref name="mvp"/> (raylib's view times projection).</summary>
    public void Use(Matrix4x4 mvp)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, mvp);
    }

    /// <summary>Hands the GPU back to raylib's own drawing.</summary>
    public static void Finish() => Rlgl.DisableShader();

    public void Dispose() => Raylib.UnloadShader(Shader);
}

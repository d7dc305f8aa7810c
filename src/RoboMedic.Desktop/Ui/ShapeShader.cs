using Raylib_cs;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Interface shapes are flat or graded colours: drawn with a shader that reads no texture, the
/// rasteriser is spared a texture fetch for every pixel they cover. Text keeps raylib's default shader,
/// which samples the glyph atlas; the batch changes shader only where shapes and text take turns, where
/// it changed texture anyway.
/// </summary>
internal static class ShapeShader
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private static Shader _shader;
    private static bool _loaded;
    private static bool _active;

    /// <summary>Once the window is open. Without it (a driver that refuses it) shapes keep the default shader.</summary>
    public static void Load()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _loaded = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        _shader = shader;
    }

    public static void Unload()
    {
        if (_loaded)
            Raylib.UnloadShader(_shader);
        _loaded = false;
        _active = false;
    }

    /// <summary>Before shapes go into the batch.</summary>
    public static unsafe void ForShapes()
    {
        if (_active || !_loaded)
            return;
        Rlgl.SetShader(_shader.Id, _shader.Locs);
        _active = true;
    }

    /// <summary>Before anything textured goes into the batch, and at the end of the frame.</summary>
    public static unsafe void ForTextures()
    {
        if (!_active)
            return;
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        _active = false;
    }
}

using System.Numerics;
using Raylib_cs;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Submits the interface batch: one vertex buffer upload and one draw call per run of a state. Flat and
/// graded shapes are drawn with a shader that reads no texture, sparing the rasteriser a texture fetch
/// for every pixel they cover; shapes that cover what is under them are drawn without blending, sparing
/// it the read of the pixel below.
/// </summary>
internal static unsafe class UiGpu
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string ShapeSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string TexturedSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private static readonly UiBuffer Batch = new();
    private static Shader _shapes;
    private static Shader _textured;
    private static KeptInterface? _kept;

    /// <summary>Draw calls and vertices of the last frame's interface, for the benchmark.</summary>
    public static int Draws { get; private set; }

    public static int Vertices { get; private set; }

    /// <summary>Of those, the vertices of widgets that looked as before and were not laid out again.</summary>
    public static int Replayed { get; private set; }

    /// <summary>Runs the batch held before they were arranged: the draws it would take in plain drawing order.</summary>
    public static int Runs { get; private set; }

    public static bool Loaded { get; private set; }

    /// <summary>Whether the last frame's interface was shown from its kept picture (see <see cref="KeptInterface"/>).</summary>
    public static bool ShownKept => _kept?.Shown ?? false;

    /// <summary>Frames so far whose interface was shown from its kept picture.</summary>
    public static int KeptFrames { get; private set; }

    /// <summary>Once the window is open.</summary>
    /// <param name="keepPicture">Whether a still interface may be shown from a kept picture of itself: not on a multisampled window, whose smoothed edges a plain picture would lose.</param>
    public static void Load(bool keepPicture)
    {
        _shapes = Raylib.LoadShaderFromMemory(VertexSource, ShapeSource);
        _textured = Raylib.LoadShaderFromMemory(VertexSource, TexturedSource);
        Loaded = Valid(_shapes) && Valid(_textured);
        if (!Loaded)
            return;
        Batch.Make(65536);
        _kept = new KeptInterface(keepPicture);
    }

    /// <summary>Once the window has shown the frame: see <see cref="KeptInterface.AfterPresent"/>.</summary>
    public static void AfterPresent() => _kept?.AfterPresent();

    /// <summary>What the interface samples may have changed (a scene was prepared): its kept picture is painted again before it is shown.</summary>
    public static void Forget() => _kept?.Forget();

    public static void Unload()
    {
        if (Valid(_shapes))
            Raylib.UnloadShader(_shapes);
        if (Valid(_textured))
            Raylib.UnloadShader(_textured);
        Batch.Drop();
        _kept?.Dispose();
        _kept = null;
        Loaded = false;
    }

    /// <summary>
    /// Calls once, at the start, what only a clipped draw and a kept picture call: the first call of each
    /// of the library's functions has the runtime look it up, which allocates, and would otherwise be in play.
    /// </summary>
    public static void WarmUp()
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        Rlgl.DisableScissorTest();
        _kept?.WarmUp();
    }

    /// <summary>Draws what the batch holds that is not drawn yet over what is drawn so far.</summary>
    public static void Flush(UiBatch batch)
    {
        Runs = batch.PendingRuns;
        Replayed = batch.Replayed;
        if (!batch.HasPending)
        {
            Draws = 0;
            Vertices = 0;
            return;
        }
        if (!Loaded)
        {
            var all = batch.Arrange(out var vertices);
            Draws = all.Length;
            Vertices = vertices.Length;
            SubmitThroughRaylib(all, vertices);
            return;
        }
        // Whatever raylib itself has queued was drawn before the interface.
        Rlgl.DrawRenderBatchActive();
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        int renderHeight = Raylib.GetRenderHeight();
        if (!_kept!.Offered)
        {
            var all = batch.Arrange(out var vertices);
            Draws = all.Length;
            Vertices = vertices.Length;
            Submit(all, vertices, mvp, renderHeight);
            return;
        }
        // The still part first, from the kept picture when it may be, and what changed over it.
        batch.ArrangeApart(out var stillDraws, out var still, out var restDraws, out var rest);
        Vertices = still.Length + rest.Length;
        Draws = restDraws.Length;
        if (_kept.TryDraw(stillDraws, still, mvp))
        {
            Draws++;
            KeptFrames++;
        }
        else
        {
            Draws += stillDraws.Length;
            Submit(stillDraws, still, mvp, renderHeight);
        }
        Submit(restDraws, rest, mvp, renderHeight);
    }

    /// <summary>The arranged batch, drawn with the blending set now into the framebuffer bound now, <paramref name="renderHeight"/> pixels high.</summary>
    public static void Submit(ReadOnlySpan<UiDraw> draws, ReadOnlySpan<UiVertex> vertices, in Matrix4x4 mvp, int renderHeight)
    {
        if (draws.IsEmpty)
            return;
        Batch.Upload(vertices);
        Rlgl.EnableVertexArray(Batch.Array);
        uint shader = 0;
        bool blending = true;
        var clip = ScissorBox.None;
        for (int i = 0; i < draws.Length; i++)
        {
            var draw = draws[i];
            var want = draw.State.Texture == 0 ? _shapes : _textured;
            if (want.Id != shader)
            {
                shader = want.Id;
                Rlgl.EnableShader(shader);
                Rlgl.SetUniformMatrix(want.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
            }
            if (draw.State.Texture != 0)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(draw.State.Texture);
            }
            if (draw.State.Opaque == blending)
            {
                blending = !draw.State.Opaque;
                if (blending)
                    Rlgl.EnableColorBlend();
                else
                    Rlgl.DisableColorBlend();
            }
            if (draw.State.Clip != clip)
            {
                clip = draw.State.Clip;
                if (clip.Clips)
                {
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(clip.X, renderHeight - (clip.Y + clip.Height), clip.Width, clip.Height);
                }
                else
                {
                    Rlgl.DisableScissorTest();
                }
            }
            Rlgl.DrawVertexArray(draw.Start, draw.Count);
        }
        if (!blending)
            Rlgl.EnableColorBlend();
        if (clip.Clips)
            Rlgl.DisableScissorTest();
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>Where the driver refuses the shaders: raylib's own batch and default shader draw the same triangles.</summary>
    private static void SubmitThroughRaylib(ReadOnlySpan<UiDraw> draws, ReadOnlySpan<UiVertex> vertices)
    {
        for (int i = 0; i < draws.Length; i++)
        {
            var draw = draws[i];
            if (draw.State.Clip.Clips)
                Raylib.BeginScissorMode(draw.State.Clip.X, draw.State.Clip.Y, draw.State.Clip.Width, draw.State.Clip.Height);
            Rlgl.SetTexture(draw.State.Texture == 0 ? Rlgl.GetTextureIdDefault() : draw.State.Texture);
            for (int at = draw.Start; at < draw.Start + draw.Count; at += 3)
            {
                Rlgl.CheckRenderBatchLimit(3);
                Rlgl.Begin(DrawMode.Triangles);
                for (int k = at; k < at + 3; k++)
                {
                    var v = vertices[k];
                    Rlgl.Color4ub((byte)v.Color, (byte)(v.Color >> 8), (byte)(v.Color >> 16), (byte)(v.Color >> 24));
                    Rlgl.TexCoord2f(v.U, v.V);
                    Rlgl.Vertex2f(v.X, v.Y);
                }
                Rlgl.End();
            }
            Rlgl.SetTexture(0);
            if (draw.State.Clip.Clips)
                Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// A kept picture of premultiplied colour from quads in a buffer of their own: the first
    /// <paramref name="opaque"/> vertices replace what is under them, the <paramref name="blended"/> after them blend over it.
    /// </summary>
    public static void DrawPicture(UiBuffer buffer, int opaque, int blended, uint texture, in Matrix4x4 mvp)
    {
        // Set first: changing raylib's blend mode draws its own batch, which unbinds what is bound.
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.EnableShader(_textured.Id);
        Rlgl.SetUniformMatrix(_textured.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(buffer.Array);
        if (opaque > 0)
        {
            // Blending an opaque texel would give the same pixel, at more cost.
            Rlgl.DisableColorBlend();
            Rlgl.DrawVertexArray(0, opaque);
            Rlgl.EnableColorBlend();
        }
        if (blended > 0)
            Rlgl.DrawVertexArray(opaque, blended);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static bool Valid(Shader shader) => Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
}

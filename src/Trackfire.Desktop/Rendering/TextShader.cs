using System.Numerics;
using Raylib_cs;

namespace Trackfire.Desktop.Rendering;

/// <summary>
/// Draws text from an <see cref="OutlineAtlas"/>: the glyph's fill in the vertex colour over an
/// outline of the set width and colour, in one pass. The outline's alpha is the text's alpha
/// times its own.
/// </summary>
internal sealed unsafe class TextShader : IDisposable
{
    private const string Vertex = """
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

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;  // straight alpha
        uniform vec2 outline;       // width in atlas texels (0: none), texels the grey channel spans
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            float fill = t.a * fragColor.a;
            float d = (1.0 - t.r) * outline.y;
            // About one screen pixel of soft edge, whatever the scale.
            float soft = max(fwidth(d), 0.001);
            float cover = outline.x > 0.0 ? clamp((outline.x - d) / soft + 0.5, 0.0, 1.0) : 0.0;
            float rim = cover * outlineColor.a * fragColor.a;
            float a = fill + rim * (1.0 - fill);
            vec3 rgb = a > 0.0 ? (fragColor.rgb * fill + outlineColor.rgb * rim * (1.0 - fill)) / a : fragColor.rgb;
            finalColor = vec4(rgb, a);
        }
        """;

    /// <summary>
    /// Texts smaller than this on screen are drawn glyph by glyph as before: the eight copies left
    /// the middle of strokes a pixel or two wide free of the rim, which kept them light.
    /// </summary>
    public const float SmallestPixels = 18f;

    public readonly Shader Shader;
    private readonly int locColor, locOutline;
    private Vector4 lastColor = new(-1f);
    private Vector2 lastOutline = new(-1f);

    public TextShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        locColor = Raylib.GetShaderLocation(Shader, "outlineColor");
        locOutline = Raylib.GetShaderLocation(Shader, "outline");
    }

    public bool IsValid => Raylib.IsShaderValid(Shader) && locColor >= 0 && locOutline >= 0;

    /// <summary>
    /// Sets the outline for what is drawn next; draws what the batch holds first when it changes.
    /// <paramref name="width"/> and <paramref name="range"/> are atlas texels.
    /// </summary>
    public void SetOutline(Vector4 color, float width, float range)
    {
        var o = new Vector2(width, range);
        if (color == lastColor && o == lastOutline) return;
        Rlgl.DrawRenderBatchActive();
        lastColor = color;
        lastOutline = o;
        Raylib.SetShaderValue(Shader, locColor, &color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, locOutline, &o, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The outline colour to set for a text's <paramref name="outline"/>: eight overlapping copies
    /// used to draw it, which made its rim about as opaque as three layers; one layer now does.
    /// </summary>
    public static Vector4 Rim(Trackfire.Engine.Color outline)
    {
        float a = Math.Clamp(outline.a, 0f, 1f);
        float through = 1f - a;
        return new Vector4(outline.r, outline.g, outline.b, 1f - through * through * through);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

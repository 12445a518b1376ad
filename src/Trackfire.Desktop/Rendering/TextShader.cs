using System.Numerics;
using Raylib_cs;

namespace Trackfire.Desktop.Rendering;

/// <summary>
/// Draws text from an <see cref="OutlineAtlas"/>: the glyph's fill in the vertex colour over an
/// outline of the set width and colour, in one pass. The outline's alpha is the text's alpha
/// times its own. The rim is either every texel within the width of the glyph (from the
/// distance channel), or, for small texts, the glyph's coverage looked up at eight points
/// round it, as eight copies drawn under the fill used to make it.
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

    // The rim as the union of eight copies moved by the width (texels) round the glyph: where a
    // stroke is thinner than twice the width its middle stays free of the rim.
    private const string EightTaps = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;  // straight alpha
        uniform vec2 outline;       // width in atlas texels (0: none), unused
        out vec4 finalColor;
        void main()
        {
            vec2 step = outline.x / vec2(textureSize(texture0, 0));
            vec2 diag = step * 0.70710678;
            float fill = texture(texture0, fragTexCoord).a * fragColor.a;
            float oa = outline.x > 0.0 ? outlineColor.a * fragColor.a : 0.0;
            // Light that gets through the eight copies, each laid over the others.
            float through = (1.0 - oa * texture(texture0, fragTexCoord - vec2(step.x, 0.0)).a)
                * (1.0 - oa * texture(texture0, fragTexCoord + vec2(step.x, 0.0)).a)
                * (1.0 - oa * texture(texture0, fragTexCoord - vec2(0.0, step.y)).a)
                * (1.0 - oa * texture(texture0, fragTexCoord + vec2(0.0, step.y)).a)
                * (1.0 - oa * texture(texture0, fragTexCoord - diag).a)
                * (1.0 - oa * texture(texture0, fragTexCoord + diag).a)
                * (1.0 - oa * texture(texture0, fragTexCoord + vec2(diag.x, -diag.y)).a)
                * (1.0 - oa * texture(texture0, fragTexCoord + vec2(-diag.x, diag.y)).a);
            float rim = 1.0 - through;
            float a = fill + rim * (1.0 - fill);
            vec3 rgb = a > 0.0 ? (fragColor.rgb * fill + outlineColor.rgb * rim * (1.0 - fill)) / a : fragColor.rgb;
            finalColor = vec4(rgb, a);
        }
        """;

    /// <summary>
    /// Texts smaller than this on screen take the eight-copy rim: one rim all round darkens
    /// strokes a pixel or two wide, which the copies leave light in their middle.
    /// </summary>
    public const float SmallestPixels = 18f;

    public readonly Shader Shader;

    /// <summary>Whether this one draws the rim from eight copies' coverage rather than the distance.</summary>
    public bool Taps { get; }

    private readonly int locColor, locOutline;
    private Vector4 lastColor = new(-1f);
    private Vector2 lastOutline = new(-1f);

    public TextShader(bool taps = false)
    {
        Taps = taps;
        Shader = Raylib.LoadShaderFromMemory(Vertex, taps ? EightTaps : Fragment);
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
    /// The eight-copy rim lays its copies itself and takes the colour as it is.
    /// </summary>
    public Vector4 RimOf(Trackfire.Engine.Color outline) =>
        Taps ? new Vector4(outline.r, outline.g, outline.b, Math.Clamp(outline.a, 0f, 1f)) : Rim(outline);

    /// <summary>The distance rim's colour for a text's <paramref name="outline"/>, as opaque as eight copies over each other.</summary>
    public static Vector4 Rim(Trackfire.Engine.Color outline)
    {
        float a = Math.Clamp(outline.a, 0f, 1f);
        float through = 1f - a;
        return new Vector4(outline.r, outline.g, outline.b, 1f - through * through * through);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

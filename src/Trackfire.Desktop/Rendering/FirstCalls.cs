using System.Numerics;
using Raylib_cs;

namespace Trackfire.Desktop.Rendering;

/// <summary>
/// The first call into each of the window library's functions binds it and allocates a little
/// (40 B a function, once per run). The drawing calls that only some frames make (additive
/// sparks, a text drawn over everything, a pie fill, a ring, the pause screen, a preview's
/// texture pass) are made here once as the window opens, each drawing nothing, so that the
/// first frame needing one allocates nothing.
/// </summary>
internal static unsafe class FirstCalls
{
    public static void Drawing(Texture2D texture, Shader shader, Font font)
    {
        var none = new Color(0, 0, 0, 0);
        var empty = new Rectangle(0f, 0f, 0f, 0f);
        // States set and put back as the library starts them: alpha blending, no depth test,
        // depth writes and back-face culling on.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 0, 0);
        for (int i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(0f, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Shapes of no size in a clear colour.
        Raylib.DrawRectangle(0, 0, 0, 0, none);
        Raylib.DrawRectangleGradientV(0, 0, 0, 0, none, none);
        Raylib.DrawRectangleRec(empty, none);
        Raylib.DrawRectanglePro(empty, Vector2.Zero, 0f, none);
        Raylib.DrawRectangleLinesEx(empty, 0f, none);
        Raylib.DrawRectangleRounded(empty, 0.5f, 4, none);
        Raylib.DrawRectangleRoundedLinesEx(empty, 0.5f, 4, 1f, none);
        Raylib.DrawEllipse(0, 0, 0f, 0f, none);
        Raylib.DrawCircleSector(Vector2.Zero, 0f, 0f, 0f, 4, none);
        Raylib.DrawRing(Vector2.Zero, 0f, 0f, 0f, 0f, 4, none);
        Raylib.DrawTexturePro(texture, empty, empty, Vector2.Zero, 0f, none);
        fixed (byte* nothing = "\0"u8)
        {
            Raylib.MeasureTextEx(font, (sbyte*)nothing, 10f, 0f);
            Raylib.DrawTextEx(font, (sbyte*)nothing, Vector2.Zero, 10f, 0f, none);
        }
        Raylib.BeginShaderMode(shader);
        Raylib.EndShaderMode();
        var target = Raylib.LoadRenderTexture(1, 1);
        Raylib.BeginTextureMode(target);
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(target);
        Rlgl.DrawRenderBatchActive();
        // Input only a touch screen, or a click while the bot holds the pointer, asks for.
        Raylib.GetTouchPosition(0);
        Raylib.IsCursorOnScreen();
        Raylib.GetMousePosition();
    }
}

/*
 * Draws a named icon from Raylib shapes, centred in the caller's rectangle. TryDraw picks the
 * shapes, Shade multiplies their base colours by the tint, and SmoothCircle draws the round ones.
 * Later shapes cover earlier ones, so the order of calls within a case matters.
 */
using Raylib_cs;
using EColor = Trackfire.Engine.Color;

namespace Trackfire.Desktop.Rendering;

/// <summary>The few pictures UI images name, drawn from shapes (the game ships no image files).</summary>
internal static class Sprites
{
    /// <summary>
    /// The name must match exactly, case included; any other draws nothing and returns false.
    /// </summary>
    public static bool TryDraw(string name, Rectangle r, EColor tint)
    {
        var cx = r.X + r.Width * 0.5f;
        var cy = r.Y + r.Height * 0.5f;
        // The shorter side sets the scale: a 40 by 20 rectangle gives 10, leaving the icon
        // unstretched.
        float rad = MathF.Min(r.Width, r.Height) * 0.5f;
        float a = tint.a;
        switch (name)
        {
            case "coin":
                // Drawn first and slightly lower, so only a dark crescent shows beneath the face.
                SmoothCircle(cx, cy + rad * 0.08f, rad, Shade(new EColor(0.72f, 0.45f, 0.05f), tint, a));
                SmoothCircle(cx, cy, rad, Shade(new EColor(1f, 0.78f, 0.12f), tint, a));
                SmoothCircle(cx, cy, rad * 0.72f, Shade(new EColor(1f, 0.88f, 0.35f), tint, a));
                Raylib.DrawRectangleRec(new Rectangle(cx - rad * 0.12f, cy - rad * 0.42f, rad * 0.24f, rad * 0.84f), Shade(new EColor(0.85f, 0.55f, 0.05f), tint, a));
                return true;
            case "circle":
                SmoothCircle(cx, cy, rad, Shade(EColor.white, tint, a));
                return true;
            case "pause":
                // The bars span -0.55 to -0.15 and 0.15 to 0.55 of rad, symmetric about the
                // centre.
                Raylib.DrawRectangleRec(new Rectangle(cx - rad * 0.55f, cy - rad * 0.7f, rad * 0.4f, rad * 1.4f), Shade(EColor.white, tint, a));
                Raylib.DrawRectangleRec(new Rectangle(cx + rad * 0.15f, cy - rad * 0.7f, rad * 0.4f, rad * 1.4f), Shade(EColor.white, tint, a));
                return true;
            default:
                return false;
        }
    }

    /// <summary>A filled circle with a one-pixel half-transparent rim, so its edge does not stair-step without multisampling.</summary>
    public static void SmoothCircle(float cx, float cy, float r, Raylib_cs.Color c)
    {
        // Radius 50 gives 40 segments; below 30 stays at 24, above 120 at 96.
        int segments = Math.Clamp((int)(r * 0.8f), 24, 96);
        // Stops where the ring begins, so the translucent rim does not overlap the fill.
        Raylib.DrawCircleSector(new(cx, cy), r - 0.5f, 0f, 360f, segments, c);
        Raylib.DrawRing(new(cx, cy), r - 0.5f, r + 0.6f, 0f, 360f, segments, new Raylib_cs.Color(c.R, c.G, c.B, (byte)(c.A / 2)));
    }

    private static Raylib_cs.Color Shade(EColor c, EColor tint, float a) =>
        SceneRenderer.ToRaylib(new EColor(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * a));
}

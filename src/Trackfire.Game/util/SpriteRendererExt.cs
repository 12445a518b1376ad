using Trackfire.Engine;

namespace PelmoraExtensionMethods;

public static class SpriteRendererExt
{
    /// <summary>Sets the alpha of a UI graphic, keeping its colour.</summary>
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.color = graphic.color.WithAlpha(alpha);

    /// <summary>Sets the alpha of a material, keeping its colour.</summary>
    public static void SetAlpha(this Material material, float alpha) => material.color = material.color.WithAlpha(alpha);
}

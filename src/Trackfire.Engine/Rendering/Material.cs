namespace Trackfire.Engine;

/// <summary>
/// Surface look of a renderer: base colour, emission and transparency. Materials are shared by
/// reference, so changing a shared one changes every renderer that uses it.
/// </summary>
public sealed class Material : IColorTarget
{
    public Material() { }

    public Material(Color color, string name = "Material")
    {
        this.color = color;
        this.name = name;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        emission = source.emission;
        transparent = source.transparent;
        unlit = source.unlit;
    }

    public string name { get; set; } = "Material";

    /// <summary>Base colour; alpha counts only when <see cref="transparent"/> is set.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Light the surface gives off itself, added after lighting (black is none).</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>Blended with what is behind it and drawn after the opaque objects.</summary>
    public bool transparent { get; set; }

    /// <summary>Ignores the sun and the ambient light (glows, flat signs).</summary>
    public bool unlit { get; set; }

    public override string ToString() => name;
}

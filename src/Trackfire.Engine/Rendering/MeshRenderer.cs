namespace Trackfire.Engine;

/// <summary>
/// Shows a primitive or a code-built mesh with a material, scaled by the object's transform.
/// While enabled on an active object it sits in the render world's flat list the host walks.
/// </summary>
public sealed class MeshRenderer : Component
{
    internal int renderSlot = -1;
    private Material sharedMaterial_ = DefaultMaterial;
    private bool ownsMaterial;

    /// <summary>The light grey every new renderer starts with.</summary>
    public static Material DefaultMaterial { get; } = new(new Color(0.8f, 0.8f, 0.8f), "Default");

    public PrimitiveMesh primitive { get; set; } = PrimitiveMesh.Cube;

    /// <summary>The mesh drawn when <see cref="primitive"/> is <see cref="PrimitiveMesh.Custom"/>.</summary>
    public Mesh? mesh { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material sharedMaterial
    {
        get => sharedMaterial_;
        set
        {
            sharedMaterial_ = value ?? DefaultMaterial;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read copies a shared one, so edits stay local.</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial_ = new Material(sharedMaterial_);
                ownsMaterial = true;
            }
            return sharedMaterial_;
        }
        set
        {
            sharedMaterial_ = value ?? DefaultMaterial;
            ownsMaterial = true;
        }
    }

    /// <summary>Kept as data; the host draws no shadows.</summary>
    public bool castShadows { get; set; } = true;

    /// <summary>Sets the primitive and a material in one call, for templates.</summary>
    public MeshRenderer Set(PrimitiveMesh shape, Material mat)
    {
        primitive = shape;
        sharedMaterial = mat;
        return this;
    }

    protected internal override void OnEnable() => owner.loop.render.Register(this);

    protected internal override void OnDisable() => owner.loop.render.Unregister(this);
}

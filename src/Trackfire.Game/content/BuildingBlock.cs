using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>A city block beside the road: a box of its size in one of the environment's building colours.</summary>
public sealed class BuildingBlock : Component
{
    public float width = 8f;
    public float height = 20f;
    public float depth = 8f;
    public int colorIndex;

    public static void Build(SceneObject root)
    {
        root.AddComponent<BuildingBlock>();
        var body = new SceneObject("Body");
        body.transform.SetParent(root.transform, false);
        body.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, MeshRenderer.DefaultMaterial);
    }

    protected override void Awake()
    {
        var body = transform.Find("Body");
        if (body is null) return;
        // The box stands on the ground: its centre is half its height up.
        body.localScale = new Vector3(width, height, depth);
        body.localPosition = new Vector3(0f, height / 2f, 0f);
    }

    protected override void Start()
    {
        var level = GetComponentInParent<Level>();
        var renderer = GetComponentInChildren<MeshRenderer>();
        if (level is null || renderer is null) return;
        var colours = level.environment.Buildings;
        renderer.material.color = colours[Math.Clamp(colorIndex, 0, colours.Length - 1)];
    }
}

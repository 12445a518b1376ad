using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>A city block beside the road; its size is its scale.</summary>
public sealed class BuildingBlock : Component
{
    public float width = 8f;
    public float height = 20f;
    public float depth = 8f;
    public int colorIndex;

    protected override void Awake() => transform.localScale = new Vector3(width, height, depth);
}

/*
 * Sizes the collider, bed and glow of a road hazard from its width and length when it awakes, then
 * fills the strip with an even grid of cone spikes.
 */
using System.Numerics;
using Brisko.Obstacle;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Fits a deadly strip of road to its width and length and plants its spikes in rows over it.</summary>
public sealed class ObstacleRoadLook : Component
{
    public float width = ObstacleTemplates.RoadWidth;
    public float length = 8f;
    public Transform? bed;
    public Transform? glow;
    public Transform? spikes;

    protected override void Awake()
    {
        var road = GetComponent<ObstacleRoad>();
        if (road?.collider is BoxCollider box) box.size = new Vector3(width, box.size.Y, length);
        if (bed is not null) bed.localScale = new Vector3(width, bed.localScale.Y, length);
        if (glow is not null) glow.localScale = new Vector3(width * 0.9f, glow.localScale.Y, length * 0.92f);
        // Spikes already under the holder are kept, so the grid is planted once.
        if (spikes is null || spikes.childCount > 0) return;
        // The defaults give 10 / 1.1, cut to 9 columns, and 8 / 1.3, cut to 6 rows; a tiny strip
        // still gets one spike.
        int cols = Math.Max(1, (int)(width / 1.1f)), rows = Math.Max(1, (int)(length / 1.3f));
        for (int x = 0; x < cols; x++)
            for (int z = 0; z < rows; z++)
            {
                var at = new Vector3(-width / 2f + width / cols * (x + 0.5f), 0.4f, -length / 2f + length / rows * (z + 0.5f));
                TrackParts.Shape(spikes, "Spike", PrimitiveMesh.Cone, at, new Vector3(0.45f, 0.7f, 0.45f), TrackPalette.Spike);
            }
    }
}

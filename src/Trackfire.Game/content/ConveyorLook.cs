/*
 * Runs once on waking, when it stretches a conveyor's ready-made parts to the set length and width
 * and colours them by direction. The builder must have filled in the belt, rails, chevrons and
 * label by then. Without a Conveyor on the same object nothing is changed.
 */
using System.Numerics;
using Brisko.Obstacle;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Fits a conveyor's belt, rails, chevrons and hit box to its length and width, coloured the way it pushes.</summary>
public sealed class ConveyorLook : Component
{
    public float length = 20f;
    public float width = ObstacleTemplates.RoadWidth;
    public Transform? belt;
    public Transform[] rails = [];
    public readonly List<MeshRenderer> arms = new(24);
    public WorldText? label;

    protected override void Awake()
    {
        var c = GetComponent<Conveyor>();
        if (c is null) return;
        c.beltLength = length;
        if (c.collider is BoxCollider box)
        {
            box.size = new Vector3(width, box.size.Y, length);
        }
        if (belt is not null) belt.localScale = new Vector3(width, belt.localScale.Y, length);
        for (int i = 0; i < rails.Length; i++)
        {
            var r = rails[i];
            r.localScale = new Vector3(r.localScale.X, r.localScale.Y, length);
            // The first rail goes to the left edge and any other to the right: a width of 10 gives
            // x = -5 and 5.
            r.localPosition = new Vector3((i == 0 ? -0.5f : 0.5f) * width, r.localPosition.Y, 0f);
        }
        bool forward = c.conveyorType == ConveyorType.Forward;
        var colour = ModelBuilder.MaterialFor(forward ? PropPalette.Forward : PropPalette.Backward, 0.8f);
        for (int i = 0; i < arms.Count; i++) arms[i].sharedMaterial = colour;
        // The maximum guards the division when there are no chevrons. Each one stands in the
        // middle of its share: length 20 with four chevrons gives steps of 5 and z = -7.5, -2.5,
        // 2.5, 7.5.
        float step = length / Math.Max(1, c.chevrons.Count);
        // Chevrons are drawn for the full road width, so a belt half as wide halves them.
        float scale = width / ObstacleTemplates.RoadWidth;
        for (int i = 0; i < c.chevrons.Count; i++)
        {
            var ch = c.chevrons[i];
            ch.localPosition = new Vector3(0f, ch.localPosition.Y, -length / 2f + step * (i + 0.5f));
            // The chevrons point the way the belt runs: away from the runner, or back at it.
            ch.localEulerAngles = new Vector3(0f, forward ? 180f : 0f, 0f);
            ch.localScale = new Vector3(scale, 1f, 1f);
        }
        if (label is not null)
        {
            label.text = (forward ? "SPEED +" : "SLOW -") + CounterText.Shortest(c.speedAmount);
            label.color = forward ? PropPalette.Forward : PropPalette.Backward;
            label.transform.localPosition = new Vector3(0f, 0.12f, length / 2f - 1.2f);
        }
    }
}

using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>One slot of a stack wall: its place, the block in it (or none) and whether it is filled.</summary>
public sealed class StackWallPart
{
    public SceneObject? part;
    public Transform? positionTransform;
    public bool isFilled;

    /// <summary>The block of this slot goes: hidden, or thrown off when it is a breakable piece. The slot keeps pointing at it.</summary>
    public void RemovePart()
    {
        isFilled = false;
        if (part is null) return;
        var piece = part.GetComponent<BreakPiece>();
        var at = part.transform.position;
        if (piece is not null && !piece.thrown)
        {
            // Knocked out from the runner's side, tumbling.
            var rng = Rng.Cosmetic;
            piece.Burst(at + new Vector3(rng.Range(-0.6f, 0.6f), 0.2f, 1.2f), 7f, 6f, 0f, 0f, 0.9f, new Vector3(rng.Range(-6, 6), rng.Range(-6, 6), rng.Range(-6, 6)));
        }
        else part.SetActive(false);
    }

    /// <summary>The block drops to <paramref name="movePosition"/> (a local position): a little swell, the fall, back to size.</summary>
    public void MovePart(Vector3 movePosition)
    {
        if (part is null) return;
        var t = part.transform;
        var rest = t.localScale;
        Tween.Kill(t, true);
        rest = t.localScale;
        t.ScaleTo(rest * 1.2f, 0.05f)
            .Then(t.LocalMoveTo(movePosition, 0.05f)
                .Then(t.ScaleTo(rest, 0.05f)));
    }
}

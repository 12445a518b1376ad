using System.Numerics;
using Brisko.Player;
using Managers;
using Trackfire.Engine;

namespace Trackfire.Game.Autoplay;

/// <summary>
/// The bot's finger in a city attack: it holds the finger down and drags the crosshair onto the
/// highest loose block of the nearest standing building (the rubble at its foot stops low shots) (or the building's columns once its blocks
/// are gone), as a player would, lifting and pressing again when the finger runs out of room.
/// </summary>
public sealed class MetaAttackPilot
{
    /// <summary>The most the finger moves in one frame, in window pixels.</summary>
    public const float MaxFingerStep = 36f;

    /// <summary>Frames the aim stays on one block: about the shots one block needs.</summary>
    public const int FramesPerBlock = 14;

    /// <summary>Frames a block already aimed at is left alone, while its shots are in the air.</summary>
    public const int ClaimFrames = 150;

    private bool repress;
    private int frame;
    private MetaBuildingPart? current;
    private int currentSince;
    private readonly MetaBuildingPart?[] claimed = new MetaBuildingPart?[16];
    private readonly int[] claimedAt = new int[16];
    private int nextClaim;

    /// <summary>Whether the attack is on and the pilot should have the finger.</summary>
    public static bool Active => PlayerActor.currentState == PlayerState.MetaAttack && UIManager.Existing is { } ui && ui.currentState == UIState.MetaAttack;

    public PointerState Next(PointerState pointer)
    {
        frame++;
        int w = Screen.width, h = Screen.height;
        var home = new Vector2(w * 0.5f, h * 0.55f);
        if (!pointer.Down || repress)
        {
            repress = false;
            return new PointerState(true, home);
        }
        var aim = MetaWeaponController.Existing;
        var cam = aim?.cam ?? Camera.main;
        if (aim is null || cam is null) return pointer;
        if (current is not null && (current.dropped || frame - currentSince >= FramesPerBlock))
        {
            Claim(current);
            current = null;
        }
        if (current is null)
        {
            current = PickTarget();
            currentSince = frame;
        }
        if (current is null) return pointer;
        var target = current.transform.position;
        var want = MetaWeaponController.ReferencePointOf(cam, target);
        var d = want - aim.crossHairPosition;
        UISystem.GetViewport(w, h, out float s, out _);
        float sens = aim.aimSens > 0f ? aim.aimSens : 1f;
        var step = new Vector2(d.X * s / sens, -d.Y * s / sens);
        float len = step.Length();
        if (len > MaxFingerStep) step *= MaxFingerStep / len;
        var next = pointer.Position + step;
        if (next.X < w * 0.05f || next.X > w * 0.95f || next.Y < h * 0.05f || next.Y > h * 0.95f)
        {
            repress = true;
            return pointer with { Down = false };
        }
        return pointer with { Position = next };
    }

    private void Claim(MetaBuildingPart part)
    {
        claimed[nextClaim] = part;
        claimedAt[nextClaim] = frame;
        nextClaim = (nextClaim + 1) % claimed.Length;
    }

    private bool IsClaimed(MetaBuildingPart part)
    {
        for (int i = 0; i < claimed.Length; i++)
            if (ReferenceEquals(claimed[i], part) && frame - claimedAt[i] < ClaimFrames) return true;
        return false;
    }

    private MetaBuildingPart? PickTarget()
    {
        var ending = LevelSystem.currentLevel?.currentLevelEnding;
        var controller = ending is not null && ending ? ending.GetComponent<LevelEndController>() : null;
        var cityObject = controller?.currentCity;
        var city = cityObject is not null && cityObject ? cityObject.GetComponent<MetaCityController>() : null;
        if (city is null) return null;
        float px = PlayerActor.Existing?.transform.position.X ?? 0f;
        MetaBuilding? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < city.buildings.Count; i++)
        {
            var b = city.buildings[i];
            if (b.destroyed || !b.sceneObject.activeInHierarchy) continue;
            float score = MathF.Abs(b.transform.position.X - px);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is null) return null;
        var parts = best.buildingParts.Count > 0 ? best.buildingParts : best.colons;
        // The top row, the block nearest the crosshair first, so the aim sweeps along it.
        var aim = MetaWeaponController.Existing;
        var cam = aim?.cam ?? Camera.main;
        var cross = aim?.crossHairPosition ?? Vector2.Zero;
        MetaBuildingPart? high = null;
        float highY = float.MinValue, highD = float.MaxValue;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.dropped || IsClaimed(part)) continue;
            float y = part.transform.position.Y;
            float d = cam is null ? 0f : Vector2.DistanceSquared(MetaWeaponController.ReferencePointOf(cam, part.transform.position), cross);
            if (y > highY + 0.5f || (y > highY - 0.5f && d < highD))
            {
                high = part;
                highY = y;
                highD = d;
            }
        }
        return high;
    }
}

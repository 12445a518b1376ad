using System.Numerics;
using Brisko.Player;
using Managers;
using Trackfire.Engine;

namespace Trackfire.Game.Autoplay;

/// <summary>
/// The bot's finger in a city attack: it holds the finger down and drags the crosshair onto the
/// lowest loose block of the nearest standing building (or the building's columns once its blocks
/// are gone), as a player would, lifting and pressing again when the finger runs out of room.
/// </summary>
public sealed class MetaAttackPilot
{
    /// <summary>The most the finger moves in one frame, in window pixels.</summary>
    public const float MaxFingerStep = 36f;

    private bool repress;

    /// <summary>Whether the attack is on and the pilot should have the finger.</summary>
    public static bool Active => PlayerActor.currentState == PlayerState.MetaAttack && UIManager.Existing is { } ui && ui.currentState == UIState.MetaAttack;

    public PointerState Next(PointerState pointer)
    {
        int w = Screen.width, h = Screen.height;
        var home = new Vector2(w * 0.5f, h * 0.55f);
        if (!pointer.Down || repress)
        {
            repress = false;
            return new PointerState(true, home);
        }
        var aim = MetaWeaponController.Existing;
        var cam = aim?.cam ?? Camera.main;
        if (aim is null || cam is null || !TryTarget(out var target)) return pointer;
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

    private static bool TryTarget(out Vector3 target)
    {
        target = default;
        var ending = LevelSystem.currentLevel?.currentLevelEnding;
        var controller = ending is not null && ending ? ending.GetComponent<LevelEndController>() : null;
        var cityObject = controller?.currentCity;
        var city = cityObject is not null && cityObject ? cityObject.GetComponent<MetaCityController>() : null;
        if (city is null) return false;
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
        if (best is null) return false;
        var parts = best.buildingParts.Count > 0 ? best.buildingParts : best.colons;
        MetaBuildingPart? low = null;
        for (int i = 0; i < parts.Count; i++)
            if (!parts[i].dropped && (low is null || parts[i].transform.position.Y < low.transform.position.Y)) low = parts[i];
        if (low is null) return false;
        target = low.transform.position;
        return true;
    }
}

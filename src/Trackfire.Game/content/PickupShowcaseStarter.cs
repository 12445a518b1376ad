using System.Numerics;
using Brisko.Gate;
using Collectable;
using Trackfire.Engine;
using Upgrade;

namespace Trackfire.Game.Content;

/// <summary>Puts the showcase's exhibits in the states worth seeing once they have started: filled pictures, built steps, a shown key.</summary>
public sealed class PickupShowcaseStarter : Component
{
    private int frames;

    protected override void Update()
    {
        if (++frames != 2) return;
        var placed = PickupShowcase.placed;
        for (int i = 0; i < placed.Count && i < PickupShowcase.Exhibits.Length; i++)
        {
            var obj = placed[i];
            if (obj == null) continue;
            var name = PickupShowcase.Exhibits[i].name;
            if (obj.GetComponent<SpecialItemGate>() is { } gate)
            {
                // Part filled, so the bar shows; the last mysterious one filled, so it shows what it held.
                int hits = name.StartsWith("Mysterious, filled", StringComparison.Ordinal) ? gate.bulletCountToGiveItem : gate.bulletCountToGiveItem / 2;
                for (int h = 0; h < hits; h++) gate.TakeHit();
                Tween.Kill(gate.punchScaleParent!, true);
                if (gate.specialItemImgDark is not null) Tween.Kill(gate.specialItemImgDark, true);
            }
            if (obj.GetComponent<StairGate>() is { } stairs)
            {
                for (int h = 0; h < 4; h++) stairs.TakeHit();
                if (stairs.gateMesh is not null) Tween.Kill(stairs.gateMesh, true);
            }
            // The small ones are shown larger, so they read beside the gates.
            if (obj.GetComponent<Money>() is not null) obj.transform.localScale = new Vector3(1.6f);
            // The portals stand a little smaller, under the names of the row above.
            if (obj.GetComponent<Portal>() is not null) obj.transform.localScale = new Vector3(0.85f);
            if (obj.GetComponent<KeyCollectable>() is { } key)
            {
                obj.transform.localScale = new Vector3(1.5f);
                obj.SetActive(true);
                key.CollectableAnim();
            }
            if (obj.GetComponent<CollectableWeapon>() is { } gun) gun.Show(10);
            if (obj.GetComponentInChildren<UpgradeBox>(true) is { } box)
            {
                // Hung low enough to be seen beside the rest.
                box.transform.localPosition = new Vector3(0f, 1.3f, -1f);
                box.transform.localScale = new Vector3(0.62f);
            }
        }
    }
}

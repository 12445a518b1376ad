using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;

namespace Brisko.Gate;

/// <summary>The trigger in front of a portal: a weapon of the portal's year goes in, a weaker one bounces off.</summary>
public sealed class PortalEnterGate : Component
{
    public Portal? portal;

    protected override void Awake() => portal ??= GetComponentInParent<Portal>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.sceneObject.CompareTag("Player")) return;
        Pass();
    }

    public void Pass()
    {
        if (portal is null || portal.entered) return;
        var wm = WeaponManager.Existing;
        if (wm is null || wm.weaponYear < portal.yearAmount)
        {
            Movement.Existing?.BounceBack();
            return;
        }
        portal.EnterPortal();
    }
}

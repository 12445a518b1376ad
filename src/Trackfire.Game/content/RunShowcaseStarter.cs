using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Starts the showcase run on its first frame: the AK-47 in hand, running and firing, a little to the right.</summary>
public sealed class RunShowcaseStarter : Component
{
    public int weapon = 10;

    protected override void Start()
    {
        var wm = WeaponManager.I;
        wm.ResetGun(false);
        wm.UpgradeWeaponByYear(wm.GetWeaponYear(weapon) - wm.weaponYear);
        var move = Movement.I;
        move.moveOnHold = false;
        if (move.playerTransform is not null) move.playerTransform.localPosition = new System.Numerics.Vector3(2.5f, 0f, 0f);
        PlayerActor.currentState = PlayerState.Idle;
        PlayerActor.I.SetPlayerState(PlayerState.Playing);
        wm.StartShooting();
    }
}

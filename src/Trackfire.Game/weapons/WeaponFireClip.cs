using System.Numerics;
using Trackfire.Engine;

namespace Brisko.GunUpgrade;

/// <summary>
/// The fire animation of a weapon: plays at the animator's "Fire" speed, kicks the model back
/// and up by the weapon's recoil, and raises the shot once per cycle at the weapon's fire delay.
/// </summary>
public sealed class WeaponFireClip : Component
{
    public WeaponBase weapon = null!;

    /// <summary>The part that recoils (the model, not the weapon root, which the holder scales).</summary>
    public Transform? pose;

    private FireCycle cycle;

    public bool IsCycling => cycle.IsRunning;

    protected override void Update()
    {
        var so = weapon.weaponSo;
        cycle.SetSpeed(weapon.animator.GetFloat(WeaponBase.FireId));
        int shots = cycle.Advance(Time.deltaTime, so.CycleLength, so.fireDelay);
        if (pose is not null) Pose(so);
        for (int i = 0; i < shots; i++) weapon.SpawnProjectile();
    }

    private void Pose(WeaponSO so)
    {
        float kick = 0f;
        if (cycle.IsRunning)
        {
            float p = cycle.phase;
            if (p < so.fireAnimUpDuration) kick = Easing.Evaluate(so.UpEase, Mathf.Clamp01(p / so.fireAnimUpDuration));
            else if (so.fireAnimDownDuration > 0f) kick = 1f - Easing.Evaluate(so.DownEase, Mathf.Clamp01((p - so.fireAnimUpDuration) / so.fireAnimDownDuration));
        }
        pose!.localPosition = new Vector3(0f, 0f, so.recoilPosition * kick);
        pose.localRotation = Mathf.Euler(-so.xAngle * kick, 0f, 0f);
    }
}

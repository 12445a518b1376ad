using Trackfire.Engine;

namespace Brisko.Bullet;

/// <summary>The upgrade screen's range meter: a bullet that steps forward with each range level, up to its end mark.</summary>
public sealed class RangeBulletMeter : Component
{
    public Transform? rangeBullet;
    public Transform? bulletMaxTr;
    public float incrementAmount = 20f;

    public void MoveBulletForward()
    {
        if (rangeBullet is null) return;
        var p = rangeBullet.localPosition;
        p.X += incrementAmount;
        if (bulletMaxTr is not null && p.X > bulletMaxTr.localPosition.X) p.X = bulletMaxTr.localPosition.X;
        rangeBullet.localPosition = p;
    }
}

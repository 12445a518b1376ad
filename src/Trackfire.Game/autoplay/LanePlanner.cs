using Brisko.Gate;
using Brisko.GunUpgrade;
using Brisko.Obstacle;
using Brisko.Player;
using Collectable;
using Trackfire.Engine;

namespace Trackfire.Game.Autoplay;

/// <summary>
/// Picks the lane the runner should be in, the way a player reads the road ahead: shoot the gates
/// that give the most, run through counting gates that add, shoot down what the weapon can break
/// before it arrives, and step out of the way of what it cannot.
/// </summary>
public sealed class LanePlanner
{
    public const int LaneCount = 17;
    public const float HalfRoad = 4.2f;
    public const float LookAhead = 110f;
    public const float RunnerRadius = 0.7f;

    private readonly float[] scores = new float[LaneCount];

    // Penalties of what is about to be reached: a lane the runner would slide through on its way.
    private readonly float[] near = new float[LaneCount];
    private float currentD;
    private readonly float[] lanes = new float[LaneCount];

    /// <summary>The target lane of the last plan.</summary>
    public float target;

    /// <summary>Damage a second of the weapon in one lane, as the bot estimates it.</summary>
    public float dps;

    /// <summary>How far right of the runner its shots fly (the weapon is held to one side).</summary>
    public float shotOffset;

    /// <summary>Seconds between two shots of the weapon.</summary>
    public float shotInterval = 1f;

    /// <summary>How fast a shot flies.</summary>
    public float shotSpeed = SlowShot;

    // Until the weapon has fired, the slowest shot of the catalogue.
    private const float SlowShot = 40f;

    // A fatal hit takes effect on the frame after it lands.
    private const float DeathDelay = 1f / 60f;

    public LanePlanner()
    {
        for (int i = 0; i < LaneCount; i++) lanes[i] = -HalfRoad + 2f * HalfRoad * i / (LaneCount - 1);
    }

    public float LaneX(int i) => lanes[i];

    public float Score(int i) => scores[i];

    /// <summary>Scores every lane for the road ahead of (<paramref name="x"/>, <paramref name="z"/>) and returns the best lane's x.</summary>
    public float Plan(TrackView view, float x, float z, float speed)
    {
        Array.Clear(scores);
        Array.Clear(near);
        dps = EstimateDps();
        ReadWeapon();
        shotOffset = ShotOffset(x);
        float reach = 90f;
        for (int i = 0; i < view.obstacles.Count; i++) Obstacle(view.obstacles[i], z, speed, reach);
        for (int i = 0; i < view.enemies.Count; i++)
        {
            var e = view.enemies[i];
            if (!view.held.Contains(e)) Enemy(e, z, speed, reach);
        }
        for (int i = 0; i < view.upgradeGates.Count; i++) UpgradeGate(view.upgradeGates[i], z);
        for (int i = 0; i < view.countingGates.Count; i++) CountingGate(view.countingGates[i], z, speed, reach);
        Pickups(view, z);
        for (int i = 0; i < view.props.Count; i++) Prop(view.props[i], z, speed, reach);
        if (view.key is { } key) Key(key, z);

        int best = 0;
        float bestScore = float.NegativeInfinity;
        int here = Nearest(x);
        for (int i = 0; i < LaneCount; i++)
        {
            // Sliding over lanes where something is about to arrive is as bad as staying in them.
            float through = 0f;
            int lo = Math.Min(here, i), hi = Math.Max(here, i);
            for (int k = lo; k <= hi; k++) through = MathF.Min(through, near[k]);
            // Staying put and keeping to the middle break ties, so the runner does not wander.
            float s = scores[i] + through - 1.5f * MathF.Abs(lanes[i] - x) - 0.3f * MathF.Abs(lanes[i]);
            scores[i] = s;
            if (s > bestScore)
            {
                bestScore = s;
                best = i;
            }
        }
        // Hysteresis: keep the old target unless the new one is clearly better.
        int old = Nearest(target);
        if (old != best && scores[old] > bestScore - 4f) best = old;
        target = lanes[best];
        return target;
    }

    private int Nearest(float x)
    {
        int i = (int)MathF.Round((x + HalfRoad) / (2f * HalfRoad) * (LaneCount - 1));
        return Math.Clamp(i, 0, LaneCount - 1);
    }

    private static float EstimateDps()
    {
        var actor = PlayerActor.Existing;
        var wm = WeaponManager.Existing;
        var weapon = wm?.currentWeaponParent?.currentWeapon;
        if (actor is null || weapon is null) return 1f;
        float rate = FireRate.CycleSpeed(weapon.GetFireRate());
        float cycle = MathF.Max(0.05f, weapon.weaponSo.CycleLength);
        return actor.damage * rate / cycle;
    }

    private void ReadWeapon()
    {
        var weapon = WeaponManager.Existing?.currentWeaponParent?.currentWeapon;
        if (weapon is null) return;
        float rate = FireRate.CycleSpeed(weapon.GetFireRate());
        shotInterval = MathF.Max(0.05f, weapon.weaponSo.CycleLength) / rate;
        shotSpeed = weapon.shotSpeed > 0f ? weapon.shotSpeed : SlowShot;
    }

    /// <summary>
    /// Whole shots that hit something <paramref name="d"/> ahead before it touches the runner:
    /// the first comes a full gap between shots from now (the fire cycle may just have passed its
    /// shot), each flies to the target and its hit counts a frame after it lands.
    /// </summary>
    public static int ShotsBeforeContact(float d, float closing, float targetSpeed, float contact, float interval, float shotSpeed)
    {
        const int plenty = 64;
        closing = MathF.Max(1f, closing);
        float untilContact = (d - contact) / closing;
        float flightSpeed = MathF.Max(1f, shotSpeed + targetSpeed);
        int n = 0;
        for (int k = 1; k <= plenty; k++)
        {
            float fired = k * interval;
            if (fired >= untilContact) break;
            float gap = MathF.Max(0f, d - contact - closing * fired);
            if (fired + gap / flightSpeed + DeathDelay < untilContact) n++;
        }
        return n;
    }

    private static int ShotsToKill(float health, float damage) => (int)MathF.Ceiling(MathF.Max(0f, health) / MathF.Max(0.1f, damage));

    private static float EnemyHalf(Enemy e) => 0.5f * e.transform.localScale.X + 0.2f;

    private static float ShotOffset(float runnerX)
    {
        var weapon = WeaponManager.Existing?.currentWeaponParent?.currentWeapon;
        var move = Movement.Existing;
        if (weapon?.firePos is null || move?.playerTransform is null) return 0f;
        return weapon.firePos.position.X - move.playerTransform.position.X;
    }

    private static float Proximity(float d) => 1f / (1f + d / 15f);

    /// <summary>Seconds of fire the runner gets at something <paramref name="d"/> ahead that closes at <paramref name="closing"/>.</summary>
    private static float Engage(float d, float closing, float reach) => MathF.Min(d, reach) / MathF.Max(1f, closing);

    /// <summary>Adds <paramref name="value"/> to the lanes whose runner stands from <paramref name="minX"/> to <paramref name="maxX"/>.</summary>
    private void AddSpan(float minX, float maxX, float value)
    {
        for (int i = 0; i < LaneCount; i++)
            if (lanes[i] >= minX && lanes[i] <= maxX) scores[i] += value;
    }

    /// <summary>Adds <paramref name="value"/> to the lanes whose shots fly from <paramref name="minX"/> to <paramref name="maxX"/>.</summary>
    private void AddShotSpan(float minX, float maxX, float value) => AddSpan(minX - shotOffset, maxX - shotOffset, value);

    /// <summary>
    /// Something the runner must not touch unless it is shot down first: lanes whose shots hit it
    /// get <paramref name="worth"/> when it breaks in time, every other lane that touches it the penalty.
    /// </summary>
    private void AddTarget(float minX, float maxX, bool breakable, float worth, float penalty)
    {
        const float shotMargin = 0.15f;
        for (int i = 0; i < LaneCount; i++)
        {
            float x = lanes[i];
            bool touches = x >= minX - RunnerRadius && x <= maxX + RunnerRadius;
            if (!touches) continue;
            float shot = x + shotOffset;
            bool shoots = shot >= minX + shotMargin && shot <= maxX - shotMargin;
            scores[i] += breakable && shoots ? worth : -penalty;
            if ((!breakable || !shoots) && currentD < 14f) near[i] -= penalty;
        }
    }

    private void Obstacle(Obstacle o, float z, float speed, float reach)
    {
        if (!o.IsStanding || o.collider is null || !o.collider.enabled || !o.isActiveAndEnabled) return;
        var b = o.collider.bounds;
        // Something just beside or behind the runner's front can still be touched by sliding into it.
        float d = z - b.max.Z;
        if (z - b.min.Z < -2.5f || d > LookAhead) return;
        d = MathF.Max(d, 0f);
        currentD = d;
        // Something across the whole road leaves no lane to choose.
        if (b.min.X <= -HalfRoad - RunnerRadius && b.max.X >= HalfRoad + RunnerRadius) return;
        float p = Proximity(d);
        bool breakable = o.health <= dps * Engage(d, speed, reach) * 0.8f;
        float worth = o.obstacleType switch
        {
            ObstacleType.WEAPON => 60f,
            ObstacleType.COUNTEROBSTACLE => 8f + o.moneyAmount * 0.3f,
            _ => 4f,
        };
        AddTarget(b.min.X, b.max.X, breakable, worth * p, 1000f * p);
    }

    /// <summary>A prop, bank or hazard, by what it asks of the runner.</summary>
    private void Prop(ITrackProp prop, float z, float speed, float reach)
    {
        if (!prop.InPlay) return;
        var b = prop.Area;
        float d = z - b.max.Z;
        if (z - b.min.Z < -2.5f || d > LookAhead) return;
        d = MathF.Max(d, 0f);
        currentD = d;
        float p = Proximity(d);
        bool acrossRoad = b.min.X <= -HalfRoad - RunnerRadius && b.max.X >= HalfRoad + RunnerRadius;
        float damage = PlayerActor.Existing?.damage ?? 1f;
        bool breakable = prop.DamageToBreak(damage) <= dps * Engage(d, speed, reach) * 0.8f;
        switch (prop.Role)
        {
            case PropRole.Block:
                if (!acrossRoad) AddTarget(b.min.X, b.max.X, breakable, prop.Worth * p, 1000f * p);
                break;
            case PropRole.Hazard:
                // Across the whole road it is for a trampoline to clear, not for steering.
                if (!acrossRoad) AddTarget(b.min.X, b.max.X, false, 0f, 1000f * p);
                break;
            case PropRole.Target:
                if (breakable) AddShotSpan(b.min.X + 0.15f, b.max.X - 0.15f, prop.Worth * p);
                break;
            case PropRole.Bonus:
                AddSpan(b.min.X + 0.2f, b.max.X - 0.2f, prop.Worth * p);
                break;
            case PropRole.Nuisance:
                AddSpan(b.min.X - RunnerRadius, b.max.X + RunnerRadius, -prop.Worth * 3f * p);
                break;
        }
    }

    private void Enemy(Enemy e, float z, float speed, float reach)
    {
        if (e.isDead || !e.isActiveAndEnabled || e.Health is null) return;
        var at = e.transform.position;
        float d = z - at.Z;
        if (d < -3f || d > LookAhead) return;
        d = MathF.Max(d, 0f);
        currentD = d;
        float half = EnemyHalf(e);
        float enemySpeed = e.IsRunning ? e.moveSpeed : 0f;
        float closing = speed + enemySpeed;
        float p = Proximity(d);
        float damage = PlayerActor.Existing?.damage ?? 1f;
        // Whole shots that land in time, not a steady rate: near contact that is often none.
        int needed = ShotsToKill(e.Health.health, damage);
        int landing = ShotsBeforeContact(MathF.Min(d, reach), closing, enemySpeed, RunnerRadius + half, shotInterval, shotSpeed);
        // A wide margin: an enemy another hand has weakened (the pet's) must not draw the runner into a group it cannot clear.
        bool breakable = 2 * needed <= landing;
        AddTarget(at.X - half, at.X + half, breakable, 10f * p, 900f * p);
    }

    private void UpgradeGate(UpgradeGate g, float z)
    {
        if (g.maxLevel || !g.isActiveAndEnabled) return;
        float d = z - g.transform.position.Z;
        if (d < 0.5f || d > LookAhead) return;
        float worth = g.gateUpgradeType switch
        {
            UpgradeType.DamageBoost => 60f,
            UpgradeType.Upgrade => 25f,
            UpgradeType.FireRate => FireRateRoom() ? 12f : 2f,
            UpgradeType.Range => 6f,
            _ => 1f,
        };
        float half = GateHalfWidth(g.sceneObject);
        float x = g.transform.position.X;
        AddShotSpan(x - half + 0.15f, x + half - 0.15f, worth * Proximity(d));
    }

    private static bool FireRateRoom()
    {
        var a = PlayerActor.Existing;
        return a is not null && a.fireRateBoost < a.fireRateBoundary;
    }

    private void CountingGate(NumIncrementalGate g, float z, float speed, float reach)
    {
        if (!g.isActiveAndEnabled || g.gateCollider is null || !g.gateCollider.enabled) return;
        float d = z - g.transform.position.Z;
        if (d < 0.5f || d > LookAhead) return;
        float p = Proximity(d);
        float half = GateHalfWidth(g.sceneObject);
        float x = g.transform.position.X;
        if (!g.isGateClaimable)
        {
            // A hidden gate: shooting it reveals what it holds.
            AddShotSpan(x - half + 0.15f, x + half - 0.15f, 6f * p);
            return;
        }
        // What the number will be by the time the runner is there, if it is shot all the way.
        float shots = MathF.Max(0f, dps / MathF.Max(0.1f, PlayerActor.Existing?.damage ?? 1f)) * Engage(d, speed, reach);
        int perHit = g.gateType == UpgradeType.Upgrade
            ? g.timeType switch { TimeType.Day => g.incrementDayAmountPerBullet, TimeType.Month => g.incrementMonthAmountPerBullet, _ => g.incrementYearAmountPerBullet }
            : g.defIncrementAmountPerBullet;
        float value = g.gateValue + perHit * shots;
        float gain = g.gateType switch
        {
            UpgradeType.Upgrade => NumIncrementalGate.YearsOf((int)value, g.timeType) * 1.5f,
            UpgradeType.FireRate => FireRateRoom() || value < 0f ? value * g.fireRateMultiplier * 60f : 1f,
            UpgradeType.Range => value * g.rangeMultiplier * 8f,
            _ => 0f,
        };
        // Collecting means running through: a good number wants the runner inside the gate, a bad one wants it clear of it.
        if (gain >= 0f) AddSpan(x - half + 0.3f, x + half - 0.3f, MathF.Min(gain, 60f) * p);
        else AddSpan(x - half - RunnerRadius, x + half + RunnerRadius, MathF.Max(gain * 4f, -600f) * p);
    }

    /// <summary>
    /// What a player makes of the special gates and pickups: run through the gates and pickups
    /// that give something, shoot what grows or opens when shot, and keep clear of a portal or a
    /// bonus road the weapon is too young for (it would only bounce the runner back).
    /// </summary>
    private void Pickups(TrackView view, float z)
    {
        int year = WeaponManager.Existing?.weaponYear ?? int.MinValue;
        for (int i = 0; i < view.specialGates.Count; i++)
        {
            var g = view.specialGates[i];
            if (g.claimed || !g.isActiveAndEnabled || !Ahead(g.transform, z, out float d)) continue;
            float p = Proximity(d);
            var (x, half) = Span(g.sceneObject, g.transform);
            // Shooting fills the picture (and shows what a mysterious gate holds); running through takes it.
            AddShotSpan(x - half + 0.15f, x + half - 0.15f, 4f * p);
            if (!g.isClaimableFromRemote) AddSpan(x - half + 0.3f, x + half - 0.3f, (g.ItemToGive() == SpecialItem.Drone ? 2f : 35f) * p);
        }
        for (int i = 0; i < view.stairGates.Count; i++)
        {
            var g = view.stairGates[i];
            if (g.climbed || !g.isActiveAndEnabled || !Ahead(g.transform, z, out float d)) continue;
            float p = Proximity(d);
            var (x, half) = Span(g.sceneObject, g.transform);
            if (g.totalStairs > 0) AddShotSpan(x - half + 0.15f, x + half - 0.15f, 10f * p);
            // Worth the climb once it stands as a staircase; not before it has a step.
            if (g.stairs.Count > 0 && d < 30f) AddSpan(x - half + 0.3f, x + half - 0.3f, (g.totalStairs == 0 ? 30f : 8f) * p);
        }
        for (int i = 0; i < view.bonusRoadGates.Count; i++)
        {
            var g = view.bonusRoadGates[i];
            if (g.opened || !g.isActiveAndEnabled || !Ahead(g.transform, z, out float d)) continue;
            var (x, half) = Span(g.sceneObject, g.transform);
            YearDoor(x, half, d, g.IsOpenTo(year), 25f);
        }
        for (int i = 0; i < view.portals.Count; i++)
        {
            var g = view.portals[i];
            if (g.entered || !g.isActiveAndEnabled || !Ahead(g.transform, z, out float d)) continue;
            YearDoor(g.transform.position.X, 1.9f, d, year >= g.yearAmount, 45f);
        }
        for (int i = 0; i < view.notes.Count; i++)
        {
            var n = view.notes[i];
            if (n.collected || !n.isActiveAndEnabled || !Ahead(n.transform, z, out float d)) continue;
            float x = n.transform.position.X;
            AddSpan(x - 0.9f, x + 0.9f, MathF.Min(3f + n.moneyAmount * 0.2f, 20f) * Proximity(d));
        }
        for (int i = 0; i < view.bales.Count; i++)
        {
            var b = view.bales[i];
            if (b.collected || !b.isActiveAndEnabled || !Ahead(b.transform, z, out float d)) continue;
            float x = b.transform.position.X;
            AddSpan(x - 1.6f, x + 1.6f, MathF.Min(5f + b.moneyAmount * 0.1f, 30f) * Proximity(d));
        }
        for (int i = 0; i < view.bags.Count; i++)
        {
            var b = view.bags[i];
            if (b.collected || !b.isActiveAndEnabled || !Ahead(b.transform, z, out float d)) continue;
            float x = b.transform.position.X, p = Proximity(d);
            // Shot on the way in, it grows; then the runner takes it.
            AddShotSpan(x - 1f, x + 1f, 5f * p);
            AddSpan(x - 1.1f, x + 1.1f, MathF.Min(5f + b.moneyAmount * 0.05f, 30f) * p);
        }
        for (int i = 0; i < view.rareItems.Count; i++)
        {
            var r = view.rareItems[i];
            if (r.collected || !r.isActiveAndEnabled || !Ahead(r.transform, z, out float d)) continue;
            float x = r.transform.position.X;
            AddSpan(x - 1.3f, x + 1.3f, 20f * Proximity(d));
        }
        for (int i = 0; i < view.extraGuns.Count; i++)
        {
            var gun = view.extraGuns[i];
            if (gun.collected || !gun.isActiveAndEnabled || !Ahead(gun.transform, z, out float d)) continue;
            float x = gun.transform.position.X;
            AddSpan(x - 1.2f, x + 1.2f, 40f * Proximity(d));
        }
        for (int i = 0; i < view.boxes.Count; i++)
        {
            var b = view.boxes[i];
            // Only a box on its way down or landed is in the line of fire.
            if (b.opened || !b.dropped || !b.isActiveAndEnabled || !Ahead(b.transform, z, out float d)) continue;
            float x = b.transform.position.X;
            AddShotSpan(x - 1.2f, x + 1.2f, 40f * Proximity(d));
        }
    }

    private static bool Ahead(Transform t, float z, out float d)
    {
        d = z - t.position.Z;
        return d >= 0.5f && d <= LookAhead;
    }

    private static (float x, float half) Span(SceneObject gate, Transform t) => (t.position.X, GateHalfWidth(gate));

    /// <summary>A gate only a weapon of its year passes: go in when it opens, keep clear when it would bounce the runner back.</summary>
    private void YearDoor(float x, float half, float d, bool open, float worth)
    {
        float p = Proximity(d);
        if (open) AddSpan(x - half + 0.3f, x + half - 0.3f, worth * p);
        else
        {
            // Only a near one matters: further off, a gate on the way may still give the years.
            if (d > 30f) return;
            AddSpan(x - half - RunnerRadius, x + half + RunnerRadius, -300f * p);
            currentD = d;
            if (d < 14f)
                for (int i = 0; i < LaneCount; i++)
                    if (lanes[i] >= x - half - RunnerRadius && lanes[i] <= x + half + RunnerRadius) near[i] -= 300f * p;
        }
    }

    /// <summary>A chest key is picked up by running through it.</summary>
    private void Key(Transform key, float z)
    {
        if (!key || !key.sceneObject.activeInHierarchy) return;
        float d = z - key.position.Z;
        if (d < 0.5f || d > LookAhead) return;
        float x = key.position.X;
        AddSpan(x - 0.7f, x + 0.7f, 30f * Proximity(d));
    }

    private static float GateHalfWidth(SceneObject gate)
    {
        var c = gate.GetComponent<BoxCollider>();
        return c is null ? 2.3f : 0.5f * c.size.X * gate.transform.lossyScale.X;
    }
}

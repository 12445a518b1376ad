namespace Brisko.GunUpgrade;

/// <summary>
/// The clock of a weapon's fire animation: it plays at the speed of the "Fire" parameter, stays
/// idle at 0, and reports one shot per cycle at the shot moment. Setting a new speed while it
/// runs keeps its place in the cycle, so restarting shooting never fires an extra shot.
/// </summary>
public struct FireCycle
{
    /// <summary>Seconds into the current cycle, at speed 1.</summary>
    public float phase;

    /// <summary>Playback speed; 0 is idle.</summary>
    public float speed;

    private bool fresh;

    public readonly bool IsRunning => speed > 0f;

    /// <summary>Sets the speed; from idle the cycle starts at its beginning.</summary>
    public void SetSpeed(float newSpeed)
    {
        if (!(newSpeed > 0f))
        {
            speed = 0f;
            return;
        }
        if (speed <= 0f)
        {
            phase = 0f;
            fresh = true;
        }
        speed = newSpeed;
    }

    /// <summary>
    /// Advances by <paramref name="dt"/> seconds and returns how many shot moments it passed
    /// (a long frame can pass more than one). <paramref name="shotMoment"/> lies in [0, cycle).
    /// </summary>
    public int Advance(float dt, float cycleLength, float shotMoment)
    {
        if (speed <= 0f || !(dt > 0f) || !(cycleLength > 0f)) return 0;
        float before = phase;
        float after = before + dt * speed;
        int shots = Reached(after, cycleLength, shotMoment) - Reached(before, cycleLength, shotMoment);
        // A shot at the very start of the cycle belongs to the first frame of the run.
        if (fresh && before == 0f && shotMoment <= 0f) shots++;
        fresh = false;
        phase = after % cycleLength;
        return shots;
    }

    /// <summary>Shot moments at or before <paramref name="t"/>, not counting one at 0.</summary>
    private static int Reached(float t, float cycle, float moment)
    {
        if (moment <= 0f) return (int)MathF.Floor(t / cycle);
        return t < moment ? 0 : (int)MathF.Floor((t - moment) / cycle) + 1;
    }
}

using Trackfire.Engine;

namespace Brisko.Bullet;

/// <summary>
/// A routine that waits a number of seconds and then runs its callback, made once per pooled
/// object and used again on every spawn, so a shot's lifetime allocates nothing.
/// </summary>
public sealed class Delay : IEnumerator<Wait>
{
    private readonly Action done;
    private float seconds;
    private int step;

    public Delay(Action done) => this.done = done;

    /// <summary>Arms it for another run of <paramref name="waitSeconds"/>; pass it to StartRoutine.</summary>
    public Delay For(float waitSeconds)
    {
        seconds = waitSeconds;
        step = 0;
        return this;
    }

    public Wait Current => Wait.Seconds(seconds);

    object System.Collections.IEnumerator.Current => Current;

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                return true;
            case 1:
                step = 2;
                done();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 0;

    public void Dispose() { }
}

/*
 * Spreads a burst over time and flies each coin through a tween sequence. Emit starts the Burst
 * routine, which turns elapsed frame time into TryEmit calls; TryEmit takes the next pool slot,
 * Launch builds its flight, and the end of the flight calls Arrive. The arrays particlePool,
 * arrivals and flights share one index per coin, and an active image marks its slot as taken.
 * OnDisable stops the flights and frees the slots.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.Game.Content;

/// <summary>
/// Money that bursts out of a point of the screen as coins and flies to the money counter,
/// which bumps as each coin lands. Coins come from a fixed pool of images made once; a burst
/// that asks for more than are free skips the emissions whose coin is still flying.
/// </summary>
public sealed class UICurrencyCollectionAnimation : Component
{
    public Action? onParticleCollected;
    /// <summary>A picture the host knows by name; none draws a coin from shapes.</summary>
    public string? particleImage;
    public float particleSize = 76f;
    public float playDuration = 5f;
    public int poolSize = 40;
    public float emissionsPerSecond = 10f;
    public Vector2 emissionDirection = new(0f, 1f);
    public float emissionAngle = 360f;
    public Transform? targetTransform;
    public float targetBumpAmount = 0.2f;
    public float endScale = 0.8f;
    public float maxScale = 1.6f;
    public float minRadius = 30f;
    public float maxRadius = 300f;
    public Ease spawnEase = Ease.OutCubic;
    public float spawnTime = 1f;
    public float waitTime = 0.3f;
    public Ease moveEase = Ease.InCubic;
    public float moveTime = 1f;
    public float scaleUpDelay = 0.2f;
    public float scaleUpTime = 0.7f;
    public float scaleDownDelay = 0.4f;
    public float scaleDownTime = 0.6f;
    public SceneObject[]? particlePool;
    public int particlePoolPointer;

    private Action[]? arrivals;
    private TweenHandle[]? flights;
    private TweenHandle targetPunch;
    /// <summary>
    /// The target's size outside a bump, noted as a burst starts and restored when it ends.
    /// </summary>
    private Vector3 targetRestScale = Vector3.One;

    /// <summary>Coins in flight now.</summary>
    public int ActiveParticleCount
    {
        get
        {
            if (particlePool is null) return 0;
            int n = 0;
            for (int i = 0; i < particlePool.Length; i++)
                if (particlePool[i] is { } p && p && p.activeSelf) n++;
            return n;
        }
    }

    protected override void Awake()
    {
        if (particlePool is null) BuildPool();
    }

    private void BuildPool()
    {
        particlePoolPointer = 0;
        // At least one slot, because TryEmit takes a remainder by the pool's length.
        int n = Math.Max(1, poolSize);
        particlePool = new SceneObject[n];
        arrivals = new Action[n];
        flights = new TweenHandle[n];
        for (int i = 0; i < n; i++)
        {
            SceneObject p;
            if (particleImage is { Length: > 0 })
            {
                var image = ScreenKit.Shape(sceneObject, "Particle", ScreenKit.Center, Vector2.Zero, new Vector2(particleSize, particleSize), Color.white);
                image.sprite = particleImage;
                p = image.sceneObject;
            }
            else
            {
                p = ScreenKit.Coin(sceneObject, "Particle", ScreenKit.Center, Vector2.Zero, particleSize).sceneObject;
            }
            p.transform.localRotation = Quaternion.Identity;
            p.SetActive(false);
            particlePool[i] = p;
            // A copy for the closure: the loop's own variable is shared by all the lambdas and
            // would be n when a coin lands.
            int slot = i;
            arrivals[i] = () => Arrive(slot);
        }
    }

    /// <summary>A burst with the current rate and duration.</summary>
    public void Emit(Vector3 spawnPos) => StartRoutine(Burst(spawnPos));

    /// <summary>About <paramref name="count"/> coins over <paramref name="t"/> seconds.</summary>
    public void EmitParticlesInTime(int count, float t, Vector3 spawnPos)
    {
        if (count <= 0) return;
        // Written as a negation so that NaN also takes this path, along with zero and negative
        // times.
        if (!(t > 0f))
        {
            // No time to spread them over: all at once.
            for (int i = 0; i < count; i++) TryEmit(spawnPos);
            return;
        }
        // Overwrites the public settings, so a later Emit uses them too. For example, 20 coins
        // over 2 seconds give 10 per second, one every 0.1 seconds.
        playDuration = t;
        emissionsPerSecond = count / t;
        Emit(spawnPos);
    }

    public void EmitParticlesInTime(int count, float t, Transform spawnTransform)
    {
        ArgumentNullException.ThrowIfNull(spawnTransform);
        EmitParticlesInTime(count, t, spawnTransform.position);
    }

    private IEnumerator<Wait> Burst(Vector3 spawnPos)
    {
        // Read only when no bump is running; otherwise a swollen size would be taken for the rest
        // scale.
        if (targetTransform is not null && !targetPunch.IsActive) targetRestScale = targetTransform.localScale;
        float played = 0f, timer = 0f;
        float interval = emissionsPerSecond > 0f ? 1f / emissionsPerSecond : float.MaxValue;
        while (played < playDuration)
        {
            float dt = Time.deltaTime;
            played += dt;
            timer += dt;
            // A loop, so a slow frame catches up: 0.35 seconds at an interval of 0.1 emits three
            // coins and carries 0.05 over.
            while (timer > interval)
            {
                timer -= interval;
                TryEmit(spawnPos);
            }
            yield return Wait.NextFrame;
        }
        // Lets the last coin finish its flight and its 0.2 second bump before the scale is
        // restored; with the default times this is 2.51 seconds.
        yield return Wait.Seconds(waitTime + spawnTime + moveTime + 0.21f);
        if (targetTransform is not null && targetTransform) targetTransform.ScaleTo(targetRestScale, 0.1f);
    }

    private void TryEmit(Vector3 spawnPos)
    {
        if (particlePool is null) return;
        int n = particlePool.Length;
        // The pointer moves on even if the slot turns out to be busy, so that emission is dropped,
        // not retried. Slots are used from high to low: in a fresh pool of 40 the first is 38, and
        // 39 comes after 0.
        particlePoolPointer = (particlePoolPointer + 1) % n;
        int slot = n - 1 - particlePoolPointer;
        var p = particlePool[slot];
        if (p is null || !p || p.activeSelf) return;
        Launch(slot, p, spawnPos);
    }

    private void Launch(int slot, SceneObject p, Vector3 spawnPos)
    {
        var rnd = Rng.Cosmetic;
        var dir = new Vector3(emissionDirection.X, emissionDirection.Y, 0f);
        // A direction of almost no length can't be normalized, so it falls back to straight up.
        dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitY;
        float half = emissionAngle * 0.5f;
        float angle = rnd.Range(-half, half) * Mathf.Deg2Rad;
        dir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
        var offset = dir * rnd.Range(minRadius, maxRadius);

        var t = p.transform;
        // The coin starts 30% of the way out, at 90 units for an offset of 300, and small, then
        // spreads to the full offset.
        t.position = spawnPos + offset * 0.3f;
        t.localScale = new Vector3(0.1f);
        p.SetActive(true);
        t.SetAsLastSibling();

        var target = targetTransform is not null && targetTransform ? targetTransform.position : spawnPos;
        float flyAt = spawnTime + waitTime;
        flights![slot].Kill();
        // With the default times the coin moves out until 1.0, grows from 0.2 to 0.9, waits, flies
        // from 1.3 to 2.3 and shrinks from 1.7 to 2.3, where Arrive runs.
        flights[slot] = Tween.Sequence()
            .Insert(0f, t.MoveTo(spawnPos + offset, spawnTime).SetEase(spawnEase))
            .Insert(flyAt, t.MoveTo(target, moveTime).SetEase(moveEase))
            .Insert(scaleUpDelay, t.ScaleTo(maxScale, scaleUpTime))
            .Insert(flyAt + scaleDownDelay, t.ScaleTo(endScale, scaleDownTime))
            .OnComplete(arrivals![slot]);
    }

    private void Arrive(int slot)
    {
        // Frees the slot, since TryEmit accepts only inactive coins.
        particlePool![slot].SetActive(false);
        var target = targetTransform;
        if (target is not null && target)
        {
            // One bump at a time, each from the rest scale, so quick landings never grow the icon.
            targetPunch.Complete();
            // The bump shrinks as the target gets larger: with an amount of 0.2, a scale of 1
            // allows the full 0.2, 1.2 allows 0.1 and 1.3 allows none.
            float b = Mathf.Clamp(targetBumpAmount, 0f, targetBumpAmount + 1.1f - target.localScale.X);
            targetPunch = target.PunchScale(new Vector3(b, b, b), 0.2f, 1, 0f);
        }
        onParticleCollected?.Invoke();
    }

    protected override void OnDisable()
    {
        if (particlePool is null || flights is null) return;
        for (int i = 0; i < particlePool.Length; i++)
        {
            // With its flight stopped a coin won't land, so it is hidden here; left active, it
            // would block its slot.
            flights[i].Kill();
            if (particlePool[i] is { } p && p) p.SetActive(false);
        }
    }
}

using System.Numerics;
using Brisko.Gate;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;

/// <summary>
/// The duel's opponent: it waits at the start line, then runs down its own lane at its own speed,
/// firing its own weapon and sliding from side to side now and then, and takes the counting gates
/// it meets with its own rules. Only the finish line stops it; the ceremony puts it on a podium.
/// </summary>
public sealed class DuelAiController : Component
{
    /// <summary>Years a year gate gives the opponent less than it shows.</summary>
    public const int YearGatePenalty = 20;

    public AIWeaponParent? weaponParent;
    public float moveSpeed = 30f;
    public int weaponYear;
    public float fireRateBoundary = 0.25f;
    public float fireRateBoost;
    public float rangeBoost;
    public float maxToLocalMove = 3f;
    public float minToLocalMove = -3f;
    public TweenHandle horizontalMoveTween;
    public bool canMove;
    public RoutineHandle horizontalMoveRoutine;
    public Color yearTextInitColor = Color.white;
    public FlagView? flagImage;
    public WorldText? nameText;

    /// <summary>The year over the opponent's head, so the race can be read at a glance.</summary>
    public WorldText? yearText;

    /// <summary>The opponent's body; it runs while the opponent runs.</summary>
    public RunnerAnimator? runner;

    private bool shooting;
    private Action? arrivedOnPodium, leavePodium, turnWeapon;
    private Action<bool>? levelStopped;
    private FinishPlatform? podium;
    private int podiumOrder;

    protected override void Awake()
    {
        weaponParent ??= GetComponentInChildren<AIWeaponParent>(true);
        arrivedOnPodium = ArrivedOnPodium;
        leavePodium = LeavePodium;
        turnWeapon = TurnWeapon;
        levelStopped = OnLevelStopped;
        var level = GetComponentInParent<Level>();
        if (level is not null) level.duelAiController = this;
    }

    protected override void OnEnable() => LevelSystem.OnLevelStopped += levelStopped;

    protected override void OnDisable() => LevelSystem.OnLevelStopped -= levelStopped;

    /// <summary>The duel is over, however it ended: the opponent holds its fire and its place.</summary>
    private void OnLevelStopped(bool won)
    {
        if (!canMove && !shooting) return;
        StopAtFinish();
    }

    protected override void Start()
    {
        var levels = LevelSystem.Existing;
        if (levels is not null)
        {
            if (flagImage is not null) flagImage.Show(FlagDesign.Named(levels.GetOpponentFlag()));
            if (nameText is not null) nameText.text = levels.GetOpponentName().Length > 0 ? levels.GetOpponentName() : NameGenerator.FallbackName;
        }
        // The opponent matches the weapon the player brings, plus its own head start.
        UpgradeWeaponByYear(WeaponManager.Existing?.weaponYear ?? 0);
        StopShooting();
        runner?.Play(RunnerAnimator.Idle);
    }

    protected override void Update()
    {
        if (!canMove) return;
        transform.Translate(new Vector3(0f, 0f, -moveSpeed * Time.deltaTime));
    }

    /// <summary>The run begins: forward, firing, sliding.</summary>
    public void StartDuel()
    {
        canMove = true;
        StartShooting();
        StartMoveHorizontalRoutine();
        runner?.Play(RunnerAnimator.Run);
    }

    /// <summary>
    /// Adds years to the opponent's weapon, never past its top weapon; a negative gain lowers it.
    /// An opponent already above its top weapon, without a holder, or with no weapons, is left alone.
    /// </summary>
    public void UpgradeWeaponByYear(int upgradeYear)
    {
        var holder = weaponParent;
        if (holder is null || holder.weapons.Count == 0) return;
        int top = holder.weapons[^1].weaponSo.year;
        if (!AddYears(ref weaponYear, upgradeYear, top)) return;
        holder.Evolve(weaponYear);
        ShowYear();
    }

    /// <summary>The year rule: no change above <paramref name="top"/>, else the sum, capped at it.</summary>
    public static bool AddYears(ref int year, int gain, int top)
    {
        if (top < year) return false;
        long sum = (long)year + gain;
        year = sum >= top ? top : (int)Math.Max(sum, int.MinValue);
        return true;
    }

    /// <summary>What a year gate showing <paramref name="value"/> in <paramref name="unit"/> gives the opponent.</summary>
    public static int YearGateGain(int value, TimeType unit) => NumIncrementalGate.YearsOf(value, unit) - YearGatePenalty;

    /// <summary>A counting gate the opponent ran through.</summary>
    public void CollectGate(UpgradeType type, int value, float fireRateMultiplier, TimeType unit)
    {
        switch (type)
        {
            case UpgradeType.FireRate:
                fireRateBoost += fireRateMultiplier * value;
                // The new rate shows in the running fire cycle at once.
                if (shooting) weaponParent?.StartShooting();
                break;
            case UpgradeType.Range:
                rangeBoost += value;
                break;
            case UpgradeType.Upgrade:
                UpgradeWeaponByYear(YearGateGain(value, unit));
                break;
        }
    }

    public void StartShooting()
    {
        shooting = true;
        weaponParent?.StartShooting();
        runner?.animator.SetBool(RunnerAnimator.ShootId, true);
    }

    public void StopShooting()
    {
        shooting = false;
        weaponParent?.StopShooting();
        runner?.animator.SetBool(RunnerAnimator.ShootId, false);
    }

    public bool IsShooting => shooting;

    /// <summary>The finish line: the opponent stops where it is.</summary>
    public void StopAtFinish()
    {
        canMove = false;
        StopMoveHorizontalRoutine();
        StopShooting();
        runner?.Play(RunnerAnimator.Idle);
    }

    // ---------------------------------------------------------------- sideways

    public void StartMoveHorizontalRoutine()
    {
        StopMoveHorizontalRoutine();
        horizontalMoveRoutine = StartRoutine(MoveHorizontal());
    }

    public void StopMoveHorizontalRoutine()
    {
        StopRoutine(horizontalMoveRoutine);
        horizontalMoveRoutine = default;
    }

    private IEnumerator<Wait> MoveHorizontal()
    {
        while (true)
        {
            yield return Wait.Seconds(Rng.Range(1f, 5f));
            var holder = weaponParent;
            if (holder is null) continue;
            horizontalMoveTween.Kill(true);
            float x = Rng.Range(minToLocalMove, maxToLocalMove);
            horizontalMoveTween = holder.transform.LocalMoveXTo(x, 0.3f).SetEase(Ease.Linear);
        }
    }

    // ---------------------------------------------------------------- ceremony

    /// <summary>To the podium of its place (order 2 is the winner's): walk there, climb on, rise with it.</summary>
    public void DuelCompletedAnimation(FinishPlatform podium, int order)
    {
        StopMoveHorizontalRoutine();
        StopShooting();
        canMove = false;
        this.podium = podium;
        podiumOrder = order;
        Tween.Kill(transform);
        horizontalMoveTween.Kill();
        if (weaponParent is not null) weaponParent.transform.localPosition = Vector3.Zero;
        var spot = podium.playerMoveTransform != null ? podium.playerMoveTransform! : podium.transform;
        runner?.Play(RunnerAnimator.Run);
        transform.MoveTo(spot.position, 1.8f).OnStart(turnWeapon!).OnComplete(arrivedOnPodium!);
    }

    private void TurnWeapon()
    {
        var w = weaponParent?.currentWeapon;
        w?.transform.LocalRotateTo(new Vector3(0f, 0f, 180f), 0.5f);
    }

    private void ArrivedOnPodium()
    {
        if (podium is null || !podium) return;
        transform.SetParent(podium.transform, true);
        podium.RiseUp(podiumOrder);
        runner?.Play(podiumOrder == 2 ? RunnerAnimator.Win : RunnerAnimator.Idle);
        Tween.DelayedCall(1.2f, leavePodium!).LinkTo(this);
    }

    private void LeavePodium()
    {
        var level = LevelSystem.currentLevel;
        transform.SetParent(level != null ? level!.transform : null, true);
    }

    private void ShowYear()
    {
        if (yearText is null) return;
        yearText.SetNumber(weaponYear);
    }
}

using Brisko.GunUpgrade;
using Brisko.Player;
using Pelmora.CameraTransition;
using Trackfire.Engine;

/// <summary>
/// The end of the track. Crossing it starts the level-ending run of an ordinary level (or the
/// ending of a bonus level) and opens the view down the track. The crossing is remembered for
/// the level, so what stands beyond the line ends the level as a win whatever state the runner
/// is in by then.
/// </summary>
public sealed class FinishLine : Component
{
    public bool isDuelLevel;
    public FinishPlatform? playerPodium;
    public FinishPlatform? opponentPodium;

    /// <summary>Fog end distance once the line is crossed.</summary>
    public const float OpenFogEnd = 850f;

    /// <summary>Seconds from the duel's finish to its end as won or lost.</summary>
    public const float DuelResultDelay = 2.8f;

    private static FinishLine? crossedLine;
    private static GameLoop? crossedLoop;
    private bool crossed;
    private Func<float>? getFog;
    private Action<float>? setFog;
    private Action? duelWon, duelLost;
    private bool duelDecided;

    /// <summary>The finish line of the ordinary level on the track has been crossed.</summary>
    public static bool IsCrossed =>
        crossedLine is not null && crossedLine && crossedLine.crossed && !crossedLine.sceneObject.IsDestroying &&
        GameLoop.HasCurrent && ReferenceEquals(crossedLoop, GameLoop.Current);

    /// <summary>Forgets the crossing (a new level is loading).</summary>
    public static void ResetCrossing()
    {
        crossedLine = null;
        crossedLoop = null;
    }

    protected override void Awake()
    {
        getFog = static () => RenderSettings.fogEndDistance;
        setFog = static v => RenderSettings.fogEndDistance = v;
        duelWon = static () => LevelSystem.StopLevel(true);
        duelLost = static () => LevelSystem.StopLevel(false);
    }

    protected override void OnDestroy()
    {
        if (crossedLine == this) crossedLine = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var opponent = other.GetComponentInParent<DuelAiController>();
        if (opponent is not null)
        {
            opponent.StopAtFinish();
            return;
        }
        if (crossed || !other.CompareTag("Player")) return;
        crossed = true;
        var actor = PlayerActor.Existing;
        var type = LevelSystem.currentLevel != null ? LevelSystem.currentLevel!.levelType : LevelType.Default;
        switch (type)
        {
            case LevelType.Bonus:
                actor?.SetPlayerState(PlayerState.BonusLevelEnding);
                break;
            case LevelType.Duel:
                DuelLevelEndingWinCondition();
                break;
            default:
                // Only an ordinary level's ending is won by whatever stands past the line; a bonus
                // block or a duel obstacle touched there still fails the run.
                crossedLine = this;
                crossedLoop = GameLoop.Current;
                actor?.SetPlayerState(PlayerState.LevelEnd);
                break;
        }
        Tween.To(getFog!, setFog!, OpenFogEnd, 2f).LinkTo(this);
    }

    /// <summary>Whether the player wins a duel finishing with these weapon years: a tie goes to the player.</summary>
    public static bool PlayerWinsDuel(int playerYear, int opponentYear) => playerYear >= opponentYear;

    /// <summary>The duel is decided by the two weapon years: both ride podiums, and the level ends a moment later.</summary>
    public void DuelLevelEndingWinCondition()
    {
        // Decided once: the runner walking to its podium crosses the line again.
        if (duelDecided) return;
        duelDecided = true;
        crossed = true;
        var level = LevelSystem.currentLevel;
        var opponent = level != null ? level!.duelAiController : null;
        if (opponent is not null) opponent.canMove = false;
        PlayerActor.Existing?.SetPlayerState(PlayerState.Win);
        RunServices.screens?.BlendTo("duelEndCamera");
        int playerYear = WeaponManager.Existing?.weaponYear ?? 0;
        bool won = opponent is null || PlayerWinsDuel(playerYear, opponent.weaponYear);
        var winner = won ? playerPodium : opponentPodium;
        var endCamera = CameraTransition.Existing?.CurrentCamera("duelEndCamera");
        if (endCamera is not null && winner?.cameraPoint is { } point)
        {
            endCamera.follow = point;
            endCamera.lookAt = point;
        }
        // Order 2 is the winner's, the higher podium.
        if (playerPodium is not null) Movement.Existing?.MoveThePodium(playerPodium, won ? 2 : 1);
        if (opponentPodium is not null) opponent?.DuelCompletedAnimation(opponentPodium, won ? 1 : 2);
        Tween.DelayedCall(DuelResultDelay, won ? duelWon! : duelLost!).LinkTo(this);
    }

    /// <summary>True once the runner has crossed this line.</summary>
    public bool Crossed => crossed;
}

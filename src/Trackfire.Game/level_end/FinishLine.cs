using Brisko.Player;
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

    private static FinishLine? crossedLine;
    private static GameLoop? crossedLoop;
    private bool crossed;
    private Func<float>? getFog;
    private Action<float>? setFog;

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
    }

    protected override void OnDestroy()
    {
        if (crossedLine == this) crossedLine = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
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
                // The podium ceremony belongs to the duel level, which is not in this build yet.
                actor?.SetPlayerState(PlayerState.Win);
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

    /// <summary>True once the runner has crossed this line.</summary>
    public bool Crossed => crossed;
}

using System.Numerics;
using Brisko.Obstacle;
using Brisko.Player;
using Pelmora.SaveManager;
using Trackfire.Engine;

/// <summary>
/// The best distance past the finish line: saved as whole units when a level-ending run beats
/// it, and marked on the track where it was reached.
/// </summary>
public sealed class HighScore : Component
{
    public SceneObject? highScoreObject;
    public WorldText? highScoreText;
    public float highScore;
    public float highScorePosition;
    public float xOffset;
    public float yOffset = 0.05f;
    public Transform? finishLine;
    public SceneObject? confetti;
    public ParticleSystem? highScoreConfetti;

    /// <summary>Records saved by this marker (0 or 1 per level).</summary>
    public int recordsSaved;

    private Action? arrived;
    private Action? restoreScale;
    private Vector3 markerScale = Vector3.One;

    protected override void Awake()
    {
        arrived = Arrived;
        restoreScale = () =>
        {
            if (highScoreObject is not null) highScoreObject.transform.localScale = markerScale;
        };
    }

    private static LevelType CurrentType => LevelSystem.currentLevel != null ? LevelSystem.currentLevel!.levelType : LevelType.Default;

    /// <summary>The marker of the level on the track, if it has one.</summary>
    public static HighScore? ForCurrentLevel() =>
        LevelSystem.currentLevel != null ? LevelSystem.currentLevel!.GetComponentInChildren<HighScore>(true) : FindObjectOfType<HighScore>();

    protected override void Start()
    {
        if (highScoreObject is not null) markerScale = highScoreObject.transform.localScale;
        if (!SaveManager.HasKey(SaveKeys.HIGH_SCORE) || CurrentType == LevelType.Bonus)
        {
            highScoreObject?.SetActive(false);
            return;
        }
        highScore = SaveManager.LoadValue(SaveKeys.HIGH_SCORE, 0f);
        highScorePosition = FinishZ - highScore;
        if (highScoreObject is not null) highScoreObject.transform.position = new Vector3(xOffset, yOffset, highScorePosition);
        WriteText();
    }

    private float FinishZ => (finishLine ?? transform).position.Z;

    /// <summary>Records the distance of the run that just ended; a new best is saved and marked.</summary>
    public void CalculateDistance()
    {
        if (CurrentType != LevelType.Default) return;
        var runner = Movement.Existing?.transform ?? PlayerActor.Existing?.transform;
        if (runner is null) return;
        float distance = FinishZ - runner.position.Z;
        float whole = MathF.Floor(distance);
        // Only a better whole distance is a record: 123.7 after 123 changes nothing.
        if (whole > highScore)
        {
            highScore = whole;
            recordsSaved++;
            SaveManager.SaveValue(SaveKeys.HIGH_SCORE, highScore);
            WriteText();
            if (highScoreObject is not null)
            {
                highScoreObject.SetActive(true);
                var t = highScoreObject.transform;
                Tween.Kill(t);
                t.localScale = markerScale;
                highScorePosition = FinishZ - highScore;
                t.position = new Vector3(xOffset, yOffset, t.position.Z);
                t.MoveZTo(highScorePosition, 0.5f).SetDelay(0.5f).OnComplete(arrived!);
            }
        }
        if (confetti is not null)
        {
            confetti.transform.position = runner.position + new Vector3(0f, 0f, -30f);
            confetti.SetActive(true);
        }
    }

    private void Arrived()
    {
        highScoreConfetti?.Play();
        if (highScoreObject is null) return;
        var t = highScoreObject.transform;
        t.PunchScale(markerScale * 0.35f, 0.25f, 1, 0f).OnComplete(restoreScale!);
    }

    private void WriteText()
    {
        if (highScoreText is not null) highScoreText.text = CounterText.Shortest(highScore);
    }
}

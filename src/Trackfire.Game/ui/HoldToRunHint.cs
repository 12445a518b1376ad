using System.Numerics;
using Brisko.Player;
using Trackfire.Engine;

/// <summary>
/// Under hold-to-move a lifted finger stops the runner and its weapon; this cue fades in after a
/// moment of standing still, so the stop reads as "hold to run" and not as a frozen game.
/// </summary>
public sealed class HoldToRunHint : Component
{
    public CanvasGroup? group;
    public Transform? pulse;
    /// <summary>Seconds of standing still before the cue shows.</summary>
    public float delay = 0.35f;
    public float fadeSpeed = 6f;

    private float still;
    private float clock;

    /// <summary>Whether the cue is wanted now (for tests and the bot).</summary>
    public bool Wanted { get; private set; }

    protected override void OnEnable()
    {
        still = 0f;
        if (group is not null) group.alpha = 0f;
    }

    protected override void Update()
    {
        var move = Movement.Existing;
        bool waiting = LevelSystem.IsPlaying && PlayerActor.currentState == PlayerState.Playing && move is not null && move.moveOnHold && !move.canMove;
        still = waiting ? still + Time.unscaledDeltaTime : 0f;
        Wanted = still >= delay;
        if (group is not null)
        {
            float target = Wanted ? 1f : 0f;
            group.alpha = Mathf.MoveTowards(group.alpha, target, fadeSpeed * Time.unscaledDeltaTime);
            group.blocksRaycasts = false;
        }
        if (pulse is not null && Wanted)
        {
            clock += Time.unscaledDeltaTime;
            float s = 1f + 0.06f * MathF.Sin(clock * MathF.Tau * 1.2f);
            pulse.localScale = new Vector3(s, s, 1f);
        }
    }
}

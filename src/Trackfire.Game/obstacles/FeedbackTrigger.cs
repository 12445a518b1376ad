using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>A label over the road that gives two quick punches as the runner passes under it.</summary>
public sealed class FeedbackTrigger : Component
{
    public Transform? feedbackText;
    public Vector3 initScale = Vector3.One;
    public int punches;

    private Action? second;
    private Action? settle;

    protected override void Awake()
    {
        second = () =>
        {
            if (feedbackText is not null) feedbackText.PunchScale(initScale * 0.35f, 0.15f, 1, 0f).OnComplete(settle!);
        };
        settle = () =>
        {
            if (feedbackText is not null) feedbackText.localScale = initScale;
        };
    }

    protected override void Start()
    {
        if (feedbackText is not null) initScale = feedbackText.localScale;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (feedbackText is null || !PropContact.IsPlayerTag(other)) return;
        punches++;
        Tween.Kill(feedbackText, true);
        feedbackText.PunchScale(initScale * 0.35f, 0.15f, 1, 0f).OnComplete(second!);
    }
}

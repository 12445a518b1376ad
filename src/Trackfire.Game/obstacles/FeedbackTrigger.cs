using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>A label over the road that gives two quick punches as the runner passes under it.</summary>
public sealed class FeedbackTrigger : Component
{
    public Transform? feedbackText;
    public Vector3 initScale = Vector3.One;
    public int punches;

    /// <summary>
    /// Nearer the camera than this (along its view) the words shrink with the depth, so the banner
    /// never grows wider on screen than it reads from here while the camera passes over it.
    /// </summary>
    public float fullSizeDepth = 30f;

    /// <summary>Over the last stretch before the camera reaches it the words fade out, gone by <see cref="goneDepth"/>.</summary>
    public float fadeDepth = 8f;
    public float goneDepth = 2f;

    private Action? second;
    private Action? settle;
    private WorldText? label;
    private float restingFont = 1f;
    private float restingAlpha = 1f;
    private float restingOutlineAlpha = 1f;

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
        if (feedbackText is null) return;
        initScale = feedbackText.localScale;
        label = feedbackText.GetComponent<WorldText>();
        if (label is null) return;
        restingFont = label.fontSize;
        restingAlpha = label.color.a;
        restingOutlineAlpha = label.outlineColor.a;
    }

    // The punches own the transform's scale, so the nearness is applied to the font size and the
    // colours instead; both effects then stack without fighting.
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (label is null || feedbackText is null || cam is null) return;
        float depth = Vector3.Dot(feedbackText.position - cam.transform.position, cam.transform.forward);
        float size = fullSizeDepth > 0f ? Math.Clamp(depth / fullSizeDepth, 0f, 1f) : 1f;
        float fade = fadeDepth > goneDepth ? Math.Clamp((depth - goneDepth) / (fadeDepth - goneDepth), 0f, 1f) : (depth > goneDepth ? 1f : 0f);
        label.fontSize = restingFont * size;
        var c = label.color;
        if (c.a != restingAlpha * fade) label.color = new Color(c.r, c.g, c.b, restingAlpha * fade);
        var o = label.outlineColor;
        if (o.a != restingOutlineAlpha * fade) label.outlineColor = new Color(o.r, o.g, o.b, restingOutlineAlpha * fade);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (feedbackText is null || !PropContact.IsPlayerTag(other)) return;
        punches++;
        Tween.Kill(feedbackText, true);
        feedbackText.PunchScale(initScale * 0.35f, 0.15f, 1, 0f).OnComplete(second!);
    }
}

using System.Globalization;
using System.Numerics;
using Trackfire.Engine;

/// <summary>
/// The frame time and rate in a thin strip across the screen, for test builds. The number is
/// smoothed every frame; the label is rewritten four times a second.
/// </summary>
public sealed class FPSDisplay : Component
{
    public Color displayColor = new(0f, 0f, 0.5f, 1f);
    public TextAnchor displayPosition = TextAnchor.UpperLeft;
    public float deltaTime;

    private Text? label;
    private float sinceWrite;

    protected override void Awake()
    {
        var strip = new SceneObject("FPSText");
        strip.transform.SetParent(transform, false);
        var rt = strip.AddComponent<RectTransform>();
        // As wide as the screen and 2/100 of its height, at the chosen edge.
        float y = displayPosition is TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight ? 0f
            : displayPosition is TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight ? 0.5f : 1f;
        rt.Set(new Vector2(0f, y), new Vector2(1f, y), new Vector2(0.5f, y), Vector2.Zero, new Vector2(0f, Canvas.ReferenceHeight * 0.02f));
        label = strip.AddComponent<Text>();
        label.alignment = displayPosition;
        label.fontSize = Canvas.ReferenceHeight * 2f / 100f;
    }

    protected override void OnEnable()
    {
        if (label is not null) label.sceneObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (label is not null && label) label.sceneObject.SetActive(false);
    }

    protected override void Update()
    {
        deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;
        sinceWrite += Time.unscaledDeltaTime;
        if (label is null || sinceWrite < 0.25f) return;
        sinceWrite = 0f;
        float ms = deltaTime * 1000f;
        float fps = deltaTime > 0f ? 1f / deltaTime : 0f;
        label.color = displayColor;
        label.text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
    }
}

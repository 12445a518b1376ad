using System.Numerics;
using Trackfire.Engine;

/// <summary>
/// A short message ("+1 DAMAGE", "MAX") that slides up and fades each time its object is shown,
/// then hides itself. Showing it again mid-animation does not restart it.
/// </summary>
public sealed class AnimatedFeedbackTextUI : Component
{
    public bool disableOnInit;
    public Text? uiText;
    public Vector3 initPos;
    public float slideAmount = 120f;
    public float animDuration = 0.8f;
    public float targetFadeAmount;
    public Color initColor = Color.white;

    private Action? hide;

    // The callbacks are made with the object, so its first showing builds none.
    public AnimatedFeedbackTextUI()
    {
        hide = () => sceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        uiText ??= GetComponent<Text>() ?? GetComponentInChildren<Text>(true);
        if (uiText is not null) initColor = uiText.color;
        // Kept in the parent's space: a canvas settles its own place at its first layout.
        initPos = transform.localPosition;
    }

    protected override void Start()
    {
        if (disableOnInit) return;
        // Hidden until first shown: the slide its first activation began is undone, so that showing plays it whole.
        Tween.Kill(transform);
        if (uiText is not null)
        {
            Tween.Kill(uiText);
            uiText.color = initColor;
        }
        transform.localPosition = initPos;
        sceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (Tween.IsTweening(transform) || (uiText is not null && Tween.IsTweening(uiText))) return;
        if (uiText is not null)
        {
            uiText.color = initColor;
            uiText.FadeTo(targetFadeAmount, animDuration).SetEase(Ease.InQuad);
        }
        transform.localPosition = initPos;
        transform.LocalMoveBy(new Vector3(0f, slideAmount, 0f), animDuration).SetEase(Ease.OutCubic).OnComplete(hide!);
    }

    /// <summary>Shows <paramref name="message"/> (the text is set only when the animation is free to start).</summary>
    public void Show(string message)
    {
        if (sceneObject.activeSelf) return;
        if (uiText is not null) uiText.text = message;
        sceneObject.SetActive(true);
    }
}

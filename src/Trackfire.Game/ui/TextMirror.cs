using Trackfire.Engine;

/// <summary>
/// Shows another label's text in this one's style: the level sequencer writes its caption at
/// its own sizes, the HUD draws it at the game's type scale.
/// </summary>
public sealed class TextMirror : Component
{
    public Text? source;
    public Text? target;
    /// <summary>The target's size for each unit of the source's size.</summary>
    public float sizeScale = 2.6f;

    private int seen = -1;
    private float seenSize = -1f;

    protected override void Awake() => target ??= GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (source is null || target is null) return;
        if (source.version == seen && source.fontSize == seenSize) return;
        seen = source.version;
        seenSize = source.fontSize;
        target.text = source.text;
        target.fontSize = source.fontSize * sizeScale;
    }
}

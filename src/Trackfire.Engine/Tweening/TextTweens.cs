namespace Trackfire.Engine;

/// <summary>Typing: a text target shows <c>text</c> one character more at a time.</summary>
public static class TextTweens
{
    /// <summary>
    /// Reveals <paramref name="text"/> from the first character to the whole over <paramref name="duration"/>
    /// (linear unless an ease is set). The partial strings are made once per distinct text and reused.
    /// </summary>
    public static TweenHandle TypeText(this ITextTarget target, string text, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is EngineObject { destroyed: true }) return default;
        var engine = target is Component comp ? comp.sceneObject.loop.tweens : GameLoop.Current.tweens;
        var c = engine.NewCore(TweenKind.Text, duration, target);
        c.textTarget = target;
        c.text = text ?? "";
        return new TweenHandle(c);
    }
}

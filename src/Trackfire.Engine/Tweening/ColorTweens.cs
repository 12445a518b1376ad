namespace Trackfire.Engine;

/// <summary>
/// Colour and alpha fades on anything with a colour. A target that is a component dies with its
/// object; give other targets an owner with <see cref="TweenHandle.LinkTo"/>.
/// </summary>
public static class ColorTweens
{
    public static TweenHandle ColorTo(this IColorTarget target, Color to, float duration)
    {
        var c = Make(target, TweenKind.Color, duration);
        if (c is null) return default;
        c.to = TweenEngine.ToVector(to);
        return new TweenHandle(c);
    }

    /// <summary>Changes only the alpha; the colour channels are left to whatever else sets them.</summary>
    public static TweenHandle FadeTo(this IColorTarget target, float alpha, float duration)
    {
        var c = Make(target, TweenKind.Alpha, duration);
        if (c is null) return default;
        c.to.X = alpha;
        return new TweenHandle(c);
    }

    private static TweenCore? Make(IColorTarget target, TweenKind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is EngineObject { destroyed: true }) return null;
        var engine = target is Component comp ? comp.sceneObject.loop.tweens : GameLoop.Current.tweens;
        var c = engine.NewCore(kind, duration, target);
        c.colorTarget = target;
        return c;
    }
}

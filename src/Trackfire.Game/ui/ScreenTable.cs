namespace Managers;

/// <summary>
/// Which screen shows which UI state. Feature code registers its screens while the UI is built;
/// the state machine shows the new state's screen and hides the last one. A state nobody
/// registered shows the fallback, the stand-in for screens that are not in this build.
/// </summary>
public sealed class ScreenTable
{
    private readonly IScreen?[] screens = new IScreen?[UIManager.StateCount];
    private IScreen? shown;

    /// <summary>Shown for every state without a screen of its own.</summary>
    public IScreen? fallback;

    /// <summary>
    /// Makes <paramref name="screen"/> the screen of <paramref name="state"/>. One screen may serve
    /// several states; a state has one screen, so registering a second one for it is a mistake.
    /// </summary>
    public void Register(UIState state, IScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if ((uint)state >= UIManager.StateCount) throw new ArgumentOutOfRangeException(nameof(state), state, "not a UI state");
        if (screens[(int)state] is { } other && !ReferenceEquals(other, screen))
            throw new InvalidOperationException(state + " already has the screen " + other.GetType().Name);
        screens[(int)state] = screen;
    }

    /// <summary>The screen registered for <paramref name="state"/>, or none.</summary>
    /// <summary>Takes <paramref name="state"/>'s screen out of the table (its stand-in shows again); false when it had none.</summary>
    public bool Unregister(UIState state)
    {
        if (ScreenFor(state) is null) return false;
        screens[(int)state] = null;
        return true;
    }

    public IScreen? ScreenFor(UIState state) => (uint)state < UIManager.StateCount ? screens[(int)state] : null;

    /// <summary>Whether <paramref name="state"/> has a screen of its own (others show the fallback).</summary>
    public bool Has(UIState state) => ScreenFor(state) is not null;

    /// <summary>The screen on show, or none.</summary>
    public IScreen? Shown => shown;

    /// <summary>Hides the last screen when <paramref name="state"/> shows another one.</summary>
    internal void Leave(UIState state)
    {
        var next = ScreenFor(state) ?? fallback;
        if (shown is not null && !ReferenceEquals(shown, next))
        {
            var last = shown;
            shown = null;
            last.Hide();
        }
    }

    /// <summary>Shows the screen of <paramref name="state"/>, or the fallback.</summary>
    internal void Enter(UIState state)
    {
        var next = ScreenFor(state) ?? fallback;
        shown = next;
        next?.Show(state);
    }
}

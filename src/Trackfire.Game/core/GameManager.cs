using Tracking;
using Trackfire.Engine;

namespace Managers;

/// <summary>The framework's game-wide state holder; it never leaves <see cref="GameState.Init"/>.</summary>
public sealed class GameManager : ManagerBase<GameManager, GameState>
{
    public Light? directionalLight;
    public Light? directionalLight1;

    protected override void Awake() => SetState(GameState.Init);

    protected override void Start()
    {
        SetShadows();
        Tracker.I.TrackFirstOpen();
    }

    public void Reset() => SetState(GameState.Init);

    private void SetShadows()
    {
        if (directionalLight is not null) directionalLight.shadows = LightShadows.None;
        if (directionalLight1 is not null) directionalLight1.shadows = LightShadows.None;
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="waitSec"/> seconds of game time.</summary>
    public void InvokeDelegate(Action action, float waitSec)
    {
        ArgumentNullException.ThrowIfNull(action);
        StartRoutine(InvokeLater(action, waitSec));
    }

    private static IEnumerator<Wait> InvokeLater(Action action, float waitSec)
    {
        yield return Wait.Seconds(waitSec);
        action();
    }

    /// <summary>Called by the game's shutdown: running tweens are killed without completing.</summary>
    public void OnApplicationQuit()
    {
        if (GameLoop.HasCurrent) GameLoop.Current.Tweens.KillAll(false);
    }
}

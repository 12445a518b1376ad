using Trackfire.Engine;

namespace Managers;

/// <summary>The framework's scene-flow helper; its state stays <see cref="LevelState.INIT"/>.</summary>
public sealed class LevelManager : ManagerBase<LevelManager, LevelState>
{
    /// <summary>Wrap from the last scene to the first; nothing in the game sets it.</summary>
    public static bool infiniteLoop;

    protected override void Awake() => SetState(LevelState.INIT);

    protected override void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        base.OnSceneLoaded(scene, mode);
        SetState(LevelState.INIT);
    }

    public void Reset() => SetState(LevelState.INIT);

    public static void LoadNextScene()
    {
        int next = SceneManager.GetActiveScene().buildIndex + 1;
        if (next < SceneManager.sceneCountInBuildSettings) SceneManager.LoadScene(next);
        else if (infiniteLoop) SceneManager.LoadScene(0);
    }

    public void LoadNextSceneAfterSeconds(float sec) => StartRoutine(LoadNextLater(sec));

    private static IEnumerator<Wait> LoadNextLater(float sec)
    {
        yield return Wait.Seconds(sec);
        LoadNextScene();
    }

    public static void ReloadScene() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);

    /// <summary>For button bindings.</summary>
    public void m_ReloadScene() => ReloadScene();
}

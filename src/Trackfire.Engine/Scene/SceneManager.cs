namespace Trackfire.Engine;

/// <summary>Scenes by build index, as game code reaches them.</summary>
public static class SceneManager
{
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => GameLoop.Current.sceneLoaded += value;
        remove
        {
            if (GameLoop.HasCurrent) GameLoop.Current.sceneLoaded -= value;
        }
    }

    public static int sceneCountInBuildSettings => GameLoop.Current.scenes.Count;

    public static Scene GetActiveScene() => GameLoop.Current.ActiveScene;

    /// <summary>Loads at the end of this frame.</summary>
    public static void LoadScene(int buildIndex) => GameLoop.Current.LoadScene(buildIndex);
}

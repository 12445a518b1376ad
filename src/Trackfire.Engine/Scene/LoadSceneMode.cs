/*
 * Passed to `SceneManager.sceneLoaded` handlers beside the scene; `SceneManager.LoadScene` takes
 * no mode.
 */
namespace Trackfire.Engine;

public enum LoadSceneMode
{
    /// <summary>
    /// Zero, so also what `default` gives.
    /// </summary>
    Single,
    Additive,
}

using Trackfire.Engine;

/// <summary>The loader scene's one job: open the game scene on its first frame.</summary>
public sealed class GameSceneLoader : Component
{
    public const int GameSceneBuildIndex = 2;

    protected override void Start() => SceneManager.LoadScene(GameSceneBuildIndex);
}

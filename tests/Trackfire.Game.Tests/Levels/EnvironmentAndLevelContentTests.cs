/*
 * Tests how the surroundings follow the current level and how levels are placed and reloaded.
 * GameTestHost boots a whole game from level texts held in memory; the tests then load, win or
 * reload levels and compare EnvironmentManager, RenderSettings and the scene objects with what the
 * state calls for. RenderSettings, GameTemplates and the current level are reached through static
 * members, so a test that swaps a template has to put the old one back.
 */
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Levels;

public sealed class EnvironmentAndLevelContentTests
{
    /// <summary>
    /// Switches bonus levels off in the remote config; a test still gets one by asking
    /// LoadNextLevel for it.
    /// </summary>
    private const string Quiet = "{\"bonusLevelConfig\": {\"bonusLevelActive\": false}}";

    /// <summary>
    /// Sums up in one string which parts of the surroundings game.Find returns. The first two names
    /// carry a trailing space, so the ordinary look is "buildings default-road " and the expected
    /// texts must keep that space.
    /// </summary>
    private static string Look(GameTestHost game) =>
        (game.Find("Buildings") is not null ? "buildings " : "") + (game.Find("DefaultRoad") is not null ? "default-road " : "") +
        (game.Find("BonusRoad") is not null ? "bonus-road" : "");

    [Fact]
    public void A_bonus_level_switches_to_the_bonus_look_and_the_next_ordinary_level_restores_its_own()
    {
        // The only ordinary level uses Dusk, so after the bonus level its fog and sky must come
        // back from the level's own environment and not from the colours the bonus look left
        // behind.
        var levels = new List<KeyValuePair<string, string>>
        {
            new("L01.json", GameTestHost.LevelJson(environment: "Dusk")),
            new("B1.json", GameTestHost.LevelJson("Bonus", "Bonus")),
        };
        using var game = new GameTestHost(levels, Quiet).Boot();
        var env = EnvironmentManager.I;
        Assert.Equal("buildings default-road ", Look(game));
        Assert.Equal(EnvironmentCatalog.Dusk.Fog, RenderSettings.fogColor);

        game.LoadNextLevel(bonus: true);
        Assert.Equal(EnvironmentState.BonusLevel, env.currentState);
        Assert.Equal("bonus-road", Look(game));
        Assert.Equal(env.bonusLevelFogColor, RenderSettings.fogColor);
        Assert.Equal(env.bonusLevelSkyboxColor.Top, RenderSettings.skyTopColor);

        game.WinLevel();
        Assert.Equal(EnvironmentState.Default, env.currentState);
        Assert.Equal("buildings default-road ", Look(game));
        Assert.Equal(EnvironmentCatalog.Dusk.Fog, RenderSettings.fogColor);
        Assert.Equal(EnvironmentCatalog.Dusk.SkyTop, RenderSettings.skyTopColor);
        Assert.Equal(CameraClearFlags.SolidColor, Camera.main!.clearFlags);
    }

    /// <summary>
    /// Hiding the buildings by hand serves as a probe. If SetState applied the look again for an
    /// unchanged state they would reappear; they stay hidden until a real change, to Portal and
    /// back, restores them.
    /// </summary>
    [Fact]
    public void Setting_the_current_state_again_changes_nothing_even_after_a_change_by_hand()
    {
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(1), Quiet).Boot();
        var env = EnvironmentManager.I;
        env.buildings!.SetActive(false);
        env.SetState(EnvironmentState.Default);
        Assert.False(env.buildings.activeSelf);

        env.SetState(EnvironmentState.Portal);
        Assert.Equal(CameraClearFlags.Skybox, Camera.main!.clearFlags);
        Assert.False(RenderSettings.skyGradient);
        Assert.Equal(env.portalFogColor, RenderSettings.fogColor);
        env.SetState(EnvironmentState.Default);
        Assert.True(env.buildings.activeSelf);
        Assert.True(RenderSettings.skyGradient);
    }

    [Fact]
    public void A_bonus_level_after_a_portal_has_its_gradient_sky_and_the_portal_keeps_the_ordinary_road()
    {
        var levels = new List<KeyValuePair<string, string>>
        {
            new("L01.json", GameTestHost.LevelJson()),
            new("B1.json", GameTestHost.LevelJson("Bonus", "Bonus")),
        };
        using var game = new GameTestHost(levels, Quiet).Boot();
        var env = EnvironmentManager.I;
        // The road is hidden first so that the next check proves the portal state switches it on,
        // rather than merely leaving it as it was.
        env.defaultRoadPart!.SetActive(false);
        env.SetState(EnvironmentState.Portal);
        Assert.True(env.defaultRoadPart.activeSelf);
        Assert.False(env.bonusRoadPart!.activeSelf);
        Assert.False(RenderSettings.skyGradient);

        // The portal turned the gradient sky off. Going straight to the bonus level, without
        // Default in between, shows that the bonus state turns it on itself.
        game.LoadNextLevel(bonus: true);
        Assert.Equal(EnvironmentState.BonusLevel, env.currentState);
        Assert.True(RenderSettings.skyGradient);
        Assert.Equal(env.bonusLevelSkyboxColor.Top, RenderSettings.skyTopColor);
    }

    [Fact]
    public void An_ordinary_level_places_its_chest_key_and_a_duel_level_does_not()
    {
        var key = new Template("TestKey", _ => { });
        // LevelKey is static and shared with other tests. It is replaced before the host is built,
        // since levels place their key while loading, and restored in the finally block even when
        // an assertion fails.
        var previous = GameTemplates.LevelKey;
        GameTemplates.LevelKey = key;
        try
        {
            string point = "{\"template\": \"KeySpawnPoint\", \"position\": [2, 1, -50]}";
            // Both levels hold the same KeySpawnPoint, so the kind of level is the only thing that
            // can decide whether a key appears.
            var levels = new List<KeyValuePair<string, string>>
            {
                new("L01.json", GameTestHost.LevelJson(objects: point)),
                new("D1.json", GameTestHost.LevelJson("Duel", objects: point)),
            };
            using var game = new GameTestHost(levels, Quiet).Boot();
            var placed = LevelSystem.currentLevel!.placedKey;
            Assert.NotNull(placed);
            Assert.Equal(new System.Numerics.Vector3(2f, 1f, -50f), placed!.transform.position);
            // Euler angles are read back as positive values, so a negative roll appears with 360
            // added: a roll of -20 would read 340.
            Assert.Equal(360f + Level.KeyRollDegrees, placed.transform.eulerAngles.Z, 2);

            game.LoadNextLevel(duel: true);
            Assert.Equal("D1", game.CurrentLevelName);
            Assert.Null(LevelSystem.currentLevel!.placedKey);
            Assert.Null(game.Find("TestKey"));
        }
        finally
        {
            GameTemplates.LevelKey = previous;
        }
    }

    [Fact]
    public void The_game_scene_sits_at_build_index_2_behind_the_loader_and_a_reload_rebuilds_it_without_duplicates()
    {
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(1), Quiet);
        // The host has been built but not booted, so the loader is still the active scene.
        Assert.Equal("Loader", SceneManager.GetActiveScene().name);
        game.Boot();
        Assert.Equal((2, "Game"), (SceneManager.GetActiveScene().buildIndex, SceneManager.GetActiveScene().name));
        Assert.Equal(3, SceneManager.sceneCountInBuildSettings);
        var first = Score.I;
        Managers.LevelManager.ReloadScene();
        game.Frames(3);
        // The reload cannot clear a local variable, so this relies on the engine's == treating a
        // destroyed object as null. Assert.Null would look at the reference itself and fail.
        Assert.True(first == null);
        Assert.NotNull(game.Find("[Ads]"));
        // Single fails on zero as well as on two, so it catches a service lost in the reload and
        // one left over from before it.
        Assert.Single(FindAll<PublisherKit.SimulatedAds>(game));
        Assert.Single(FindAll<LevelSystem>(game));
        Assert.Equal("L01", game.CurrentLevelName);
    }

    /// <summary>
    /// Returns an empty list, not null, when nothing of the type is found.
    /// </summary>
    private static List<T> FindAll<T>(GameTestHost game) where T : class
    {
        var list = new List<T>();
        game.Loop.FindObjectsOfType(list, true);
        return list;
    }

    [Fact]
    public void The_test_panel_reload_button_rebuilds_the_game_scene()
    {
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(2), "{\"specialTestSettings\": {\"isDebugPanelEnabled\": true}}").Boot();
        // Winning first moves the game to L02, so the test can tell a reload that keeps the
        // player's progress from one that starts over at L01.
        game.WinLevel();
        var before = LevelSystem.I;
        game.Tap("ReloadLevelButton");
        game.Frames(3);
        Assert.True(before == null);
        Assert.Equal("L02", game.CurrentLevelName);
        Assert.Equal("LEVEL 2", game.Levels.levelText!.text);
    }
}

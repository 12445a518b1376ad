using System.Numerics;
using AdIntegration;
using Brisko.Upgrade;
using Managers;
using Pelmora.Core;
using Pelmora.SaveManager;
using PublisherKit;
using Tracking;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>The scenes of the build: the loader, an empty slot and the game scene with every global service.</summary>
internal static class GameScenes
{
    public static void BuildLoader(GameLoop loop) => new SceneObject("GameSceneLoader").AddComponent<GameSceneLoader>();

    public static void BuildEmpty(GameLoop loop)
    {
    }

    /// <summary>
    /// Services in the order that matters: remote settings first, the save wrapper and analytics,
    /// then the scene, and the level sequencer last (it builds its lists from the remote settings
    /// and loads the first level on its first frame).
    /// </summary>
    public static void BuildGame(GameLoop loop)
    {
        var options = TrackfireGame.Options;
        if (RemoteConfigData.Existing is null) new SceneObject("RemoteConfigData").AddComponent<RemoteConfigData>();
        var remote = RemoteConfigData.I;
        Service<SaveManager>("SaveManager");
        Service<EventManager>("EventManager");
        Service<Tracker>("Tracker");
        Service<HapticManager>("HapticManager");
        Service<SfxManager>("SfxManager");
        var ads = Ads(options);

        var camera = new SceneObject("Main Camera") { tag = Keys.TAG_MAIN_CAMERA };
        camera.transform.position = new Vector3(0f, 9f, 12f);
        camera.transform.LookAt(new Vector3(0f, 1f, -18f));
        var mainCamera = camera.AddComponent<Camera>();
        mainCamera.farClipPlane = 400f;
        // The shop's stages are for its own cameras only.
        mainCamera.cullingMask = ~(1 << ShopScreens.PreviewLayer);

        var sun = new SceneObject("Directional Light");
        sun.transform.rotation = Mathf.Euler(50f, -30f, 0f);
        var sunLight = sun.AddComponent<Light>();
        var fill = new SceneObject("Directional Light 1");
        fill.transform.rotation = Mathf.Euler(30f, 150f, 0f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.intensity = 0.35f;
        var game = Service<GameManager>("GameManager");
        game.directionalLight = sunLight;
        game.directionalLight1 = fillLight;
        Service<LevelManager>("LevelManager");

        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 320f;
        BuildEnvironment();

        Service<Score>("Score");
        Service<UpgradeManager>("UpgradeManager");

        var hud = ScreenKit.Canvas("HUD", 0);
        var caption = ScreenKit.Label(hud, "LevelText", ScreenKit.Top, new Vector2(0f, -150f), new Vector2(700f, 120f), "", 28f, UiPalette.TextLight,
            outline: UiType.OutlineThin);
        BuildTestPanel(hud, remote.specialTestSettings.value.isDebugPanelEnabled);
        if (remote.specialTestSettings.value.isDebugPanelEnabled) SpecialSettingsPanel.Build();
        var player = PlayerContent.Build(hud);
        player.petManager = PetContent.Build(player);
        GameScreens.Build(caption, player);

        var levels = new SceneObject("LevelSystem");
        levels.SetActive(false);
        var sequencer = levels.AddComponent<LevelSystem>();
        sequencer.levelText = caption;
        levels.SetActive(true);
        if (ads.panel is null) Log.Warn("ads have no panel");
    }

    /// <summary>A service placed in the scene, unless one already lives (made on first use, or kept from before a reload).</summary>
    private static T Service<T>(string name) where T : Singleton<T>, new() => Singleton<T>.Existing ?? new SceneObject(name).AddComponent<T>();

    private static SimulatedAds Ads(GameOptions options)
    {
        var ads = EngineObject.FindObjectOfType<SimulatedAds>(true);
        if (ads is null)
        {
            // Kept across scene loads with its panel, so an ad on screen survives a reload.
            var holder = new SceneObject("[Ads]");
            EngineObject.DontDestroyOnLoad(holder);
            ads = holder.AddComponent<SimulatedAds>();
            ads.script = SimulatedAds.ParseScript(options.Ads);
            // A root of its own: a screen canvas is centred on the screen only at the top of the tree.
            var canvas = ScreenKit.Canvas("AdCanvas", 100);
            EngineObject.DontDestroyOnLoad(canvas);
            AdPanelView.Create(canvas, ads);
            ZTAdvertisementManager.Use(ads);
            // The placement and the impression reports listen before the start-up, which loads the banner.
            Service<AdManager>("AdManager");
            new SceneObject("AnalyticsController").AddComponent<AnalyticsController>();
            holder.AddComponent<InitializeZentharAdsSDK>();
        }
        Service<AdManager>("AdManager");
        return ads;
    }

    private static void BuildEnvironment()
    {
        var root = new SceneObject("Environment");
        var buildings = Child(root, "Buildings");
        var grey = new Material(Color.Hex("#C9D6E3"), "CityBlock");
        for (int i = 0; i < 24; i++)
        {
            float z = -20f - 45f * i;
            float h = 18f + (i * 37 % 5) * 9f;
            Box(buildings, "Block", new Vector3(-30f, h / 2f, z), new Vector3(16f, h, 22f), grey);
            Box(buildings, "Block", new Vector3(30f, (h + 12f) / 2f, z - 20f), new Vector3(16f, h + 12f, 22f), grey);
        }
        var defaultRoad = Child(root, "DefaultRoad");
        Box(defaultRoad, "Ground", new Vector3(0f, -0.3f, -500f), new Vector3(120f, 0.2f, 1200f), new Material(Color.Hex("#7BC36A"), "Grass"));
        var bonusRoad = Child(root, "BonusRoad");
        Box(bonusRoad, "Ground", new Vector3(0f, -0.3f, -500f), new Vector3(120f, 0.2f, 1200f), new Material(Color.Hex("#FFD27F"), "BonusGround"));
        bonusRoad.SetActive(false);
        var env = root.AddComponent<EnvironmentManager>();
        env.buildings = buildings;
        env.defaultRoadPart = defaultRoad;
        env.bonusRoadPart = bonusRoad;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o;
    }

    private static void Box(SceneObject parent, string name, Vector3 position, Vector3 scale, Material material)
    {
        var o = Child(parent, name);
        o.transform.localPosition = position;
        o.transform.localScale = scale;
        o.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, material);
    }

    private static void BuildTestPanel(SceneObject hud, bool visible)
    {
        var panel = ScreenKit.Rect(hud, "TestPanel", ScreenKit.TopLeft, new Vector2(200f, -300f), new Vector2(360f, 260f)).sceneObject;
        ScreenKit.Button(panel, "ReloadLevelButton", ScreenKit.Center, new Vector2(0f, 60f), new Vector2(340f, 110f), UiPalette.Primary, "Reload", UiType.Label)
            .sceneObject.AddComponent<PelmoraUIButtonReloadLevel>();
        ScreenKit.Button(panel, "NextLevelButton", ScreenKit.Center, new Vector2(0f, -70f), new Vector2(340f, 110f), UiPalette.Neutral, "Next scene", UiType.Label)
            .sceneObject.AddComponent<PelmoraUIButtonNextLevel>();
        panel.SetActive(visible);
    }
}

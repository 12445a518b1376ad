using Pelmora.Core;
using Trackfire.Engine;
using Trackfire.Game.Content;

/// <summary>Switches the scene between the ordinary look, the bonus-level look and the portal look.</summary>
public sealed class EnvironmentManager : Singleton<EnvironmentManager>
{
    public const string PortalSkyboxName = "PortalSky";

    /// <summary>Whether the gradient sky draws behind the scene.</summary>
    public bool gradientSkyEnabled = true;
    public SkyGradient gradientSky;

    public EnvironmentState currentState = EnvironmentState.Default;
    public SceneObject? buildings;
    public SceneObject? defaultRoadPart;
    public SceneObject? bonusRoadPart;
    public SkyGradient defaultSkyboxColor = new(EnvironmentCatalog.City.SkyTop, EnvironmentCatalog.City.SkyBottom);
    public SkyGradient bonusLevelSkyboxColor = new(EnvironmentCatalog.Bonus.SkyTop, EnvironmentCatalog.Bonus.SkyBottom);
    public Color defaultFogColor = EnvironmentCatalog.City.Fog;
    public Color bonusLevelFogColor = EnvironmentCatalog.Bonus.Fog;
    public Color portalFogColor = Color.Hex("#7A3CFF");
    public string portalSkybox = PortalSkyboxName;

    /// <summary>The portal sky: deep violet over magenta.</summary>
    public SkyGradient portalSkyboxColor = new(Color.Hex("#1A0B3D"), Color.Hex("#D23CFF"));

    /// <summary>The sky material the camera clears with in the portal look.</summary>
    public string? skyMaterial;

    /// <summary>The ordinary look of the level being loaded; applies at once while the state is ordinary.</summary>
    public void ApplyLook(EnvironmentLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        defaultSkyboxColor = new SkyGradient(look.SkyTop, look.SkyBottom);
        defaultFogColor = look.Fog;
        if (currentState == EnvironmentState.Default) ShowDefault();
    }

    public void SetState(EnvironmentState newState)
    {
        if (newState == currentState) return;
        currentState = newState;
        switch (newState)
        {
            case EnvironmentState.Default:
                ShowDefault();
                break;
            case EnvironmentState.BonusLevel:
                SetActive(buildings, false);
                SetActive(defaultRoadPart, false);
                SetActive(bonusRoadPart, true);
                SetSky(bonusLevelSkyboxColor);
                RenderSettings.fogColor = bonusLevelFogColor;
                ClearWithSolidColor(bonusLevelSkyboxColor.Bottom);
                // After a portal the gradient would otherwise stay off for the whole bonus level.
                EnableGradientSky(true);
                break;
            case EnvironmentState.Portal:
                SetActive(buildings, false);
                // The side road runs on the ordinary road parts.
                SetActive(defaultRoadPart, true);
                SetActive(bonusRoadPart, false);
                var cam = Camera.main;
                if (cam is not null) cam.clearFlags = CameraClearFlags.Skybox;
                RenderSettings.fogColor = portalFogColor;
                skyMaterial = portalSkybox;
                EnableGradientSky(false);
                // The camera's sky clear draws this material's colours.
                RenderSettings.skyTopColor = portalSkyboxColor.Top;
                RenderSettings.skyBottomColor = portalSkyboxColor.Bottom;
                break;
        }
    }

    private void ShowDefault()
    {
        SetActive(buildings, true);
        SetActive(defaultRoadPart, true);
        SetActive(bonusRoadPart, false);
        SetSky(defaultSkyboxColor);
        RenderSettings.fogColor = defaultFogColor;
        ClearWithSolidColor(defaultSkyboxColor.Bottom);
        EnableGradientSky(true);
    }

    private void SetSky(SkyGradient sky)
    {
        gradientSky = sky;
        RenderSettings.skyTopColor = sky.Top;
        RenderSettings.skyBottomColor = sky.Bottom;
    }

    private void EnableGradientSky(bool on)
    {
        gradientSkyEnabled = on;
        RenderSettings.skyGradient = on;
    }

    // The gradient sky draws behind a solid-colour clear; the colour shows where it is off.
    private static void ClearWithSolidColor(Color color)
    {
        var cam = Camera.main;
        if (cam is null) return;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = color;
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null) obj!.SetActive(active);
    }
}

using Pelmora.Core;
using Trackfire.Engine;
using Trackfire.Game.Content;

/// <summary>
/// Switches the scene between the ordinary look, the bonus-level look and the portal look. The
/// render model reads the sky, fog and clear mode from here once it draws them.
/// </summary>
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

    /// <summary>What the camera shows now.</summary>
    public Color fogColor = EnvironmentCatalog.City.Fog;
    public bool cameraClearsWithSkybox;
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
                gradientSky = bonusLevelSkyboxColor;
                fogColor = bonusLevelFogColor;
                cameraClearsWithSkybox = false;
                break;
            case EnvironmentState.Portal:
                SetActive(buildings, false);
                cameraClearsWithSkybox = true;
                fogColor = portalFogColor;
                skyMaterial = portalSkybox;
                gradientSkyEnabled = false;
                break;
        }
    }

    private void ShowDefault()
    {
        SetActive(buildings, true);
        SetActive(defaultRoadPart, true);
        SetActive(bonusRoadPart, false);
        gradientSky = defaultSkyboxColor;
        fogColor = defaultFogColor;
        cameraClearsWithSkybox = false;
        gradientSkyEnabled = true;
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null) obj!.SetActive(active);
    }
}

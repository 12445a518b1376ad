using System.Globalization;
using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Gate;

/// <summary>
/// A year portal: only a weapon of its year may pass. Passing it takes the runner off the level
/// onto a side road with its own look; the road's end offers to multiply the money of the level,
/// and when that offer closes the runner is back in the level where it left it.
/// </summary>
public sealed class Portal : Component
{
    public int yearAmount = 1900;
    public WorldText? yearText;
    public Template? portalPath;
    public SceneObject? enterPortalParticle;

    /// <summary>Frame effects by year, ascending.</summary>
    public readonly List<Portals> portalList = new(4);
    public SceneObject? spawnedPortalRoad;
    public SceneObject? portalInstance;

    public event Action? onPortalEntered;
    public event Action? onPortalExit;

    /// <summary>The road the runner is on now, if any (one portal road at a time).</summary>
    public static Portal? active;

    /// <summary>Entered; a second contact in the same step opens no second road.</summary>
    public bool entered;

    protected override void OnEnable() => TrackPickups.Join(TrackPickups.portals, this);

    protected override void OnDisable() => TrackPickups.Leave(TrackPickups.portals, this);

    protected override void Awake()
    {
        if (yearText is not null) yearText.text = yearAmount.ToString(CultureInfo.InvariantCulture) + " Years";
        SpawnPortalGate();
    }

    protected override void Start()
    {
        // Tuning lands after the object is made: the year and its effect are set again here.
        if (yearText is not null) yearText.text = yearAmount.ToString(CultureInfo.InvariantCulture) + " Years";
        SpawnPortalGate();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(active, this)) CloseRoad();
    }

    /// <summary>The frame effect for <paramref name="year"/>: the last one from its year on, else the first whose year is at least it.</summary>
    public static int EffectIndexFor(int year, List<Portals> list)
    {
        if (list.Count == 0) return -1;
        if (year >= list[^1].portalYear) return list.Count - 1;
        for (int i = 0; i < list.Count; i++)
            if (list[i].portalYear >= year) return i;
        return list.Count - 1;
    }

    private void SpawnPortalGate()
    {
        int i = EffectIndexFor(yearAmount, portalList);
        if (i < 0 || enterPortalParticle is null) return;
        if (portalInstance is not null) Destroy(portalInstance);
        portalInstance = Instantiate(portalList[i].portalParticle, enterPortalParticle.transform);
        portalInstance.transform.localPosition = Vector3.Zero;
    }

    /// <summary>The effect chosen for this portal's year.</summary>
    public Template? Effect
    {
        get
        {
            int i = EffectIndexFor(yearAmount, portalList);
            return i < 0 ? null : portalList[i].portalParticle;
        }
    }

    public void EnterPortal()
    {
        if (entered || portalPath is null) return;
        entered = true;
        // Only one road at a time: a road still open elsewhere closes first.
        if (active is not null && !ReferenceEquals(active, this)) active.ExitPortal();
        var at = transform.position;
        spawnedPortalRoad = Instantiate(portalPath, new Vector3(at.X, -2f, at.Z), Quaternion.Identity);
        var exit = spawnedPortalRoad.GetComponentInChildren<PortalExitTrigger>(true);
        if (exit is not null) exit.portal = this;
        active = this;
        var level = LevelSystem.currentLevel;
        if (level != null) level!.transform.position = new Vector3(999f, 999f, 999f);
        enterPortalParticle?.SetActive(false);
        EnvironmentManager.Existing?.SetState(EnvironmentState.Portal);
        onPortalEntered?.Invoke();
        var effect = Effect;
        if (exit is not null && effect is not null)
        {
            var copy = Instantiate(effect, exit.transform);
            copy.transform.localScale = new Vector3(2f);
            copy.transform.localPosition = Vector3.Zero;
        }
        HapticManager.Haptic(HapticType.MediumImpact);
    }

    /// <summary>The offer closed: the road goes, the level is back where it was and looks as before.</summary>
    public void ExitPortal()
    {
        CloseRoad();
        var level = LevelSystem.currentLevel;
        if (level != null) level!.transform.position = level.spawnPosition;
        EnvironmentManager.Existing?.SetState(EnvironmentState.Default);
        onPortalExit?.Invoke();
    }

    private void CloseRoad()
    {
        if (spawnedPortalRoad is not null)
        {
            // Off at once, so nothing on the road acts in the frame it goes.
            spawnedPortalRoad.SetActive(false);
            Destroy(spawnedPortalRoad);
        }
        spawnedPortalRoad = null;
        if (ReferenceEquals(active, this)) active = null;
    }

    /// <summary>A level load while a road is open: the road goes with the level it belonged to.</summary>
    public static void CloseLiveRoad()
    {
        var portal = active;
        if (portal is null) return;
        active = null;
        if (portal.spawnedPortalRoad is not null)
        {
            portal.spawnedPortalRoad.SetActive(false);
            Destroy(portal.spawnedPortalRoad);
        }
        portal.spawnedPortalRoad = null;
    }
}

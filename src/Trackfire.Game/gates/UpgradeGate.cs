using System.Numerics;
using Brisko.Bullet;
using Brisko.GunUpgrade;
using Brisko.Obstacle;
using Brisko.Player;
using Brisko.Upgrade;
using Trackfire.Engine;

namespace Brisko.Gate;

/// <summary>
/// A gate that levels up as it is shot. Every hit fills its bar; when a level's hit count is met
/// the gate levels up and the player gets that level's value (a weapon-year gate adds years on
/// every hit instead). All gates of one type in the level share their progress. Running through
/// a gate only clears its row from the track.
/// </summary>
public sealed class UpgradeGate : Component, IGateContact
{
    public const int MarkersPerPage = 6;

    /// <summary>A damage gate levelled up by shooting (raised before the player's damage grows).</summary>
    public static event Action? onLevelUp
    {
        add => levelUpHandlers.Add(value);
        remove => levelUpHandlers.Remove(value);
    }

    private static readonly HandlerList<Action> levelUpHandlers = new();

    /// <summary>A counting gate was collected: gates of this type re-level to the level given.</summary>
    public static event Action<UpgradeType, int>? onLevelUpIncrementalGate
    {
        add => incrementalHandlers.Add(value);
        remove => incrementalHandlers.Remove(value);
    }

    private static readonly HandlerList<Action<UpgradeType, int>> incrementalHandlers = new();

    public GateFill? fillImage;
    public WorldText[] countTxt = [];
    public readonly List<SceneObject> partnerGates = new(4);
    public readonly List<UpgradeGate> otherGates = new(8);
    public UpgradeType gateUpgradeType;

    /// <summary>One icon per weapon level, shown on a weapon gate when the remote setting asks for pictures.</summary>
    public List<Template> weaponSprites = new();
    public Transform? gateImage;
    public SceneObject? defaultSprite;
    public bool imageChange;
    public SceneObject? imageBackground;
    public float limit = MarkersPerPage;
    public List<UpgradeList.Level> gateUpgradeValuesList = new();
    public UpgradeList levels = new();
    public SceneObject? maxLevelText;
    public int level;
    public Vector3 textScale = Vector3.One;
    public SceneObject? texts;
    public Template? feedback;
    public int levelIterator;
    public Template? upgradeParticle;
    public Transform? upgradeParticleContainer;
    public float feedBackUpPosition = 17f;
    public int counter;
    public bool maxLevel;

    /// <summary>Text and colour of the floating feedback shown at a level-up.</summary>
    public string feedbackText = "UPGRADE!";
    public Color feedbackColor = Color.white;

    private static readonly List<UpgradeGate> sceneGates = new(32);
    private SceneObject? shownSprite;
    private Action? setOtherGatesList;
    private Action<UpgradeType, int>? incrementalHandler;
    private Action<UpgradeType>? upgradeHandler;
    private Action<UpgradeType>? boxHandler;
    private Action[] restoreMarker = [];
    private Action? restoreImage;

    public const string FeedbackPool = "gateFeedback";

    /// <summary>Gate sparks and texts alive at once when gates are passed in quick succession (a level of close gates reached 8).</summary>
    public const int EffectPrewarm = 8;

    protected override void Awake()
    {
        // Its sparks and texts are built with the level, not at the first level-up.
        if (upgradeParticle is not null) Pools.Variant(BulletBase.ParticlePoolName, upgradeParticle, EffectPrewarm);
        if (feedback is not null) Pools.Variant(FeedbackPool, feedback, EffectPrewarm);
        if (countTxt.Length > 0) textScale = countTxt[0].transform.localScale;
        setOtherGatesList = SetOtherGatesList;
        incrementalHandler = IncrementalGateUpgradeValues;
        upgradeHandler = GateUpgradeForUpgradeValues;
        boxHandler = GateLevelUp;
        restoreMarker = new Action[countTxt.Length];
        for (int i = 0; i < countTxt.Length; i++)
        {
            var marker = countTxt[i].transform;
            restoreMarker[i] = () => marker.localScale = textScale;
        }
        restoreImage = () =>
        {
            if (gateImage is not null) gateImage.localScale = Vector3.One;
        };
    }

    protected override void OnEnable()
    {
        SetOtherGatesList();
        onLevelUpIncrementalGate += incrementalHandler;
        UpgradeManager.onUpgrade += upgradeHandler;
        global::Upgrade.UpgradeBox.boxUpgrade += boxHandler;
        TrackObjects.Join(TrackObjects.upgradeGates, this);
    }

    protected override void OnDisable()
    {
        onLevelUpIncrementalGate -= incrementalHandler;
        UpgradeManager.onUpgrade -= upgradeHandler;
        global::Upgrade.UpgradeBox.boxUpgrade -= boxHandler;
        TrackObjects.Leave(TrackObjects.upgradeGates, this);
    }

    protected override void Start()
    {
        Tween.DelayedCall(0.15f, setOtherGatesList!).LinkTo(this);
        GetRemoteDate(gateUpgradeType);
        if (gateUpgradeType == UpgradeType.Upgrade)
            for (int i = 0; i < countTxt.Length; i++) countTxt[i].text = CounterText.Shortest(GetValue(i));
    }

    // ------------------------------------------------------------------ values

    private float GetValue(int at) => levels.GetValue(at, gateUpgradeValuesList);

    private float GetHitCount(int at) => levels.GetHitCount(at, gateUpgradeValuesList);

    /// <summary>Takes the value table of this gate's type from the remote gate economy.</summary>
    public void GetRemoteDate(UpgradeType upgradeType)
    {
        var remote = RemoteConfigData.I;
        var economy = remote.gateEconomySettingsV2.value;
        switch (upgradeType)
        {
            case UpgradeType.Upgrade:
                imageChange = remote.upgradeGateImageSettings.value.imageChange;
                gateUpgradeValuesList = economy.weaponEconomySettings;
                break;
            case UpgradeType.FireRate:
                gateUpgradeValuesList = economy.fireRateEconomySettings;
                break;
            case UpgradeType.DamageBoost:
                gateUpgradeValuesList = economy.damageEconomySettings;
                break;
        }
    }

    private void SetOtherGatesList()
    {
        if (!isActiveAndEnabled) return;
        otherGates.Clear();
        partnerGates.Clear();
        sceneGates.Clear();
        FindObjectsOfType(sceneGates);
        float z = transform.position.Z;
        for (int i = 0; i < sceneGates.Count; i++)
        {
            var g = sceneGates[i];
            if (!g.isActiveAndEnabled) continue;
            if (g.gateUpgradeType == gateUpgradeType) otherGates.Add(g);
            if (MathF.Abs(g.transform.position.Z - z) <= 1f) partnerGates.Add(g.sceneObject);
        }
        sceneGates.Clear();
        LoadGateUpgradeValues(gateUpgradeType);
    }

    private void LoadGateUpgradeValues(UpgradeType type)
    {
        var up = UpgradeManager.Existing;
        if (up is null) return;
        switch (type)
        {
            case UpgradeType.DamageBoost: UpgradeGateValues(type, up.damageLevel); break;
            case UpgradeType.FireRate: UpgradeGateValues(type, up.fireRateLevel); break;
            case UpgradeType.Upgrade: UpgradeGateValues(type, up.weaponLevel); break;
        }
    }

    /// <summary>Puts the gate at <paramref name="upgradeLevel"/> (the level bought in the upgrade panel or reached by a counting gate).</summary>
    public void UpgradeGateValues(UpgradeType type, int upgradeLevel)
    {
        if (type != gateUpgradeType) return;
        SetAmount(upgradeLevel);
        UpdateGateSprite();
        for (int i = 0; i < otherGates.Count; i++) otherGates[i].CheckGateLevel();
        if (maxLevel) return;
        if (limit <= level) UpdateLevelText();
        SetFillOnAll();
    }

    private void SetAmount(int value) => level = value;

    private void SetFillOnAll()
    {
        float fill = PageFill(level);
        for (int i = 0; i < otherGates.Count; i++)
            if (otherGates[i].fillImage is { } f) f.fillAmount = fill;
    }

    private static float PageFill(int atLevel) => Mod(atLevel, MarkersPerPage) * (1f / MarkersPerPage);

    private static int Mod(int v, int m)
    {
        int r = v % m;
        return r < 0 ? r + m : r;
    }

    // ------------------------------------------------------------------ hits

    protected override void OnTriggerEnter(Collider other)
    {
        if (maxLevel) return;
        if (other.GetComponent<BulletBase>() is null) return;
        TakeHit();
    }

    /// <summary>One projectile hit: fills the shared bar, adds years on a weapon gate, levels up when the hit count is met.</summary>
    public void TakeHit()
    {
        if (maxLevel || gateUpgradeValuesList.Count == 0) return;
        float hits = GetHitCount(level);
        if (hits > counter)
        {
            levelIterator = Mod(level, MarkersPerPage);
            if (gateUpgradeType == UpgradeType.Upgrade) AddYearByCurrentYearInterval();
            if (levelIterator < countTxt.Length) PunchScaleTransform(countTxt[levelIterator].transform, textScale, 0.35f, restoreMarker[levelIterator]);
            if (limit <= level)
            {
                for (int i = 0; i < otherGates.Count; i++)
                {
                    var g = otherGates[i];
                    g.UpdateLevelText();
                    if (g.fillImage is { } f) f.fillAmount = PageFill(level);
                }
            }
            float step = 1f / MarkersPerPage / hits;
            for (int i = 0; i < otherGates.Count; i++)
            {
                var g = otherGates[i];
                g.counter += 1;
                if (g.fillImage is { } f)
                {
                    f.StopTween();
                    f.fillAmount += step;
                }
            }
        }
        // A table with a fractional hit count would never be met exactly; the level is left once it is reached.
        if (counter >= hits) LevelUp();
    }

    private void LevelUp()
    {
        if (levelIterator < countTxt.Length) PlayUpgradeParticles(countTxt[levelIterator].transform.position.Y);
        SpawnFeedbackText();
        GateTypeCheckForEvent();
        UpdateGateSprite();
        for (int i = 0; i < otherGates.Count; i++)
        {
            var g = otherGates[i];
            g.counter = 0;
            if (levelIterator < g.countTxt.Length)
            {
                var marker = g.countTxt[levelIterator].transform;
                Tween.Kill(marker);
                marker.localScale = g.textScale;
            }
            g.level += 1;
            g.CheckGateLevel();
        }
        if (level > 0 && gateUpgradeType != UpgradeType.Upgrade)
        {
            PlayerActor.Existing?.GateOperation(gateUpgradeType, GetValue(level));
            WeaponManager.Existing?.StartShooting();
        }
    }

    private void GateTypeCheckForEvent()
    {
        if (gateUpgradeType != UpgradeType.DamageBoost) return;
        var handlers = levelUpHandlers.BeginRaise();
        try
        {
            foreach (var h in handlers) h();
        }
        finally
        {
            levelUpHandlers.EndRaise();
        }
    }

    /// <summary>A weapon gate adds its level's share of years on every hit, rounded half to even.</summary>
    private void AddYearByCurrentYearInterval()
    {
        int l = level;
        float current, previous;
        if (l >= 1)
        {
            current = GetValue(l);
            previous = GetValue(l - 1);
        }
        else
        {
            current = GetValue(0);
            previous = 0f;
        }
        float hits = GetHitCount(l);
        if (!(hits > 0f)) return;
        int years = Mathf.RoundToInt((current - previous) / hits);
        WeaponManager.Existing?.UpgradeWeaponByYear(years);
    }

    // ------------------------------------------------------------------ markers and looks

    /// <summary>What the next level-up gives the run (damage, fire rate, range); 0 at the maximum.</summary>
    public float NextValue => maxLevel || gateUpgradeValuesList.Count == 0 ? 0f : GetValue(level + 1);

    /// <summary>Levels in this gate's value table; every level past it takes the last entry.</summary>
    public int LevelCount => gateUpgradeValuesList.Count;

    /// <summary>What a level-up from <paramref name="at"/> gives (ignores the maximum).</summary>
    public float NextValueAt(int at) => gateUpgradeValuesList.Count == 0 ? 0f : GetValue(at + 1);

    /// <summary>Years a weapon gate adds per hit at its current level.</summary>
    public int YearsPerHit => YearsPerHitAt(level);

    /// <summary>Years a weapon gate adds per hit at level <paramref name="at"/>.</summary>
    public int YearsPerHitAt(int at)
    {
        if (gateUpgradeValuesList.Count == 0) return 0;
        float hits = GetHitCount(at);
        if (!(hits > 0f)) return 0;
        float current = GetValue(Math.Max(0, at)), previous = at >= 1 ? GetValue(at - 1) : 0f;
        return Mathf.RoundToInt((current - previous) / hits);
    }

    /// <summary>Hits still needed for the next level-up.</summary>
    public int HitsToNextLevel => maxLevel || gateUpgradeValuesList.Count == 0 ? 0 : Math.Max(0, (int)MathF.Ceiling(GetHitCount(level)) - counter);

    /// <summary>Turns the markers to the page of the current level.</summary>
    public void UpdateLevelText()
    {
        for (int i = 0; i < countTxt.Length; i++)
        {
            countTxt[i].text = gateUpgradeType == UpgradeType.Upgrade
                ? CounterText.Shortest(GetValue(i + level))
                : CounterText.Shortest(i + level + 2);
        }
        limit += MarkersPerPage;
    }

    private void CheckGateLevel()
    {
        if (levels.limitless) return;
        if (level < levels.upgradeLevel.Count - 1) return;
        texts?.SetActive(false);
        maxLevelText?.SetActive(true);
        maxLevel = true;
        if (fillImage is { } f)
        {
            f.StopTween();
            f.fillAmount = 1f;
        }
    }

    /// <summary>Bought in the upgrade panel or opened from an upgrade box: one level up, no value given.</summary>
    public void GateLevelUp(UpgradeType type)
    {
        if (type != gateUpgradeType) return;
        UpdateGateSprite();
        level += 1;
        if (!levels.limitless)
        {
            CheckGateLevel();
            if (maxLevel) return;
        }
        SetFillOnAll();
        if (limit <= level) UpdateLevelText();
    }

    private void GateUpgradeForUpgradeValues(UpgradeType type)
    {
        if (type is UpgradeType.DamageBoost or UpgradeType.FireRate or UpgradeType.Upgrade) GateLevelUp(type);
    }

    private void IncrementalGateUpgradeValues(UpgradeType type, int toLevel)
    {
        if (type is UpgradeType.DamageBoost or UpgradeType.FireRate or UpgradeType.Upgrade) UpgradeGateValues(type, toLevel);
    }

    /// <summary>Raised by a counting gate when it is collected.</summary>
    public static void RaiseIncrementalLevelUp(UpgradeType type, int toLevel)
    {
        var handlers = incrementalHandlers.BeginRaise();
        try
        {
            foreach (var h in handlers) h(type, toLevel);
        }
        finally
        {
            incrementalHandlers.EndRaise();
        }
    }

    private void UpdateGateSprite()
    {
        if (gateUpgradeType != UpgradeType.Upgrade) return;
        if (imageChange)
        {
            if (gateImage is not null) gateImage.localEulerAngles = new Vector3(0f, -180f, 0f);
            imageBackground?.SetActive(true);
            if (level + 1 < gateUpgradeValuesList.Count && level + 1 < weaponSprites.Count && gateImage is not null)
            {
                defaultSprite?.SetActive(false);
                if (shownSprite is not null) Destroy(shownSprite);
                shownSprite = Instantiate(weaponSprites[level + 1], gateImage);
                PunchScaleTransform(gateImage, Vector3.One, 0.4f, restoreImage!);
            }
        }
        else
        {
            imageBackground?.SetActive(false);
            if (shownSprite is not null)
            {
                Destroy(shownSprite);
                shownSprite = null;
            }
            defaultSprite?.SetActive(true);
            if (gateImage is not null) gateImage.localEulerAngles = new Vector3(0f, -180f, 30f);
        }
    }

    private static void PunchScaleTransform(Transform t, Vector3 initScale, float punchAmount, Action restore)
    {
        Tween.Kill(t, true);
        t.PunchScale(initScale * punchAmount, 0.25f, 1, 0f).OnComplete(restore);
    }

    private void PlayUpgradeParticles(float particleContainerPosY)
    {
        if (upgradeParticle is null || upgradeParticleContainer is null) return;
        var p = upgradeParticleContainer.position;
        p.Y = particleContainerPosY;
        upgradeParticleContainer.position = p;
        var rot = Mathf.Euler(-90f, 0f, 0f);
        int n = Math.Min(2, upgradeParticleContainer.childCount);
        for (int i = 0; i < n; i++)
        {
            var spot = upgradeParticleContainer.GetChild(i);
            var fx = Pools.Spawn(BulletBase.ParticlePoolName, upgradeParticle, spot.position, Quaternion.Identity);
            fx.transform.localRotation = rot;
        }
    }

    public void SpawnFeedbackText()
    {
        if (feedback is null) return;
        var at = transform.position + new Vector3(0f, feedBackUpPosition, 0f);
        var copy = Pools.Spawn(FeedbackPool, feedback, at, Quaternion.Identity);
        var fb = copy.GetComponent<UpgradeFeedback>();
        if (fb is null) return;
        fb.gateString = feedbackText;
        fb.color = feedbackColor;
        fb.FeedbackAnimation();
    }

    /// <summary>The player ran into this gate's row: every gate of the row leaves the track.</summary>
    public void DisableGates()
    {
        for (int i = 0; i < partnerGates.Count; i++)
            if (partnerGates[i] != sceneObject) partnerGates[i].SetActive(false);
        sceneObject.SetActive(false);
    }
}

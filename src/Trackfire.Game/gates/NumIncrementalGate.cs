using System.Numerics;
using Brisko.Bullet;
using Brisko.GunUpgrade;
using Brisko.Obstacle;
using Brisko.Player;
using PelmoraExtensionMethods;
using Trackfire.Engine;

namespace Brisko.Gate;

/// <summary>
/// A gate with a signed number that grows with every projectile that hits it; running through
/// it collects the number (fire rate, range, or weapon years counted in days, months or years).
/// A mysterious gate hides its number until it has been hit a set number of times.
/// </summary>
public sealed class NumIncrementalGate : Component
{
    public UpgradeType gateType = UpgradeType.Upgrade;
    public float fireRateMultiplier = 0.1f;
    public float rangeMultiplier = 0.1f;
    public TimeType timeType = TimeType.Year;
    public int incrementYearAmountPerBullet = 1;
    public int incrementMonthAmountPerBullet = 2;
    public int incrementDayAmountPerBullet = 15;
    public int defIncrementAmountPerBullet;
    public bool isMysteriousBonusGate;
    public int bulletCountToGiveItem = 10;
    public GateFill? fillImg;
    public SceneObject? imgParent;
    public SceneObject? indicatorObj;
    public int gateValue = 50;
    public WorldText? gateTitleText;
    public WorldText? gateValueText;
    public Transform? punchScaleParent;

    /// <summary>Raised on every projectile hit.</summary>
    public event Action? onBulletHit;

    public Color negativeColor = new(0.9f, 0.2f, 0.2f);
    public Color positiveColor = new(0.2f, 0.55f, 1f);
    public Color mysteriousColor = new(0.65f, 0.3f, 0.95f);
    public Color areaNegativeColor = new(0.9f, 0.2f, 0.2f, 0.45f);
    public Color areaPositiveColor = new(0.2f, 0.55f, 1f, 0.45f);
    public Color areaMysteriousColor = new(0.65f, 0.3f, 0.95f, 0.45f);
    public MeshRenderer? gateAreaSprite;
    public MrColorChanger? colorChanger;
    public bool isGateClaimable;
    public Vector3 initScale = Vector3.One;
    public Vector3 textPunchInitScale = Vector3.One;
    public string defaultTitleText = "";

    public Collider? gateCollider;

    /// <summary>Hits counted toward the reveal of a mysterious gate: whole hits, so it opens on exactly its count.</summary>
    public int revealHits;

    private Action? punchBack;

    protected override void Awake()
    {
        if (punchScaleParent is not null) initScale = punchScaleParent.localScale;
        if (gateValueText is not null) textPunchInitScale = gateValueText.transform.localScale;
        if (gateTitleText is not null) defaultTitleText = gateTitleText.text;
        colorChanger ??= GetComponentInChildren<MrColorChanger>(true);
        gateCollider ??= GetComponent<Collider>();
        punchBack = PunchBack;
    }

    protected override void OnEnable()
    {
        SetInitials();
        TrackObjects.Join(TrackObjects.countingGates, this);
    }

    protected override void OnDisable() => TrackObjects.Leave(TrackObjects.countingGates, this);

    private void SetInitials()
    {
        isGateClaimable = !isMysteriousBonusGate;
        revealHits = 0;
        ShowGateContentToggle(!isMysteriousBonusGate);
        SetGateVal(gateValue);
        if (isMysteriousBonusGate)
        {
            if (fillImg is not null) fillImg.fillAmount = 0f;
            indicatorObj?.SetActive(false);
            if (gateTitleText is not null) gateTitleText.text = "BONUS";
            ChangeGateMeshColor(mysteriousColor);
            SetGateAreaSpriteColor(areaMysteriousColor);
        }
    }

    private void ShowGateContentToggle(bool isShow)
    {
        imgParent?.SetActive(!isShow);
        gateValueText?.sceneObject.SetActive(isShow);
        indicatorObj?.SetActive(isShow);
    }

    private void SetGateVal(int setVal)
    {
        gateValue = setVal;
        // The number grows with every hit: it goes into the text's own buffer, not a new string each time.
        gateValueText?.SetNumber(setVal >= 0 ? "+" : "", setVal);
        // A hidden gate keeps its mysterious colours until it is revealed.
        if (!isGateClaimable) return;
        SetGateColor(setVal >= 0);
    }

    private void SetGateColor(bool isPositive)
    {
        SetGateAreaSpriteColor(isPositive ? areaPositiveColor : areaNegativeColor);
        ChangeGateMeshColor(isPositive ? positiveColor : negativeColor);
    }

    private void SetGateAreaSpriteColor(Color c)
    {
        if (gateAreaSprite is not null) gateAreaSprite.material.color = c;
    }

    private void ChangeGateMeshColor(Color c) => colorChanger?.ChangeColor(c);

    // ------------------------------------------------------------------ hits

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<BulletBase>() is not null)
        {
            TakeHit();
            return;
        }
        var player = other.GetComponentInParent<PlayerActor>();
        if (player is not null)
        {
            Collect(player);
            return;
        }
        var opponent = other.GetComponentInParent<AIWeaponParent>();
        if (opponent is not null) CollectByOpponent(opponent.aiController ?? opponent.GetComponentInParent<DuelAiController>());
    }

    /// <summary>
    /// A duel opponent ran through: it takes the number by its own rules (hidden or not), and the gate goes.
    /// </summary>
    public void CollectByOpponent(DuelAiController? opponent)
    {
        if (gateCollider is not null) gateCollider.enabled = false;
        opponent?.CollectGate(gateType, gateValue, fireRateMultiplier, timeType);
        KillAnimsBeforeDestroy();
        Destroy(sceneObject);
    }

    /// <summary>One projectile hit: fills the reveal bar of a hidden gate, grows the number of a claimable one.</summary>
    public void TakeHit()
    {
        IncrementGateValue();
        if (punchScaleParent is not null && !Tween.IsTweening(punchScaleParent))
        {
            punchScaleParent.ScaleTo(new Vector3(initScale.X * 1.075f, initScale.Y, initScale.Z * 1.075f), 0.08f)
                .SetEase(Ease.Linear).OnComplete(punchBack!);
        }
        onBulletHit?.Invoke();
    }

    private void PunchBack() => punchScaleParent?.ScaleTo(initScale, 0.08f).SetEase(Ease.Linear);

    private void IncrementGateValue()
    {
        if (isMysteriousBonusGate && !isGateClaimable) IncreaseFillAmount();
        if (!isGateClaimable) return;
        int step = gateType == UpgradeType.Upgrade
            ? timeType switch
            {
                TimeType.Day => incrementDayAmountPerBullet,
                TimeType.Month => incrementMonthAmountPerBullet,
                _ => incrementYearAmountPerBullet,
            }
            : defIncrementAmountPerBullet;
        SetGateVal(gateValue + step);
    }

    private void IncreaseFillAmount()
    {
        revealHits++;
        int need = Math.Max(1, bulletCountToGiveItem);
        if (fillImg is not null) fillImg.fillAmount = (float)revealHits / need;
        if (revealHits < need) return;
        if (fillImg is not null) fillImg.fillAmount = 1f;
        isGateClaimable = true;
        ShowGateContentToggle(true);
        if (gateTitleText is not null) gateTitleText.text = defaultTitleText;
        SetGateColor(gateValue >= 0);
    }

    // ------------------------------------------------------------------ collecting

    /// <summary>The player ran through: the number is applied and the gate goes; a hidden gate only goes inert.</summary>
    public void Collect(PlayerActor player)
    {
        if (gateCollider is not null) gateCollider.enabled = false;
        if (!isGateClaimable) return;
        var wm = WeaponManager.Existing;
        switch (gateType)
        {
            case UpgradeType.FireRate:
                // Adds to the rate, not to a level: the fire-rate upgrade gates keep the level they have
                // (the only number at hand would be a weapon index, which would jump them about).
                player.GateOperation(UpgradeType.FireRate, fireRateMultiplier * gateValue);
                wm?.StartShooting();
                break;
            case UpgradeType.Range:
                player.GateOperation(UpgradeType.Range, rangeMultiplier * gateValue);
                break;
            case UpgradeType.Upgrade:
                if (wm is not null)
                {
                    wm.UpgradeWeaponByYear(YearsOf(gateValue, timeType));
                    UpgradeGate.RaiseIncrementalLevelUp(UpgradeType.Upgrade, wm.GetNextWeaponIndex(1));
                }
                break;
        }
        KillAnimsBeforeDestroy();
        Destroy(sceneObject);
    }

    /// <summary>Whole years in a number of days, months or years, toward zero.</summary>
    public static int YearsOf(int value, TimeType unit) => unit switch
    {
        TimeType.Day => value / 365,
        TimeType.Month => value / 12,
        _ => value,
    };

    private void KillAnimsBeforeDestroy()
    {
        if (gateValueText is not null) Tween.Kill(gateValueText.transform);
        if (punchScaleParent is not null) Tween.Kill(punchScaleParent);
    }

    /// <summary>The number in years for a year gate, the plain number otherwise.</summary>
    public int GetGateNormalizedValue() => gateType == UpgradeType.Upgrade ? YearsOf(gateValue, timeType) : gateValue;

    /// <summary>What collecting the gate adds to the run.</summary>
    public float GetFloatValue() => gateType switch
    {
        UpgradeType.FireRate => fireRateMultiplier * gateValue,
        UpgradeType.Range => rangeMultiplier * gateValue,
        _ => gateValue,
    };
}

using System.Numerics;
using Brisko.Bullet;
using Brisko.GunUpgrade;
using Brisko.Player;
using PelmoraExtensionMethods;
using Trackfire.Engine;

namespace Brisko.Gate;

/// <summary>
/// A gate holding one special item (grenade launcher, extra gun, spread shot). Shooting it fills
/// its picture; running through it gives the item, filled or not. A mysterious gate shows a
/// question mark until it is filled and only then which item it holds.
/// </summary>
public sealed class SpecialItemGate : Component
{
    public int bulletCountToGiveItem = 10;
    public bool isClaimableFromRemote;
    public SpecialItem specialItem = SpecialItem.Grenade;
    public SpecialItem mysteriousItem = SpecialItem.AddGun;
    public WorldText? specialItemText;

    /// <summary>One picture per <see cref="SpecialItem"/> value (the item's icon), and one backdrop per value.</summary>
    public readonly List<SceneObject> allSpecialItemSprites = new(5);
    public readonly List<SceneObject> allSpecialItemBgSprites = new(5);
    public Transform? specialItemImgWhite;
    public Transform? specialItemImgDark;
    public GateFill? specialItemImgFill;
    public float particleScale = 3f;
    public Transform? punchScaleParent;
    public Template? itemGainedParticle;
    public Transform? itemGainedParticleContainer;

    /// <summary>Raised when the item is given.</summary>
    public event Action? onSpecialItemGained;

    public Color mysteriousColor = new(0.64f, 0.36f, 1f);
    public Color onItemShownColor = new(1f, 0.62f, 0.1f);
    public Color areaMysteriousColor = new(0.64f, 0.36f, 1f, 0.45f);
    public Color areaOnItemShownColor = new(1f, 0.62f, 0.1f, 0.45f);
    public MeshRenderer? gateAreaSprite;
    public MrColorChanger? colorChanger;
    public Vector3 imageInitScale = Vector3.One;
    public Vector3 gateInitScale = Vector3.One;
    public Collider? gateCollider;

    /// <summary>Hits taken, counted whole, so the picture fills on exactly its hit count.</summary>
    public int hits;

    /// <summary>The item was given; a second contact in the same step gives nothing more.</summary>
    public bool claimed;

    private Action? restoreGate, restoreImage;

    protected override void Awake()
    {
        colorChanger ??= GetComponentInChildren<MrColorChanger>(true);
        gateCollider ??= GetComponent<Collider>();
        restoreGate = () =>
        {
            if (punchScaleParent is not null) punchScaleParent.localScale = gateInitScale;
        };
        restoreImage = () =>
        {
            if (specialItemImgDark is not null) specialItemImgDark.localScale = imageInitScale;
        };
    }

    protected override void OnEnable()
    {
        TrackPickups.Join(TrackPickups.specialGates, this);
        hits = 0;
        if (specialItemImgFill is not null) specialItemImgFill.fillAmount = 0f;
        ShowPicture(specialItem);
        if (specialItemText is not null) specialItemText.text = Caption(specialItem);
        if (specialItem == SpecialItem.Mysterious) SetColours(mysteriousColor, areaMysteriousColor);
        else SetColours(onItemShownColor, areaOnItemShownColor);
    }

    protected override void OnDisable() => TrackPickups.Leave(TrackPickups.specialGates, this);

    protected override void Start()
    {
        if (punchScaleParent is not null) gateInitScale = punchScaleParent.localScale;
        if (specialItemImgDark is not null) imageInitScale = specialItemImgDark.localScale;
    }

    /// <summary>What a gate of this item says before it is filled.</summary>
    public static string Caption(SpecialItem item) => item == SpecialItem.Mysterious ? "MYSTERY" : ItemName(item);

    private static readonly string[] itemNames = Enum.GetNames<SpecialItem>();

    /// <summary>The item's name as the enumeration spells it ("Grenade", "AddGun"), without building a string.</summary>
    public static string ItemName(SpecialItem item) => (uint)item < (uint)itemNames.Length ? itemNames[(int)item] : item.ToString();

    /// <summary>The item a claim gives: a mysterious gate's hidden item, where a hidden "mysterious" counts as a grenade.</summary>
    public SpecialItem ItemToGive()
    {
        if (specialItem != SpecialItem.Mysterious) return specialItem;
        return mysteriousItem == SpecialItem.Mysterious ? SpecialItem.Grenade : mysteriousItem;
    }

    public bool IsFilled => hits >= Math.Max(1, bulletCountToGiveItem);

    private void ShowPicture(SpecialItem item)
    {
        int index = (int)item;
        for (int i = 0; i < allSpecialItemSprites.Count; i++) allSpecialItemSprites[i].SetActive(i == index);
        for (int i = 0; i < allSpecialItemBgSprites.Count; i++) allSpecialItemBgSprites[i].SetActive(i == index);
    }

    private void SetColours(Color mesh, Color area)
    {
        colorChanger?.ChangeColor(mesh);
        if (gateAreaSprite is not null) gateAreaSprite.material.color = area;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (claimed) return;
        if (other.GetComponent<BulletBase>() is not null)
        {
            TakeHit();
            return;
        }
        if (!isClaimableFromRemote && other.GetComponentInParent<PlayerActor>() is not null) Claim();
    }

    /// <summary>One projectile hit: the picture fills by one step; full, it shows what the gate holds.</summary>
    public void TakeHit()
    {
        if (claimed) return;
        int need = Math.Max(1, bulletCountToGiveItem);
        bool wasFilled = hits >= need;
        if (!wasFilled) hits++;
        if (specialItemImgFill is not null) specialItemImgFill.fillAmount = (float)hits / need;
        Punch(punchScaleParent, gateInitScale, 0.05f, restoreGate!);
        Punch(specialItemImgDark, imageInitScale, 0.075f, restoreImage!);
        if (wasFilled || hits < need) return;
        if (specialItemImgFill is not null) specialItemImgFill.fillAmount = 1f;
        SetColours(onItemShownColor, areaOnItemShownColor);
        if (isClaimableFromRemote)
        {
            Claim();
            return;
        }
        var shown = specialItem == SpecialItem.Mysterious ? mysteriousItem : specialItem;
        ShowPicture(shown);
        if (specialItemText is not null) specialItemText.text = ItemName(shown);
    }

    private static void Punch(Transform? t, Vector3 rest, float amount, Action restore)
    {
        if (t is null) return;
        Tween.Kill(t, true);
        t.PunchScale(rest * amount, 0.25f, 1, 0f).OnComplete(restore);
    }

    /// <summary>Gives the item once and takes the gate off the track.</summary>
    public void Claim()
    {
        if (claimed) return;
        claimed = true;
        if (gateCollider is not null) gateCollider.enabled = false;
        var item = ItemToGive();
        HapticManager.Haptic(HapticType.MediumImpact);
        WeaponManager.Existing?.CollectSpecialItem(item);
        if (itemGainedParticle is not null && itemGainedParticleContainer is not null)
        {
            var points = itemGainedParticleContainer.Children;
            for (int i = 0; i < points.Count && i < 2; i++)
            {
                var fx = Pools.Spawn(BulletBase.ParticlePoolName, itemGainedParticle, points[i].position, Quaternion.Identity);
                fx.transform.localScale = new Vector3(particleScale);
            }
        }
        onSpecialItemGained?.Invoke();
        if (specialItemImgDark is not null) Tween.Kill(specialItemImgDark);
        if (punchScaleParent is not null) Tween.Kill(punchScaleParent);
        Destroy(sceneObject);
    }
}

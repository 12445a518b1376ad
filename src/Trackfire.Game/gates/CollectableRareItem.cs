using Brisko.Gate;
using System.Numerics;
using Trackfire.Engine;

namespace Collectable;

/// <summary>
/// A rare item on the track (a pet, a rare weapon or a charm), shown as a turning preview inside
/// an optional glass shield. The item keys are the shop's key member names, which are also their
/// save keys ("Ak47RareKey", "Donut", "Ufo").
/// </summary>
public sealed class CollectableRareItem : Component
{
    public RareCollectable rareCollectableType = RareCollectable.Weapon;
    public string rarePetKey = "DroneMachineGun";
    public string rareWeaponKey = "Ak47RareKey";
    public string rareCharmKey = "Donut";
    public Transform? refObj;
    public Transform? rotateParent;

    /// <summary>Preview templates by type (the <see cref="RareCollectable"/> value), each list by key index.</summary>
    public readonly List<IReadOnlyList<Template?>> rareItemPrevObjLists = new(3);

    /// <summary>Key member names by type, in key order: where each key's preview sits in its list.</summary>
    public readonly List<IReadOnlyList<string>> rareItemKeyNames = new(3);
    public SceneObject? prevInstance;
    public float scaleMultiplier = 4.25f;
    public Vector3 charmPrevPosOffset = new(0f, 7.5f, 2f);
    public Vector3 charmPrevRotOffset = new(0f, 90f, 0f);
    public Vector3 petPrevPosOffset = new(0f, 3f, 0f);
    public SceneObject? glassObj;
    public bool isGlassShieldEnabled;
    public SceneObject? onCollectContainer;
    public Template? rareItemToPreview;

    /// <summary>Turns the weapon preview; pets and charms stand still.</summary>
    public float spinDegreesPerSecond = 60f;
    public bool collected;
    private readonly List<Collider> colliders = new(2);

    /// <summary>The last item taken on the track, for the rare-item offer: its type and key name.</summary>
    public static RareCollectable lastCollectedType;
    public static string? lastCollectedKey;
    public static Template? lastCollectedPreview;

    protected override void OnEnable() => TrackPickups.Join(TrackPickups.rareItems, this);

    protected override void OnDisable() => TrackPickups.Leave(TrackPickups.rareItems, this);

    protected override void Start()
    {
        SpawnPreviewItemObject();
        glassObj?.SetActive(isGlassShieldEnabled);
    }

    protected override void Update()
    {
        if (rareCollectableType == RareCollectable.Weapon && rotateParent is not null && prevInstance is not null)
            rotateParent.Rotate(new Vector3(0f, spinDegreesPerSecond * Time.deltaTime, 0f));
    }

    /// <summary>The key name of this item's type.</summary>
    public string Key => rareCollectableType switch
    {
        RareCollectable.Charm => rareCharmKey,
        RareCollectable.Pet => rarePetKey,
        _ => rareWeaponKey,
    };

    /// <summary>The index of this item's key in its type's key list, or −1.</summary>
    public int KeyIndex()
    {
        int type = (int)rareCollectableType;
        if (type >= rareItemKeyNames.Count) return -1;
        var names = rareItemKeyNames[type];
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], Key, StringComparison.Ordinal)) return i;
        return -1;
    }

    public void SpawnPreviewItemObject()
    {
        refObj?.sceneObject.SetActive(false);
        if (prevInstance is not null) Destroy(prevInstance);
        prevInstance = null;
        rareItemToPreview = null;
        int type = (int)rareCollectableType;
        int index = KeyIndex();
        var list = type < rareItemPrevObjLists.Count ? rareItemPrevObjLists[type] : null;
        var template = list is not null && index >= 0 && index < list.Count ? list[index] : null;
        if (template is null)
        {
            Log.Warn("Rare item with index '" + Key + "' couldn't be set! Please check the list '" + rareCollectableType + "'");
            return;
        }
        rareItemToPreview = template;
        var parent = rotateParent ?? transform;
        prevInstance = Instantiate(template, parent);
        var t = prevInstance.transform;
        var authored = t.localRotation;
        t.localScale = Vector3.One * scaleMultiplier;
        t.localRotation = authored;
        switch (rareCollectableType)
        {
            case RareCollectable.Pet:
                parent.localRotation = Quaternion.Identity;
                t.localPosition = petPrevPosOffset;
                break;
            case RareCollectable.Charm:
                parent.localRotation = Quaternion.Identity;
                t.localPosition = charmPrevPosOffset;
                t.localEulerAngles = charmPrevRotOffset;
                break;
        }
    }

    /// <summary>Taken by the runner: the offer learns what it was, and the item leaves the track.</summary>
    public void OnItemCollected()
    {
        if (collected) return;
        collected = true;
        lastCollectedType = rareCollectableType;
        lastCollectedKey = Key;
        lastCollectedPreview = rareItemToPreview;
        Managers.UIManager.Existing?.GetRareOfferManager()?.OfferCollected(rareCollectableType, Key);
        if (prevInstance is not null) Destroy(prevInstance);
        prevInstance = null;
        colliders.Clear();
        GetComponentsInChildren(colliders, true);
        for (int i = 0; i < colliders.Count; i++) colliders[i].enabled = false;
        Destroy(onCollectContainer ?? sceneObject);
    }
}

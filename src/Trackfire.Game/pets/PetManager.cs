using Brisko.Player;
using Brisko.Shop;
using Pelmora.Core;
using Pelmora.SaveManager;
using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Pet;

/// <summary>
/// Makes the pet in use: at every level start and after every shop equip it throws the old pet
/// away and creates the saved one on the player. One pet at most, one object per key, however the
/// list of templates is filled.
/// </summary>
public sealed class PetManager : Singleton<PetManager>
{
    public PetRareKey activePetKey;

    /// <summary>What the pet is created under; it follows the player in world space from there.</summary>
    public Transform? playerParent;
    public readonly List<PetTemplate> allPets = new(8);
    public PlayerActor? playerActor;
    public SceneObject? lastPetActivated;

    private Action? refresh;

    /// <summary>One fresh pet per key, built switched off on a level load, so a claim or a pickup later only switches it on.</summary>
    private readonly Dictionary<PetRareKey, SceneObject> spares = new(8);

    protected override void OnEnable()
    {
        refresh ??= ActivateLastSavedPet;
        ShopManager.onItemClaimedFromShop -= refresh;
        ShopManager.onItemClaimedFromShop += refresh;
    }

    protected override void OnDisable() => ShopManager.onItemClaimedFromShop -= refresh;

    private PlayerActor? Actor => playerActor ? playerActor : playerActor = PlayerActor.Existing;

    /// <summary>The pet now on the player, or null.</summary>
    public PetController? ActivePet => lastPetActivated ? lastPetActivated!.GetComponent<PetController>() : null;

    /// <summary>The saved pet, when there is one; no pet otherwise.</summary>
    public void ActivateLastSavedPet()
    {
        ClearPrevActivatedPet();
        if (!SaveManager.HasStore) return;
        var saved = ShopKeys.CurrentPet();
        if (saved is { } key) ActivatePetWithKey(key);
    }

    /// <summary>Creates the pet of <paramref name="petKey"/> on the player: the first template of that key only.</summary>
    public void ActivatePetWithKey(PetRareKey petKey)
    {
        activePetKey = petKey;
        ClearPrevActivatedPet();
        Template? template = null;
        for (int i = 0; i < allPets.Count; i++)
        {
            if (allPets[i].petType != petKey) continue;
            if (template is null) template = allPets[i].template;
            // A second template for the key would make a second pet that nothing can take away again.
            else Log.Warn("pet list holds more than one template for " + petKey + "; the first one is used");
        }
        if (template is null)
        {
            Log.Warn("no pet template for " + petKey);
            return;
        }
        var actor = Actor;
        var obj = TakeSpare(petKey) ?? Instantiate(template, playerParent);
        var pet = obj.GetComponent<PetController>();
        if (actor is not null && pet is not null) obj.transform.position = actor.transform.position + pet.followOffset;
        lastPetActivated = obj;
        if (pet is null) return;
        pet.ActivateThisPetOnPlayer();
        if (pet.rangeCollider is not null) pet.rangeCollider.enabled = true;
    }

    /// <summary>
    /// Builds the missing spares: every key's first template, switched off under the pets' holder,
    /// its bodies and its shots made too. Run on a level load, where building costs no play frame.
    /// </summary>
    public void PrepareSpares()
    {
        if (playerParent is null || !playerParent) return;
        for (int i = 0; i < allPets.Count; i++)
        {
            var key = allPets[i].petType;
            if (spares.TryGetValue(key, out var have))
            {
                if (have && !have.IsDestroying && ReferenceEquals(have.transform.parent, playerParent)) continue;
                spares.Remove(key);
            }
            // Only the first template of a key is ever made.
            bool first = true;
            for (int j = 0; j < i && first; j++) first = allPets[j].petType != key;
            if (!first || allPets[i].template is not { } template) continue;
            var obj = GameLoop.Current.Instantiate(template, Vector3.Zero, Quaternion.Identity, playerParent, null, false, startActive: false);
            Physics.PrepareBodies(obj);
            var pet = obj.GetComponent<PetController>();
            if (pet?.bulletPrefab is { } shot) Pools.Variant(shot.Name, shot, PetController.ShotPrewarm);
            spares.Add(key, obj);
        }
    }

    /// <summary>The spare of <paramref name="key"/> switched on, as a new pet would be; null when none is ready.</summary>
    private SceneObject? TakeSpare(PetRareKey key)
    {
        if (!spares.Remove(key, out var spare)) return null;
        if (!spare || spare.IsDestroying || !ReferenceEquals(spare.transform.parent, playerParent)) return null;
        spare.SetActive(true);
        return spare;
    }

    /// <summary>Destroys the pet made last; the player no longer has it.</summary>
    public void ClearPrevActivatedPet()
    {
        var obj = lastPetActivated;
        lastPetActivated = null;
        if (!obj) return;
        var pet = obj!.GetComponent<PetController>();
        if (pet is not null)
        {
            pet.LeavePlayer();
            var actor = Actor;
            if (actor is not null && ReferenceEquals(actor.pet, pet)) actor.SetPet(null);
        }
        Destroy(obj);
    }

    /// <summary>Hides the pet (a level won or lost, a bonus level); the next level start makes it again.</summary>
    public void HidePet()
    {
        var obj = lastPetActivated;
        if (!obj) return;
        obj!.GetComponent<PetController>()?.enemiesInRange.Clear();
        obj.SetActive(false);
    }
}

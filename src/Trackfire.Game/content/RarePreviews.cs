/*
 * Supplies the models that stand for rare items on the track, as one template list per kind of
 * item with a matching list of keys. A caller passes the same type number to For and KeysFor and
 * uses one index for both, so the key arrays and the template arrays must keep the same order.
 * Each template list is made at its first request and then kept in a static field, while the
 * building of a model is left to the callback held by its template. Weapons and pets take their
 * shapes from WeaponLooks and PetTemplates; charms are described here, part by part.
 */
using System.Numerics;
using Trackfire.Engine;
using P = Trackfire.Engine.PrimitiveMesh;

namespace Trackfire.Game.Content;

/// <summary>
/// The previews a rare item on the track shows, built from primitives: every catalogue weapon in
/// its golden rare finish, every charm and every pet. Lists follow the shop's key order.
/// </summary>
public static class RarePreviews
{
    /// <summary>The weapon rare keys, in catalogue order ("SlingshotRareKey" ...).</summary>
    public static readonly string[] WeaponKeys = MakeWeaponKeys();

    /// <summary>
    /// The position in this array is the index into For's charm list, and the text must match a
    /// label in CharmParts exactly, including case. "PoliceBadge" has no label of its own and is
    /// drawn by the default arm.
    /// </summary>
    public static readonly string[] CharmKeys =
        ["Donut", "CowBoy", "Pizza", "Smile", "HotDog", "Basketball", "Star", "Halloween", "Cat", "MagicStone", "Pelmora", "PoliceBadge"];

    /// <summary>
    /// The order must follow the numeric values of PetRareKey, because MakePets takes only the
    /// length from here and casts the index to that enum.
    /// </summary>
    public static readonly string[] PetKeys = ["DroneMachineGun", "Ufo", "DroneTerminator", "DroneRocket", "ToyPlane", "DroneSphere"];

    /// <summary>
    /// Runs inside the static initialiser of WeaponKeys, ahead of the static fields declared
    /// further down, so it must not use the colours or the other key arrays: they are still unset
    /// then.
    /// </summary>
    private static string[] MakeWeaponKeys()
    {
        var k = new string[WeaponCatalogue.KeyStems.Length];
        for (int i = 0; i < k.Length; i++) k[i] = WeaponCatalogue.KeyStems[i] + "RareKey";
        return k;
    }

    /// <summary>
    /// Null until For is first asked for that kind; later calls return the same array, so its
    /// templates are shared by the callers.
    /// </summary>
    private static Template?[]? weapons, charms, pets;

    /// <summary>Preview templates of one kind (pet, weapon, charm by the item type's value), indexed like its keys.</summary>
    public static IReadOnlyList<Template?> For(int type) => type switch
    {
        0 => pets ??= MakePets(),
        1 => weapons ??= MakeWeapons(),
        _ => charms ??= Make(CharmKeys, "Charm_", CharmParts),
    };

    /// <summary>
    /// Uses the same type numbers as For, and the two switches have to change together. A value
    /// other than 0 or 1 gives charms in both and does not throw.
    /// </summary>
    public static IReadOnlyList<string> KeysFor(int type) => type switch
    {
        0 => PetKeys,
        1 => WeaponKeys,
        _ => CharmKeys,
    };

    /// <summary>
    /// The parts are looked up once per key, here, and the callback reuses that array each time it
    /// builds. The result has one filled slot for each key, in key order.
    /// </summary>
    private static Template?[] Make(string[] keys, string prefix, Func<string, LookPart[]> parts)
    {
        var list = new Template?[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // Declared inside the loop so that each callback captures its own parts; a variable
            // outside it would leave all the templates with the last key's look.
            var look = parts(keys[i]);
            list[i] = new Template(prefix + keys[i], root => ModelBuilder.Build(root.transform, "Model", look));
        }
        return list;
    }

    /// <summary>
    /// Walks ClassNames, whereas WeaponKeys comes from KeyStems, so index i means the same weapon
    /// only while those two arrays run in parallel.
    /// </summary>
    private static Template?[] MakeWeapons()
    {
        var names = WeaponCatalogue.ClassNames;
        var list = new Template?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i];
            // A weapon without a look leaves its slot null instead of being dropped, which keeps
            // later indices in line with WeaponKeys. Callers must therefore expect null entries.
            if (!WeaponLooks.Has(name)) continue;
            list[i] = new Template("RareWeapon_" + name, root =>
            {
                // Side on, so the turning preview shows the whole weapon.
                var model = ModelBuilder.Build(root.transform, "Model", WeaponLooks.Parts(name), RareFinish);
                model.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
                model.transform.localScale = new Vector3(0.55f);
            });
        }
        return list;
    }

    /// <summary>The rare finish: every part leans to gold, dark parts stay dark enough to read.</summary>
    private static Color RareFinish(Color c) => Color.Lerp(c, UiPalette.Gold, 0.55f);

    /// <summary>
    /// Shorthand for the tables below: position, size, colour, glow, then rotation in degrees about
    /// x, y and z. Glow comes before the angles, so "Dough, 0, 90" means no glow and a 90 degree
    /// turn about x, and "Yellow, 0, 0, 0, 180" means no glow and a half turn about z.
    /// </summary>
    private static LookPart Part(string n, P shape, float x, float y, float z, float sx, float sy, float sz, Color c, float glow = 0f, float ex = 0f, float ey = 0f, float ez = 0f) =>
        new(n, shape, new Vector3(x, y, z), new Vector3(sx, sy, sz), new Vector3(ex, ey, ez), c, glow);

    private static readonly Color Pink = Color.Hex("#FF7EB6"), Dough = Color.Hex("#E8A45C"), Brown = Color.Hex("#7A4A22"),
        Yellow = Color.Hex("#FFD23F"), Red = Color.Hex("#E8413B"), Orange = Color.Hex("#FF8A2B"), Dark = Color.Hex("#1E2540"),
        Purple = Color.Hex("#A25BFF"), Steel = Color.Hex("#8E9AAF"), White = Color.white, Green = Color.Hex("#3FCB6B"), Blue = Color.Hex("#2F7BFF");

    /// <summary>
    /// Flat round pieces are cylinders turned 90 degrees about x so that their discs face along z,
    /// and details on the front are shifted to positive z to stay visible, as the Donut's hole at
    /// 0.08 over its icing at 0.05. The Star's five arms are 360 / 5 = 72 degrees apart, each moved
    /// out from the centre in the direction it points. A key without a label gets the badge.
    /// </summary>
    private static LookPart[] CharmParts(string key) => key switch
    {
        "Donut" =>
        [
            Part("Ring", P.Cylinder, 0, 0, 0, 0.5f, 0.16f, 0.5f, Dough, 0, 90),
            Part("Icing", P.Cylinder, 0, 0, 0.05f, 0.46f, 0.08f, 0.46f, Pink, 0, 90),
            Part("Hole", P.Cylinder, 0, 0, 0.08f, 0.17f, 0.1f, 0.17f, Dark, 0, 90),
        ],
        "CowBoy" =>
        [
            Part("Brim", P.Cylinder, 0, 0, 0, 0.6f, 0.05f, 0.6f, Brown),
            Part("Crown", P.Cylinder, 0, 0.14f, 0, 0.3f, 0.26f, 0.3f, Brown),
            Part("Band", P.Cylinder, 0, 0.05f, 0, 0.31f, 0.05f, 0.31f, Yellow),
        ],
        "Pizza" =>
        [
            Part("Slice", P.Cone, 0, 0, 0, 0.45f, 0.55f, 0.08f, Yellow, 0, 0, 0, 180),
            Part("Crust", P.Capsule, 0, 0.27f, 0, 0.12f, 0.24f, 0.12f, Dough, 0, 0, 0, 90),
            Part("Pepperoni", P.Cylinder, 0.05f, 0.08f, 0.05f, 0.1f, 0.02f, 0.1f, Red, 0, 90),
            Part("Pepperoni2", P.Cylinder, -0.06f, -0.05f, 0.05f, 0.08f, 0.02f, 0.08f, Red, 0, 90),
        ],
        "Smile" =>
        [
            Part("Face", P.Cylinder, 0, 0, 0, 0.5f, 0.08f, 0.5f, Yellow, 0, 90),
            Part("EyeL", P.Sphere, -0.09f, 0.07f, 0.05f, 0.06f, 0.09f, 0.04f, Dark),
            Part("EyeR", P.Sphere, 0.09f, 0.07f, 0.05f, 0.06f, 0.09f, 0.04f, Dark),
            Part("Mouth", P.Capsule, 0, -0.09f, 0.05f, 0.05f, 0.12f, 0.03f, Dark, 0, 0, 0, 90),
        ],
        "HotDog" =>
        [
            Part("Bun", P.Capsule, 0, 0, 0, 0.22f, 0.32f, 0.22f, Dough, 0, 0, 0, 90),
            Part("Sausage", P.Capsule, 0, 0.07f, 0, 0.12f, 0.4f, 0.12f, Red, 0, 0, 0, 90),
            Part("Mustard", P.Capsule, 0, 0.13f, 0, 0.03f, 0.3f, 0.03f, Yellow, 0, 0, 0, 90),
        ],
        "Basketball" =>
        [
            Part("Ball", P.Sphere, 0, 0, 0, 0.45f, 0.45f, 0.45f, Orange),
            Part("Seam", P.Cylinder, 0, 0, 0, 0.46f, 0.02f, 0.46f, Dark),
            Part("Seam2", P.Cylinder, 0, 0, 0, 0.46f, 0.02f, 0.46f, Dark, 0, 90),
        ],
        "Star" =>
        [
            Part("Arm1", P.Cone, 0, 0.12f, 0, 0.2f, 0.25f, 0.08f, Yellow, 0.3f),
            Part("Arm2", P.Cone, 0.12f, 0.03f, 0, 0.2f, 0.25f, 0.08f, Yellow, 0.3f, 0, 0, -72),
            Part("Arm3", P.Cone, 0.07f, -0.11f, 0, 0.2f, 0.25f, 0.08f, Yellow, 0.3f, 0, 0, -144),
            Part("Arm4", P.Cone, -0.07f, -0.11f, 0, 0.2f, 0.25f, 0.08f, Yellow, 0.3f, 0, 0, 144),
            Part("Arm5", P.Cone, -0.12f, 0.03f, 0, 0.2f, 0.25f, 0.08f, Yellow, 0.3f, 0, 0, 72),
            Part("Core", P.Cylinder, 0, 0, 0, 0.2f, 0.08f, 0.2f, Yellow, 0.3f, 90),
        ],
        "Halloween" =>
        [
            Part("Pumpkin", P.Sphere, 0, 0, 0, 0.5f, 0.4f, 0.45f, Orange),
            Part("Stem", P.Cylinder, 0, 0.22f, 0, 0.06f, 0.1f, 0.06f, Green),
            Part("EyeL", P.Cone, -0.1f, 0.05f, 0.2f, 0.08f, 0.08f, 0.03f, Dark, 0, 0, 0, 0),
            Part("EyeR", P.Cone, 0.1f, 0.05f, 0.2f, 0.08f, 0.08f, 0.03f, Dark),
            Part("Grin", P.Capsule, 0, -0.08f, 0.2f, 0.05f, 0.14f, 0.03f, Dark, 0, 0, 0, 90),
        ],
        "Cat" =>
        [
            Part("Head", P.Sphere, 0, 0, 0, 0.42f, 0.38f, 0.36f, Steel),
            Part("EarL", P.Cone, -0.12f, 0.2f, 0, 0.12f, 0.14f, 0.08f, Steel),
            Part("EarR", P.Cone, 0.12f, 0.2f, 0, 0.12f, 0.14f, 0.08f, Steel),
            Part("EyeL", P.Sphere, -0.08f, 0.03f, 0.16f, 0.07f, 0.09f, 0.04f, Green, 0.4f),
            Part("EyeR", P.Sphere, 0.08f, 0.03f, 0.16f, 0.07f, 0.09f, 0.04f, Green, 0.4f),
            Part("Nose", P.Sphere, 0, -0.05f, 0.18f, 0.04f, 0.03f, 0.03f, Pink),
        ],
        "MagicStone" =>
        [
            Part("Gem", P.Cube, 0, 0, 0, 0.28f, 0.28f, 0.28f, Purple, 0.7f, 45, 0, 45),
            Part("Glow", P.Sphere, 0, 0, 0, 0.38f, 0.38f, 0.38f, Purple.WithAlpha(0.3f), 0.5f),
        ],
        "Pelmora" =>
        [
            Part("Shield", P.Cylinder, 0, 0, 0, 0.48f, 0.08f, 0.48f, Blue, 0, 90),
            Part("Rim", P.Cylinder, 0, 0, -0.01f, 0.54f, 0.06f, 0.54f, White, 0, 90),
            Part("Mark", P.Cube, 0, 0, 0.05f, 0.08f, 0.28f, 0.04f, White),
            Part("Mark2", P.Cube, 0, 0.1f, 0.05f, 0.2f, 0.08f, 0.04f, White),
        ],
        _ =>
        [
            Part("Badge", P.Cylinder, 0, 0, 0, 0.46f, 0.06f, 0.46f, Yellow, 0.2f, 90),
            Part("Inner", P.Cylinder, 0, 0, 0.03f, 0.32f, 0.04f, 0.32f, Blue, 0, 90),
            Part("StarA", P.Cube, 0, 0, 0.06f, 0.16f, 0.16f, 0.03f, Yellow, 0.3f, 0, 0, 45),
            Part("StarB", P.Cube, 0, 0, 0.06f, 0.16f, 0.16f, 0.03f, Yellow, 0.3f),
        ],
    };

    // The pets themselves, moving as they do on the player and turned to face the camera, so a pet
    // on the track is the pet the player gets.
    private static Template?[] MakePets()
    {
        var list = new Template?[PetKeys.Length];
        for (int i = 0; i < PetKeys.Length; i++)
        {
            // The enum value supplies both the template's name and the model. It is local to the
            // loop, so each callback keeps its own pet.
            var key = (Brisko.Shop.PetRareKey)i;
            list[i] = new Template("RarePet_" + key, root =>
            {
                var model = PetTemplates.BuildModel(root.transform, key);
                model.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
            });
        }
        return list;
    }
}

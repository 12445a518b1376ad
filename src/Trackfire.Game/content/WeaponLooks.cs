using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The 18 catalogue weapons as primitives, each with the silhouette a player knows it by. The
/// origin is the hand; the barrel points along −z; <see cref="Muzzle"/> is where shots start.
/// Sizes are a little larger than life so the weapon reads from the runner's camera.
/// </summary>
public static class WeaponLooks
{
    // Palette of the armoury.
    private static readonly Color Wood = new(0.58f, 0.36f, 0.18f);
    private static readonly Color DarkWood = new(0.38f, 0.22f, 0.11f);
    private static readonly Color Iron = new(0.2f, 0.21f, 0.23f);
    private static readonly Color Steel = new(0.56f, 0.58f, 0.62f);
    private static readonly Color Black = new(0.09f, 0.09f, 0.1f);
    private static readonly Color Olive = new(0.36f, 0.41f, 0.22f);
    private static readonly Color Sand = new(0.72f, 0.62f, 0.42f);
    private static readonly Color Brass = new(0.83f, 0.65f, 0.25f);
    private static readonly Color Band = new(0.9f, 0.22f, 0.16f);
    private static readonly Color Bamboo = new(0.78f, 0.72f, 0.36f);
    private static readonly Color Feather = new(0.95f, 0.95f, 0.9f);
    private static readonly Color Stone = new(0.55f, 0.55f, 0.52f);
    private static readonly Color Green = new(0.2f, 0.38f, 0.24f);
    private static readonly Color White = new(0.9f, 0.92f, 0.95f);
    private static readonly Color LaserRed = new(1f, 0.15f, 0.12f);
    private static readonly Color PlasmaCyan = new(0.2f, 0.95f, 1f);
    private static readonly Color Violet = new(0.35f, 0.2f, 0.55f);

    private static readonly Dictionary<string, (LookPart[] parts, Vector3 muzzle)> looks = new(StringComparer.Ordinal)
    {
        ["Slingshot"] = (Slingshot(), new Vector3(0f, 0.55f, -0.05f)),
        ["BlowGun"] = (Blowgun(), new Vector3(0f, 0.05f, -2.1f)),
        ["Bow"] = (Bow(), new Vector3(0f, 0.05f, -0.75f)),
        ["CrossBow"] = (Crossbow(), new Vector3(0f, 0.22f, -1.15f)),
        ["PowderGun"] = (PowderGun(), new Vector3(0f, 0.2f, -1.75f)),
        ["Pistol"] = (Pistol(), new Vector3(0f, 0.2f, -0.72f)),
        ["Shotgun"] = (Shotgun(), new Vector3(0f, 0.2f, -1.8f)),
        ["Thompson"] = (Thompson(), new Vector3(0f, 0.2f, -1.55f)),
        ["SilencedPistol"] = (SilencedPistol(), new Vector3(0f, 0.2f, -1.25f)),
        ["MP5"] = (Mp5(), new Vector3(0f, 0.2f, -1.2f)),
        ["AK47"] = (Ak47(), new Vector3(0f, 0.22f, -1.75f)),
        ["M4"] = (M4(), new Vector3(0f, 0.2f, -1.7f)),
        ["AUG"] = (Aug(), new Vector3(0f, 0.18f, -1.3f)),
        ["MachineGun"] = (MachineGun(), new Vector3(0f, 0.25f, -2.2f)),
        ["AWP"] = (Awp(), new Vector3(0f, 0.2f, -2.35f)),
        ["Javelin"] = (Javelin(), new Vector3(0f, 0.35f, -1.6f)),
        ["LaserPistol"] = (LaserPistol(), new Vector3(0f, 0.22f, -0.95f)),
        ["PlasmaGun"] = (PlasmaGun(), new Vector3(0f, 0.25f, -1.6f)),
    };

    public static bool Has(string weapon) => looks.ContainsKey(weapon);

    public static IReadOnlyList<LookPart> Parts(string weapon) => looks[weapon].parts;

    /// <summary>Local position of the muzzle, where projectiles start.</summary>
    public static Vector3 Muzzle(string weapon) => looks[weapon].muzzle;

    // ---------------------------------------------------------------- shape helpers

    private static LookPart Box(string name, float x, float y, float z, float sx, float sy, float sz, Color c, float rx = 0, float ry = 0, float rz = 0, float glow = 0) =>
        new(name, PrimitiveMesh.Cube, new Vector3(x, y, z), new Vector3(sx, sy, sz), new Vector3(rx, ry, rz), c, glow);

    /// <summary>A cylinder lying along z (a barrel), <paramref name="d"/> across and <paramref name="len"/> long.</summary>
    private static LookPart Tube(string name, float x, float y, float z, float d, float len, Color c, float glow = 0) =>
        new(name, PrimitiveMesh.Cylinder, new Vector3(x, y, z), new Vector3(d, len, d), new Vector3(90, 0, 0), c, glow);

    /// <summary>A cylinder standing along y.</summary>
    private static LookPart Post(string name, float x, float y, float z, float d, float len, Color c, float rx = 0, float rz = 0, float glow = 0) =>
        new(name, PrimitiveMesh.Cylinder, new Vector3(x, y, z), new Vector3(d, len, d), new Vector3(rx, 0, rz), c, glow);

    private static LookPart Ball(string name, float x, float y, float z, float d, Color c, float glow = 0) =>
        new(name, PrimitiveMesh.Sphere, new Vector3(x, y, z), new Vector3(d, d, d), Vector3.Zero, c, glow);

    /// <summary>A cone whose tip points along −z (forward).</summary>
    private static LookPart Tip(string name, float x, float y, float z, float d, float len, Color c, float glow = 0) =>
        new(name, PrimitiveMesh.Cone, new Vector3(x, y, z), new Vector3(d, len, d), new Vector3(-90, 0, 0), c, glow);

    /// <summary>A cone opening toward −z (a flared muzzle).</summary>
    private static LookPart Flare(string name, float x, float y, float z, float d, float len, Color c) =>
        new(name, PrimitiveMesh.Cone, new Vector3(x, y, z), new Vector3(d, len, d), new Vector3(90, 0, 0), c);

    /// <summary>A ring around a barrel: a short, wide cylinder along z.</summary>
    private static LookPart Ring(string name, float z, float y, float d, Color c, float glow = 0, float width = 0.05f) =>
        Tube(name, 0, y, z, d, width, c, glow);

    // ---------------------------------------------------------------- the catalogue

    // A forked stick with a red band and a stone in the pouch, held upright.
    private static LookPart[] Slingshot() =>
    [
        Post("handle", 0, -0.15f, 0, 0.14f, 0.6f, Wood),
        Post("armLeft", -0.17f, 0.32f, 0, 0.12f, 0.48f, Wood, rz: 28),
        Post("armRight", 0.17f, 0.32f, 0, 0.12f, 0.48f, Wood, rz: -28),
        Ball("fork", 0, 0.14f, 0, 0.17f, Wood),
        Box("bandLeft", -0.2f, 0.55f, 0.16f, 0.05f, 0.05f, 0.36f, Band, ry: -35),
        Box("bandRight", 0.2f, 0.55f, 0.16f, 0.05f, 0.05f, 0.36f, Band, ry: 35),
        Box("pouch", 0, 0.55f, 0.3f, 0.2f, 0.1f, 0.08f, DarkWood),
        Ball("stone", 0, 0.55f, 0.27f, 0.13f, Stone),
        Box("wrap", 0, -0.3f, 0, 0.16f, 0.16f, 0.16f, Band),
    ];

    // A long bamboo tube with joints and a mouthpiece.
    private static LookPart[] Blowgun() =>
    [
        Tube("tube", 0, 0.05f, -0.85f, 0.12f, 2.5f, Bamboo),
        Ring("joint1", -0.3f, 0.05f, 0.15f, Wood),
        Ring("joint2", -0.95f, 0.05f, 0.15f, Wood),
        Ring("joint3", -1.6f, 0.05f, 0.15f, Wood),
        Tip("mouthpiece", 0, 0.05f, 0.46f, 0.2f, 0.2f, DarkWood),
        Box("tassel", 0, -0.06f, -2.0f, 0.04f, 0.18f, 0.04f, Band),
    ];

    // A recurve of five staves bowed forward, a taut string and a nocked arrow.
    private static LookPart[] Bow() =>
    [
        Box("grip", 0, 0, -0.32f, 0.12f, 0.3f, 0.12f, DarkWood),
        Box("limbUpper1", 0, 0.33f, -0.27f, 0.09f, 0.4f, 0.09f, Wood, rx: -12),
        Box("limbUpper2", 0, 0.7f, -0.15f, 0.08f, 0.4f, 0.08f, Wood, rx: -28),
        Box("limbUpper3", 0, 0.98f, 0.04f, 0.07f, 0.3f, 0.07f, Wood, rx: -52),
        Box("limbLower1", 0, -0.33f, -0.27f, 0.09f, 0.4f, 0.09f, Wood, rx: 12),
        Box("limbLower2", 0, -0.7f, -0.15f, 0.08f, 0.4f, 0.08f, Wood, rx: 28),
        Box("limbLower3", 0, -0.98f, 0.04f, 0.07f, 0.3f, 0.07f, Wood, rx: 52),
        Post("string", 0, 0, 0.12f, 0.025f, 2.1f, Feather),
        Tube("arrow", 0, 0.05f, -0.28f, 0.04f, 0.85f, Wood),
        Tip("arrowHead", 0, 0.05f, -0.76f, 0.09f, 0.14f, Steel),
        Box("fletching", 0, 0.05f, 0.07f, 0.02f, 0.14f, 0.16f, Band),
    ];

    // A wooden stock with a steel prod across its nose and a bolt on top.
    private static LookPart[] Crossbow() =>
    [
        Box("stock", 0, 0.1f, -0.25f, 0.16f, 0.16f, 1.25f, Wood),
        Box("butt", 0, 0.02f, 0.45f, 0.18f, 0.3f, 0.35f, DarkWood),
        Box("grip", 0, -0.15f, 0.12f, 0.11f, 0.32f, 0.12f, DarkWood, rx: -15),
        Box("prodLeft", -0.42f, 0.2f, -0.74f, 0.9f, 0.13f, 0.13f, Steel, ry: -22),
        Box("prodRight", 0.42f, 0.2f, -0.74f, 0.9f, 0.13f, 0.13f, Steel, ry: 22),
        Box("stringLeft", -0.4f, 0.2f, -0.52f, 0.84f, 0.02f, 0.02f, Feather, ry: 28),
        Box("stringRight", 0.4f, 0.2f, -0.52f, 0.84f, 0.02f, 0.02f, Feather, ry: -28),
        Box("stirrup", 0, 0.12f, -0.92f, 0.2f, 0.2f, 0.06f, Iron),
        Tube("bolt", 0, 0.22f, -0.55f, 0.04f, 0.8f, DarkWood),
        Tip("boltHead", 0, 0.22f, -1.0f, 0.08f, 0.12f, Steel),
    ];

    // A hand cannon: thick iron barrel flaring at the mouth, brass bands, a wooden tiller.
    private static LookPart[] PowderGun() =>
    [
        Box("tiller", 0, 0.04f, 0.3f, 0.16f, 0.18f, 0.9f, DarkWood, rx: 8),
        Tube("barrel", 0, 0.2f, -0.8f, 0.22f, 1.6f, Iron),
        Flare("mouth", 0, 0.2f, -1.68f, 0.36f, 0.2f, Iron),
        Ring("band1", -0.2f, 0.2f, 0.26f, Brass, width: 0.07f),
        Ring("band2", -0.9f, 0.2f, 0.26f, Brass, width: 0.07f),
        Ring("band3", -1.5f, 0.2f, 0.26f, Brass, width: 0.07f),
        Ball("breech", 0, 0.2f, 0.02f, 0.26f, Iron),
        Post("fuse", 0, 0.36f, -0.02f, 0.03f, 0.14f, Band),
    ];

    // A black service pistol: slide, short barrel, angled grip, trigger guard.
    private static LookPart[] Pistol() => PistolBody(Black, Steel);

    private static LookPart[] PistolBody(Color body, Color slide) =>
    [
        Box("slide", 0, 0.2f, -0.3f, 0.16f, 0.17f, 0.78f, slide),
        Box("frame", 0, 0.09f, -0.26f, 0.14f, 0.08f, 0.6f, body),
        Tube("barrel", 0, 0.2f, -0.68f, 0.08f, 0.1f, Black),
        Box("grip", 0, -0.12f, 0.0f, 0.14f, 0.38f, 0.17f, body, rx: -14),
        Box("guard", 0, -0.02f, -0.18f, 0.04f, 0.03f, 0.22f, body),
        Box("hammer", 0, 0.27f, 0.1f, 0.05f, 0.06f, 0.05f, body),
        Box("sight", 0, 0.31f, -0.62f, 0.03f, 0.05f, 0.04f, body),
    ];

    // A pump shotgun: two barrels side by side, a wooden pump and stock.
    private static LookPart[] Shotgun() =>
    [
        Tube("barrelLeft", -0.07f, 0.22f, -0.95f, 0.12f, 1.7f, Iron),
        Tube("barrelRight", 0.07f, 0.22f, -0.95f, 0.12f, 1.7f, Iron),
        Box("receiver", 0, 0.17f, -0.02f, 0.2f, 0.24f, 0.45f, Iron),
        Box("pump", 0, 0.1f, -0.95f, 0.22f, 0.16f, 0.5f, Wood),
        Box("stock", 0, 0.04f, 0.55f, 0.17f, 0.26f, 0.75f, Wood, rx: 10),
        Box("grip", 0, -0.1f, 0.15f, 0.12f, 0.28f, 0.14f, Wood, rx: -18),
        Ball("bead", 0, 0.3f, -1.76f, 0.05f, Brass),
    ];

    // The drum-fed submachine gun: round drum, finned barrel, front pistol grip, wooden stock.
    private static LookPart[] Thompson() =>
    [
        Box("receiver", 0, 0.2f, -0.2f, 0.18f, 0.2f, 0.8f, Iron),
        Tube("barrel", 0, 0.2f, -1.05f, 0.1f, 0.9f, Iron),
        Ring("fin1", -0.72f, 0.2f, 0.15f, Iron),
        Ring("fin2", -0.82f, 0.2f, 0.15f, Iron),
        Ring("fin3", -0.92f, 0.2f, 0.15f, Iron),
        Ring("fin4", -1.02f, 0.2f, 0.15f, Iron),
        Post("drum", 0, -0.12f, -0.32f, 0.5f, 0.14f, Iron, rz: 90),
        Box("foreGrip", 0, 0.0f, -0.68f, 0.1f, 0.3f, 0.12f, Wood, rx: 10),
        Box("grip", 0, -0.08f, 0.12f, 0.12f, 0.3f, 0.14f, Wood, rx: -15),
        Box("stock", 0, 0.12f, 0.62f, 0.15f, 0.24f, 0.65f, Wood, rx: 6),
        Box("bolt", 0.1f, 0.26f, -0.05f, 0.04f, 0.05f, 0.06f, Steel),
    ];

    // A pistol with a long, fat suppressor.
    private static LookPart[] SilencedPistol()
    {
        var p = new List<LookPart>(PistolBody(Black, Iron));
        p.Add(Tube("suppressor", 0, 0.2f, -0.95f, 0.15f, 0.62f, Steel));
        p.Add(Ring("cap", -1.26f, 0.2f, 0.16f, Black));
        return p.ToArray();
    }

    // A compact black submachine gun with a curved magazine, ring front sight and wire stock.
    private static LookPart[] Mp5() =>
    [
        Box("receiver", 0, 0.2f, -0.3f, 0.16f, 0.2f, 0.9f, Black),
        Box("handguard", 0, 0.15f, -0.85f, 0.19f, 0.18f, 0.35f, Black),
        Tube("barrel", 0, 0.2f, -1.1f, 0.07f, 0.2f, Iron),
        Post("frontSight", 0, 0.34f, -0.95f, 0.12f, 0.04f, Black, rx: 90),
        Box("magazine", 0, -0.12f, -0.55f, 0.1f, 0.4f, 0.13f, Iron, rx: 18),
        Box("grip", 0, -0.1f, 0.02f, 0.12f, 0.3f, 0.14f, Black, rx: -15),
        Box("stockTop", 0, 0.22f, 0.42f, 0.05f, 0.05f, 0.6f, Iron),
        Box("stockBottom", 0, 0.06f, 0.42f, 0.05f, 0.05f, 0.6f, Iron),
        Box("buttPlate", 0, 0.14f, 0.72f, 0.14f, 0.24f, 0.05f, Black),
    ];

    // Wood and steel: banana magazine, gas tube over the barrel, front sight post.
    private static LookPart[] Ak47() =>
    [
        Box("receiver", 0, 0.2f, -0.15f, 0.17f, 0.2f, 0.75f, Iron),
        Box("handguard", 0, 0.16f, -0.75f, 0.18f, 0.17f, 0.5f, Wood),
        Tube("gasTube", 0, 0.3f, -0.8f, 0.08f, 0.6f, Iron),
        Tube("barrel", 0, 0.2f, -1.3f, 0.07f, 0.9f, Iron),
        Box("frontSight", 0, 0.32f, -1.6f, 0.04f, 0.16f, 0.05f, Iron),
        Box("magUpper", 0, -0.1f, -0.3f, 0.12f, 0.3f, 0.16f, Iron, rx: 12),
        Box("magLower", 0, -0.35f, -0.4f, 0.12f, 0.28f, 0.16f, Iron, rx: 32),
        Box("grip", 0, -0.08f, 0.17f, 0.12f, 0.3f, 0.14f, Wood, rx: -15),
        Box("stock", 0, 0.08f, 0.7f, 0.15f, 0.24f, 0.7f, Wood, rx: 8),
    ];

    // A carbine in black and sand: rail with a red-dot sight, straight magazine, tube stock.
    private static LookPart[] M4() =>
    [
        Box("receiver", 0, 0.2f, -0.15f, 0.16f, 0.22f, 0.7f, Black),
        Box("rail", 0, 0.33f, -0.4f, 0.1f, 0.05f, 1.1f, Black),
        Box("handguard", 0, 0.18f, -0.8f, 0.2f, 0.2f, 0.6f, Sand),
        Tube("barrel", 0, 0.2f, -1.35f, 0.07f, 0.65f, Black),
        Box("sight", 0, 0.42f, -0.15f, 0.12f, 0.14f, 0.22f, Black),
        Ball("dot", 0, 0.43f, -0.27f, 0.06f, LaserRed, glow: 0.8f),
        Box("magazine", 0, -0.14f, -0.3f, 0.11f, 0.42f, 0.16f, Sand, rx: 6),
        Box("grip", 0, -0.08f, 0.12f, 0.12f, 0.3f, 0.14f, Black, rx: -15),
        Tube("bufferTube", 0, 0.22f, 0.45f, 0.09f, 0.5f, Black),
        Box("stock", 0, 0.14f, 0.62f, 0.14f, 0.26f, 0.3f, Sand),
    ];

    // The bullpup: an olive shell with its scope on top and the magazine behind the grip.
    private static LookPart[] Aug() =>
    [
        Box("body", 0, 0.12f, 0.15f, 0.2f, 0.3f, 1.0f, Olive),
        Box("nose", 0, 0.14f, -0.55f, 0.17f, 0.22f, 0.45f, Olive),
        Tube("barrel", 0, 0.18f, -1.05f, 0.08f, 0.55f, Black),
        Tube("scope", 0, 0.42f, -0.15f, 0.14f, 0.55f, Black),
        Box("scopeMount", 0, 0.32f, -0.15f, 0.08f, 0.08f, 0.25f, Black),
        Box("foreGrip", 0, -0.12f, -0.5f, 0.1f, 0.3f, 0.12f, Olive, rx: -8),
        Box("grip", 0, -0.12f, -0.12f, 0.12f, 0.3f, 0.14f, Olive, rx: -12),
        Box("magazine", 0, -0.14f, 0.28f, 0.1f, 0.34f, 0.14f, Black, rx: 8),
    ];

    // A belt-fed gun on a bipod: perforated shroud, ammo box, carrying handle.
    private static LookPart[] MachineGun() =>
    [
        Box("receiver", 0, 0.22f, -0.1f, 0.24f, 0.28f, 0.9f, Iron),
        Tube("shroud", 0, 0.25f, -1.05f, 0.2f, 1.0f, Black),
        Ring("vent1", -0.7f, 0.25f, 0.23f, Iron),
        Ring("vent2", -0.95f, 0.25f, 0.23f, Iron),
        Ring("vent3", -1.2f, 0.25f, 0.23f, Iron),
        Ring("vent4", -1.45f, 0.25f, 0.23f, Iron),
        Tube("barrel", 0, 0.25f, -1.85f, 0.09f, 0.6f, Iron),
        Flare("brake", 0, 0.25f, -2.15f, 0.15f, 0.12f, Iron),
        Box("ammoBox", 0.02f, -0.05f, -0.15f, 0.26f, 0.3f, 0.36f, Olive),
        Box("belt", 0.17f, 0.2f, -0.2f, 0.08f, 0.05f, 0.3f, Brass, rz: -30),
        Box("handle", 0, 0.46f, -0.45f, 0.05f, 0.05f, 0.4f, Black),
        Post("bipodLeft", -0.16f, -0.12f, -1.45f, 0.04f, 0.55f, Black, rx: -20, rz: -16),
        Post("bipodRight", 0.16f, -0.12f, -1.45f, 0.04f, 0.55f, Black, rx: -20, rz: 16),
        Box("grip", 0, -0.08f, 0.22f, 0.12f, 0.3f, 0.14f, Black, rx: -15),
        Box("stock", 0, 0.16f, 0.7f, 0.18f, 0.3f, 0.65f, Black),
    ];

    // The long green sniper rifle: a big scope, a long barrel with a brake, a bolt handle.
    private static LookPart[] Awp() =>
    [
        Box("chassis", 0, 0.14f, -0.05f, 0.18f, 0.24f, 1.3f, Green),
        Tube("barrel", 0, 0.2f, -1.35f, 0.09f, 1.4f, Black),
        Box("brake", 0, 0.2f, -2.2f, 0.14f, 0.12f, 0.2f, Black),
        Tube("scope", 0, 0.46f, -0.3f, 0.17f, 0.9f, Black),
        Flare("scopeFront", 0, 0.46f, -0.82f, 0.24f, 0.14f, Black),
        Box("scopeMount", 0, 0.34f, -0.3f, 0.08f, 0.1f, 0.4f, Black),
        Post("boltHandle", 0.16f, 0.24f, 0.12f, 0.04f, 0.18f, Steel, rz: -70),
        Ball("boltKnob", 0.25f, 0.21f, 0.12f, 0.08f, Steel),
        Box("magazine", 0, -0.06f, -0.15f, 0.1f, 0.2f, 0.18f, Black),
        Box("grip", 0, -0.08f, 0.3f, 0.12f, 0.3f, 0.14f, Green, rx: -12),
        Box("stock", 0, 0.1f, 0.8f, 0.16f, 0.34f, 0.6f, Green),
    ];

    // The shoulder-fired missile tube with its boxy sight unit on the side.
    private static LookPart[] Javelin() =>
    [
        Tube("tube", 0, 0.35f, -0.2f, 0.36f, 2.6f, Olive),
        Ring("capFront", -1.5f, 0.35f, 0.44f, Black, width: 0.22f),
        Ring("capBack", 1.1f, 0.35f, 0.44f, Black, width: 0.22f),
        Box("sightUnit", -0.36f, 0.3f, 0.15f, 0.32f, 0.36f, 0.5f, Sand),
        Tube("sightLens", -0.36f, 0.36f, -0.12f, 0.16f, 0.06f, Black),
        Box("grip", 0, 0.02f, 0.15f, 0.12f, 0.3f, 0.14f, Black, rx: -10),
        Box("strap", 0.19f, 0.35f, -0.2f, 0.03f, 0.12f, 1.9f, Sand),
    ];

    // A white sidearm of the future with red glowing strips and a glowing lens.
    private static LookPart[] LaserPistol() =>
    [
        Box("body", 0, 0.2f, -0.3f, 0.18f, 0.22f, 0.8f, White),
        Box("fin", 0, 0.36f, -0.35f, 0.04f, 0.12f, 0.5f, White, rx: -6),
        Box("stripLeft", -0.095f, 0.2f, -0.3f, 0.02f, 0.05f, 0.7f, LaserRed, glow: 1f),
        Box("stripRight", 0.095f, 0.2f, -0.3f, 0.02f, 0.05f, 0.7f, LaserRed, glow: 1f),
        Tube("emitter", 0, 0.22f, -0.8f, 0.14f, 0.22f, Steel),
        Ball("lens", 0, 0.22f, -0.92f, 0.11f, LaserRed, glow: 1f),
        Box("grip", 0, -0.12f, 0.0f, 0.14f, 0.38f, 0.17f, Steel, rx: -14),
        Box("cell", 0, -0.14f, 0.01f, 0.15f, 0.12f, 0.1f, LaserRed, glow: 0.6f),
    ];

    // A chunky violet gun with a glowing core, cyan coils and forward prongs.
    private static LookPart[] PlasmaGun() =>
    [
        Box("body", 0, 0.2f, -0.1f, 0.3f, 0.3f, 1.0f, Violet),
        Ball("core", 0, 0.42f, -0.1f, 0.34f, PlasmaCyan, glow: 1f),
        Tube("coilTube", 0, 0.25f, -0.85f, 0.2f, 0.7f, Iron),
        Ring("coil1", -0.6f, 0.25f, 0.3f, PlasmaCyan, glow: 1f, width: 0.07f),
        Ring("coil2", -0.8f, 0.25f, 0.3f, PlasmaCyan, glow: 1f, width: 0.07f),
        Ring("coil3", -1.0f, 0.25f, 0.3f, PlasmaCyan, glow: 1f, width: 0.07f),
        Box("prongLeft", -0.14f, 0.25f, -1.35f, 0.06f, 0.06f, 0.45f, Steel, ry: -8),
        Box("prongRight", 0.14f, 0.25f, -1.35f, 0.06f, 0.06f, 0.45f, Steel, ry: 8),
        Ball("spark", 0, 0.25f, -1.5f, 0.14f, PlasmaCyan, glow: 1f),
        Box("grip", 0, -0.12f, 0.15f, 0.14f, 0.34f, 0.16f, Iron, rx: -14),
        Box("stock", 0, 0.14f, 0.6f, 0.22f, 0.28f, 0.3f, Violet),
    ];
}

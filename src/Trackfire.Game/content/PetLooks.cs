using System.Numerics;
using Brisko.Shop;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The six pets as primitives, about a unit across, centred on the origin and facing −z. Each has
/// its own silhouette: a white quad drone, a saucer, a wide black gunship, a rocket, a toy plane and
/// a finned sphere. Parts that move on their own carry the names <see cref="PetTemplates"/> animates.
/// </summary>
public static class PetLooks
{
    public static readonly string[] DisplayNames = ["Gun Drone", "UFO", "Terminator", "Rocket Drone", "Toy Plane", "Sphere Drone"];

    public static string DisplayName(PetRareKey k) => (uint)k < (uint)DisplayNames.Length ? DisplayNames[(int)k] : k.ToString();

    /// <summary>The colour of each pet's shots.</summary>
    public static Color ShotColour(PetRareKey k) => k switch
    {
        PetRareKey.Ufo => Color.Hex("#7CFF8E"),
        PetRareKey.DroneTerminator => Color.Hex("#FF3030"),
        PetRareKey.DroneRocket => Color.Hex("#FFB02E"),
        PetRareKey.ToyPlane => Color.Hex("#FFE14D"),
        PetRareKey.DroneSphere => Color.Hex("#FF4FC0"),
        _ => Color.Hex("#4FB8FF"),
    };

    /// <summary>Where each pet's shots leave it, in model space.</summary>
    public static Vector3 Muzzle(PetRareKey k) => k switch
    {
        PetRareKey.Ufo => new Vector3(0f, -0.3f, 0f),
        PetRareKey.DroneTerminator => new Vector3(0.55f, -0.12f, -0.6f),
        PetRareKey.DroneRocket => new Vector3(0f, 0f, -0.65f),
        PetRareKey.ToyPlane => new Vector3(0f, -0.05f, -0.55f),
        PetRareKey.DroneSphere => new Vector3(0f, 0.04f, -0.36f),
        _ => new Vector3(0f, -0.16f, -0.42f),
    };

    private static readonly Color Dark = Color.Hex("#23262E");
    private static readonly Color Grey = Color.Hex("#8C96A6");

    public static IReadOnlyList<LookPart> Parts(PetRareKey key) => key switch
    {
        PetRareKey.Ufo => Ufo(),
        PetRareKey.DroneTerminator => Terminator(),
        PetRareKey.DroneRocket => Rocket(),
        PetRareKey.ToyPlane => Plane(),
        PetRareKey.DroneSphere => SphereDrone(),
        _ => GunDrone(),
    };

    private static LookPart L(string n, PrimitiveMesh s, float x, float y, float z, float sx, float sy, float sz, Color c, float rx = 0, float ry = 0, float rz = 0, float glow = 0) =>
        new(n, s, new Vector3(x, y, z), new Vector3(sx, sy, sz), new Vector3(rx, ry, rz), c, glow);

    // A white quad drone with a blue eye and a gun under its chin; four blades whirl.
    private static LookPart[] GunDrone()
    {
        var parts = new List<LookPart>
        {
            L("body", PrimitiveMesh.Cube, 0, 0, 0, 0.5f, 0.2f, 0.5f, Color.Hex("#E9EEF5")),
            L("top", PrimitiveMesh.Sphere, 0, 0.1f, 0.02f, 0.36f, 0.16f, 0.36f, Color.Hex("#C9D3E0")),
            L("eye", PrimitiveMesh.Sphere, 0, 0, -0.26f, 0.16f, 0.12f, 0.06f, Color.Hex("#2F7BFF"), glow: 1f),
            L("gun", PrimitiveMesh.Cylinder, 0, -0.16f, -0.22f, 0.08f, 0.4f, 0.08f, Dark, rx: 90),
            L("gunTip", PrimitiveMesh.Cylinder, 0, -0.16f, -0.42f, 0.11f, 0.05f, 0.11f, Grey, rx: 90),
        };
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -0.42f : 0.42f, z = (i & 2) == 0 ? -0.42f : 0.42f;
            parts.Add(L("arm" + i, PrimitiveMesh.Cube, x * 0.5f, 0.02f, z * 0.5f, 0.06f, 0.05f, 0.6f, Grey, ry: x * z > 0 ? 45 : -45));
            parts.Add(L("hub" + i, PrimitiveMesh.Cylinder, x, 0.07f, z, 0.08f, 0.08f, 0.08f, Dark));
            parts.Add(L("blade" + i, PrimitiveMesh.Cube, x, 0.11f, z, 0.44f, 0.015f, 0.06f, Color.Hex("#2F7BFF")));
        }
        return parts.ToArray();
    }

    // A silver saucer under a green glass dome, a ring of lights round its rim and a tractor beam below.
    private static LookPart[] Ufo()
    {
        var parts = new List<LookPart>
        {
            L("saucer", PrimitiveMesh.Sphere, 0, 0, 0, 1.05f, 0.22f, 1.05f, Color.Hex("#A9B7C9")),
            L("belly", PrimitiveMesh.Sphere, 0, -0.06f, 0, 0.6f, 0.16f, 0.6f, Color.Hex("#6F7C8E")),
            L("dome", PrimitiveMesh.Sphere, 0, 0.13f, 0, 0.44f, 0.34f, 0.44f, Color.Hex("#7CFFB2"), glow: 0.5f),
            L("alien", PrimitiveMesh.Sphere, 0, 0.16f, 0, 0.16f, 0.2f, 0.16f, Color.Hex("#3DBA5A")),
            L("beam", PrimitiveMesh.Cone, 0, -0.26f, 0, 0.34f, 0.26f, 0.34f, Color.Hex("#C6FF6B"), glow: 0.8f),
        };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var c = (i & 1) == 0 ? Color.Hex("#FFD34D") : Color.Hex("#FF5C8A");
            parts.Add(L("light" + i, PrimitiveMesh.Sphere, MathF.Sin(a) * 0.47f, 0f, MathF.Cos(a) * 0.47f, 0.09f, 0.09f, 0.09f, c, glow: 1f));
        }
        return parts.ToArray();
    }

    // A wide black gunship: a wedge hull with a red visor, two heavy cannons and two big fans on its flanks.
    private static LookPart[] Terminator() =>
    [
        L("hull", PrimitiveMesh.Cube, 0, 0, 0, 0.7f, 0.24f, 0.62f, Color.Hex("#454B58")),
        L("brow", PrimitiveMesh.Cube, 0, 0.12f, -0.12f, 0.56f, 0.1f, 0.34f, Color.Hex("#6A7282"), rx: 18),
        L("visor", PrimitiveMesh.Cube, 0, 0.01f, -0.32f, 0.44f, 0.08f, 0.04f, Color.Hex("#FF2A2A"), glow: 1f),
        L("spine", PrimitiveMesh.Cube, 0, 0.16f, 0.14f, 0.08f, 0.12f, 0.4f, Color.Hex("#FF2A2A"), glow: 0.4f),
        L("pylonL", PrimitiveMesh.Cube, -0.45f, -0.02f, 0, 0.22f, 0.06f, 0.14f, Grey),
        L("pylonR", PrimitiveMesh.Cube, 0.45f, -0.02f, 0, 0.22f, 0.06f, 0.14f, Grey),
        L("cannonL", PrimitiveMesh.Cylinder, -0.55f, -0.12f, -0.2f, 0.12f, 0.8f, 0.12f, Dark, rx: 90),
        L("cannonR", PrimitiveMesh.Cylinder, 0.55f, -0.12f, -0.2f, 0.12f, 0.8f, 0.12f, Dark, rx: 90),
        L("ductL", PrimitiveMesh.Cylinder, -0.62f, 0.12f, 0.2f, 0.5f, 0.08f, 0.5f, Color.Hex("#5A6170")),
        L("ductR", PrimitiveMesh.Cylinder, 0.62f, 0.12f, 0.2f, 0.5f, 0.08f, 0.5f, Color.Hex("#5A6170")),
        L("fanL", PrimitiveMesh.Cube, -0.62f, 0.17f, 0.2f, 0.46f, 0.02f, 0.07f, Color.Hex("#FF4D4D")),
        L("fanR", PrimitiveMesh.Cube, 0.62f, 0.17f, 0.2f, 0.46f, 0.02f, 0.07f, Color.Hex("#FF4D4D")),
    ];

    // A white rocket with red fins and nose; it rolls as it flies and its flame flickers.
    private static LookPart[] Rocket() =>
    [
        L("body", PrimitiveMesh.Capsule, 0, 0, 0, 0.26f, 0.8f, 0.26f, Color.Hex("#F1F3F6"), rx: 90),
        L("stripe", PrimitiveMesh.Cylinder, 0, 0, -0.1f, 0.28f, 0.08f, 0.28f, Color.Hex("#2F7BFF"), rx: 90),
        L("window", PrimitiveMesh.Sphere, 0, 0.11f, -0.22f, 0.09f, 0.09f, 0.05f, Color.Hex("#8FE3FF"), glow: 0.4f),
        L("nose", PrimitiveMesh.Cone, 0, 0, -0.5f, 0.26f, 0.26f, 0.26f, Color.Hex("#E23B3B"), rx: -90),
        L("finL", PrimitiveMesh.Cube, -0.2f, 0, 0.3f, 0.22f, 0.04f, 0.2f, Color.Hex("#E23B3B")),
        L("finR", PrimitiveMesh.Cube, 0.2f, 0, 0.3f, 0.22f, 0.04f, 0.2f, Color.Hex("#E23B3B")),
        L("finT", PrimitiveMesh.Cube, 0, 0.2f, 0.3f, 0.04f, 0.22f, 0.2f, Color.Hex("#E23B3B")),
        L("flame", PrimitiveMesh.Cone, 0, 0, 0.56f, 0.18f, 0.28f, 0.18f, Color.Hex("#FFB02E"), rx: 90, glow: 1f),
    ];

    // A yellow toy plane with blue wings and a red tail; its propeller whirls and it banks.
    private static LookPart[] Plane() =>
    [
        L("fuselage", PrimitiveMesh.Capsule, 0, 0, 0, 0.22f, 0.9f, 0.22f, Color.Hex("#FFD23F"), rx: 90),
        L("wing", PrimitiveMesh.Cube, 0, 0, -0.05f, 1.15f, 0.05f, 0.26f, Color.Hex("#2F7BFF")),
        L("tail", PrimitiveMesh.Cube, 0, 0.02f, 0.4f, 0.42f, 0.04f, 0.14f, Color.Hex("#2F7BFF")),
        L("fin", PrimitiveMesh.Cube, 0, 0.14f, 0.4f, 0.04f, 0.22f, 0.14f, Color.Hex("#E23B3B")),
        L("nosecap", PrimitiveMesh.Sphere, 0, 0, -0.45f, 0.12f, 0.12f, 0.1f, Color.Hex("#E23B3B")),
        L("prop", PrimitiveMesh.Cube, 0, 0, -0.5f, 0.56f, 0.06f, 0.03f, Dark),
        L("cockpit", PrimitiveMesh.Sphere, 0, 0.1f, -0.14f, 0.16f, 0.12f, 0.22f, Color.Hex("#8FE3FF"), glow: 0.3f),
        L("wheelL", PrimitiveMesh.Sphere, -0.14f, -0.16f, -0.12f, 0.08f, 0.08f, 0.08f, Dark),
        L("wheelR", PrimitiveMesh.Sphere, 0.14f, -0.16f, -0.12f, 0.08f, 0.08f, 0.08f, Dark),
    ];

    // A dark sphere with a glowing band and pink eye, flapping two small fins like a humming bird.
    private static LookPart[] SphereDrone() =>
    [
        L("shell", PrimitiveMesh.Sphere, 0, 0, 0, 0.6f, 0.6f, 0.6f, Color.Hex("#2B2F3A")),
        L("band", PrimitiveMesh.Cylinder, 0, 0, 0, 0.64f, 0.08f, 0.64f, Color.Hex("#37D5FF"), glow: 0.9f),
        L("bandMark", PrimitiveMesh.Cube, 0, 0, 0.32f, 0.1f, 0.1f, 0.04f, Color.Hex("#FFFFFF"), glow: 0.6f),
        L("eye", PrimitiveMesh.Sphere, 0, 0.04f, -0.28f, 0.2f, 0.2f, 0.08f, Color.Hex("#FF3FA4"), glow: 1f),
        L("wingL", PrimitiveMesh.Cube, -0.42f, 0.08f, 0.04f, 0.34f, 0.03f, 0.2f, Color.Hex("#37D5FF"), glow: 0.3f),
        L("wingR", PrimitiveMesh.Cube, 0.42f, 0.08f, 0.04f, 0.34f, 0.03f, 0.2f, Color.Hex("#37D5FF"), glow: 0.3f),
        L("antenna", PrimitiveMesh.Cylinder, 0, 0.38f, 0, 0.03f, 0.2f, 0.03f, Grey),
        L("tip", PrimitiveMesh.Sphere, 0, 0.5f, 0, 0.08f, 0.08f, 0.08f, Color.Hex("#FF3FA4"), glow: 1f),
    ];
}

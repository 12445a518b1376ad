using System.Numerics;
using Brisko.Shop;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>The six pets as primitives, about a unit across, centred on the origin and facing −z.</summary>
public static class PetLooks
{
    public static readonly string[] DisplayNames = ["Gun Drone", "UFO", "Terminator", "Rocket Drone", "Toy Plane", "Sphere Drone"];

    public static string DisplayName(PetRareKey k) => (uint)k < (uint)DisplayNames.Length ? DisplayNames[(int)k] : k.ToString();

    private static readonly Color Dark = Color.Hex("#23262E");
    private static readonly Color Grey = Color.Hex("#8C96A6");

    public static IReadOnlyList<LookPart> Parts(PetRareKey key) => key switch
    {
        PetRareKey.Ufo => Ufo(),
        PetRareKey.DroneTerminator => Drone(Color.Hex("#3A3F4A"), Color.Hex("#FF2A2A"), true),
        PetRareKey.DroneRocket => Rocket(),
        PetRareKey.ToyPlane => Plane(),
        PetRareKey.DroneSphere => SphereDrone(),
        _ => Drone(Color.Hex("#E9EEF5"), Color.Hex("#2F7BFF"), false),
    };

    private static LookPart L(string n, PrimitiveMesh s, float x, float y, float z, float sx, float sy, float sz, Color c, float rx = 0, float ry = 0, float rz = 0, float glow = 0) =>
        new(n, s, new Vector3(x, y, z), new Vector3(sx, sy, sz), new Vector3(rx, ry, rz), c, glow);

    private static LookPart[] Drone(Color body, Color eye, bool armoured)
    {
        var parts = new List<LookPart>
        {
            L("body", PrimitiveMesh.Cube, 0, 0, 0, 0.5f, 0.22f, 0.5f, body),
            L("eye", PrimitiveMesh.Sphere, 0, 0, -0.26f, 0.16f, 0.12f, 0.06f, eye, glow: 1f),
            L("gun", PrimitiveMesh.Cylinder, 0, -0.15f, -0.2f, 0.07f, 0.36f, 0.07f, Dark, rx: 90),
        };
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -0.42f : 0.42f, z = (i & 2) == 0 ? -0.42f : 0.42f;
            parts.Add(L("arm" + i, PrimitiveMesh.Cube, x * 0.5f, 0.02f, z * 0.5f, 0.06f, 0.05f, 0.6f, Grey, ry: x * z > 0 ? 45 : -45));
            parts.Add(L("rotor" + i, PrimitiveMesh.Cylinder, x, 0.08f, z, 0.34f, 0.02f, 0.34f, armoured ? Color.Hex("#FF4D4D") : Color.Hex("#9EDBFF")));
        }
        if (armoured) parts.Add(L("plate", PrimitiveMesh.Cube, 0, 0.14f, 0, 0.36f, 0.06f, 0.36f, Color.Hex("#5A606C")));
        return parts.ToArray();
    }

    private static LookPart[] Ufo() =>
    [
        L("saucer", PrimitiveMesh.Sphere, 0, 0, 0, 0.95f, 0.2f, 0.95f, Color.Hex("#A9B7C9")),
        L("dome", PrimitiveMesh.Sphere, 0, 0.12f, 0, 0.42f, 0.32f, 0.42f, Color.Hex("#7CFFB2"), glow: 0.5f),
        L("ring", PrimitiveMesh.Cylinder, 0, -0.03f, 0, 0.8f, 0.04f, 0.8f, Color.Hex("#FFD34D"), glow: 0.6f),
        L("beam", PrimitiveMesh.Cone, 0, -0.2f, 0, 0.3f, 0.22f, 0.3f, Color.Hex("#C6FF6B"), glow: 0.8f),
    ];

    private static LookPart[] Rocket() =>
    [
        L("body", PrimitiveMesh.Capsule, 0, 0, 0, 0.26f, 0.8f, 0.26f, Color.Hex("#F1F3F6"), rx: 90),
        L("nose", PrimitiveMesh.Cone, 0, 0, -0.48f, 0.26f, 0.24f, 0.26f, Color.Hex("#E23B3B"), rx: -90),
        L("finL", PrimitiveMesh.Cube, -0.2f, 0, 0.3f, 0.22f, 0.04f, 0.2f, Color.Hex("#E23B3B")),
        L("finR", PrimitiveMesh.Cube, 0.2f, 0, 0.3f, 0.22f, 0.04f, 0.2f, Color.Hex("#E23B3B")),
        L("finT", PrimitiveMesh.Cube, 0, 0.2f, 0.3f, 0.04f, 0.22f, 0.2f, Color.Hex("#E23B3B")),
        L("flame", PrimitiveMesh.Cone, 0, 0, 0.55f, 0.18f, 0.26f, 0.18f, Color.Hex("#FFB02E"), rx: 90, glow: 1f),
    ];

    private static LookPart[] Plane() =>
    [
        L("fuselage", PrimitiveMesh.Capsule, 0, 0, 0, 0.22f, 0.9f, 0.22f, Color.Hex("#FFD23F"), rx: 90),
        L("wing", PrimitiveMesh.Cube, 0, 0, -0.05f, 1.1f, 0.05f, 0.26f, Color.Hex("#2F7BFF")),
        L("tail", PrimitiveMesh.Cube, 0, 0.02f, 0.4f, 0.42f, 0.04f, 0.14f, Color.Hex("#2F7BFF")),
        L("fin", PrimitiveMesh.Cube, 0, 0.14f, 0.4f, 0.04f, 0.22f, 0.14f, Color.Hex("#E23B3B")),
        L("prop", PrimitiveMesh.Cube, 0, 0, -0.48f, 0.5f, 0.06f, 0.03f, Dark),
        L("cockpit", PrimitiveMesh.Sphere, 0, 0.1f, -0.14f, 0.16f, 0.12f, 0.22f, Color.Hex("#8FE3FF"), glow: 0.3f),
    ];

    private static LookPart[] SphereDrone() =>
    [
        L("shell", PrimitiveMesh.Sphere, 0, 0, 0, 0.6f, 0.6f, 0.6f, Color.Hex("#2B2F3A")),
        L("band", PrimitiveMesh.Cylinder, 0, 0, 0, 0.64f, 0.08f, 0.64f, Color.Hex("#37D5FF"), glow: 0.9f),
        L("eye", PrimitiveMesh.Sphere, 0, 0.04f, -0.28f, 0.2f, 0.2f, 0.08f, Color.Hex("#FF3FA4"), glow: 1f),
        L("antenna", PrimitiveMesh.Cylinder, 0, 0.38f, 0, 0.03f, 0.2f, 0.03f, Grey),
        L("tip", PrimitiveMesh.Sphere, 0, 0.5f, 0, 0.07f, 0.07f, 0.07f, Color.Hex("#FF3FA4"), glow: 1f),
    ];
}

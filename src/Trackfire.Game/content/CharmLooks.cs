/*
 * Describes each charm as a list of coloured primitive parts and turns such a list into a swinging
 * scene object. Parts picks the trinket for a key and Hang puts the shared ring and chain in front
 * of it; Build passes the result to ModelBuilder under a root with a spring bone. The trinket
 * methods write their parts through P, which measures from the trinket's centre, while finished
 * parts are measured from the hanging point. In the trinkets +x is the front, y is up and z runs
 * across the face.
 */
using System.Numerics;
using Brisko.Shop;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The twelve charms, one per charm key, built from primitives about a unit tall. The origin is
/// where the charm hangs: a ring and a short chain, the trinket below them, facing +x (the side a
/// weapon shows the camera).
/// </summary>
public static class CharmLooks
{
    private static readonly Color Chain = Color.Hex("#C9CED6");
    private static readonly Color Ink = Color.Hex("#1A1A22");
    private static readonly Color White = Color.Hex("#FFFFFF");

    /// <summary>Centre of the trinket below the hanging point.</summary>
    public const float BodyY = -0.62f;

    /// <summary>
    /// Indexed by the number behind the charm key, so the order here must follow the enum's values.
    /// Inserting a name in the middle shifts the names of all later charms.
    /// </summary>
    public static readonly string[] DisplayNames =
        ["Donut", "Cowboy Hat", "Pizza", "Smiley", "Hot Dog", "Basketball", "Star", "Pumpkin", "Cat", "Magic Stone", "Pelmora", "Police Badge"];

    /// <summary>
    /// The cast to uint turns a negative key into a huge number, so one comparison covers both
    /// ends. With twelve names, key 11 gives the last one and key 12 falls back to the key's own
    /// text.
    /// </summary>
    public static string DisplayName(CharmRareKey k) => (uint)k < (uint)DisplayNames.Length ? DisplayNames[(int)k] : k.ToString();

    /// <summary>
    /// The list is built anew on each call, so a caller that needs it often should keep it. A key
    /// without a case gets the smiley, whereas DisplayName shows an unknown key as text, so a new
    /// charm needs an entry in both.
    /// </summary>
    public static IReadOnlyList<LookPart> Parts(CharmRareKey key) => key switch
    {
        CharmRareKey.Donut => Hang(Donut()),
        CharmRareKey.CowBoy => Hang(CowboyHat()),
        CharmRareKey.Pizza => Hang(Pizza()),
        CharmRareKey.Smile => Hang(Smile()),
        CharmRareKey.HotDog => Hang(HotDog()),
        CharmRareKey.Basketball => Hang(Basketball()),
        CharmRareKey.Star => Hang(Star()),
        CharmRareKey.Halloween => Hang(Pumpkin()),
        CharmRareKey.Cat => Hang(Cat()),
        CharmRareKey.MagicStone => Hang(MagicStone()),
        CharmRareKey.Pelmora => Hang(StudioBadge()),
        CharmRareKey.PoliceBadge => Hang(PoliceBadge()),
        _ => Hang(Smile()),
    };

    /// <summary>
    /// A charm object: the model under a root that swings on a spring bone about the hanging
    /// point. Returns the root.
    /// </summary>
    public static SceneObject Build(Transform parent, CharmRareKey key, int layer = 0)
    {
        var root = new SceneObject("Charm_" + key);
        root.transform.SetParent(parent, false);
        // The bone is on the root, whose origin is the hanging point, and the model is its child.
        // That makes ring, chain and trinket swing together about the top instead of about the
        // trinket's middle.
        var bone = root.AddComponent<SpringBone>();
        bone.stiffness = 45f;
        bone.damping = 3.2f;
        bone.inertia = 1.2f;
        var model = ModelBuilder.Build(root.transform, "Model", Parts(key));
        // This has to come after the model is built, since SetLayer reaches only children that
        // already exist. Layer 0 means no change: the parts keep the layer they were built with.
        if (layer != 0) SetLayer(root, layer);
        _ = model;
        return root;
    }

    /// <summary>
    /// Sets the layer on the object and then on everything below it, depth first, inactive or not,
    /// because it walks the transform's children directly.
    /// </summary>
    public static void SetLayer(SceneObject o, int layer)
    {
        o.layer = layer;
        var c = o.transform.Children;
        for (int i = 0; i < c.Count; i++) SetLayer(c[i].sceneObject, layer);
    }

    /// <summary>
    /// Copies the trinket's parts behind two shared ones, so six donut parts become eight. Ring and
    /// chain are measured from the hanging point and so do not go through P, which would drop them
    /// by BodyY.
    /// </summary>
    private static LookPart[] Hang(LookPart[] body)
    {
        var r = new LookPart[body.Length + 2];
        r[0] = new LookPart("ring", PrimitiveMesh.Cylinder, new Vector3(0f, -0.03f, 0f), new Vector3(0.14f, 0.04f, 0.14f), new Vector3(0f, 0f, 90f), Chain);
        r[1] = new LookPart("chain", PrimitiveMesh.Cylinder, new Vector3(0f, -0.15f, 0f), new Vector3(0.035f, 0.22f, 0.035f), Vector3.Zero, Chain);
        Array.Copy(body, 0, r, 2, body.Length);
        return r;
    }

    /// <summary>
    /// Adds BodyY to the height only: y = 0 lands at -0.62 and y = 0.17 at -0.45. Rotations are in
    /// degrees and, like the glow, are zero unless named.
    /// </summary>
    private static LookPart P(string n, PrimitiveMesh s, float x, float y, float z, float sx, float sy, float sz, Color c, float rx = 0, float ry = 0, float rz = 0, float glow = 0) =>
        new(n, s, new Vector3(x, BodyY + y, z), new Vector3(sx, sy, sz), new Vector3(rx, ry, rz), c, glow);

    // Pink-iced ring with sprinkles, standing edge-on to the camera's side.
    private static LookPart[] Donut() =>
    [
        P("dough", PrimitiveMesh.Cylinder, 0, 0, 0, 0.62f, 0.2f, 0.62f, Color.Hex("#E0A35C"), rz: 90),
        P("icing", PrimitiveMesh.Cylinder, 0.03f, 0, 0, 0.56f, 0.18f, 0.56f, Color.Hex("#FF7BB8"), rz: 90),
        P("hole", PrimitiveMesh.Cylinder, 0.05f, 0, 0, 0.2f, 0.24f, 0.2f, Color.Hex("#3A2214"), rz: 90),
        P("sprinkle1", PrimitiveMesh.Cube, 0.13f, 0.17f, 0.06f, 0.03f, 0.03f, 0.1f, Color.Hex("#5BE0FF"), rx: 30),
        P("sprinkle2", PrimitiveMesh.Cube, 0.13f, -0.12f, 0.15f, 0.03f, 0.03f, 0.1f, Color.Hex("#FFF06A"), rx: -40),
        P("sprinkle3", PrimitiveMesh.Cube, 0.13f, 0.02f, -0.2f, 0.03f, 0.03f, 0.1f, White, rx: 70),
    ];

    /// <summary>
    /// The band is a little wider than the crown, 0.42 against 0.4, so it shows all round instead
    /// of vanishing inside it. The buckle is at x = 0.2, on the side that faces the camera.
    /// </summary>
    private static LookPart[] CowboyHat() =>
    [
        P("brim", PrimitiveMesh.Cylinder, 0, -0.1f, 0, 0.72f, 0.05f, 0.72f, Color.Hex("#8A5A2B")),
        P("crown", PrimitiveMesh.Cylinder, 0, 0.08f, 0, 0.4f, 0.32f, 0.36f, Color.Hex("#9C6A35")),
        P("dent", PrimitiveMesh.Cube, 0, 0.25f, 0, 0.3f, 0.05f, 0.1f, Color.Hex("#7A4D22")),
        P("band", PrimitiveMesh.Cylinder, 0, -0.02f, 0, 0.42f, 0.06f, 0.38f, Color.Hex("#2A1A10")),
        P("buckle", PrimitiveMesh.Cube, 0.2f, -0.02f, 0, 0.03f, 0.06f, 0.08f, Color.Hex("#FFD34D")),
    ];

    /// <summary>
    /// The cone is turned over so the slice points down, and squeezed to 0.08 in x to make it flat.
    /// The toppings sit at x = 0.05, just beyond half that thickness, or the slice would swallow
    /// them.
    /// </summary>
    private static LookPart[] Pizza() =>
    [
        P("slice", PrimitiveMesh.Cone, 0, -0.05f, 0, 0.08f, 0.66f, 0.52f, Color.Hex("#FFCB4F"), rx: 180),
        P("crust", PrimitiveMesh.Capsule, 0, 0.27f, 0, 0.12f, 0.55f, 0.12f, Color.Hex("#C9813A"), rx: 90),
        P("pepperoni1", PrimitiveMesh.Cylinder, 0.05f, 0.08f, 0.08f, 0.13f, 0.03f, 0.13f, Color.Hex("#C8242E"), rz: 90),
        P("pepperoni2", PrimitiveMesh.Cylinder, 0.05f, -0.12f, -0.06f, 0.11f, 0.03f, 0.11f, Color.Hex("#C8242E"), rz: 90),
        P("basil", PrimitiveMesh.Sphere, 0.05f, 0.05f, -0.1f, 0.03f, 0.07f, 0.05f, Color.Hex("#3FA34D")),
    ];

    /// <summary>
    /// The face has a radius of 0.25, so features at x = 0.2 to 0.22 break through its front. The
    /// mouth is a capsule laid along z by the quarter turn about x.
    /// </summary>
    private static LookPart[] Smile() =>
    [
        P("face", PrimitiveMesh.Sphere, 0, 0, 0, 0.5f, 0.5f, 0.5f, Color.Hex("#FFD93B")),
        P("eyeL", PrimitiveMesh.Sphere, 0.22f, 0.08f, 0.09f, 0.05f, 0.1f, 0.06f, Ink),
        P("eyeR", PrimitiveMesh.Sphere, 0.22f, 0.08f, -0.09f, 0.05f, 0.1f, 0.06f, Ink),
        P("mouth", PrimitiveMesh.Capsule, 0.22f, -0.09f, 0, 0.04f, 0.22f, 0.05f, Ink, rx: 90),
        P("cheekL", PrimitiveMesh.Sphere, 0.2f, -0.04f, 0.16f, 0.04f, 0.06f, 0.08f, Color.Hex("#FF8A6A")),
        P("cheekR", PrimitiveMesh.Sphere, 0.2f, -0.04f, -0.16f, 0.04f, 0.06f, 0.08f, Color.Hex("#FF8A6A")),
    ];

    /// <summary>
    /// The quarter turns about x lay the capsules along z. The sausage is 0.8 long against 0.66 and
    /// 0.62 for the buns, so its ends stick out, and the upper bun is set back in x to leave
    /// sausage and mustard visible.
    /// </summary>
    private static LookPart[] HotDog() =>
    [
        P("bunLow", PrimitiveMesh.Capsule, 0, -0.05f, 0, 0.22f, 0.66f, 0.2f, Color.Hex("#E8A857"), rx: 90),
        P("sausage", PrimitiveMesh.Capsule, 0.03f, 0.06f, 0, 0.15f, 0.8f, 0.15f, Color.Hex("#C4452E"), rx: 90),
        P("bunHigh", PrimitiveMesh.Capsule, -0.06f, 0.1f, 0, 0.16f, 0.62f, 0.16f, Color.Hex("#F0B665"), rx: 90),
        P("mustard", PrimitiveMesh.Cube, 0.1f, 0.12f, 0, 0.03f, 0.03f, 0.52f, Color.Hex("#FFE23D")),
    ];

    /// <summary>
    /// Each seam is a thin disc through the whole ball, 0.555 across against 0.54, so only its rim
    /// shows as a line. The turns give the three discs axes at right angles. Resize the ball and
    /// the seams together.
    /// </summary>
    private static LookPart[] Basketball() =>
    [
        P("ball", PrimitiveMesh.Sphere, 0, 0, 0, 0.54f, 0.54f, 0.54f, Color.Hex("#F07A1F")),
        P("seamV", PrimitiveMesh.Cylinder, 0, 0, 0, 0.555f, 0.025f, 0.555f, Ink, rx: 90),
        P("seamH", PrimitiveMesh.Cylinder, 0, 0, 0, 0.555f, 0.025f, 0.555f, Ink),
        P("seamC", PrimitiveMesh.Cylinder, 0, 0, 0, 0.555f, 0.025f, 0.555f, Ink, rz: 90),
    ];

    private static LookPart[] Star()
    {
        var gold = Color.Hex("#FFD12E");
        // Room for the core and five points, six parts in all.
        var parts = new List<LookPart>(6) { P("core", PrimitiveMesh.Sphere, 0, 0, 0, 0.12f, 0.26f, 0.26f, gold, glow: 0.5f) };
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f;
            float rad = a * Mathf.Deg2Rad;
            // Points are 360 / 5 = 72 degrees apart on a circle of 0.2, the first straight up. For
            // i = 1 the offset is y = 0.062, z = -0.190, and the same angle turns the cone about
            // x, so place and tilt must change together.
            parts.Add(P("point" + i, PrimitiveMesh.Cone, 0, MathF.Cos(rad) * 0.2f, -MathF.Sin(rad) * 0.2f, 0.1f, 0.3f, 0.2f, gold, rx: a, glow: 0.5f));
        }
        return parts.ToArray();
    }

    /// <summary>
    /// Two side lobes overlap the body along z to give the ribbed outline. Eyes and grin sit at x =
    /// 0.26, just past the body's half depth of 0.25, and glow fully like a lit lantern.
    /// </summary>
    private static LookPart[] Pumpkin() =>
    [
        P("body", PrimitiveMesh.Sphere, 0, 0, 0, 0.5f, 0.42f, 0.56f, Color.Hex("#FF8A1C")),
        P("lobeL", PrimitiveMesh.Sphere, 0, 0, 0.15f, 0.44f, 0.4f, 0.3f, Color.Hex("#F27812")),
        P("lobeR", PrimitiveMesh.Sphere, 0, 0, -0.15f, 0.44f, 0.4f, 0.3f, Color.Hex("#F27812")),
        P("stem", PrimitiveMesh.Cylinder, 0, 0.24f, 0, 0.07f, 0.14f, 0.07f, Color.Hex("#3E7A2A"), rz: 12),
        P("eyeL", PrimitiveMesh.Cone, 0.26f, 0.06f, 0.1f, 0.04f, 0.1f, 0.1f, Color.Hex("#FFE66B"), glow: 1f),
        P("eyeR", PrimitiveMesh.Cone, 0.26f, 0.06f, -0.1f, 0.04f, 0.1f, 0.1f, Color.Hex("#FFE66B"), glow: 1f),
        P("grin", PrimitiveMesh.Cube, 0.26f, -0.08f, 0, 0.03f, 0.05f, 0.24f, Color.Hex("#FFE66B"), glow: 1f),
    ];

    /// <summary>
    /// Left and right parts mirror each other in z, and the ears also take opposite tilts. One thin
    /// bar, as wide as the head, makes the whiskers on both sides.
    /// </summary>
    private static LookPart[] Cat() =>
    [
        P("head", PrimitiveMesh.Sphere, 0, 0, 0, 0.46f, 0.42f, 0.5f, Color.Hex("#9AA3AE")),
        P("earL", PrimitiveMesh.Cone, 0, 0.24f, 0.14f, 0.1f, 0.18f, 0.14f, Color.Hex("#9AA3AE"), rx: -15),
        P("earR", PrimitiveMesh.Cone, 0, 0.24f, -0.14f, 0.1f, 0.18f, 0.14f, Color.Hex("#9AA3AE"), rx: 15),
        P("eyeL", PrimitiveMesh.Sphere, 0.2f, 0.05f, 0.1f, 0.05f, 0.09f, 0.07f, Color.Hex("#7CFF6B"), glow: 0.6f),
        P("eyeR", PrimitiveMesh.Sphere, 0.2f, 0.05f, -0.1f, 0.05f, 0.09f, 0.07f, Color.Hex("#7CFF6B"), glow: 0.6f),
        P("nose", PrimitiveMesh.Sphere, 0.23f, -0.05f, 0, 0.04f, 0.04f, 0.05f, Color.Hex("#FF8FA8")),
        P("whiskers", PrimitiveMesh.Cube, 0.22f, -0.07f, 0, 0.01f, 0.015f, 0.5f, Ink),
    ];

    /// <summary>
    /// Two cones meet base to base, the lower one turned over. The cage is slightly wider than they
    /// are, 0.36 against 0.34, so it rings the joint.
    /// </summary>
    private static LookPart[] MagicStone() =>
    [
        P("top", PrimitiveMesh.Cone, 0, 0.12f, 0, 0.34f, 0.3f, 0.34f, Color.Hex("#A65BFF"), glow: 0.7f),
        P("bottom", PrimitiveMesh.Cone, 0, -0.14f, 0, 0.34f, 0.24f, 0.34f, Color.Hex("#7A35E0"), rx: 180, glow: 0.5f),
        P("cage", PrimitiveMesh.Cylinder, 0, -0.01f, 0, 0.36f, 0.04f, 0.36f, Color.Hex("#D7B24A")),
        P("spark", PrimitiveMesh.Sphere, 0.12f, 0.08f, 0.04f, 0.07f, 0.07f, 0.07f, White, glow: 1f),
    ];

    // The studio's round badge with a bold P.
    private static LookPart[] StudioBadge() =>
    [
        P("disc", PrimitiveMesh.Cylinder, 0, 0, 0, 0.52f, 0.08f, 0.52f, Color.Hex("#2F7BFF"), rz: 90),
        P("rim", PrimitiveMesh.Cylinder, -0.005f, 0, 0, 0.58f, 0.06f, 0.58f, White, rz: 90),
        P("stem", PrimitiveMesh.Cube, 0.05f, -0.02f, 0.07f, 0.03f, 0.3f, 0.07f, White),
        P("bowl", PrimitiveMesh.Cylinder, 0.05f, 0.07f, -0.02f, 0.16f, 0.03f, 0.16f, White, rz: 90),
        P("bowlHole", PrimitiveMesh.Cylinder, 0.06f, 0.07f, -0.02f, 0.07f, 0.03f, 0.07f, Color.Hex("#2F7BFF"), rz: 90),
    ];

    private static LookPart[] PoliceBadge()
    {
        var gold = Color.Hex("#FFC93A");
        // Room for the three parts listed here and the five tips added below.
        var parts = new List<LookPart>(8)
        {
            P("shield", PrimitiveMesh.Cylinder, 0, 0, 0, 0.5f, 0.06f, 0.44f, gold, rz: 90),
            P("centre", PrimitiveMesh.Cylinder, 0.02f, 0, 0, 0.26f, 0.05f, 0.26f, Color.Hex("#1D3E8A"), rz: 90),
            P("mark", PrimitiveMesh.Sphere, 0.04f, 0, 0, 0.03f, 0.09f, 0.09f, gold, glow: 0.4f),
        };
        for (int i = 0; i < 5; i++)
        {
            float rad = i * 72f * Mathf.Deg2Rad;
            // The tips sit 72 degrees apart on a circle of 0.26, just outside the shield's half
            // height of 0.25, the first at the top. They are equally large in y and z, so unlike
            // the star's cones they need no turn to match their place.
            parts.Add(P("tip" + i, PrimitiveMesh.Sphere, 0, MathF.Cos(rad) * 0.26f, MathF.Sin(rad) * 0.26f, 0.06f, 0.1f, 0.1f, gold));
        }
        return parts.ToArray();
    }
}

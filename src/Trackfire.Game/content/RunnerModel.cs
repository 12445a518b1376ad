/*
 * Assembles the runner as a tree of empty pivots with coloured primitives hung on them, and hands
 * the pivots to a RunnerAnimator. Body carries hips and torso; legs hang from the hips, while
 * head, arms and the gun anchor follow the torso. Turning a pivot thus moves all that lies below
 * it, as an arm takes its elbow and hand along. The figure faces -z, which is why the nose and
 * eyes have negative z and the headband's knot a positive one.
 */
using System.Numerics;
using Brisko.Player;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The runner, built from primitives: orange shirt, navy trousers, red headband, white shoes.
/// Its origin is at the hips, 1.5 above its feet; limbs hang from pivots the animator turns.
/// </summary>
public static class RunnerModel
{
    private static readonly Color Skin = new(0.96f, 0.76f, 0.6f);
    /// <summary>
    /// Shirt and Headband are only the defaults of the shorter Build; the longer one takes its own
    /// colours for those parts.
    /// </summary>
    private static readonly Color Shirt = new(0.98f, 0.5f, 0.12f);
    private static readonly Color Trousers = new(0.16f, 0.22f, 0.4f);
    private static readonly Color Hair = new(0.25f, 0.15f, 0.08f);
    private static readonly Color Headband = new(0.9f, 0.12f, 0.15f);
    private static readonly Color Shoe = new(0.95f, 0.95f, 0.95f);
    /// <summary>
    /// Also colours the belt and the eyes, so a change here shows in more than the shoes.
    /// </summary>
    private static readonly Color Sole = new(0.15f, 0.15f, 0.15f);
    private static readonly Color Vest = new(0.25f, 0.3f, 0.2f);

    /// <summary>Builds the runner under <paramref name="parent"/>; returns its animator driver. The weapon holder goes under <c>GunAnchor</c>.</summary>
    public static RunnerAnimator Build(Transform parent, out Transform gunAnchor) => Build(parent, out gunAnchor, Shirt, Headband);

    /// <summary>The runner in other colours (a duel opponent): the shirt and the headband.</summary>
    public static RunnerAnimator Build(Transform parent, out Transform gunAnchor, Color shirt, Color headband)
    {
        var root = Node("Runner", parent, Vector3.Zero);
        var anim = root.sceneObject.AddComponent<Animator>();
        var driver = root.sceneObject.AddComponent<RunnerAnimator>();
        driver.animator = anim;

        var body = Node("Body", root, Vector3.Zero);
        var hips = Node("Hips", body, new Vector3(0f, -0.2f, 0f));
        Part(hips, "pelvis", PrimitiveMesh.Cube, new Vector3(0f, -0.05f, 0f), new Vector3(0.72f, 0.34f, 0.42f), Trousers);
        Part(hips, "belt", PrimitiveMesh.Cube, new Vector3(0f, 0.12f, 0f), new Vector3(0.76f, 0.08f, 0.46f), Sole);

        var torso = Node("Torso", body, new Vector3(0f, -0.05f, 0f));
        Part(torso, "chest", PrimitiveMesh.Cube, new Vector3(0f, 0.42f, 0f), new Vector3(0.82f, 0.8f, 0.46f), shirt);
        // Wider than the chest (0.86 against 0.82) but shallower and moved back: it spans -0.16 to
        // 0.24 in z against the chest's -0.23 to 0.23. It therefore shows at the sides and back,
        // and the shirt stays visible in front.
        Part(torso, "vest", PrimitiveMesh.Cube, new Vector3(0f, 0.45f, 0.04f), new Vector3(0.86f, 0.55f, 0.4f), Vest);
        Part(torso, "neck", PrimitiveMesh.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.2f, 0.16f, 0.2f), Skin);
        var head = Node("Head", torso, new Vector3(0f, 1.2f, 0f));
        Part(head, "face", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.62f, 0.66f, 0.62f), Skin);
        Part(head, "hair", PrimitiveMesh.Sphere, new Vector3(0f, 0.1f, 0.05f), new Vector3(0.66f, 0.5f, 0.66f), Hair);
        // Slightly wider than the hair, 0.67 against 0.66, so that the band is not hidden inside
        // it.
        Part(head, "band", PrimitiveMesh.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.67f, 0.09f, 0.67f), headband);
        Part(head, "knot", PrimitiveMesh.Cube, new Vector3(0f, 0.08f, 0.36f), new Vector3(0.12f, 0.2f, 0.06f), headband, new Vector3(-20f, 0f, 0f));
        Part(head, "nose", PrimitiveMesh.Sphere, new Vector3(0f, -0.02f, -0.31f), new Vector3(0.1f, 0.1f, 0.1f), Skin);
        Part(head, "eyeL", PrimitiveMesh.Sphere, new Vector3(-0.12f, 0.04f, -0.27f), new Vector3(0.09f, 0.11f, 0.06f), Sole);
        Part(head, "eyeR", PrimitiveMesh.Sphere, new Vector3(0.12f, 0.04f, -0.27f), new Vector3(0.09f, 0.11f, 0.06f), Sole);

        // Returns the hip pivot and gives out the knee, which is its child, so the shin and shoe
        // follow both joints. The offsets add up: the knee lies 0.2 + 0.1 + 0.6 = 0.9 below the
        // root, and changing one of them shifts the foot.
        Transform Leg(string side, float x, out Transform knee)
        {
            var leg = Node("Leg" + side, hips, new Vector3(x, -0.1f, 0f));
            Part(leg, "thigh", PrimitiveMesh.Capsule, new Vector3(0f, -0.3f, 0f), new Vector3(0.28f, 0.65f, 0.28f), Trousers);
            knee = Node("Knee" + side, leg, new Vector3(0f, -0.6f, 0f));
            Part(knee, "shin", PrimitiveMesh.Capsule, new Vector3(0f, -0.28f, 0f), new Vector3(0.24f, 0.6f, 0.24f), Trousers);
            Part(knee, "shoe", PrimitiveMesh.Cube, new Vector3(0f, -0.58f, -0.07f), new Vector3(0.28f, 0.16f, 0.44f), Shoe);
            Part(knee, "sole", PrimitiveMesh.Cube, new Vector3(0f, -0.66f, -0.07f), new Vector3(0.3f, 0.04f, 0.46f), Sole);
            return leg;
        }

        // Built like a leg, but hung from the torso so that the arms follow its lean. The colour
        // of the sleeve is the caller's shirt, and the forearm is bare skin.
        Transform Arm(string side, float x, out Transform elbow)
        {
            var arm = Node("Arm" + side, torso, new Vector3(x, 0.72f, 0f));
            Part(arm, "shoulder", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.26f, 0.26f, 0.26f), shirt);
            Part(arm, "upper", PrimitiveMesh.Capsule, new Vector3(0f, -0.24f, 0f), new Vector3(0.2f, 0.5f, 0.2f), shirt);
            elbow = Node("Elbow" + side, arm, new Vector3(0f, -0.46f, 0f));
            Part(elbow, "fore", PrimitiveMesh.Capsule, new Vector3(0f, -0.2f, 0f), new Vector3(0.18f, 0.44f, 0.18f), Skin);
            Part(elbow, "hand", PrimitiveMesh.Sphere, new Vector3(0f, -0.44f, 0f), new Vector3(0.2f, 0.2f, 0.2f), Skin);
            return arm;
        }

        // The driver gets its full set of pivots before Play starts the idle clip at the end. L is
        // the negative x side and R the positive one.
        driver.body = body;
        driver.hips = hips;
        driver.torso = torso;
        driver.head = head;
        driver.legL = Leg("L", -0.2f, out driver.kneeL);
        driver.legR = Leg("R", 0.2f, out driver.kneeR);
        driver.armL = Arm("L", -0.5f, out driver.elbowL);
        driver.armR = Arm("R", 0.5f, out driver.elbowR);

        // The weapon is held at the right side, so it shows beside the runner from the camera behind.
        gunAnchor = Node("GunAnchor", torso, new Vector3(0.72f, 0.85f, -0.6f));
        driver.Play(RunnerAnimator.Idle);
        return driver;
    }

    /// <summary>
    /// Makes an empty pivot with its position relative to the parent. Its scale is left alone, so
    /// the offsets of its children keep the same units; sizes belong to the parts.
    /// </summary>
    private static Transform Node(string name, Transform parent, Vector3 at)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.transform.localPosition = at;
        return o.transform;
    }

    private static void Part(Transform parent, string name, PrimitiveMesh shape, Vector3 at, Vector3 size, Color colour, Vector3 euler = default) =>
        ModelBuilder.AddPart(parent, new LookPart(name, shape, at, size, euler, colour));
}

/*
 * Builds the money sack, the group of sacks and the safe, each from primitives on the root object
 * its builder is given. A public template pairs a name with a private builder. The sack and safe
 * builders add the behaviour component, then hand it the collider, moving parts and effects made
 * beneath the root. The group builder makes no shapes and only joins a layout to a group that
 * knows the sack template. All heights are measured from the root, which lies at ground level.
 */
using System.Numerics;
using Brisko.Obstacle;
using Brisko.Player;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Money sacks, groups of them, and numbered safes with a door that swings open.</summary>
public static class BankTemplates
{
    public static readonly Template MoneyBankTemplate = new("MoneyBank", BuildMoneyBank);
    public static readonly Template MoneyBankGroupTemplate = new("MoneyBankGroup", BuildMoneyBankGroup);
    public static readonly Template SafeTemplate = new("Safe", BuildSafe);

    private static void BuildMoneyBank(SceneObject root)
    {
        RunLayers.Ensure();
        // The runner fails on this layer: the sack's hit box is on it, and nothing else of the bank.
        root.layer = RunLayers.MoneyBank;
        var t = root.transform;
        var bank = root.AddComponent<MoneyBank>();
        // The centre is at half the height, so the hit box starts on the ground whatever
        // MinHitHeight is.
        bank.collider = TrackParts.Trigger(root, new Vector3(0f, ObstacleTemplates.MinHitHeight / 2f, 0f), new Vector3(1.8f, ObstacleTemplates.MinHitHeight, 1.6f));
        var sack = TrackParts.Node(t, "Sack", Vector3.Zero);
        TrackParts.Shape(sack, "Bag", PrimitiveMesh.Sphere, new Vector3(0f, 0.85f, 0f), new Vector3(1.6f, 1.7f, 1.5f), PropPalette.Sack);
        TrackParts.Shape(sack, "Neck", PrimitiveMesh.Cylinder, new Vector3(0f, 1.75f, 0f), new Vector3(0.55f, 0.3f, 0.55f), PropPalette.SackDark);
        TrackParts.Shape(sack, "Knot", PrimitiveMesh.Sphere, new Vector3(0f, 2.0f, 0f), new Vector3(0.7f, 0.35f, 0.7f), PropPalette.Sack);
        TrackParts.Label(sack, "Sign", new Vector3(0f, 0.9f, 0.78f), "$", 1.1f, TrackPalette.MoneyDark, 0.06f);
        bank.moneySack = sack.sceneObject;

        // Loose bills that fly out: on the default layer and without a hit box, so they end nothing.
        var cash = new SceneObject("Cash") { layer = 0 };
        // The cash is a sibling of the sack, not its child, so hiding the sack leaves the bills as
        // they are.
        cash.transform.SetParent(t, false);
        cash.transform.localPosition = new Vector3(0f, 1f, 0f);
        for (int i = 0; i < 3; i++)
        {
            // The three bills fan out: x runs -0.35, 0, 0.35, height rises 0, 0.05, 0.1, and the
            // line below turns them 0, 35 and 70 degrees.
            var b = TrackParts.Box(cash.transform, "Bills", new Vector3((i - 1) * 0.35f, 0.05f * i, (i % 2) * 0.2f), new Vector3(0.9f, 0.14f, 0.5f), TrackPalette.Money);
            b.transform.localEulerAngles = new Vector3(0f, i * 35f, 0f);
        }
        var body = cash.AddComponent<Rigidbody>();
        body.enabled = false;
        body.mass = 0.4f;
        body.drag = 0.6f;
        // Left shown here: the bank makes its body and then hides it, so a burst builds no body.
        bank.moneyPrefab = cash;
        bank.particle = TrackParts.Burst(t, "Burst", new Vector3(0f, 1.2f, 0f), TrackPalette.Money, 28, 9f, 0.35f, 0.8f);
    }

    private static void BuildMoneyBankGroup(SceneObject root)
    {
        var layout = root.AddComponent<MoneyBankLayout>();
        var group = root.AddComponent<MoneyBankGroup>();
        // The group gets the template, not a built sack, so nothing stands here until sacks are
        // made from it.
        group.moneyBagPrefab = MoneyBankTemplate;
        layout.group = group;
    }

    private static void BuildSafe(SceneObject root)
    {
        const float w = 2.8f, h = 3f, d = 2f;
        var t = root.transform;
        var safe = root.AddComponent<Safe>();
        // The same maximum sets centre and size, so raising MinHitHeight above 3 lifts only the
        // top of the hit box; its foot stays on the ground.
        safe.collider = TrackParts.Trigger(root, new Vector3(0f, MathF.Max(h, ObstacleTemplates.MinHitHeight) / 2f, 0f), new Vector3(w, MathF.Max(h, ObstacleTemplates.MinHitHeight), d));
        TrackParts.Box(t, "Box", new Vector3(0f, h / 2f, 0f), new Vector3(w, h, d), PropPalette.Vault);
        TrackParts.Box(t, "Base", new Vector3(0f, 0.12f, 0f), new Vector3(w + 0.2f, 0.24f, d + 0.2f), PropPalette.VaultDark);
        TrackParts.Box(t, "Inside", new Vector3(0f, h / 2f, d / 2f - 0.05f), new Vector3(w - 0.5f, h - 0.5f, 0.1f), PropPalette.VaultDark);
        for (int i = 0; i < 3; i++)
            TrackParts.Box(t, "Gold", new Vector3(-0.6f + 0.6f * i, 0.6f, d / 2f - 0.3f), new Vector3(0.5f, 0.3f, 0.35f), TrackPalette.Gold);
        // The pivot is at x = -1.4 + 0.25 = -1.15, on the door's left edge, and 0.02 in front of
        // the box.
        var hinge = TrackParts.Node(t, "Hinge", new Vector3(-w / 2f + 0.25f, 0f, d / 2f + 0.02f));
        safe.door = hinge;
        // Shifted 1.15 from the hinge, the 2.3 wide door is centred on the safe and ends exactly
        // at the pivot, so turning the hinge swings it. Change this offset and the hinge's x
        // together.
        TrackParts.Box(hinge, "Door", new Vector3(w / 2f - 0.25f, h / 2f, 0.06f), new Vector3(w - 0.5f, h - 0.5f, 0.12f), PropPalette.Vault);
        var handle = TrackParts.Node(hinge, "Handle", new Vector3(w / 2f - 0.25f, h * 0.42f, 0.16f));
        TrackParts.Shape(handle, "Hub", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.35f, 0.08f, 0.35f), new Vector3(90f, 0f, 0f), TrackPalette.Gold);
        // Each bar runs through the hub, so three bars at 0, 60 and 120 degrees look like six
        // spokes.
        for (int i = 0; i < 3; i++)
            TrackParts.Shape(handle, "Spoke", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(1.1f, 0.09f, 0.06f), new Vector3(0f, 0f, i * 60f), TrackPalette.Gold);
        safe.handle = handle;
        safe.healthText = TrackParts.Label(hinge, "Counter", new Vector3(w / 2f - 0.25f, h * 0.78f, 0.2f), "0", 0.9f, Color.white, 0.14f);
        // Parented to the root rather than the hinge, so the burst stays at the front of the safe
        // while the door turns.
        var particle = TrackParts.Burst(t, "Money", new Vector3(0f, h / 2f, d / 2f), TrackPalette.Money, 36, 10f, 0.4f, 1.1f);
        safe.moneyParticle = particle;
    }
}

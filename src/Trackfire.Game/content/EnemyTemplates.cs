/*
 * Builds a single enemy and the group that spawns them. The enemy builder makes a jointed figure,
 * hips carrying torso and legs, torso carrying head and arms, and gives the joints to StickmanPose
 * and the coloured meshes, counter and effects to Enemy and Health. Every enemy is built with all
 * its gear, switched off, and the pose component receives the helmet, bomb and headband. The group
 * builder makes no figures: it links a layout, a spawner holding the enemy template, and a trigger
 * for the runner.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The enemies: stick figures built from primitives whose colour and size follow their health,
/// with the counter floating over the head. Armoured ones wear a helmet, bombers carry a lit
/// bomb, runners wear a headband.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>The physics layer the runner fails on.</summary>
    public const int EnemyLayer = Brisko.Player.RunLayers.Enemy;

    public static readonly Template Enemy = new("Enemy", BuildEnemy);
    public static readonly Template EnemyGroup = new("EnemyGroup", BuildGroup);

    private static Material[]? bandMaterials;

    /// <summary>
    /// Made on first use and then kept, one material per health band in the palette's order. All
    /// enemies get this same array, so changing a material in it changes every enemy that shows it.
    /// </summary>
    private static Material[] BandMaterials()
    {
        if (bandMaterials is not null) return bandMaterials;
        var m = new Material[TrackPalette.EnemyBands.Length];
        for (int i = 0; i < m.Length; i++) m[i] = ModelBuilder.MaterialFor(TrackPalette.EnemyBands[i]);
        return bandMaterials = m;
    }

    private static void BuildEnemy(SceneObject root)
    {
        root.tag = "Enemy";
        root.layer = EnemyLayer;
        // The body sleeps (a static collider that moves with the figure) until a wall pushes the enemy off the track.
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.enabled = false;
        var col = root.AddComponent<CapsuleCollider>();
        col.isTrigger = true;
        // Taller than the figure: shots fly at about 2.5 above the road.
        col.center = new Vector3(0f, 1.6f, 0f);
        col.radius = 0.5f;
        // Half of 3.2 is the centre's height of 1.6, so the capsule stands on the ground. Change
        // both together.
        col.height = 3.2f;
        root.AddComponent<Animator>();
        var health = root.AddComponent<Health>();
        health.health = 1f;
        var enemy = root.AddComponent<Enemy>();
        enemy.materials = BandMaterials();
        // A starting value: EnemyGroupLayout.Start replaces it for the enemies of a group.
        enemy.money = 5;
        enemy.moveSpeed = 7f;

        var t = root.transform;
        var pose = root.AddComponent<StickmanPose>();
        var baseColor = TrackPalette.EnemyBands[0];
        // The hips are 1 above the ground because the legs below are 1 long; the feet would float
        // or sink if only one of the two changed.
        var hips = TrackParts.Node(t, "Hips", new Vector3(0f, 1f, 0f));
        pose.hips = hips;
        var torso = TrackParts.Node(hips, "Torso", Vector3.Zero);
        pose.torso = torso;
        var chest = TrackParts.Shape(torso, "Chest", PrimitiveMesh.Capsule, new Vector3(0f, 0.45f, 0f), new Vector3(0.42f, 0.9f, 0.3f), baseColor);
        enemy.renderer = chest;
        // Only meshes in the base colour go into bodyParts: chest, face and limbs. Eyes and gear
        // stay out and keep their own colours.
        enemy.bodyParts.Add(chest);
        var head = TrackParts.Node(torso, "Head", new Vector3(0f, 1.12f, 0f));
        enemy.bodyParts.Add(TrackParts.Shape(head, "Face", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.5f), baseColor));
        // Eyes look toward the runner (+z).
        TrackParts.Shape(head, "EyeL", PrimitiveMesh.Sphere, new Vector3(-0.1f, 0.05f, 0.22f), new Vector3(0.09f), Color.white);
        TrackParts.Shape(head, "EyeR", PrimitiveMesh.Sphere, new Vector3(0.1f, 0.05f, 0.22f), new Vector3(0.09f), Color.white);
        enemy.damageFeedbackTransform = head;
        enemy.damageTextYOffset = 0.6f;

        // Makes a pivot at the joint and hangs the mesh half its length below, so an arm of 0.8
        // has its centre at -0.4. Turning the pivot then swings the limb from shoulder or hip. It
        // also adds the mesh to the enemy's body parts, and returns the pivot for the pose.
        Transform Limb(Transform parent, string name, Vector3 at, float length, float thickness)
        {
            var pivot = TrackParts.Node(parent, name, at);
            enemy.bodyParts.Add(TrackParts.Shape(pivot, name + "Mesh", PrimitiveMesh.Capsule, new Vector3(0f, -length / 2f, 0f), new Vector3(thickness, length, thickness), baseColor));
            return pivot;
        }

        pose.legL = Limb(hips, "LegL", new Vector3(-0.14f, 0f, 0f), 1f, 0.2f);
        pose.legR = Limb(hips, "LegR", new Vector3(0.14f, 0f, 0f), 1f, 0.2f);
        pose.armL = Limb(torso, "ArmL", new Vector3(-0.3f, 0.85f, 0f), 0.8f, 0.16f);
        pose.armR = Limb(torso, "ArmR", new Vector3(0.3f, 0.85f, 0f), 0.8f, 0.16f);

        var kit = TrackParts.Node(head, "Kit", Vector3.Zero);
        var helmet = TrackParts.Node(head, "Helmet", new Vector3(0f, 0.08f, 0f));
        TrackParts.Shape(helmet, "Dome", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.6f, 0.46f, 0.6f), TrackPalette.Steel);
        TrackParts.Box(helmet, "Brim", new Vector3(0f, -0.12f, 0.08f), new Vector3(0.64f, 0.06f, 0.5f), TrackPalette.SteelDark);
        helmet.sceneObject.SetActive(false);
        enemy.helmet = helmet;

        // The eyes look toward +z, so z = -0.35 puts the bomb on the figure's back.
        var bomb = TrackParts.Node(torso, "Bomb", new Vector3(0f, 0.5f, -0.35f));
        TrackParts.Shape(bomb, "Ball", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.55f), TrackPalette.FinishDark);
        TrackParts.Shape(bomb, "Fuse", PrimitiveMesh.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.06f, 0.25f, 0.06f), TrackPalette.Wood);
        var spark = TrackParts.Shape(bomb, "Spark", PrimitiveMesh.Sphere, new Vector3(0f, 0.5f, 0f), new Vector3(0.16f), UiPalette.Highlight, 1f);
        // The spark is a child of the bomb, so it can be seen only while the bomb is switched on
        // too.
        enemy.fireSparkFX = spark.sceneObject;
        bomb.sceneObject.SetActive(false);

        var band = TrackParts.Shape(head, "Headband", PrimitiveMesh.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(0.52f, 0.08f, 0.52f), UiPalette.Highlight);
        band.sceneObject.SetActive(false);
        kit.sceneObject.SetActive(false);

        // Hung on the root rather than the head, so the counter does not nod with the pose. The
        // head's centre is at 1 + 1.12 = 2.12 and its top at 2.37, which 2.6 clears.
        var counter = TrackParts.Label(t, "HealthText", new Vector3(0f, 2.6f, 0f), "1", 0.6f, Color.white, 0.16f);
        counter.sceneObject.AddComponent<HealthText>();
        health.healthTxt = counter;

        enemy.bloodParticle = TrackParts.Burst(t, "Hit", new Vector3(0f, 1.2f, 0f), new Color(0.85f, 0.1f, 0.2f), 16, 6f, 0.3f, 0.6f);
        enemy.moneyFX = TrackParts.Burst(t, "Money", new Vector3(0f, 1.6f, 0f), TrackPalette.Money, 10, 5f, 0.35f, 0.8f, 0.5f);
        var boom = TrackParts.Burst(t, "Explosion", new Vector3(0f, 1.2f, 0f), UiPalette.FireRateKind, 40, 12f, 0.8f, 0.7f, 0.2f);
        boom.additive = true;
        enemy.explosionFX = boom;
        // Effects wait switched off, so idle ones cost nothing; a death switches its own on.
        enemy.bloodParticle.sceneObject.SetActive(false);
        enemy.moneyFX.sceneObject.SetActive(false);
        boom.sceneObject.SetActive(false);

        pose.helmet = helmet.sceneObject;
        pose.bomb = bomb.sceneObject;
        pose.headband = band.sceneObject;
    }

    private static void BuildGroup(SceneObject root)
    {
        var layout = root.AddComponent<EnemyGroupLayout>();
        var spawner = root.AddComponent<EnemyGroupSpawner>();
        spawner.enemyPrefab = Enemy;
        // The layout's Awake does nothing while its spawner is null, so this link must be made
        // before the layout wakes.
        layout.spawner = spawner;
        // The 30 is only a starting place: the layout moves the trigger to its runDistance, or
        // switches it off when that is 0 or less.
        var trigger = TrackParts.Node(root.transform, "RunTrigger", new Vector3(0f, 0f, 30f));
        // The extra 4 reaches 2 past each edge of the road, so a runner at the very side still
        // crosses it.
        TrackParts.RunnerTrigger(trigger.sceneObject, new Vector3(0f, 2f, 0f), new Vector3(ObstacleTemplates.RoadWidth + 4f, 4f, 1f));
        var t = trigger.sceneObject.AddComponent<EnemyTrigger>();
        // Spawner and layout share this one trigger, so the one the layout moves is the one the
        // spawner is connected to.
        spawner.connectedEnemyTrigger = t;
        layout.trigger = t;
    }
}

using System.Numerics;
using Brisko.Bullet;
using Brisko.Pet;
using Brisko.Player;
using Brisko.Shop;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The six pets as templates: the pet object with its controller, kinematic body and detection box
/// (off until the manager puts the pet on the player), the model it turns and scales, the model's
/// own motion, the muzzle, and each pet's homing shot.
/// </summary>
public static class PetTemplates
{
    public const int Count = 6;

    /// <summary>The pet templates in key order ("Pet_DroneMachineGun" ...).</summary>
    public static readonly IReadOnlyList<PetTemplate> All = MakeAll();

    /// <summary>Each pet's shot ("PetShot_Ufo" ...), in key order.</summary>
    public static readonly IReadOnlyList<Template> Shots = MakeShots();

    /// <summary>Size of the model when the pet is made, and on the player.</summary>
    public const float StartSize = 0.5f, ActiveSize = 1.35f;

    private static PetTemplate[] MakeAll()
    {
        var list = new PetTemplate[Count];
        for (int i = 0; i < Count; i++)
        {
            var key = (PetRareKey)i;
            list[i] = new PetTemplate(key, new Template("Pet_" + key, root => BuildPet(root, key)));
        }
        return list;
    }

    private static Template[] MakeShots()
    {
        var list = new Template[Count];
        for (int i = 0; i < Count; i++)
        {
            var key = (PetRareKey)i;
            list[i] = new Template("PetShot_" + key, root => BuildShot(root, key));
        }
        return list;
    }

    public static Template For(PetRareKey key) => All[(int)key].template;

    /// <summary>Damage of each pet's shot: the slow heavy ones hit harder.</summary>
    public static int Damage(PetRareKey key) => key switch
    {
        PetRareKey.DroneTerminator => 6,
        PetRareKey.DroneRocket => 7,
        PetRareKey.Ufo => 5,
        PetRareKey.DroneSphere => 5,
        PetRareKey.ToyPlane => 4,
        _ => 4,
    };

    /// <summary>Where each pet hovers beside the runner, seen from the camera behind.</summary>
    private static Vector3 Offset(PetRareKey key) => key switch
    {
        PetRareKey.ToyPlane => new Vector3(2f, 4f, -2.5f),
        PetRareKey.Ufo => new Vector3(1.9f, 4.3f, -3f),
        _ => new Vector3(1.9f, 3.7f, -3f),
    };

    private static void BuildPet(SceneObject root, PetRareKey key)
    {
        RunLayers.Ensure();
        root.layer = RunLayers.Pet;
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.enabled = false;
        root.AddComponent<Animator>();

        var model = new SceneObject("Pet") { layer = RunLayers.Pet };
        model.transform.SetParent(root.transform, false);
        BuildModel(model.transform, key);
        var muzzle = new SceneObject("Muzzle");
        muzzle.transform.SetParent(model.transform, false);
        muzzle.transform.localPosition = PetLooks.Muzzle(key);

        var holder = root.AddComponent<PetReferenceHolder>();
        holder.petType = key;
        holder.petObjectTransform = model.transform;
        holder.fireSource = muzzle.transform;
        holder.petAnimator = root.GetComponent<Animator>();

        // Added last, so its Awake finds the model in place.
        var pet = root.AddComponent<PetController>();
        pet.petType = key;
        pet.pet = model.transform;
        pet.petBulletSpawnPosition = muzzle;
        pet.bulletPrefab = Shots[(int)key];
        pet.rangeCollider = box;
        pet.range = 40f;
        pet.petStartSize = StartSize;
        pet.petActiveSize = ActiveSize;
        pet.followOffset = Offset(key);
        pet.followLerpTime = key == PetRareKey.DroneTerminator ? 0.08f : 0.12f;
        pet.animUpwardAmount = 0.25f;
        model.transform.localScale = new Vector3(StartSize);
    }

    /// <summary>The pet's model with its own motion under <paramref name="parent"/> (also the shop's and the showcase's model).</summary>
    public static SceneObject BuildModel(Transform parent, PetRareKey key)
    {
        var look = ModelBuilder.Build(parent, "Motion", PetLooks.Parts(key));
        var motion = look.AddComponent<PetIdleMotion>();
        var t = look.transform;
        switch (key)
        {
            case PetRareKey.Ufo:
                // A saucer turns slowly and wobbles; its beam breathes.
                motion.bobHeight = 0.12f;
                motion.bobSpeed = 0.5f;
                motion.swayAxis = Vector3.UnitX;
                motion.swayDegrees = 8f;
                motion.swaySpeed = 0.35f;
                for (int i = 0; i < 8; i++) Orbit(motion, t.Find("light" + i), 110f);
                Part(motion, t.Find("beam"), pulse: 0.35f, pulseSpeed: 1.2f);
                Part(motion, t.Find("alien"), flapAxis: Vector3.UnitY, flap: 35f, flapSpeed: 0.4f);
                break;
            case PetRareKey.DroneTerminator:
                // Heavy and slow, scanning left and right, the big fans roaring.
                motion.bobHeight = 0.05f;
                motion.bobSpeed = 0.45f;
                motion.swayAxis = Vector3.UnitY;
                motion.swayDegrees = 14f;
                motion.swaySpeed = 0.25f;
                Part(motion, t.Find("fanL"), spinAxis: Vector3.UnitY, spin: 900f);
                Part(motion, t.Find("fanR"), spinAxis: Vector3.UnitY, spin: -900f);
                Part(motion, t.Find("visor"), pulse: 0.25f, pulseSpeed: 1.5f);
                break;
            case PetRareKey.DroneRocket:
                // It rolls about its length and its flame flickers.
                motion.bobHeight = 0.1f;
                motion.bobSpeed = 0.9f;
                motion.swayAxis = Vector3.UnitX;
                motion.swayDegrees = 6f;
                motion.swaySpeed = 0.6f;
                for (int i = 0; i < t.childCount; i++)
                {
                    var c = t.GetChild(i);
                    if (c.name != "flame") Orbit(motion, c, 120f, Vector3.UnitZ);
                }
                Part(motion, t.Find("flame"), pulse: 0.45f, pulseSpeed: 7f);
                break;
            case PetRareKey.ToyPlane:
                // It banks from side to side; the propeller whirls, the tail flaps.
                motion.bobHeight = 0.14f;
                motion.bobSpeed = 0.4f;
                motion.swayAxis = Vector3.UnitZ;
                motion.swayDegrees = 16f;
                motion.swaySpeed = 0.3f;
                Part(motion, t.Find("prop"), spinAxis: Vector3.UnitZ, spin: 1500f);
                Part(motion, t.Find("tail"), flapAxis: Vector3.UnitX, flap: 12f, flapSpeed: 0.6f);
                break;
            case PetRareKey.DroneSphere:
                // Fins beat fast like a humming bird's; the band turns; the antenna light blinks.
                motion.bobHeight = 0.16f;
                motion.bobSpeed = 1.3f;
                Part(motion, t.Find("wingL"), flapAxis: Vector3.UnitZ, flap: 35f, flapSpeed: 6f);
                Part(motion, t.Find("wingR"), flapAxis: Vector3.UnitZ, flap: -35f, flapSpeed: 6f);
                Part(motion, t.Find("band"), spinAxis: Vector3.UnitY, spin: 160f);
                Orbit(motion, t.Find("bandMark"), 160f);
                Part(motion, t.Find("tip"), pulse: 0.8f, pulseSpeed: 2f);
                break;
            default:
                // Four blades whirl; the drone nods gently.
                motion.bobHeight = 0.08f;
                motion.bobSpeed = 0.8f;
                motion.swayAxis = Vector3.UnitX;
                motion.swayDegrees = 5f;
                motion.swaySpeed = 0.5f;
                for (int i = 0; i < 4; i++) Part(motion, t.Find("blade" + i), spinAxis: Vector3.UnitY, spin: (i & 1) == 0 ? 1100f : -1100f);
                break;
        }
        return look;
    }

    private static void Part(PetIdleMotion motion, Transform? part, Vector3? spinAxis = null, float spin = 0f, Vector3? flapAxis = null, float flap = 0f,
        float flapSpeed = 1f, float pulse = 0f, float pulseSpeed = 1f)
    {
        if (part is null) return;
        motion.parts.Add(new PetPartMotion
        {
            part = part,
            spinAxis = spinAxis ?? Vector3.UnitY,
            spinSpeed = spin,
            flapAxis = flapAxis ?? Vector3.UnitZ,
            flapDegrees = flap,
            flapSpeed = flapSpeed,
            pulse = pulse,
            pulseSpeed = pulseSpeed,
        });
    }

    // A part carried round the model's centre: it moves on a circle about the axis.
    private static void Orbit(PetIdleMotion motion, Transform? part, float degreesPerSecond, Vector3? axis = null)
    {
        if (part is null) return;
        motion.parts.Add(new PetPartMotion { part = part, orbitSpeed = degreesPerSecond, spinAxis = axis ?? Vector3.UnitY });
    }

    private static void BuildShot(SceneObject root, PetRareKey key)
    {
        RunLayers.Ensure();
        root.tag = BulletBase.Tag;
        root.layer = RunLayers.Bullet;
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.isKinematic = true;
        var col = root.AddComponent<SphereCollider>();
        col.radius = 0.45f;
        col.isTrigger = true;
        var colour = PetLooks.ShotColour(key);
        ModelBuilder.Build(root.transform, "Model",
        [
            new LookPart("core", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.6f), Vector3.Zero, colour, 1f),
            new LookPart("tail", PrimitiveMesh.Capsule, new Vector3(0f, 0f, 0.5f), new Vector3(0.3f, 1f, 0.3f), new Vector3(90f, 0f, 0f), colour, 0.6f),
        ]);
        var trail = new SceneObject("Trail");
        trail.transform.SetParent(root.transform, false);
        var ps = trail.AddComponent<ParticleSystem>();
        ps.maxParticles = 48;
        ps.looping = true;
        ps.playOnAwake = true;
        ps.rateOverTime = 40f;
        ps.startLifetimeMin = 0.2f;
        ps.startLifetimeMax = 0.3f;
        ps.startSpeedMin = 0.2f;
        ps.startSpeedMax = 0.6f;
        ps.startSizeMin = 0.3f;
        ps.startSizeMax = 0.45f;
        ps.startColor = colour;
        ps.endSizeMultiplier = 0.2f;
        ps.additive = true;
        var shot = root.AddComponent<DroneProjectile>();
        shot.particleFX = trail.transform;
        shot.damage = Damage(key);
        shot.bulletDuration = 1.75f;
        shot.damagePopUp = WeaponContent.DamagePopUp;
        shot.hitParticle = WeaponContent.BulletHit;
    }
}

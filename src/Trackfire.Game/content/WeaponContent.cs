/*
 * Registers a named builder for each weapon, projectile and display, and assembles them from parts
 * when a template is built. The static constructor fills the name table; Catalogue then loads the
 * weapon file and resolves its prefab names through TemplateNamed, so the table has to be full
 * first. The builders look their weapon up in that catalogue as they run, not when they are
 * registered. BuildHolder sits on top: it instantiates the weapon templates in catalogue order and
 * adds the shared effects and charms. The money gun, grenade and hit spark have templates of their
 * own outside the table.
 */
using System.Numerics;
using Brisko.Bullet;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The templates of the armoury: one per catalogue weapon ("Weapon_Pistol"), its projectiles
/// ("Bullet_Pistol", "Bullet_Pistol_Rare"), the holder that carries all 18 ("WeaponParent"), the
/// bonus level's money gun and its holder, the grenade, and the hit spark of the pool "bulletParticle".
/// </summary>
public static class WeaponContent
{
    /// <summary>
    /// Four entries for each class name, added by the static constructor alone.
    /// </summary>
    private static readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    /// <summary>
    /// Separate from WeaponCatalogue.Shipped: this copy has its template fields filled, while
    /// Shipped is loaded without a lookup.
    /// </summary>
    private static WeaponCatalogue? catalogue;
    private static WeaponSO? moneyGunSo;
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);

    public static readonly Template WeaponParentTemplate = new("WeaponParent", root => BuildHolder(root, false));
    public static readonly Template MoneyGunParentTemplate = new("MoneyGunParent", root => BuildHolder(root, true));
    public static readonly Template BulletHit = new("BulletHit", BuildHit);
    public static readonly Template Grenade = new("Grenade", root => BuildGrenade(root));
    public static readonly Template MoneyBullet = new("Bullet_MoneyGun", root => BuildBullet(root, "MoneyGun", false));
    /// <summary>
    /// MoneyGunSo refers to this template, and this template's builder reads MoneyGunSo; the lambda
    /// puts that read off, which breaks the circle.
    /// </summary>
    public static readonly Template MoneyGunWeapon = new("Weapon_MoneyGun", root => BuildWeapon(root, MoneyGunSo, typeof(MoneyGun)));

    /// <summary>
    /// Runs after all the static field initialisers, those further down included, so the table
    /// exists here. For "Pistol" it adds Weapon_Pistol, Bullet_Pistol, Bullet_Pistol_Rare and
    /// WeaponDisplay_Pistol; the prefab names in weapons.json are looked up among these, case
    /// included.
    /// </summary>
    static WeaponContent()
    {
        foreach (var name in WeaponCatalogue.ClassNames)
        {
            string n = name;
            templates["Weapon_" + n] = new Template("Weapon_" + n, root => BuildWeapon(root, SoOf(n), WeaponType(n)));
            templates["Bullet_" + n] = new Template("Bullet_" + n, root => BuildBullet(root, n, false));
            templates["Bullet_" + n + "_Rare"] = new Template("Bullet_" + n + "_Rare", root => BuildBullet(root, n, true));
            templates["WeaponDisplay_" + n] = new Template("WeaponDisplay_" + n, root => BuildDisplay(root, n));
        }
    }

    // Each weapon's skin and rare parts, worked out once: every level start builds the whole
    // catalogue into the runner's holder again.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, LookPart[]> skinLooks = new(StringComparer.Ordinal);
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, LookPart[]> rareLooks = new(StringComparer.Ordinal);

    /// <summary>The damage pop-up of the pool "popUp" that projectiles show over hit enemies; set by the screens' content.</summary>
    public static Template? DamagePopUp { get; set; }

    /// <summary>The shipped catalogue with every template name resolved.</summary>
    public static WeaponCatalogue Catalogue => catalogue ??= WeaponCatalogue.LoadShipped(TemplateNamed);

    public static Template? TemplateNamed(string name) => templates.GetValueOrDefault(name);

    /// <summary>
    /// Covers the table only; the holders, money gun, money bullet, grenade and hit spark are not
    /// in it.
    /// </summary>
    public static IEnumerable<Template> All => templates.Values;

    /// <summary>
    /// Compares with case. Load has checked each name against ClassNames, so the names registered
    /// above are found.
    /// </summary>
    private static WeaponSO SoOf(string name)
    {
        var c = Catalogue;
        for (int i = 0; i < c.Count; i++)
            if (c[i].name == name) return c[i];
        throw new InvalidOperationException("no catalogue weapon " + name);
    }

    /// <summary>
    /// Finds the class by name through reflection, so each entry of ClassNames must match a class
    /// in that namespace, letter for letter; renaming a class still compiles but throws when its
    /// weapon is built.
    /// </summary>
    private static Type WeaponType(string name) =>
        typeof(WeaponBase).Assembly.GetType("Brisko.GunUpgrade." + name) ?? throw new InvalidOperationException("no weapon class " + name);

    /// <summary>The bonus level's gun; not in the catalogue.</summary>
    public static WeaponSO MoneyGunSo => moneyGunSo ??= new WeaponSO
    {
        name = "MoneyGun", displayName = "Money Gun", family = "sling", year = 1, fireDelay = 0.01f,
        fireAnimUpDuration = 0.05f, fireAnimDownDuration = 0.07f, recoilPosition = 0.05f, xAngle = -3f,
        weaponPrefabName = "Weapon_MoneyGun", bulletPrefabName = "Bullet_MoneyGun", rareBulletPrefabName = "Bullet_MoneyGun",
        weaponPrefab = MoneyGunWeapon, bulletPrefab = MoneyBullet, rareBulletPrefab = MoneyBullet, ShotClip = "shot_sling",
    };

    // ---------------------------------------------------------------- weapons

    private static void BuildWeapon(SceneObject root, WeaponSO so, Type type)
    {
        var weapon = (WeaponBase)root.AddComponent(type);
        weapon.weaponSo = so;
        root.AddComponent<Animator>();
        // Models, muzzle and shell effect hang from this node rather than the root, so moving the
        // pose carries them together and leaves the root's own transform alone.
        var pose = new SceneObject("Pose");
        pose.transform.SetParent(root.transform, false);

        bool money = so.name == "MoneyGun";
        var parts = money ? MoneyGunParts : WeaponLooks.Parts(so.name);
        // The money gun is not in the catalogue; its -1 is not read, since its branch uses no
        // index.
        int index = money ? -1 : IndexOf(so.name);
        // Only this look stays active; the others are built and switched off, and allMeshes lists
        // them together.
        var def = ModelBuilder.Build(pose.transform, "Default", parts);
        weapon.defaultSkin = def;
        weapon.weaponMesh = def;
        weapon.allMeshes.Add(def);
        if (money)
        {
            // The money gun's rare look is the same parts recoloured; it gets no skin and no charm
            // points.
            var gilded = ModelBuilder.Build(pose.transform, "Rare", parts, RareColour);
            gilded.SetActive(false);
            weapon.rareWeaponGameObject = gilded;
            weapon.allMeshes.Add(gilded);
        }
        else
        {
            // Index and parts go in as an argument, so the static lambda captures nothing. The
            // name is enough as the key because both follow from it. The cached array is shared by
            // later builds, so changing it in place would change those too.
            var skinParts = skinLooks.GetOrAdd(so.name, static (_, a) => WeaponLookStyles.Skin(a.index, a.parts), (index, parts));
            var skin = ModelBuilder.Build(pose.transform, "Skin", skinParts);
            skin.SetActive(false);
            var rare = ModelBuilder.Build(pose.transform, "Rare", rareLooks.GetOrAdd(so.name, static (_, a) => WeaponLookStyles.Rare(a), parts));
            rare.transform.localScale = new Vector3(WeaponLookStyles.RareScale);
            rare.SetActive(false);
            weapon.skin = skin;
            weapon.rareWeaponGameObject = rare;
            weapon.allMeshes.Add(skin);
            weapon.allMeshes.Add(rare);

            // The charm root with one point per charm key; it moves to the skin's or rare model's point with them.
            var atDefault = Point(pose, "CharmPointDefault", WeaponLookStyles.CharmPoint(parts));
            weapon.charmParentSkinTr = Point(pose, "CharmPointSkin", WeaponLookStyles.CharmPoint(skinParts));
            // This point hangs from the unscaled pose, not from the enlarged rare model, so the
            // scale has to be passed in for the point to fit that model.
            weapon.charmParentRareTr = Point(pose, "CharmPointRare", WeaponLookStyles.CharmPoint(parts, WeaponLookStyles.RareScale));
            var charmRoot = new SceneObject("CharmParent");
            charmRoot.transform.SetParent(atDefault, false);
            // One point per charm key in enum order, starting from 0. The point holds the scale,
            // so a charm hung under it shrinks to 0.42 of its size.
            for (int k = 0; k < Brisko.Shop.ShopKeys.CharmCount; k++)
            {
                var point = new SceneObject("CharmPoint_" + (Brisko.Shop.CharmRareKey)k);
                point.transform.SetParent(charmRoot.transform, false);
                point.transform.localScale = new Vector3(CharmScale);
            }
            weapon.charmParentTr = charmRoot.transform;
        }

        var muzzle = new SceneObject("FirePos");
        muzzle.transform.SetParent(pose.transform, false);
        muzzle.transform.localPosition = so.name == "MoneyGun" ? new Vector3(0f, 0.2f, -1.0f) : WeaponLooks.Muzzle(so.name);
        weapon.firePos = muzzle.transform;
        var flash = new SceneObject("MuzzleFlash");
        flash.transform.SetParent(muzzle.transform, false);
        flash.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        weapon.explosionFire = Burst(flash, FlashColour(so.family), 8, 0.12f, 4f, 0.35f, 28f);

        var shell = new SceneObject("ShellCase");
        shell.transform.SetParent(pose.transform, false);
        shell.transform.localPosition = new Vector3(0.12f, 0.25f, -0.1f);
        shell.transform.localEulerAngles = new Vector3(0f, 0f, -60f);
        var shellFx = Burst(shell, new Color(0.95f, 0.75f, 0.3f), 1, 0.5f, 3.5f, 0.09f, 12f);
        // Burst sets additive to true, so the switch to false must come after it; gravity is added
        // here for the casing alone.
        shellFx.gravityModifier = 1f;
        shellFx.additive = false;
        // Hands the effects to the classes that have fields for them. M4 and LaserPistol reuse the
        // muzzle flash as their rare effect, so changing its settings changes both. A class
        // without a case gets its shell node switched off.
        switch (weapon)
        {
            case Pistol p: p.shellCaseParticle = shellFx; break;
            case Shotgun p: p.shellCaseParticle = shellFx; break;
            case Thompson p: p.shellCaseParticle = shellFx; break;
            case MP5 p: p.shellCaseParticle = shellFx; break;
            case AK47 p: p.shellCaseParticle = shellFx; break;
            case AWP p: p.shellCaseParticle = shellFx; break;
            case SilencedPistol p: p.shellCaseParticle = shellFx; p.rareShellCaseParticle = shellFx; break;
            case M4 p: p.shellCaseParticle = shellFx; p.rareMuzzleFX = weapon.explosionFire; break;
            case LaserPistol p: p.rareParticle = weapon.explosionFire; break;
            default: shell.SetActive(false); break;
        }

        var clip = root.AddComponent<WeaponFireClip>();
        clip.weapon = weapon;
        clip.pose = pose.transform;
    }

    /// <summary>Size of a charm on a weapon against its unit-tall model.</summary>
    public const float CharmScale = 0.42f;

    /// <summary>
    /// Gives the place in the catalogue, which doubles as the index of skin style and shop keys. An
    /// unknown name gives 0, the Slingshot's place, where SoOf would throw.
    /// </summary>
    private static int IndexOf(string weapon)
    {
        var c = Catalogue;
        for (int i = 0; i < c.Count; i++)
            if (c[i].name == weapon) return i;
        return 0;
    }

    private static Transform Point(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = at;
        return o.transform;
    }

    /// <summary>
    /// Moves each channel 65% of the way to Gold: the money gun grip's 0.15 grey becomes about
    /// (0.70, 0.57, 0.215).
    /// </summary>
    private static Color RareColour(Color c)
    {
        // Rare variants are gilded: every part leans to gold, glowing parts keep their glow.
        return Color.LerpUnclamped(c, Gold, 0.65f);
    }

    /// <summary>
    /// Matched on the weapon's family, not its name; a family without an arm gets the warm yellow
    /// flash.
    /// </summary>
    private static Color FlashColour(string family) => family switch
    {
        "blowgun" => new Color(0.9f, 0.95f, 0.85f),
        "laser" => new Color(1f, 0.25f, 0.2f),
        "plasma" => new Color(0.3f, 1f, 1f),
        _ => new Color(1f, 0.78f, 0.35f),
    };

    /// <summary>
    /// Makes a one-shot burst that does not start by itself. Lifetime and speed vary from 60% to
    /// 100% of the value given and size from 70% to 100%: a muzzle flash with life 0.12 and speed 4
    /// gets 0.072 to 0.12 s and 2.4 to 4.
    /// </summary>
    private static ParticleSystem Burst(SceneObject at, Color colour, int count, float life, float speed, float size, float cone)
    {
        var ps = at.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.looping = false;
        ps.duration = life;
        ps.startLifetimeMin = life * 0.6f;
        ps.startLifetimeMax = life;
        ps.startSpeedMin = speed * 0.6f;
        ps.startSpeedMax = speed;
        ps.startSizeMin = size * 0.7f;
        ps.startSizeMax = size;
        ps.startColor = colour;
        ps.coneAngle = cone;
        ps.endSizeMultiplier = 0.3f;
        ps.additive = true;
        // Room for four overlapping bursts, but at least 16 particles: count 24 gives 96, count 1
        // gives 16.
        ps.maxParticles = Math.Max(16, count * 4);
        ps.bursts = [new ParticleBurst(0f, count)];
        return ps;
    }

    /// <summary>The money gun's look.</summary>
    internal static readonly LookPart[] MoneyGunParts =
    [
        new("body", PrimitiveMesh.Cube, new Vector3(0, 0.2f, -0.3f), new Vector3(0.34f, 0.34f, 0.9f), Vector3.Zero, new Color(0.2f, 0.65f, 0.3f)),
        new("hopper", PrimitiveMesh.Cube, new Vector3(0, 0.5f, -0.2f), new Vector3(0.3f, 0.3f, 0.4f), Vector3.Zero, new Color(0.25f, 0.8f, 0.35f)),
        new("note", PrimitiveMesh.Cube, new Vector3(0, 0.7f, -0.2f), new Vector3(0.28f, 0.02f, 0.14f), new Vector3(0, 20, 0), new Color(0.6f, 0.95f, 0.55f)),
        new("barrel", PrimitiveMesh.Cylinder, new Vector3(0, 0.2f, -0.85f), new Vector3(0.2f, 0.3f, 0.2f), new Vector3(90, 0, 0), new Color(1f, 0.82f, 0.2f)),
        new("grip", PrimitiveMesh.Cube, new Vector3(0, -0.12f, 0f), new Vector3(0.14f, 0.36f, 0.16f), new Vector3(-14, 0, 0), new Color(0.15f, 0.15f, 0.15f)),
    ];

    /// <summary>The display of a catalogue weapon ("WeaponDisplay_Pistol"): its three looks, no firing.</summary>
    public static Template? DisplayTemplate(string weapon) => TemplateNamed("WeaponDisplay_" + weapon);

    /// <summary>
    /// Builds its looks straight from WeaponLookStyles, without the caches BuildWeapon uses, and
    /// starts with the default one showing.
    /// </summary>
    private static void BuildDisplay(SceneObject root, string weapon)
    {
        int index = IndexOf(weapon);
        var parts = WeaponLooks.Parts(weapon);
        var group = root.AddComponent<WeaponGroup>();
        var def = ModelBuilder.Build(root.transform, "Default", parts);
        var skin = ModelBuilder.Build(root.transform, "Skin", WeaponLookStyles.Skin(index, parts));
        var rare = ModelBuilder.Build(root.transform, "Rare", WeaponLookStyles.Rare(parts));
        rare.transform.localScale = new Vector3(WeaponLookStyles.RareScale);
        skin.SetActive(false);
        rare.SetActive(false);
        group.defaultWeapon = def;
        group.weaponSkin = skin;
        group.rareWeapon = rare;
        group.allWeapons.Add(def);
        group.allWeapons.Add(skin);
        group.allWeapons.Add(rare);
        // The casts rely on both enums numbering their members from 0 in catalogue order, the
        // order ClassNames and KeyStems keep.
        group.rareKey = (Brisko.Shop.WeaponRareKey)index;
        group.skinKey = (Brisko.Shop.WeaponSkinKey)index;
    }

    // ---------------------------------------------------------------- holders

    private static void BuildHolder(SceneObject root, bool money)
    {
        var holder = root.AddComponent<WeaponParent>();
        holder.openEaseType = Ease.OutBack;
        holder.openDuration = 0.3f;
        var fx = new SceneObject("EvolveBurst");
        fx.transform.SetParent(root.transform, false);
        fx.transform.localPosition = new Vector3(0f, 0.2f, -0.5f);
        holder.particleFx = Burst(fx, new Color(1f, 0.9f, 0.4f), 24, 0.6f, 6f, 0.4f, 180f);
        // The money holder carries a single weapon and returns early, so its charm and laser
        // fields are not set here.
        if (money)
        {
            var gun = EngineObject.Instantiate(MoneyGunWeapon, root.transform);
            var w = gun.GetComponent<WeaponBase>()!;
            holder.weapons.Add(w);
            holder.currentWeapon = w;
            return;
        }
        var c = Catalogue;
        for (int i = 0; i < c.Count; i++)
        {
            // The template is not null here: Catalogue was loaded with TemplateNamed, and a name
            // that did not resolve would have stopped the load. Adding in catalogue order makes
            // holder.weapons[i] the weapon of index i.
            var obj = EngineObject.Instantiate(c[i].weaponPrefab!, root.transform);
            var w = obj.GetComponent<WeaponBase>()!;
            holder.weapons.Add(w);
            // The holder shows catalogue weapon 0 when it is made; the others wait a size up, so
            // each swap shows the newcomer settling into the hands.
            if (i > 0)
            {
                obj.SetActive(false);
                obj.transform.localScale = new Vector3(1.5f);
            }
        }
        // Index 0 exists because a loaded catalogue has exactly one weapon per class name.
        holder.currentWeapon = holder.weapons[0];
        // The holder's twelve charms wait here; the shown weapon hangs the one in use.
        var charms = new SceneObject("Charms");
        charms.transform.SetParent(root.transform, false);
        holder.charmsParent = charms.transform;
        // Built in charm key order, so a charm's place under this parent follows its key.
        for (int k = 0; k < Brisko.Shop.ShopKeys.CharmCount; k++)
        {
            var charm = CharmLooks.Build(charms.transform, (Brisko.Shop.CharmRareKey)k);
            charm.SetActive(false);
        }
        var sparkle = new SceneObject("CharmSparkle");
        sparkle.transform.SetParent(root.transform, false);
        holder.charmParticleFx = Burst(sparkle, new Color(1f, 0.95f, 0.55f), 14, 0.45f, 3f, 0.14f, 180f);
        var laser = new SceneObject("AugLaser");
        // Index 12 is the AUG in ClassNames, counted from 0; reordering that list would hang the
        // beam on another weapon.
        laser.transform.SetParent(holder.weapons[12].firePos, false);
        // A unit cube scaled to 8 along z and centred at -4 reaches from the muzzle at 0 to -8.
        laser.transform.localPosition = new Vector3(0f, 0f, -4f);
        laser.transform.localScale = new Vector3(0.02f, 0.02f, 8f);
        laser.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(new Color(1f, 0.1f, 0.1f), 1f));
        holder.augLaser = laser;
    }

    // ---------------------------------------------------------------- projectiles

    private static void BuildBullet(SceneObject root, string weapon, bool rare)
    {
        root.tag = BulletBase.Tag;
        root.layer = RunLayers.Bullet;
        AddBody(root, 0.3f, kinematic: false);
        var b = root.AddComponent<Brisko.Bullet.Bullet>();
        var (parts, force) = BulletLook(weapon);
        var model = ModelBuilder.Build(root.transform, "Model", parts, rare ? RareColour : null);
        if (rare)
        {
            // The rare shot is bigger, gilded and carries a glowing crystal spark.
            model.transform.localScale = new Vector3(1.35f);
            // Added to the root and not to the model, so the spark keeps its own size and blue
            // colour, untouched by the scaling and gilding.
            ModelBuilder.AddPart(root.transform, new LookPart("rareSpark", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.2f), Vector3.Zero, new Color(0.31f, 0.95f, 1f), 1f));
        }
        b.force = force;
        b.duration = 2.5f;
        b.spreadDuration = 1.25f;
        b.particle = BulletHit;
        // Read when the bullet is built, so DamagePopUp must be set before then; a bullet built
        // earlier gets null.
        b.damagePopUp = DamagePopUp;
        // FamilyOf would answer "pistol" for the money gun, as it is not in the catalogue, so its
        // family comes from MoneyGunSo and gives "shot_sling"; the other names follow the same
        // pattern as ShotClip.
        b.bulletSound = AudioClip.Named("shot_" + (weapon == "MoneyGun" ? MoneyGunSo.family : FamilyOf(weapon)));
        b.bulletSoundVolume = 0.6f;
    }

    private static string FamilyOf(string weapon)
    {
        var c = Catalogue;
        for (int i = 0; i < c.Count; i++)
            if (c[i].name == weapon) return c[i].family;
        return "pistol";
    }

    /// <summary>
    /// Names are matched with case against the ClassNames spelling, and a miss is silent: it takes
    /// the last arm, the brass capsule with force 60, which also serves Pistol, Thompson, MP5, AK47
    /// and the other guns without an arm.
    /// </summary>
    private static (LookPart[] parts, float force) BulletLook(string weapon)
    {
        // Parts stay centred in x and y and shift only along z. The long side of the cylinders and
        // capsules is their y, so rx 90 lays them along z; arrow heads sit at negative z, the
        // front.
        static LookPart P(PrimitiveMesh s, float sx, float sy, float sz, Color c, float glow = 0f, float z = 0f, float rx = 0f) =>
            new("part", s, new Vector3(0, 0, z), new Vector3(sx, sy, sz), new Vector3(rx, 0, 0), c, glow);
        var brass = new Color(1f, 0.8f, 0.35f);
        return weapon switch
        {
            "Slingshot" => ([P(PrimitiveMesh.Sphere, 0.28f, 0.28f, 0.28f, new Color(0.55f, 0.55f, 0.52f))], 40f),
            "BlowGun" => ([P(PrimitiveMesh.Cylinder, 0.05f, 0.5f, 0.05f, new Color(0.4f, 0.25f, 0.1f), rx: 90), P(PrimitiveMesh.Cone, 0.14f, 0.14f, 0.14f, new Color(0.95f, 0.3f, 0.2f), z: 0.25f, rx: 90)], 45f),
            "Bow" or "CrossBow" => ([P(PrimitiveMesh.Cylinder, 0.05f, 0.8f, 0.05f, new Color(0.55f, 0.35f, 0.18f), rx: 90), P(PrimitiveMesh.Cone, 0.1f, 0.16f, 0.1f, new Color(0.7f, 0.72f, 0.75f), z: -0.45f, rx: -90), P(PrimitiveMesh.Cube, 0.02f, 0.14f, 0.16f, new Color(0.9f, 0.25f, 0.2f), z: 0.35f)], 50f),
            "PowderGun" => ([P(PrimitiveMesh.Sphere, 0.3f, 0.3f, 0.3f, new Color(0.12f, 0.12f, 0.13f))], 50f),
            "Shotgun" => ([P(PrimitiveMesh.Sphere, 0.2f, 0.2f, 0.2f, brass, 0.5f)], 55f),
            "Javelin" => ([P(PrimitiveMesh.Cylinder, 0.2f, 0.7f, 0.2f, new Color(0.36f, 0.41f, 0.22f), rx: 90), P(PrimitiveMesh.Cone, 0.2f, 0.25f, 0.2f, new Color(0.3f, 0.3f, 0.3f), z: -0.45f, rx: -90), P(PrimitiveMesh.Sphere, 0.18f, 0.18f, 0.18f, new Color(1f, 0.6f, 0.2f), 1f, z: 0.4f)], 55f),
            "LaserPistol" => ([P(PrimitiveMesh.Capsule, 0.1f, 0.9f, 0.1f, new Color(1f, 0.2f, 0.15f), 1f, rx: 90)], 70f),
            "PlasmaGun" => ([P(PrimitiveMesh.Sphere, 0.38f, 0.38f, 0.38f, new Color(0.3f, 1f, 1f), 1f)], 65f),
            "MoneyGun" => ([P(PrimitiveMesh.Cube, 0.4f, 0.04f, 0.22f, new Color(0.45f, 0.85f, 0.4f))], 45f),
            _ => ([P(PrimitiveMesh.Capsule, 0.12f, 0.42f, 0.12f, brass, 0.6f, rx: 90)], 60f),
        };
    }

    private static void BuildGrenade(SceneObject root)
    {
        root.tag = BulletBase.Tag;
        root.layer = RunLayers.Bullet;
        // A grenade follows its hop: the transform drives the body.
        AddBody(root, 0.35f, kinematic: true);
        var g = root.AddComponent<GrenadeBullet>();
        // The grenade's figures are fixed here; it has no catalogue entry to tune it from.
        g.bulletType = BulletType.Bounce;
        g.grenadeDamage = 10f;
        g.explosionRadius = 6f;
        g.jumpZOffset = 30f;
        g.jumpNums = 3;
        g.jumpPower = 3f;
        g.duration = 1.5f;
        g.spreadDuration = 1.5f;
        g.rotateDirection = new Vector3(1f, 0.3f, 0f);
        g.rotateSpeed = 540f;
        g.particle = BulletHit;
        g.damagePopUp = DamagePopUp;
        ModelBuilder.Build(root.transform, "Model",
        [
            new("body", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.45f, 0.55f, 0.45f), Vector3.Zero, new Color(0.3f, 0.38f, 0.2f)),
            new("lever", PrimitiveMesh.Cube, new Vector3(0.12f, 0.25f, 0), new Vector3(0.06f, 0.3f, 0.1f), new Vector3(0, 0, -15), new Color(0.6f, 0.6f, 0.62f)),
            new("pin", PrimitiveMesh.Cylinder, new Vector3(0, 0.32f, 0), new Vector3(0.12f, 0.06f, 0.12f), new Vector3(90, 0, 0), new Color(0.85f, 0.7f, 0.3f)),
        ]);
    }

    /// <summary>
    /// Gives a projectile a body without gravity and a trigger sphere, so it reports overlaps
    /// without being pushed back by what it touches.
    /// </summary>
    private static void AddBody(SceneObject root, float radius, bool kinematic)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.isKinematic = kinematic;
        var col = root.AddComponent<SphereCollider>();
        col.radius = radius;
        col.isTrigger = true;
    }

    private static void BuildHit(SceneObject root)
    {
        var ps = Burst(root, new Color(1f, 0.85f, 0.45f), 10, 0.3f, 6f, 0.3f, 70f);
        ps.playOnAwake = true;
        ps.playOnAwake = false;
        // 0.4 s outlasts the longest-lived particle of the burst above, which lasts 0.3 s.
        root.AddComponent<BulletHitSpark>().seconds = 0.4f;
    }
}

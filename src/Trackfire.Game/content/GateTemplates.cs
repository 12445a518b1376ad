/*
 * Builds the scene objects for two gates, plus the pop-up and the spark burst that the upgrade
 * gate refers to. Each public template wraps a private build method that receives a root, adds
 * components to it, hangs primitives and labels beneath, and stores references to those parts on
 * the components. The build methods only assemble and set starting values; whatever recolours,
 * fills or switches the parts later has to go through those references. Weapon icons are templates
 * too, cached in one dictionary shared by all upgrade gates. In the upgrade gate, the level list
 * must exist before its value table is set.
 */
using System.Numerics;
using Brisko.Gate;
using PelmoraExtensionMethods;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The gates, built from primitives. An upgrade gate is a frame in its kind's colour with the
/// kind written on top, the reward of its next level in the middle and a bar of six level
/// markers; a counting gate shows its signed number, blue when it gives and red when it takes.
/// </summary>
public static class GateTemplates
{
    /// <summary>
    /// Measured between the outer faces of the posts: each post is 0.3 wide and centred 0.15 inside
    /// the edge, which leaves 4.0 clear for the panel.
    /// </summary>
    public const float GateWidth = 4.6f;
    /// <summary>
    /// Height of the posts and trigger, not of the whole gate: the beam and sign sit above it, and
    /// the sign board tops out at 4.2 + 1.15 + 0.65 = 6.0.
    /// </summary>
    public const float GateHeight = 4.2f;

    public static readonly Template UpgradeGateTemplate = new("UpgradeGate", BuildUpgradeGate);
    public static readonly Template CountingGateTemplate = new("CountingGate", BuildCountingGate);
    public static readonly Template Feedback = new("GateFeedback", BuildFeedback);
    public static readonly Template Spark = new("GateSpark", BuildSpark);

    /// <summary>
    /// The last arm catches every value not listed, undefined ones included, so a newly added type
    /// reads FORCE instead of throwing until it gets its own arm.
    /// </summary>
    public static string KindName(UpgradeType type) => type switch
    {
        UpgradeType.DamageBoost => "DAMAGE",
        UpgradeType.FireRate => "FIRE RATE",
        UpgradeType.Upgrade => "WEAPON",
        UpgradeType.Range => "RANGE",
        _ => "FORCE",
    };

    // ------------------------------------------------------------------ upgrade gate

    private static void BuildUpgradeGate(SceneObject root)
    {
        var look = root.AddComponent<UpgradeGateSign>();
        var gate = root.AddComponent<UpgradeGate>();
        // Centred at half height so the box runs from the ground to 4.2; the beam and sign stay
        // outside it.
        TrackParts.Trigger(root, new Vector3(0f, GateHeight / 2f, 0f), new Vector3(GateWidth, GateHeight, 0.6f));
        var t = root.transform;
        float w = GateWidth, h = GateHeight;
        // The build receives only the root and so knows no upgrade type: the frame starts white
        // and the texts blank, and the references kept on the sign component allow both to be set
        // afterwards.
        var kind = Color.white;

        var frame = TrackParts.Node(t, "Frame", Vector3.Zero);
        look.frame.Add(TrackParts.Box(frame, "PostL", new Vector3(-w / 2f + 0.15f, h / 2f, 0f), new Vector3(0.3f, h, 0.45f), kind));
        look.frame.Add(TrackParts.Box(frame, "PostR", new Vector3(w / 2f - 0.15f, h / 2f, 0f), new Vector3(0.3f, h, 0.45f), kind));
        look.frame.Add(TrackParts.Box(frame, "Beam", new Vector3(0f, h + 0.2f, 0f), new Vector3(w, 0.5f, 0.5f), kind));
        look.panel = TrackParts.Box(frame, "Panel", new Vector3(0f, h / 2f, 0f), new Vector3(w - 0.6f, h, 0.05f), kind.WithAlpha(0.3f));

        var sign = TrackParts.Node(t, "Sign", new Vector3(0f, h + 1.15f, 0f));
        look.signBoard = TrackParts.Box(sign, "Board", Vector3.Zero, new Vector3(w * 0.92f, 1.3f, 0.25f), kind);
        look.title = TrackParts.Label(sign, "Title", new Vector3(0f, 0f, 0.2f), "", 0.75f, Color.white, 0.12f);

        look.value = TrackParts.Label(t, "Value", new Vector3(0f, 1.85f, 0.1f), "", 1.5f, Color.white, 0.14f);
        look.caption = TrackParts.Label(t, "Caption", new Vector3(0f, 0.85f, 0.1f), "", 0.42f, Color.white, 0.12f);

        // The bar of six level markers, just under the beam.
        var texts = TrackParts.Node(t, "Texts", new Vector3(0f, h - 0.45f, 0.12f));
        var track = TrackParts.Node(texts, "Fill", Vector3.Zero);
        // This scale also applies to the children, so the bar below is sized in fractions of the
        // track: 1 by 0.8 becomes 3.8 by 0.4, and its z offset of 0.6 becomes 0.036, just clear of
        // the track's face.
        track.localScale = new Vector3(w - 0.8f, 0.5f, 0.06f);
        track.sceneObject.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(TrackPalette.BarTrack));
        var fill = track.sceneObject.AddComponent<GateFill>();
        var bar = TrackParts.Box(track, "Bar", new Vector3(0f, 0f, 0.6f), new Vector3(1f, 0.8f, 1f), kind, 0.35f);
        look.bar = bar;
        fill.bar = bar.transform;
        gate.fillImage = fill;
        var markers = new WorldText[UpgradeGate.MarkersPerPage];
        float span = w - 0.8f;
        for (int i = 0; i < markers.Length; i++)
        {
            // Splits the span into equal cells and centres a marker in each. With six markers over
            // 3.8 the first lands at -1.9 + 3.8 * 0.5 / 6 = -1.58 and the last at 1.58.
            float x = -span / 2f + span * (i + 0.5f) / markers.Length;
            // Parented to the unscaled Texts node, since the track's scale would squash the
            // digits. Numbering starts at 2, so six markers read 2 to 7.
            markers[i] = TrackParts.Label(texts, "Marker" + i, new Vector3(x, 0f, 0.1f), (i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), 0.36f, Color.white, 0.14f);
        }
        gate.countTxt = markers;
        gate.texts = texts.sceneObject;

        var max = TrackParts.Label(t, "MaxLevel", new Vector3(0f, h - 0.45f, 0.15f), "MAX", 0.55f, UiPalette.Highlight, 0.14f);
        // Occupies the same height as the marker bar, so the two would overlap if both were shown;
        // it starts hidden.
        max.sceneObject.SetActive(false);
        gate.maxLevelText = max.sceneObject;

        // The weapon gate's picture: a small clock by default, the next weapon when the remote setting asks.
        var image = TrackParts.Node(t, "Image", new Vector3(0f, 3.05f, 0.15f));
        gate.gateImage = image;
        var clock = TrackParts.Node(image, "Clock", Vector3.Zero);
        // Turned 90 degrees about X so the cylinder's flat end faces along the road and reads as a
        // dial.
        TrackParts.Shape(clock, "Face", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.55f, 0.06f, 0.55f), new Vector3(90f, 0f, 0f), Color.white);
        TrackParts.Box(clock, "Hand", new Vector3(0f, 0.1f, 0.05f), new Vector3(0.05f, 0.22f, 0.02f), TrackPalette.FinishDark);
        TrackParts.Box(clock, "Hand2", new Vector3(0.07f, 0f, 0.05f), new Vector3(0.16f, 0.05f, 0.02f), TrackPalette.FinishDark);
        gate.defaultSprite = clock.sceneObject;
        var background = TrackParts.Shape(image, "Background", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, -0.05f), new Vector3(0.9f, 0.04f, 0.9f), new Vector3(90f, 0f, 0f), Color.white.WithAlpha(0.5f));
        gate.imageBackground = background.sceneObject;
        background.sceneObject.SetActive(false);
        // Switches off the whole picture, clock included. The background was also switched off on
        // its own, so activating the image alone shows just the clock.
        image.sceneObject.SetActive(false);
        look.image = image.sceneObject;
        // Added in catalogue order, one per shipped weapon, so positions in the list follow
        // positions in the catalogue.
        for (int i = 0; i < WeaponCatalogue.Shipped.Count; i++) gate.weaponSprites.Add(WeaponIcon(WeaponCatalogue.Shipped[i].name));

        var particles = TrackParts.Node(t, "Particles", new Vector3(0f, h - 0.45f, 0.3f));
        TrackParts.Node(particles, "Left", new Vector3(-w / 2f + 0.3f, 0f, 0f));
        TrackParts.Node(particles, "Right", new Vector3(w / 2f - 0.3f, 0f, 0f));
        gate.upgradeParticleContainer = particles;
        gate.upgradeParticle = Spark;
        gate.feedback = Feedback;
        // 6.6, which clears the top of the sign board at 6.0.
        gate.feedBackUpPosition = h + 2.4f;

        // Force and range tables are authored here; damage, fire rate and weapon take theirs from the remote economy.
        gate.levels = new UpgradeList { limitless = false };
        // Needs the list created just above, because the table is stored on it. Sixteen levels run
        // from 0.2 to 0.2 + 0.1 * 15 = 1.7, at 3 hits each.
        SetTable(gate, 0.2f, 0.1f, 3f, 16);
    }

    /// <summary>An authored value table: <paramref name="count"/> levels from <paramref name="first"/> by <paramref name="step"/>, each taking <paramref name="hits"/> hits.</summary>
    public static void SetTable(UpgradeGate gate, float first, float step, float hits, int count)
    {
        var table = new List<UpgradeList.Level>(count);
        // Multiplying by the index, rather than adding the step repeatedly, keeps rounding errors
        // from building up. A count of zero gives an empty table; a negative one already throws at
        // the list's constructor.
        for (int i = 0; i < count; i++) table.Add(new UpgradeList.Level(first + step * i, hits));
        // The level list and the gate are handed the same list object, not separate copies.
        gate.levels.upgradeLevel = table;
        gate.gateUpgradeValuesList = table;
    }

    /// <summary>
    /// Keyed by exact, case-sensitive weapon name. Static initialisers run in textual order, so
    /// this is still null while the templates above are being constructed.
    /// </summary>
    private static readonly Dictionary<string, Template> icons = new(StringComparer.Ordinal);

    private static Template WeaponIcon(string weapon)
    {
        // Lookup and insertion share one lock, so concurrent callers get the same template for a
        // name and the second Add cannot throw on a duplicate key.
        lock (icons)
        {
            if (icons.TryGetValue(weapon, out var t)) return t;
            // The lambda captures the weapon name, so the parts are looked up when an icon is
            // built, not when its template is cached.
            t = new Template("Icon_" + weapon, root =>
            {
                root.transform.localScale = new Vector3(0.7f);
                ModelBuilder.Build(root.transform, "Model", WeaponLooks.Parts(weapon));
            });
            icons.Add(weapon, t);
            return t;
        }
    }

    private static void BuildFeedback(SceneObject root)
    {
        var fb = root.AddComponent<UpgradeFeedback>();
        var text = TrackParts.Label(root.transform, "Text", Vector3.Zero, "", 1.3f, Color.white, 0.07f);
        // Facing the camera and drawing on top keep the number readable when the gate or scenery
        // would cover it.
        text.billboard = true;
        text.alwaysOnTop = true;
        fb.popUpText = text;
        fb.verticalDuration = 0.9f;
        fb.verticalMove = 3f;
    }

    private static void BuildSpark(SceneObject root)
    {
        var p = root.AddComponent<ParticleSystem>();
        p.playOnAwake = true;
        // Much shorter than the particles' lifetimes of 0.4 to 0.8, so the object has to outlive
        // this duration for the sparks to be seen.
        p.duration = 0.1f;
        p.shape = ParticleShape.Cone;
        p.coneAngle = 30f;
        p.startSpeedMin = 4f;
        p.startSpeedMax = 9f;
        p.startSizeMin = 0.15f;
        p.startSizeMax = 0.35f;
        p.startLifetimeMin = 0.4f;
        p.startLifetimeMax = 0.8f;
        p.startColor = UiPalette.Highlight;
        p.additive = true;
        p.gravityModifier = 0.6f;
        p.endSizeMultiplier = 0.2f;
        p.maxParticles = 24;
        // One burst of 18 at time zero, which fits under the cap of 24.
        p.bursts = [new ParticleBurst(0f, 18)];
        root.AddComponent<ParticleDespawn>();
    }

    // ------------------------------------------------------------------ counting gate

    private static void BuildCountingGate(SceneObject root)
    {
        var look = root.AddComponent<CountingGateLook>();
        var gate = root.AddComponent<NumIncrementalGate>();
        gate.gateCollider = TrackParts.Trigger(root, new Vector3(0f, GateHeight / 2f, 0f), new Vector3(GateWidth, GateHeight, 0.6f));
        var t = root.transform;
        float w = GateWidth, h = GateHeight;
        var tint = TrackPalette.GatePositive;

        var body = TrackParts.Node(t, "Body", Vector3.Zero);
        // Only what hangs under the body follows its scale; the trigger on the root and the floor
        // area stay outside it and keep their size.
        gate.punchScaleParent = body;
        var changer = body.sceneObject.AddComponent<MrColorChanger>();
        changer.colorChangeMrList.Add(TrackParts.Box(body, "PostL", new Vector3(-w / 2f + 0.15f, h / 2f, 0f), new Vector3(0.3f, h, 0.45f), tint));
        changer.colorChangeMrList.Add(TrackParts.Box(body, "PostR", new Vector3(w / 2f - 0.15f, h / 2f, 0f), new Vector3(0.3f, h, 0.45f), tint));
        changer.colorChangeMrList.Add(TrackParts.Box(body, "Beam", new Vector3(0f, h + 0.2f, 0f), new Vector3(w, 0.5f, 0.5f), tint));
        changer.colorChangeMrList.Add(TrackParts.Box(body, "Board", new Vector3(0f, h + 1.15f, 0f), new Vector3(w * 0.92f, 1.3f, 0.25f), tint));
        gate.colorChanger = changer;
        // Left out of the colour changer's list, so the panel keeps its own colour when the posts,
        // beam and board change.
        TrackParts.Box(body, "Panel", new Vector3(0f, h / 2f, 0f), new Vector3(w - 0.6f, h, 0.05f), TrackPalette.GatePanel);

        gate.gateTitleText = TrackParts.Label(body, "Title", new Vector3(0f, h + 1.15f, 0.2f), "YEARS", 0.75f, Color.white, 0.12f);
        gate.gateValueText = TrackParts.Label(body, "Value", new Vector3(0f, 2.1f, 0.1f), "+50", 1.8f, Color.white, 0.14f);

        // Shown while a mysterious gate hides its number: a question mark and the reveal bar.
        var hidden = TrackParts.Node(body, "Hidden", Vector3.Zero);
        // Nearly the same spot as the value label, 2.3 against 2.1 high, so the two are legible
        // only when shown one at a time.
        TrackParts.Label(hidden, "Question", new Vector3(0f, 2.3f, 0.1f), "?", 2.2f, Color.white, 0.14f);
        var track = TrackParts.Node(hidden, "Reveal", new Vector3(0f, 0.9f, 0.12f));
        track.localScale = new Vector3(w - 1.2f, 0.4f, 0.06f);
        track.sceneObject.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(TrackPalette.BarTrack));
        var fill = track.sceneObject.AddComponent<GateFill>();
        // Sized in fractions of the scaled track, as in the upgrade gate: 3.4 wide by 0.32 high.
        fill.bar = TrackParts.Box(track, "Bar", new Vector3(0f, 0f, 0.6f), new Vector3(1f, 0.8f, 1f), TrackPalette.GateMystery, 0.4f).transform;
        gate.fillImg = fill;
        // The node is left active here; this reference lets the gate show or hide the question
        // mark and reveal bar together.
        gate.imgParent = hidden.sceneObject;

        var arrow = TrackParts.Node(body, "Indicator", new Vector3(0f, 0.75f, 0.1f));
        look.arrow = TrackParts.Shape(arrow, "Arrow", PrimitiveMesh.Cone, Vector3.Zero, new Vector3(0.5f, 0.45f, 0.12f), Color.white);
        gate.indicatorObj = arrow.sceneObject;

        // The floor area in front of the gate, in the gate's colour.
        var area = TrackParts.Box(t, "Area", new Vector3(0f, 0.02f, 2.2f), new Vector3(w - 0.2f, 0.02f, 4f), tint.WithAlpha(0.45f));
        // Passed separately because the area is not in the colour changer's list and has its own
        // alpha of 0.45. It covers z from 0.2 to 4.2, its underside 0.01 above the ground plane.
        gate.gateAreaSprite = area;
    }
}

/*
 * Builds the chest key from primitives under one enlarged body node, then adds the runner's
 * trigger and the KeyCollectable with its burst. Trigger and burst hang on the root, so the body's
 * scale of 1.3 does not touch them.
 */
using System.Numerics;
using Collectable;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>The chest key of the track: a big gold key with a glowing ring, floating at chest height.</summary>
public static class ChestKeyTemplate
{
    public static readonly Template Key = new("ChestKey", Build);

    private static readonly Color Gold = Color.Hex("#FFC93A");
    private static readonly Color GoldDark = Color.Hex("#C98A12");

    private static void Build(SceneObject root)
    {
        var t = root.transform;
        var body = TrackParts.Node(t, "KeyBody", new Vector3(0f, 1.5f, 0f));
        // Big enough to read from far down the road.
        body.localScale = new Vector3(1.3f);
        TrackParts.Shape(body, "Ring", PrimitiveMesh.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.8f, 0.16f, 0.8f), new Vector3(90f, 0f, 0f), Gold, 0.35f);
        // No hole is cut: a darker disc, 0.2 thick against the ring's 0.16, shows through on both
        // faces. Made thinner than the ring, it would disappear inside it.
        TrackParts.Shape(body, "RingHole", PrimitiveMesh.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.4f, 0.2f, 0.4f), new Vector3(90f, 0f, 0f), GoldDark);
        TrackParts.Box(body, "Shaft", new Vector3(0f, -0.2f, 0f), new Vector3(0.16f, 1.05f, 0.12f), Gold, 0.35f);
        TrackParts.Box(body, "ToothLow", new Vector3(0.16f, -0.62f, 0f), new Vector3(0.22f, 0.12f, 0.12f), Gold, 0.35f);
        TrackParts.Box(body, "ToothHigh", new Vector3(0.13f, -0.4f, 0f), new Vector3(0.16f, 0.1f, 0.12f), Gold, 0.35f);
        TrackParts.Shape(body, "Glow", PrimitiveMesh.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(1.5f, 1.9f, 0.2f), Gold.WithAlpha(0.22f));
        // Centred at 1.4 and 2.8 high, the trigger reaches from the ground to above the key's
        // shaft.
        TrackParts.RunnerTrigger(root, new Vector3(0f, 1.4f, 0f), new Vector3(1.6f, 2.8f, 1.2f));
        var key = root.AddComponent<KeyCollectable>();
        var burst = TrackParts.Burst(t, "CollectParticle", new Vector3(0f, 1.4f, 0f), Gold, 24, 5f, 0.22f, 0.6f, 0.5f);
        // The burst waits switched off, and the key is given its scene object, which can be
        // switched on.
        burst.sceneObject.SetActive(false);
        key.collectParticle = burst.sceneObject;
    }
}

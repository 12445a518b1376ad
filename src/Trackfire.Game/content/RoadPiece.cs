/*
 * Builds one piece of road from stretched cubes parented to a given root, with the root's origin
 * at the near end and the deck's top at height 0.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>One 60 m stretch of road: the deck, two kerbs and the centre marks.</summary>
public sealed class RoadPiece : Component
{
    public const float Length = 60f;
    public const float Width = 10f;

    /// <summary>
    /// These materials are static and shared by the pieces, so changing one recolours the whole
    /// road.
    /// </summary>
    private static readonly Material Deck = new(Color.Hex("#4A4F5A"), "Road");
    private static readonly Material Kerb = new(Color.Hex("#E8E8EC"), "Kerb");
    private static readonly Material Mark = new(Color.Hex("#F5D76E"), "LaneMark") { unlit = true };

    /// <summary>Builds the piece's visuals; the pieces run along -z from the piece's origin.</summary>
    public static void Build(SceneObject root)
    {
        root.AddComponent<RoadPiece>();
        Part(root, "Deck", new Vector3(0f, -0.1f, -Length / 2f), new Vector3(Width, 0.2f, Length), Deck);
        // The kerb is 0.5 wide and its centre lies 0.25 beyond the deck's edge, so it spans 5 to
        // 5.5 and leaves the deck clear.
        Part(root, "KerbLeft", new Vector3(-Width / 2f - 0.25f, 0.05f, -Length / 2f), new Vector3(0.5f, 0.3f, Length), Kerb);
        Part(root, "KerbRight", new Vector3(Width / 2f + 0.25f, 0.05f, -Length / 2f), new Vector3(0.5f, 0.3f, Length), Kerb);
        // Marks sit at -7.5, -22.5, -37.5 and -52.5; the next piece, 60 further on, continues the
        // 15 spacing. Changing Length means changing these numbers too.
        for (int i = 0; i < 4; i++)
            Part(root, "Mark", new Vector3(0f, 0.01f, -7.5f - 15f * i), new Vector3(0.25f, 0.02f, 6f), Mark);
    }

    private static void Part(SceneObject root, string name, Vector3 position, Vector3 scale, Material material)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(root.transform, false);
        o.transform.localPosition = position;
        o.transform.localScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Set(PrimitiveMesh.Cube, material);
        r.castShadows = false;
    }
}

/*
 * Builds a display scene holding one cell per pet in a two-column grid. Build sets up sky, camera,
 * light and heading, then walks the pet keys; each cell's centre anchors a pad, a turned and
 * scaled model, and a name label. PetTemplates supplies the models with their idle motion, and
 * PetLooks the names and glow colours.
 */
using System.Numerics;
using Brisko.Shop;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The six pets side by side, each hovering over a small pad with its name, its own motion
/// running (blades, fans, beams, fins) and its shot colour glowing on the pad.
/// </summary>
public static class PetShowcase
{
    private const int Columns = 2;
    private const float CellWidth = 3.4f;
    private const float RowHeight = 3.3f;

    public static void Build(GameLoop loop)
    {
        ShowcaseStage.Sky(new Color(0.16f, 0.22f, 0.4f), new Color(0.45f, 0.58f, 0.82f), new Color(0.62f, 0.64f, 0.7f));

        // Rounds up so a part-filled row still counts: 6 pets give (6 + 1) / 2 = 3 rows, and 7
        // would give 4.
        int rows = (PetTemplates.Count + Columns - 1) / Columns;
        ShowcaseStage.Camera(42f, 200f, new Vector3(0f, 6.5f, 14f), new Vector3(0f, -1f, 0f));
        ShowcaseStage.Sun(new Vector3(-0.35f, -0.7f, -0.6f), 1.15f);

        ShowcaseStage.Label(null, "Heading", "PETS", new Vector3(0f, rows * RowHeight / 2f + 0.55f, 0f), 0.8f, new Color(1f, 0.85f, 0.3f));
        for (int i = 0; i < PetTemplates.Count; i++)
        {
            // Relies on the key values running from 0 without gaps, in template order.
            var key = (PetRareKey)i;
            int col = i % Columns, row = i / Columns;
            // Centres the grid on the origin, first row on top: columns fall at x = -1.7 and 1.7,
            // and three rows at y = 3.3, 0 and -3.3.
            var at = new Vector3((col - (Columns - 1) / 2f) * CellWidth, rows * RowHeight / 2f - (row + 0.5f) * RowHeight, 0f);
            Pad(key, at);
            var stand = new SceneObject("Pet_" + key);
            stand.transform.position = at + new Vector3(0f, 0.35f, 0f);
            // Three-quarter view from the front, so the faces and guns show.
            stand.transform.localRotation = Mathf.Euler(12f, 150f + (col == 0 ? 14f : -14f), 0f);
            stand.transform.localScale = new Vector3(key == PetRareKey.Ufo ? 1.6f : 1.8f);
            PetTemplates.BuildModel(stand.transform, key);
            ShowcaseStage.Label(null, "Name_" + key, PetLooks.DisplayName(key), at + new Vector3(0f, -1.25f, 0.6f), 0.4f, Color.white);
        }
    }

    private static void Pad(PetRareKey key, Vector3 at)
    {
        var pad = new SceneObject("Pad_" + key);
        pad.transform.position = at + new Vector3(0f, -0.85f, 0f);
        pad.transform.localScale = new Vector3(2.2f, 0.12f, 1.4f);
        pad.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cylinder, ModelBuilder.MaterialFor(new Color(0.24f, 0.28f, 0.38f)));
        var glow = new SceneObject("Glow");
        // As a child, the glow takes on the pad's scale: it ends up 2.2 * 0.8 = 1.76 wide, 0.024
        // in y scale, and 0.55 * 0.12 = 0.066 above the pad's centre.
        glow.transform.SetParent(pad.transform, false);
        glow.transform.localPosition = new Vector3(0f, 0.55f, 0f);
        glow.transform.localScale = new Vector3(0.8f, 0.2f, 0.8f);
        glow.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cylinder, ModelBuilder.MaterialFor(PetLooks.ShotColour(key), 0.8f));
    }
}

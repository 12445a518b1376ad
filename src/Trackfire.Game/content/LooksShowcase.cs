/*
 * Lays the catalogue's weapons out in a grid centred on the origin, three looks of each side by
 * side. Build sets up the sky, camera, light and backdrop, then works out each cell's centre and
 * charm and hands them to Place. Place picks the part list for the look, fits the model to its
 * cell using Length, and hangs the charm under the same turning node, so weapon and charm rock
 * together.
 */
using System.Numerics;
using Brisko.Shop;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The 18 catalogue weapons in their three looks side by side (default, skin, rare), each with
/// a charm hanging from it, rocking a little so the charms swing.
/// </summary>
public static class LooksShowcase
{
    private const int WeaponsPerRow = 2;
    private const float CellWidth = 2.2f;
    private const float PairGap = 0.5f;
    private const float RowHeight = 2.45f;

    public static void Build(GameLoop loop)
    {
        ShowcaseStage.Sky(new Color(0.12f, 0.15f, 0.26f), new Color(0.3f, 0.34f, 0.48f), new Color(0.6f, 0.62f, 0.68f));

        var c = WeaponContent.Catalogue;
        // Rounds up, so an odd last weapon still gets a row: 18 weapons give 19 / 2 = 9 rows, and
        // so do 17.
        int rows = (c.Count + WeaponsPerRow - 1) / WeaponsPerRow;
        float height = rows * RowHeight;

        ShowcaseStage.Camera(50f, 200f, new Vector3(0f, 0.1f, 27.5f), new Vector3(0f, -0.1f, 0f));
        ShowcaseStage.Sun(new Vector3(-0.3f, -0.6f, -0.75f), 1.1f);

        var wall = new SceneObject("Backdrop");
        wall.transform.position = new Vector3(0f, 0f, -3f);
        wall.transform.localScale = new Vector3(60f, 60f, 0.5f);
        wall.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(new Color(0.2f, 0.23f, 0.3f)));

        float pairWidth = 3 * CellWidth;
        // Three cells make a 6.6 wide group; two groups and one gap make 13.7, so the groups start
        // at x -6.85 and 0.25.
        float totalWidth = WeaponsPerRow * pairWidth + (WeaponsPerRow - 1) * PairGap;
        for (int i = 0; i < c.Count; i++)
        {
            int pair = i % WeaponsPerRow, row = i / WeaponsPerRow;
            float left = -totalWidth / 2f + pair * (pairWidth + PairGap);
            float y = height / 2f - (row + 0.5f) * RowHeight;
            for (int look = 0; look < 3; look++)
            {
                var at = new Vector3(left + (look + 0.5f) * CellWidth, y + 0.15f, 0f);
                // Counts on through looks and weapons, so neighbours get successive charms; the
                // remainder keeps the cast within the charm count.
                var charm = (CharmRareKey)((i * 3 + look) % ShopKeys.CharmCount);
                Place(c[i].name, i, look, charm, at);
            }
            ShowcaseStage.Label(null, "Name_" + c[i].name, c[i].displayName, new Vector3(left + pairWidth / 2f, y - 0.95f, 0.4f), 0.42f, Color.white);
        }
        ShowcaseStage.Label(null, "Heading", "DEFAULT   ·   SKIN   ·   RARE", new Vector3(0f, height / 2f + 0.3f, 0.4f), 0.6f, new Color(1f, 0.85f, 0.3f));
    }

    private static void Place(string weapon, int index, int look, CharmRareKey charm, Vector3 at)
    {
        var parts = WeaponLooks.Parts(weapon);
        IReadOnlyList<LookPart> shown = look switch
        {
            1 => WeaponLookStyles.Skin(index, parts),
            2 => WeaponLookStyles.Rare(parts),
            _ => parts,
        };
        var stand = new SceneObject("Look_" + weapon + "_" + look);
        stand.transform.position = at;
        var turn = new SceneObject("Turn");
        turn.transform.SetParent(stand.transform, false);
        // In profile, barrel to the right; big weapons a little smaller so every one fits its cell.
        float yaw = weapon switch { "Slingshot" => -30f, "Bow" => -90f, _ => -75f };
        turn.transform.localRotation = Mathf.Euler(0f, yaw, 0f);
        // Measured on the default parts, so all three looks share one base scale. Lengths above
        // about 2.24 shrink to 1.9 units; shorter ones stop at 0.85.
        float scale = MathF.Min(0.85f, 1.9f / MathF.Max(0.6f, Length(parts))) * (look == 2 ? WeaponLookStyles.RareScale : 1f);
        turn.transform.localScale = new Vector3(scale);
        ModelBuilder.Build(turn.transform, "Model", shown);
        var point = new SceneObject("CharmPoint");
        point.transform.SetParent(turn.transform, false);
        point.transform.localPosition = WeaponLookStyles.CharmPoint(shown);
        // Dividing by the parent's scale cancels it, so charms come out equally large on small,
        // big and rare weapons.
        point.transform.localScale = new Vector3(WeaponContent.CharmScale / scale * 1.5f);
        CharmLooks.Build(point.transform, charm);
        // A gentle rock, so the charm swings on its bone.
        turn.AddComponent<ShowcaseRock>().phase = (index * 3 + look) * 0.37f;
    }

    private static float Length(IReadOnlyList<LookPart> parts)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < parts.Count; i++)
        {
            // Part rotation is ignored. Taking the larger of Y and Z covers a cylinder laid along
            // the barrel, whose length is in Y.
            float half = MathF.Max(parts[i].size.Z, parts[i].size.Y) / 2f;
            min = MathF.Min(min, parts[i].position.Z - half);
            max = MathF.Max(max, parts[i].position.Z + half);
        }
        return max - min;
    }
}

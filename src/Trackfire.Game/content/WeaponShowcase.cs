using System.Numerics;
using Brisko.GunUpgrade;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// A still scene of the whole armoury: the 18 catalogue weapons side by side in catalogue
/// order, each in profile with its name and year under it.
/// </summary>
public static class WeaponShowcase
{
    public const int Columns = 3;
    private const float ColumnWidth = 4.05f;
    private const float RowHeight = 3.1f;

    public static void Build(GameLoop loop)
    {
        ShowcaseStage.Sky(new Color(0.16f, 0.2f, 0.3f), new Color(0.36f, 0.42f, 0.52f), new Color(0.55f, 0.57f, 0.62f));

        var c = WeaponContent.Catalogue;
        int rows = (c.Count + Columns - 1) / Columns;
        float height = rows * RowHeight;

        ShowcaseStage.Camera(50f, 200f, new Vector3(0f, 5f, 24f), new Vector3(0f, 1.2f, 0f));

        ShowcaseStage.Sun(new Vector3(-0.4f, -0.7f, -0.6f), 1.1f);

        var wall = new SceneObject("Backdrop");
        wall.transform.position = new Vector3(0f, 0f, -3f);
        wall.transform.localScale = new Vector3(40f, 40f, 0.5f);
        wall.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(new Color(0.23f, 0.26f, 0.32f)));

        for (int i = 0; i < c.Count; i++)
        {
            int col = i % Columns, row = i / Columns;
            var at = new Vector3((col - (Columns - 1) / 2f) * ColumnWidth, height / 2f - (row + 0.5f) * RowHeight + 0.6f, 0f);
            Place(c[i], at, i);
        }
    }

    private static void Place(WeaponSO so, Vector3 at, int index)
    {
        var stand = new SceneObject("Stand_" + so.name);
        stand.transform.position = at;
        var plate = new SceneObject("Plate");
        plate.transform.SetParent(stand.transform, false);
        plate.transform.localPosition = new Vector3(0f, -0.85f, -1.2f);
        plate.transform.localScale = new Vector3(3.9f, 0.06f, 1.2f);
        plate.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(new Color(0.32f, 0.36f, 0.44f)));

        var weapon = EngineObject.Instantiate(so.weaponPrefab!, stand.transform);
        weapon.name = so.name;
        // A three-quarter view, barrel to the right: long weapons are drawn a little smaller, small ones larger.
        // The slingshot shows its fork to the camera, the bow its curve, the crossbow its prod.
        float yaw = so.name switch { "Slingshot" => -20f, "Bow" => -90f, _ => -62f };
        // The crossbow also rolls its top toward the camera, so its prod shows.
        float roll = so.name == "CrossBow" ? 60f : 0f;
        weapon.transform.localRotation = Mathf.Euler(0f, yaw, 0f) * Mathf.Euler(0f, 0f, roll);
        var (min, max) = Extent(so.name);
        float length = max - min;
        float scale = MathF.Min(Mathf.Clamp(2.6f / length, 0.75f, 1.35f), 1.7f / Height(so.name));
        weapon.transform.localScale = new Vector3(scale);
        // Turned, the weapon's middle moves off the stand: put it back over the plate.
        float mid = (min + max) / 2f * scale;
        float rad = yaw * Mathf.Deg2Rad;
        weapon.transform.localPosition = new Vector3(mid * MathF.Sin(rad), 0.05f, -1.2f - mid * MathF.Cos(rad));

        ShowcaseStage.Label(stand.transform, "Name", (index + 1) + ". " + so.displayName, new Vector3(0f, -1.15f, -0.6f), 0.36f, Color.white);
        ShowcaseStage.Label(stand.transform, "Year", YearText.Of(so.year), new Vector3(0f, -1.55f, -0.6f), 0.32f, new Color(1f, 0.85f, 0.3f));
    }

    private static float Height(string weapon)
    {
        var parts = WeaponLooks.Parts(weapon);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < parts.Count; i++)
        {
            float half = MathF.Max(parts[i].size.Y, parts[i].size.Z) / 2f;
            if (parts[i].euler.X != 0f) half = MathF.Min(half, MathF.Max(parts[i].size.X, parts[i].size.Z) / 2f);
            min = MathF.Min(min, parts[i].position.Y - half);
            max = MathF.Max(max, parts[i].position.Y + half);
        }
        return MathF.Max(0.5f, max - min);
    }

    private static (float min, float max) Extent(string weapon)
    {
        var parts = WeaponLooks.Parts(weapon);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < parts.Count; i++)
        {
            float half = MathF.Max(parts[i].size.Z, parts[i].size.Y) / 2f;
            min = MathF.Min(min, parts[i].position.Z - half);
            max = MathF.Max(max, parts[i].position.Z + half);
        }
        return (min, max);
    }
}

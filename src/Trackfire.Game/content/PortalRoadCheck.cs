namespace Trackfire.Game.Content;

/// <summary>
/// Every portal's road must lead back into its level: the road has its exit, and the runner comes
/// back far enough before the level's end to still cross the finish line.
/// </summary>
public static class PortalRoadCheck
{
    /// <summary>Metres the way back must land before the level end.</summary>
    public const float MarginBeforeEnd = 20f;

    /// <param name="fault">Receives the object's index in the file, the field and the message.</param>
    public static void Check(IReadOnlyList<PlacedObject> objects, IReadOnlyList<int> indexes, LevelType type, float roadLength, Action<int, string, string> fault)
    {
        float endZ = -roadLength;
        bool hasEnd = false;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Template.Name != "LevelEndSpawnPoint") continue;
            float z = objects[i].Position.Z;
            endZ = hasEnd ? MathF.Max(endZ, z) : z;
            hasEnd = true;
        }
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Template.Template != PortalTemplates.PortalTemplate) continue;
            string road = "MoneyRoad";
            foreach (var f in o.Fields)
                if (f.Key.Name == "portalPath") road = f.Value.Text ?? road;
            var design = PortalTemplates.Road(road);
            if (design is null || design.Length <= 0f)
            {
                fault(indexes[i], "portalPath", "the road \"" + road + "\" has no way back");
                continue;
            }
            if (type != LevelType.Default)
            {
                fault(indexes[i], "template", "a portal belongs in an ordinary level: its way back restores the ordinary look");
                continue;
            }
            float back = o.Position.Z - design.Length;
            if (back < endZ + MarginBeforeEnd)
                fault(indexes[i], "position", "the road \"" + road + "\" (" + design.Length + " long) comes back at z " + back + ", not " + MarginBeforeEnd +
                    " before the level end at z " + endZ + ": the runner would miss the finish");
        }
    }
}

using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Bullet;

/// <summary>What a blast reaches: every health within its radius, each once however many colliders it has.</summary>
public static class Blast
{
    private static readonly List<Component> scratch = new(256);

    public static void Collect(Vector3 center, float radius, List<IHittable> results)
    {
        results.Clear();
        scratch.Clear();
        EngineObject.FindObjectsOfType(scratch);
        float r2 = radius * radius;
        for (int i = 0; i < scratch.Count; i++)
        {
            if (scratch[i] is not IHittable h || !scratch[i].isActiveAndEnabled) continue;
            if (Vector3.DistanceSquared(scratch[i].transform.position, center) > r2) continue;
            if (!results.Contains(h)) results.Add(h);
        }
        scratch.Clear();
    }
}

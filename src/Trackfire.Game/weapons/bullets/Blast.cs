using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Bullet;

/// <summary>What a blast reaches: every health within its radius, each once however many colliders it has.</summary>
public static class Blast
{
    private static readonly Collider[] found = new Collider[256];

    public static void Collect(Vector3 center, float radius, List<IHittable> results)
    {
        results.Clear();
        int n = Physics.OverlapSphere(center, radius, found);
        for (int i = 0; i < n; i++)
        {
            var h = found[i].sceneObject.GetComponent<IHittable>();
            if (h is not null && !results.Contains(h)) results.Add(h);
            found[i] = null!;
        }
    }
}

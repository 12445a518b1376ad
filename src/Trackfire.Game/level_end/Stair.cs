using System.Numerics;
using Brisko.Player;
using Trackfire.Engine;

/// <summary>
/// The stairs at the end of the level-ending run: a flight of steps built when it starts, with a
/// platform on top. Stepping onto them keeps the runner on the flight.
/// </summary>
public sealed class Stair : Component
{
    public int stairsCount = 10;
    public Template? stairPrefab;
    public Template? bonusPlatform;
    public readonly List<SceneObject> stairs = new(32);
    public Transform? firstStairPoint;

    /// <summary>The step size of <see cref="stairPrefab"/>: its local scale.</summary>
    public Vector3 stairSize = new(10f, 1f, 3f);
    public SceneObject? platform;

    protected override void Start()
    {
        if (stairPrefab is null || firstStairPoint is null) return;
        var first = Instantiate(stairPrefab, firstStairPoint.position, Quaternion.Identity, transform);
        stairs.Add(first);
        firstStairPoint.sceneObject.SetActive(false);
        var size = first.transform.localScale;
        if (size != Vector3.Zero) stairSize = size;
        float height = stairSize.Y, depth = stairSize.Z;
        for (int i = 0; i < stairsCount; i++)
        {
            var last = stairs[^1].transform.position;
            stairs.Add(Instantiate(stairPrefab, new Vector3(last.X, last.Y + height / 2.3f, last.Z - depth), Quaternion.Identity, transform));
        }
        var top = stairs[^1].transform.position;
        if (bonusPlatform is not null)
            platform = Instantiate(bonusPlatform, new Vector3(top.X, top.Y + 0.5f * height, top.Z - depth), Quaternion.Identity, transform);
        for (int i = Math.Max(0, stairs.Count - 3); i < stairs.Count; i++)
        {
            var c = stairs[i].GetComponentInChildren<Collider>();
            if (c is not null) c.enabled = false;
        }
        // The blocks' shards get their bodies now, not when a block breaks.
        Physics.PrepareBodies(sceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<PlayerActor>() is null) return;
        Movement.Existing?.SetLocalRange(transform.position.X);
    }
}

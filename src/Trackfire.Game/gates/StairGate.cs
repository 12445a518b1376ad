using System.Globalization;
using System.Numerics;
using Brisko.Bullet;
using Brisko.Player;
using Trackfire.Engine;

namespace Brisko.Gate;

/// <summary>
/// A gate that builds a staircase as it is shot: every few hits add a step behind it, and the
/// last step brings a bonus platform on top. Running into the gate climbs what was built.
/// </summary>
public sealed class StairGate : Component, IStairFlight
{
    public WorldText? starirsCountText;

    /// <summary>Hits still to take.</summary>
    public int stairsCount = 10;
    public Template? stairPrefab;
    public Transform? stairEndTrigger;
    public readonly List<SceneObject> stairs = new(16);
    public Transform? firstStairPosition;

    /// <summary>The platform template; once built, the platform itself.</summary>
    public Template? bonusPlatform;
    public SceneObject? bonusPlatformInstance;
    public Transform? gateMesh;
    public float durationPerStair = 0.3f;
    public Vector3 gateInitScale = Vector3.One;
    public Vector3 textPunchInitScale = Vector3.One;

    /// <summary>Hits per step.</summary>
    public int spawnStairAmount = 2;
    public int bulletCounter;

    /// <summary>Steps still to build.</summary>
    public int totalStairs;
    public SceneObject? disableTrigger;
    public Collider? gateCollider;

    /// <summary>The runner already climbed; a second contact in the same step climbs nothing more.</summary>
    public bool climbed;

    /// <summary>Size of one step (the step template's scale), read once.</summary>
    public Vector3 stairSize = new(5f, 6.3f, 4f);

    private Action? restoreMesh, restoreText;

    /// <summary>Steps built, which lead down from the platform on top.</summary>
    public int StairCount => stairs.Count;

    protected override void OnEnable() => TrackPickups.Join(TrackPickups.stairGates, this);

    protected override void OnDisable() => TrackPickups.Leave(TrackPickups.stairGates, this);

    protected override void Awake()
    {
        gateCollider ??= GetComponent<Collider>();
        restoreMesh = () =>
        {
            if (gateMesh is not null) gateMesh.localScale = gateInitScale;
        };
        restoreText = () =>
        {
            if (starirsCountText is not null) starirsCountText.transform.localScale = textPunchInitScale;
        };
    }

    protected override void Start()
    {
        if (gateMesh is not null) gateInitScale = gateMesh.localScale;
        if (starirsCountText is not null) textPunchInitScale = starirsCountText.transform.localScale;
        SetUp();
    }

    /// <summary>Counts the steps the hits will build and makes them, hidden; a hit only shows the next one.</summary>
    public void SetUp()
    {
        for (int i = 0; i < spare.Count; i++) Destroy(spare[i]);
        spare.Clear();
        stairs.Clear();
        bulletCounter = 0;
        if (spareSteppedPlatform is not null) Destroy(spareSteppedPlatform);
        spareSteppedPlatform = null;
        bonusPlatformInstance = null;
        if (stairsCount < 0) stairsCount = 0;
        // A step needs at least one hit; a count of 0 would divide by zero.
        if (spawnStairAmount < 1) spawnStairAmount = 1;
        totalStairs = stairsCount / spawnStairAmount;
        ShowCount();
        if (stairPrefab is not null)
            for (int i = 0; i < totalStairs; i++)
            {
                var step = Instantiate(stairPrefab, transform.position, Quaternion.Identity, transform);
                if (i == 0 && step.transform.localScale != Vector3.Zero) stairSize = step.transform.localScale;
                step.SetActive(false);
                spare.Add(step);
            }
        if (bonusPlatform is not null && totalStairs > 0)
        {
            spareSteppedPlatform = Instantiate(bonusPlatform, transform.position, Quaternion.Identity, transform);
            spareSteppedPlatform.SetActive(false);
        }
    }

    private readonly List<SceneObject> spare = new(16);
    private SceneObject? spareSteppedPlatform;

    private void ShowCount()
    {
        if (starirsCountText is not null) starirsCountText.text = HitText(stairsCount);
    }

    private static readonly string[] hitTexts = new string[64];

    /// <summary>"7 Hit", made once per count, so a hit builds no string.</summary>
    public static string HitText(int count)
    {
        if ((uint)count >= (uint)hitTexts.Length) return count.ToString(CultureInfo.InvariantCulture) + " Hit";
        return hitTexts[count] ??= count.ToString(CultureInfo.InvariantCulture) + " Hit";
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<BulletBase>() is not null)
        {
            TakeHit();
            return;
        }
        if (other.GetComponentInParent<PlayerActor>() is not null) Climb();
    }

    /// <summary>One projectile hit: counts toward the next step while steps are left to build.</summary>
    public void TakeHit()
    {
        if (totalStairs <= 0 || climbed) return;
        stairsCount--;
        bulletCounter++;
        ShowCount();
        if (bulletCounter < spawnStairAmount) return;
        bulletCounter = 0;
        totalStairs--;
        SpawnStair();
        Punch(gateMesh, gateInitScale, 0.075f, restoreMesh!);
        if (starirsCountText is not null) Punch(starirsCountText.transform, textPunchInitScale, 0.05f, restoreText!);
        if (totalStairs == 0)
        {
            SpawnPlatform();
            SinkGate();
        }
    }

    private static void Punch(Transform? t, Vector3 rest, float amount, Action restore)
    {
        if (t is null) return;
        Tween.Kill(t, true);
        t.PunchScale(rest * amount, 0.25f, 1, 0f).OnComplete(restore);
    }

    private void SinkGate()
    {
        if (gateMesh is null) return;
        Tween.Kill(gateMesh, true);
        gateMesh.LocalMoveYTo(-25f, 0.3f).SetEase(Ease.Linear);
    }

    private void SpawnStair()
    {
        if (stairs.Count >= spare.Count) return;
        Vector3 at;
        if (stairs.Count == 0) at = firstStairPosition?.position ?? transform.position;
        else
        {
            var last = stairs[^1].transform.position;
            at = new Vector3(last.X, last.Y + stairSize.Y / 2.3f, last.Z - stairSize.Z);
        }
        var step = spare[stairs.Count];
        step.transform.position = at;
        step.SetActive(true);
        stairs.Add(step);
        if (stairEndTrigger is not null) stairEndTrigger.position = at + new Vector3(0f, stairSize.Y, -2.5f * stairSize.Z);
    }

    private void SpawnPlatform()
    {
        if (stairs.Count == 0) return;
        var top = stairs[^1].transform.position;
        if (stairEndTrigger is not null)
        {
            stairEndTrigger.sceneObject.SetActive(false);
            stairEndTrigger.position = top + new Vector3(0f, 0.5f * stairSize.Y, -stairSize.Z);
        }
        if (spareSteppedPlatform is not null)
        {
            bonusPlatformInstance = spareSteppedPlatform;
            bonusPlatformInstance.transform.position = top + new Vector3(0f, 0.5f * stairSize.Y, -stairSize.Z);
            bonusPlatformInstance.SetActive(true);
        }
        // The top steps lift no one: the climb ends on the platform. With one step only that one.
        for (int i = Math.Max(0, stairs.Count - 2); i < stairs.Count; i++)
        {
            var c = stairs[i].GetComponentInChildren<Collider>();
            if (c is not null) c.enabled = false;
        }
    }

    /// <summary>The runner ran into the gate: it climbs the steps built so far.</summary>
    public void Climb()
    {
        if (climbed) return;
        climbed = true;
        if (gateCollider is not null) gateCollider.enabled = false;
        var move = Movement.Existing;
        var end = stairEndTrigger != null ? stairEndTrigger!.position : transform.position;
        move?.StairsMovement(end, durationPerStair * stairs.Count, this);
        SinkGate();
        move?.SetLocalRange(transform.position.X);
        disableTrigger?.SetActive(false);
    }
}

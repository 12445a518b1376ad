using Brisko.Player;
using Brisko.Pet;
using Managers;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// A wall of blocks stacked in slots. Every few shots knock the bottom block out and the rest drop
/// one slot; when only one block would be left the wall is beaten and pays. Running into it pushes
/// the runner back.
/// </summary>
public sealed class StackWall : Component, ITrackProp, IPetTarget
{
    /// <summary>Slots from the bottom (index 0) up.</summary>
    public readonly List<StackWallPart> stackWallParts = new(12);
    public int healthPerPart = 3;
    public Collider? collider;
    public System.Numerics.Vector3 localScale;
    public SceneObject? moneyObject;
    public int money;
    public WorldText? moneyTxt;
    public ParticleSystem? moneyFX;

    /// <summary>Pops so far, and whether it has paid (once).</summary>
    public int pops;
    public bool isBeaten;

    protected override void Awake() => collider ??= GetComponent<Collider>();

    protected override void OnEnable() => TrackObjects.Join(TrackObjects.props, this);

    protected override void OnDisable()
    {
        TrackObjects.Leave(TrackObjects.props, this);
        PetController.Forget(this);
    }

    protected override void Start() => moneyTxt?.SetNumber(stackWallParts.Count - 1);

    protected override void OnTriggerEnter(Collider other)
    {
        if (PropContact.IsPlayerTag(other))
        {
            other.GetComponentInParent<Movement>()?.Backward();
            return;
        }
        if (PropContact.IsBulletTag(other)) OnBulletHit();
    }

    /// <summary>One shot: the counter runs down, and once it is out every shot pops a block.</summary>
    public void OnBulletHit()
    {
        if (isBeaten || stackWallParts.Count == 0) return;
        healthPerPart -= 1;
        if (healthPerPart <= 0) Pop();
    }

    private void Pop()
    {
        pops++;
        stackWallParts[0].RemovePart();
        Check();
        Fall();
        moneyTxt?.SetNumber(Referenced() - 1);
    }

    /// <summary>Blocks above an empty slot drop into it, sweep after sweep, until none moves: only real blocks move, and it always ends.</summary>
    private void Fall()
    {
        bool moved = true;
        while (moved)
        {
            moved = false;
            for (int i = 1; i < stackWallParts.Count; i++)
            {
                var below = stackWallParts[i - 1];
                var slot = stackWallParts[i];
                if (below.isFilled || !slot.isFilled || slot.part is null) continue;
                slot.MovePart(below.positionTransform?.localPosition ?? slot.part.transform.localPosition);
                below.part = slot.part;
                below.isFilled = true;
                slot.part = null;
                slot.isFilled = false;
                moved = true;
            }
        }
    }

    private int Referenced()
    {
        int n = 0;
        for (int i = 0; i < stackWallParts.Count; i++)
            if (stackWallParts[i].part is not null) n++;
        return n;
    }

    /// <summary>Beaten when only two slots point at a block, the just-emptied bottom one among them.</summary>
    private void Check()
    {
        if (isBeaten || Referenced() != 2) return;
        isBeaten = true;
        if (collider is not null) collider.enabled = false;
        moneyObject?.SetActive(false);
        UIManager.IncreaseScore(money);
        moneyFX?.Play();
        moneyTxt?.sceneObject.SetActive(false);
        PetController.Forget(this);
    }

    public void AddToPetTargetList(List<Transform> enemiesInPetRange)
    {
        if (!enemiesInPetRange.Contains(transform)) enemiesInPetRange.Add(transform);
    }

    public void RemoveFromPetTargetList(List<Transform> enemiesInPetRange) => enemiesInPetRange.Remove(transform);

    public bool IsPetTargetAlive => !isBeaten && isActiveAndEnabled;

    // ------------------------------------------------------------------ what the runner reads

    public Component Self => this;
    public PropRole Role => PropRole.Block;
    public bool InPlay => !isBeaten && isActiveAndEnabled;
    public Trackfire.Engine.Bounds Area => PropContact.AreaOf(collider, transform);

    public float DamageToBreak(float damagePerShot)
    {
        // Shots to run the counter out, then one a pop until the check finds two slots left.
        int shots = Math.Max(0, healthPerPart - 1) + Math.Max(1, Referenced() - 1);
        return shots * damagePerShot;
    }

    public float Worth => 10f + money * 0.3f;
}

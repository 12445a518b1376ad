using System.Numerics;
using Brisko.Bullet;
using Trackfire.Engine;

/// <summary>
/// A stick figure on the track. Its colour and size follow its health band, it flashes and
/// swells when hit, and an armoured one loses its helmet at the first hit.
/// </summary>
public sealed class Enemy : EnemyBase
{
    public Material[] materials = [];
    public Vector3 enemyInitScale = Vector3.One;
    public Vector3 currentScale = Vector3.One;
    public Color mycolor;
    public Transform? helmet;

    /// <summary>The renderers that make up the figure; they share one material, so the whole figure flashes.</summary>
    public readonly List<MeshRenderer> bodyParts = new(8);

    private Material? ownMaterial;
    private Action<EnemyDieType>? kill;
    private Action? swellBack;
    private Action? flashBack;

    protected override void Awake()
    {
        base.Awake();
        // A bomber goes up in its own blast however it is brought down.
        kill = dieType => Kill(enemyType == EnemyType.Bomber && dieType == EnemyDieType.Normal ? EnemyDieType.Bomber : dieType);
        swellBack = () => transform.ScaleTo(currentScale, 0.1f);
        flashBack = () =>
        {
            if (ownMaterial is not null) ownMaterial.ColorTo(mycolor, 0.2f).LinkTo(this);
        };
        if (renderer is not null)
        {
            ownMaterial = new Material(renderer.sharedMaterial);
            renderer.material = ownMaterial;
            for (int i = 0; i < bodyParts.Count; i++)
                if (bodyParts[i] != renderer) bodyParts[i].sharedMaterial = ownMaterial;
            mycolor = ownMaterial.color;
        }
    }

    protected override void OnEnable()
    {
        if (Health is not null) Health.onDeath += kill;
        Brisko.Obstacle.TrackObjects.Join(Brisko.Obstacle.TrackObjects.enemies, this);
    }

    protected override void OnDisable()
    {
        if (Health is not null) Health.onDeath -= kill;
        Brisko.Obstacle.TrackObjects.Leave(Brisko.Obstacle.TrackObjects.enemies, this);
        Brisko.Pet.PetController.Forget(this);
    }

    protected override void Start() => SetEnemyStatus();

    private int Band(float health) => health switch
    {
        <= 2f => 0,
        <= 4f => 1,
        <= 6f => 2,
        <= 8f => 3,
        _ => 4,
    };

    private static readonly float[] BandScale = [1f, 1.2f, 1.4f, 1.6f, 1.8f];

    /// <summary>Colour and size by health band; shows or hides the counter.</summary>
    public void SetEnemyStatus()
    {
        float h = Health?.health ?? 0f;
        int band = Band(h);
        if (band < materials.Length && ownMaterial is not null)
        {
            ownMaterial.color = materials[band].color;
            mycolor = ownMaterial.color;
        }
        // The smallest band keeps the scale as it is.
        if (band > 0) transform.localScale = enemyInitScale * BandScale[band];
        currentScale = transform.localScale;
        Health?.SetHealthTextEnabled();
    }

    /// <summary>After a dynamic health increase: the band's colour and 5 % larger.</summary>
    public void SetEnemyScale()
    {
        currentScale = transform.localScale;
        if (Health is null || Health.health < 1f) return;
        int band = Band(Health.health);
        if (band < materials.Length) mycolor = materials[band].color;
        currentScale *= 1.05f;
        transform.localScale = currentScale;
        currentScale = transform.localScale;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(BulletBase.Tag) || Health is null || Health.health < 1f) return;
        Tween.Kill(transform);
        transform.localScale = currentScale;
        transform.ScaleTo(currentScale * 1.2f, 0.1f).OnComplete(swellBack!);
        if (ownMaterial is not null)
        {
            Tween.Kill(ownMaterial);
            ownMaterial.ColorTo(Color.black, 0.1f).SetEase(Ease.Linear).LinkTo(this).OnComplete(flashBack!);
        }
        if (enemyType == EnemyType.Armored) DropHelmet(other.transform.position);
    }

    private void DropHelmet(Vector3 from)
    {
        var h = helmet;
        if (h is null || !h) return;
        helmet = null;
        var grand = transform.parent?.parent;
        h.SetParent(grand, true);
        var body = h.sceneObject.AddComponent<Rigidbody>();
        body.useGravity = true;
        body.AddExplosionForce(30f, from, 10f, 10f, ForceMode.Impulse);
        var helmetObject = h.sceneObject;
        h.ScaleTo(0f, 0.25f).SetDelay(1f).OnComplete(() => Destroy(helmetObject));
    }

    /// <summary>The colour the figure shows now (for tests and the bot).</summary>
    public Color CurrentColor => ownMaterial?.color ?? mycolor;
}

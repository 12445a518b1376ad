/*
 * Counts a block down to zero and then swaps it for shards. A bullet checks Alive and calls Hit,
 * which updates the label and restarts the punch; the hit that reaches zero calls Break, which
 * hides the block, throws pooled shards and asks the HUD for coins. Alive is false from then on,
 * so further hits return early and Break is not repeated.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Demo;

/// <summary>A numbered block on the track: each hit counts down and punches it; at zero it breaks into rigid-body shards and pays coins.</summary>
internal sealed class DemoCube : Component
{
    public int health = 6;
    public WorldText? label;
    public MeshRenderer? body;
    public BoxCollider? box;
    public ParticleSystem? burst;
    public DemoHud? hud;
    private AudioSource? audioSource;
    private Material? shardMaterial;

    public bool Alive => health > 0;

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    protected override void Start()
    {
        if (label is not null) label.text = DemoLook.Number(health);
        shardMaterial = body?.sharedMaterial;
    }

    public void Hit(Vector3 at)
    {
        if (!Alive) return;
        health--;
        if (label is not null) label.text = DemoLook.Number(health);
        // Finishes a punch still in progress, so the new one starts from the rest scale and quick
        // hits do not add up.
        Tween.Kill(transform, complete: true);
        transform.PunchScale(new Vector3(0.22f, 0.22f, 0.22f), 0.2f, 6, 0.5f);
        audioSource?.PlayOneShot("hit", 0.55f);
        if (health <= 0) Break();
    }

    private void Break()
    {
        var center = transform.position;
        float size = transform.localScale.X;
        if (box is not null) box.enabled = false;
        if (body is not null) body.enabled = false;
        if (label is not null) label.enabled = false;
        audioSource?.PlayOneShot("break", 0.9f);
        burst?.Emit(28);
        float piece = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the corner: i = 5 is binary 101, giving (0.5, -0.5,
            // 0.5), and for a block of size 1 the piece is 0.5, so the offset is (0.25, -0.25,
            // 0.25).
            var offset = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) * piece;
            var shard = Pools.Spawn("shards", center + offset, Quaternion.Identity);
            if (shard is null) continue;
            shard.transform.localScale = new Vector3(piece * 0.92f);
            var look = shard.GetComponent<MeshRenderer>();
            if (look is not null && shardMaterial is not null) look.sharedMaterial = shardMaterial;
            shard.GetComponent<DemoShard>()?.Blast(center - new Vector3(0f, 0.45f * size, -0.3f), 3.2f);
        }
        hud?.FlyCoins(center, 4);
    }
}

using Brisko.Gate;
using System.Numerics;
using Chest;
using Trackfire.Engine;

namespace Collectable;

/// <summary>A chest key floating over the track: it bobs and turns, and the runner takes it by touching it.</summary>
public sealed class KeyCollectable : Component
{
    public float moveYAmount = 0.6f;
    public float rotateDuration = 2f;
    public float moveYDuration = 0.8f;
    public TweenHandle moveYTween;
    public TweenHandle rotateTween;
    public SceneObject? collectParticle;

    /// <summary>The model that bobs and turns (the object itself when unset).</summary>
    public Transform? model;
    public bool collected;

    protected override void OnEnable() => TrackPickups.Join(TrackPickups.keys, this);

    protected override void OnDisable() => TrackPickups.Leave(TrackPickups.keys, this);

    protected override void Start()
    {
        int level = LevelSystem.playedLevelCount + 1;
        var chest = ChestManager.Existing;
        bool show = chest is not null ? chest.CanShowKeyOnLevel(level) : ChestManager.IsKeyLevel(RemoteConfigData.Existing?.chestSystemConfig.value, level);
        if (!show)
        {
            sceneObject.SetActive(false);
            return;
        }
        CollectableAnim();
    }

    public void CollectableAnim()
    {
        var t = model ?? transform;
        moveYTween = t.LocalMoveBy(new Vector3(0f, moveYAmount, 0f), moveYDuration).SetEase(Ease.InOutSine).Loop(-1, LoopMode.Yoyo);
        rotateTween = t.RotateBy(new Vector3(0f, 360f, 0f), rotateDuration).SetEase(Ease.Linear).Loop(-1);
    }

    public void StopAnim()
    {
        moveYTween.Kill();
        rotateTween.Kill();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.sceneObject.CompareTag("Player")) return;
        Collect();
    }

    public void Collect()
    {
        if (collected) return;
        collected = true;
        HapticManager.Haptic(HapticType.SoftImpact);
        StopAnim();
        ChestManager.RaiseKeyCollected(transform, LevelSystem.playedLevelCount + 1);
        // The key itself goes; its sparkle stays where it was taken a moment longer.
        (model ?? transform).sceneObject.SetActive(false);
        if (collectParticle is not null)
        {
            collectParticle.SetActive(true);
            collectParticle.GetComponent<ParticleSystem>()?.Play();
        }
        Destroy(sceneObject, 1.2f);
    }
}

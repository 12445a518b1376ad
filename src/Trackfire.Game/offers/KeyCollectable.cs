/*
 * Animates a chest key until one of two things ends it: Start hides it when the chest manager
 * refuses the level, or the first touch by a PlayerActor collects it. Both paths stop the tweens
 * before switching the object off, and both name the level as playedLevelCount + 1.
 */
using System.Numerics;
using Brisko.Player;
using Chest;
using Trackfire.Engine;

namespace Collectable;

/// <summary>
/// A chest key on the track: it bobs and turns, shows itself only on a level of the key cadence,
/// and hands itself to the chest manager when the runner touches it (once).
/// </summary>
public sealed class KeyCollectable : Component
{
    public float moveYAmount = 0.35f;
    public float rotateDuration = 2.2f;
    public float moveYDuration = 0.8f;
    public TweenHandle moveYTween;
    public TweenHandle rotateTween;
    public SceneObject? collectParticle;

    private bool collected;

    protected override void Start()
    {
        CollectableAnim();
        if (!ChestManager.I.CanShowKeyOnLevel(LevelSystem.playedLevelCount + 1))
        {
            StopAnim();
            sceneObject.SetActive(false);
        }
    }

    public void CollectableAnim()
    {
        // Ends any running tweens first, so a repeated call does not stack a second bob and turn.
        StopAnim();
        var t = transform;
        moveYTween = t.LocalMoveBy(new Vector3(0f, moveYAmount, 0f), moveYDuration).SetEase(Ease.InOutSine).Loop(-1, LoopMode.Yoyo).LinkTo(t);
        rotateTween = t.RotateBy(new Vector3(0f, 360f, 0f), rotateDuration).SetEase(Ease.Linear).Loop(-1).LinkTo(t);
    }

    public void StopAnim()
    {
        moveYTween.Kill();
        rotateTween.Kill();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (collected || other.GetComponentInParent<PlayerActor>() is null) return;
        collected = true;
        HapticManager.Haptic(HapticType.SoftImpact);
        StopAnim();
        if (collectParticle is not null)
        {
            // Detached with its world position kept, because switching the key off below would
            // hide a child effect too.
            collectParticle.transform.SetParent(null, true);
            collectParticle.SetActive(true);
            collectParticle.GetComponent<ParticleSystem>()?.Play();
            Destroy(collectParticle, 2f);
        }
        ChestManager.RaiseKeyCollectedOnLevel(transform, LevelSystem.playedLevelCount + 1);
        // The check covers a key destroyed during the call above.
        if (this && sceneObject) sceneObject.SetActive(false);
    }
}

using System.Numerics;
using Brisko.GunUpgrade;
using Pelmora.Core;
using Trackfire.Engine;

namespace Brisko.Player;

/// <summary>
/// Moves the player down the track (the root runs along its local −z) and steers the character
/// sideways within the track bounds as the first finger drags.
/// </summary>
public sealed class Movement : Singleton<Movement>
{
    public float forwardSpeed = 18f;
    public float levelEndForwardSpeed = DefaultLevelEndSpeed;
    public float maxXToLocalMove = 10f;
    public float minXToLocalMove = -10f;
    public float currentMaxLocalRange = 10f;
    public float currentMinLocalRange = -10f;
    public bool moveOnHold;
    public bool canMove;
    public float sensitivity = 0.025f;
    public Transform? playerTransform;
    public float bounceDuration = 0.4f;
    public float bounceBackAmount = 6f;
    public float moveX;
    public float currentSpeed;
    public Vector3 firstPos;
    public Vector3 lastPost;

    /// <summary>The remote setting; read at start and at every level load.</summary>
    public bool moveOnHoldSetting;

    public SceneObject? gameCamera;
    public TweenHandle backwardTween;
    public TweenHandle speedChangeTween;

    private Action? onStairsStart, onStairsDone, onGroundDone, onJumpDone, onBounceDone, shootIfHeld;
    private Action<float>? setForwardSpeed;
    private int stairsCount;

    /// <summary>The built-in level-end speed, kept when the remote value is missing or not above 0.</summary>
    public const float DefaultLevelEndSpeed = 35f;

    protected override void Start()
    {
        currentSpeed = forwardSpeed;
        var remote = RemoteConfigData.Existing;
        moveOnHold = remote?.playerSettings.value.moveOnHold ?? moveOnHoldSetting;
        float levelEnd = remote?.levelEndingConfig.value.levelEndMoveSpeed ?? levelEndForwardSpeed;
        if (levelEnd > 0f) levelEndForwardSpeed = levelEnd;
        else
        {
            // A partial remote group reads 0 here; a level end at 0 would never reach its end.
            Log.Warn("levelEndingConfig.levelEndMoveSpeed " + levelEnd + " is not above 0; keeping " + levelEndForwardSpeed);
        }
        minXToLocalMove = -maxXToLocalMove;
        SetDefaultRange();
    }

    private Transform? homeParent;
    private bool homeKnown;

    /// <summary>
    /// Takes the runner off a duel podium it still stands on: a level load kills the delayed
    /// detach, and a runner left on the old level's podium would go with that level.
    /// </summary>
    public void LeavePodium()
    {
        if (!homeKnown) return;
        if (transform.parent != homeParent) transform.SetParent(homeParent, true);
    }

    /// <summary>A level load: the speed back to its base (a push or conveyor cut short leaves it off), no finger.</summary>
    public void ResetForLevel()
    {
        backwardTween.Kill();
        speedChangeTween.Kill();
        if (currentSpeed != 0f) forwardSpeed = currentSpeed;
        canMove = false;
        // A climb of the last level's stairs lifted the character; the new level starts on the road.
        if (playerTransform is not null)
        {
            Tween.Kill(playerTransform);
            // Every level starts in the middle of the road, wherever the last one ended.
            var p = playerTransform.localPosition;
            playerTransform.localPosition = new System.Numerics.Vector3(0f, 0f, p.Z);
        }
    }

    protected override void Update()
    {
        var state = PlayerActor.currentState;
        Finger(state);
        if (state is PlayerState.Playing or PlayerState.LevelEnd or PlayerState.Stairs or PlayerState.Jump or PlayerState.Duel) Steer();
        if (state is PlayerState.Playing or PlayerState.Duel) MoveForward(forwardSpeed);
        else if (state is PlayerState.LevelEnd or PlayerState.BonusLevelEnding) MoveForward(levelEndForwardSpeed);
    }

    private void MoveForward(float v)
    {
        if (moveOnHold && !canMove) return;
        transform.Translate(new Vector3(0f, 0f, -v * Time.deltaTime));
    }

    /// <summary>The finger going down and up, in every state, so a release is never missed.</summary>
    private void Finger(PlayerState state)
    {
        if (Touch.began)
        {
            // A press on a button belongs to the button, and an open offer takes no drag.
            if (state == PlayerState.ShowOffer || Touch.startedOverUI || playerTransform is null) return;
            firstPos = playerTransform.localPosition;
            canMove = true;
            if (moveOnHold && state == PlayerState.Playing) WeaponManager.Existing?.StartShooting();
        }
        else if (Touch.ended)
        {
            canMove = false;
            if (moveOnHold) WeaponManager.Existing?.StopShooting();
            if (IsBonusLevel && WeaponManager.Existing is { } wm)
                for (int i = 0; i < wm.currentWeapons.Count; i++) wm.currentWeapons[i].transform.LocalRotateTo(Vector3.Zero, 0.2f);
        }
    }

    /// <summary>Slides the character by the finger's drag of this frame, kept inside the current range.</summary>
    private void Steer()
    {
        if (playerTransform is null || !canMove || !Touch.held || Touch.began) return;
        moveX = Touch.delta.X * sensitivity;
        playerTransform.Translate(new Vector3(moveX, 0f, 0f));
        var p = playerTransform.localPosition;
        p.X = Mathf.Clamp(p.X, currentMinLocalRange, currentMaxLocalRange);
        p.Z = 0f;
        playerTransform.localPosition = p;
        // Taken after the clamp: pushing on at the track's edge is no drag, so the guns do not jolt.
        lastPost = p;
        if (IsBonusLevel) LeanWeapons(lastPost.X - firstPos.X);
        firstPos = lastPost;
    }

    private static bool IsBonusLevel => LevelSystem.currentLevel != null && LevelSystem.currentLevel!.levelType == LevelType.Bonus;

    /// <summary>In a bonus level the guns lean into the drag, up to 15 degrees.</summary>
    private static void LeanWeapons(float dragX)
    {
        var wm = WeaponManager.Existing;
        if (wm is null) return;
        float yaw = -Mathf.Clamp(dragX * 350f, -15f, 15f);
        var target = Mathf.Euler(0f, yaw, 0f);
        float k = Mathf.Clamp01(5f * Time.deltaTime);
        for (int i = 0; i < wm.currentWeapons.Count; i++)
        {
            var t = wm.currentWeapons[i].transform;
            t.localRotation = Quaternion.Slerp(t.localRotation, target, k);
        }
    }

    // ---------------------------------------------------------------- scripted motions

    private void SetForwardSpeed(float v) => forwardSpeed = v;

    /// <summary>A push backward (stack walls): the speed turns to −1.3 × base and comes back over 2 s.</summary>
    public void Backward()
    {
        backwardTween.Kill();
        HapticManager.Haptic(HapticType.MediumImpact);
        forwardSpeed = currentSpeed * -1.3f;
        setForwardSpeed ??= SetForwardSpeed;
        backwardTween = Tween.Number(forwardSpeed, currentSpeed, 2f, setForwardSpeed);
    }

    /// <summary>A conveyor: the speed moves to base + <paramref name="increaseAmount"/> over 0.5 s.</summary>
    public void SpeedChange(float increaseAmount)
    {
        speedChangeTween.Kill();
        setForwardSpeed ??= SetForwardSpeed;
        speedChangeTween = Tween.Number(forwardSpeed, currentSpeed + increaseAmount, 0.5f, setForwardSpeed);
    }

    public void SetDefaultSpeed()
    {
        speedChangeTween.Kill();
        setForwardSpeed ??= SetForwardSpeed;
        speedChangeTween = Tween.Number(forwardSpeed, currentSpeed, 0.5f, setForwardSpeed);
    }

    /// <summary>A hop up onto a stair step.</summary>
    public void JumpOnStair(float jumpPosition)
    {
        if (playerTransform is null) return;
        Tween.Kill(playerTransform);
        playerTransform.LocalMoveYTo(playerTransform.localPosition.Y + jumpPosition, 0.1f);
    }

    /// <summary>Climbs stairs to <paramref name="movePosition"/>'s z; with steps, moves down to the ground after.</summary>
    public void StairsMovement(Vector3 movePosition, float duration, int totalStairs)
    {
        if (PlayerActor.currentState == PlayerState.Fail) return;
        // The motion before is completed first, so its ending cannot undo this state.
        Tween.Kill(transform, true);
        PlayerActor.I.SetPlayerState(PlayerState.Stairs);
        stairsCount = totalStairs;
        onStairsStart ??= StairsStarted;
        onStairsDone ??= StairsDone;
        shootIfHeld ??= ShootIfHeld;
        transform.MoveZTo(movePosition.Z, duration).SetEase(Ease.Linear).OnStart(onStairsStart).OnComplete(onStairsDone);
        Tween.DelayedCall(MathF.Max(0f, duration - 0.3f), shootIfHeld).LinkTo(transform);
    }

    /// <summary>Climbs a stair gate's steps; a gate with steps still unbuilt sends the runner down to the road after.</summary>
    public void StairsMovement(Vector3 movePosition, float duration, Brisko.Gate.StairGate stairGate) =>
        StairsMovement(movePosition, duration, stairGate.totalStairs > 0 ? Math.Max(1, stairGate.stairs.Count) : 0);

    private void StairsStarted() => RunServices.screens?.SetDamping(1f);

    private void StairsDone()
    {
        // A climb that ends after the run was lost or won leaves the ending alone.
        if (BackToPlaying(PlayerState.Stairs)) RunServices.screens?.SetDamping(1f);
        if (stairsCount > 0) MoveTheGround(stairsCount * 0.1f);
    }

    /// <summary>Back to running after a scripted motion, unless the run ended in the meantime.</summary>
    private static bool BackToPlaying(PlayerState motion)
    {
        if (PlayerActor.currentState != motion) return false;
        PlayerActor.I.SetPlayerState(PlayerState.Playing);
        return true;
    }

    private void ShootIfHeld()
    {
        if (canMove && PlayerActor.currentState is not (PlayerState.Fail or PlayerState.Win)) WeaponManager.Existing?.StartShooting();
    }

    /// <summary>Down to the ground after the stairs or the bonus platform, 40 further along the track.</summary>
    public void MoveTheGround(float duration)
    {
        if (PlayerActor.currentState == PlayerState.Fail) return;
        Tween.Kill(transform, true);
        PlayerActor.I.SetPlayerState(PlayerState.Jump);
        var p = transform.position;
        onGroundDone ??= GroundDone;
        transform.MoveTo(new Vector3(0f, p.Y, p.Z - 40f), duration).SetEase(Ease.Linear).OnComplete(onGroundDone);
        if (playerTransform is null) return;
        Tween.Kill(playerTransform, true);
        playerTransform.LocalMoveYTo(0f, duration).SetEase(Ease.Linear);
    }

    private void GroundDone()
    {
        if (!BackToPlaying(PlayerState.Jump)) return;
        SetDefaultRange();
        ShootIfHeld();
    }

    /// <summary>A jump (trampolines, the bonus road gate, the bonus platform's end).</summary>
    public void PlayerJump(Vector3 jumpPosition, float jumpForce, float duration, bool resetRange)
    {
        if (PlayerActor.currentState == PlayerState.Fail) return;
        Tween.Kill(transform, true);
        PlayerActor.I.SetPlayerState(PlayerState.Jump);
        jumpResetsRange = resetRange;
        onJumpDone ??= JumpDone;
        transform.JumpTo(new Vector3(transform.position.X, jumpPosition.Y, jumpPosition.Z), jumpForce, 1, duration)
            .SetEase(Ease.Linear).OnComplete(onJumpDone);
    }

    private bool jumpResetsRange;

    private void JumpDone()
    {
        if (!BackToPlaying(PlayerState.Jump)) return;
        RunServices.screens?.SetDamping(0f);
        ShootIfHeld();
        if (jumpResetsRange) SetDefaultRange();
    }

    /// <summary>Onto the duel podium: the character to the centre, the root to the podium's spot.</summary>
    public void MoveThePodium(FinishPlatform podium, int order)
    {
        Tween.Kill(transform);
        if (playerTransform is not null)
        {
            Tween.Kill(playerTransform);
            playerTransform.LocalMoveTo(Vector3.Zero, 0.5f);
        }
        var weapon = WeaponManager.Existing?.currentWeaponParent;
        var spot = podium.playerMoveTransform != null ? podium.playerMoveTransform! : podium.transform;
        transform.MoveTo(spot.position, 1.8f)
            .OnStart(() => weapon?.transform.LocalRotateTo(new Vector3(0f, 0f, 180f), 0.5f))
            .OnComplete(() =>
            {
                podium.RiseUp(order);
                if (!homeKnown)
                {
                    homeParent = transform.parent;
                    homeKnown = true;
                }
                transform.SetParent(podium.transform, true);
                Tween.DelayedCall(1.2f, () => transform.SetParent(null, true));
            });
    }

    /// <summary>Bounce back from an obstacle: a shake, a hop back along the track, and no moving on hold meanwhile.</summary>
    public void BounceBack()
    {
        // Mid-climb or mid-jump the motion carries on: killing it would leave its end unrun and the runner stuck.
        if (PlayerActor.currentState is PlayerState.Stairs or PlayerState.Jump)
        {
            HapticManager.Haptic(HapticType.RigidImpact);
            return;
        }
        var source = PlayerActor.Existing?.playerAudioSource;
        source?.PlayOneShot(bounceClip);
        HapticManager.Haptic(HapticType.RigidImpact);
        moveOnHold = false;
        RunServices.screens?.Shake("game");
        Tween.Kill(transform);
        onBounceDone ??= BounceDone;
        transform.LocalMoveBy(new Vector3(0f, 0f, bounceBackAmount), bounceDuration).SetEase(Ease.OutQuint).OnComplete(onBounceDone);
    }

    /// <summary>Clip of the bounce-back sound.</summary>
    public string bounceClip = "hit";

    // Back to the player's own setting: a game played without hold-to-move keeps running after a bounce.
    private void BounceDone() => moveOnHold = RemoteConfigData.Existing?.playerSettings.value.moveOnHold ?? moveOnHoldSetting;

    public void SetLocalRange(float localRange)
    {
        currentMinLocalRange = localRange - 6f;
        currentMaxLocalRange = localRange + 6f;
    }

    public void SetDuelLocalRange()
    {
        currentMinLocalRange = -8f;
        currentMaxLocalRange = 8f;
    }

    public void SetDefaultRange()
    {
        currentMinLocalRange = minXToLocalMove;
        currentMaxLocalRange = maxXToLocalMove;
    }
}

using System.Numerics;
using Brisko.GunUpgrade;
using Trackfire.Engine;

namespace Brisko.Player;

/// <summary>
/// Moves the player down the track (the root runs along its local −z) and steers the character
/// sideways within the track bounds as the first finger drags.
/// </summary>
public sealed class Movement : Component
{
    private static Movement? instance;

    public float forwardSpeed = 18f;
    public float levelEndForwardSpeed = 35f;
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

    public static Movement I => instance == null ? throw new InvalidOperationException("no Movement in the scene") : instance!;

    public static Movement? Existing => instance == null ? null : instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        currentSpeed = forwardSpeed;
        moveOnHold = moveOnHoldSetting;
        minXToLocalMove = -maxXToLocalMove;
        SetDefaultRange();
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
        else if (Touch.ended && canMove)
        {
            canMove = false;
            if (moveOnHold) WeaponManager.Existing?.StopShooting();
        }
    }

    /// <summary>Slides the character by the finger's drag of this frame, kept inside the current range.</summary>
    private void Steer()
    {
        if (playerTransform is null || !canMove || !Touch.held || Touch.began) return;
        moveX = Touch.delta.X * sensitivity;
        playerTransform.Translate(new Vector3(moveX, 0f, 0f));
        var p = playerTransform.localPosition;
        lastPost = p;
        p.X = Mathf.Clamp(p.X, currentMinLocalRange, currentMaxLocalRange);
        p.Z = 0f;
        playerTransform.localPosition = p;
        firstPos = lastPost;
    }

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

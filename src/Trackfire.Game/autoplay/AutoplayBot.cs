using System.Numerics;
using Brisko.Player;
using Managers;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Game.Autoplay;

/// <summary>
/// Plays the game like a player with one finger: taps through the screens by button name, holds
/// the finger down to run and fire, and drags it to steer into the lane the planner picks. It
/// reads the scene, never the level file, and drives nothing but the pointer.
/// </summary>
public sealed class AutoplayBot : IHeadlessDriver
{
    /// <summary>Buttons the bot taps when no run is on, first found first.</summary>
    public static readonly string[] ScreenButtons =
    [
        "AdCloseButton",
        "NotInBuildContinueButton",
        "LevelEndUpgradeContinueButton",
        "NoThanksButton",
        "DeclineOfferButton",
        "RetryButton",
        "NextButton",
        "ContinueButton",
        PlayerContent.StartButtonName,
        "ShopCloseButton",
    ];

    /// <summary>The most the character slides in one frame, in track units.</summary>
    public const float MaxSlidePerFrame = 0.9f;

    private readonly TrackView view = new();
    private readonly LanePlanner planner = new();
    private PointerState pointer;
    private bool tapRelease;
    private bool repress;
    private int frame;
    private int lastScan = -1000;
    private int lastLook = -1000;
    private int lastPlan = -1000;

    /// <summary>Frames between two plans of the lane.</summary>
    public const int PlanEvery = 3;
    private int idleSince = -1;
    private Level? seenLevel;
    private int levelSeenAt;

    public LanePlanner Planner => planner;

    /// <summary>The bot's trips to the shop.</summary>
    public ShopVisit Shop { get; } = new();

    public TrackView View => view;

    /// <summary>How the bot answers the offers.</summary>
    public OfferAnswers Offers { get; } = new();

    /// <summary>Taps the bot made, by button name (for tests and the log).</summary>
    public int taps;

    /// <summary>Times the bot had to move on with no screen to tap (no screens in the scene).</summary>
    public int forcedLoads;

    public void Begin(HeadlessHost host)
    {
    }

    public void BeforeFrame(HeadlessHost host) => host.Pointer = Next(host.Loop, host.Pointer);

    /// <summary>The pointer for the coming frame.</summary>
    public PointerState Next(GameLoop loop, PointerState current)
    {
        frame++;
        pointer = current;
        if (tapRelease)
        {
            tapRelease = false;
            return pointer = pointer with { Down = false };
        }
        var level = LevelSystem.currentLevel;
        if (!ReferenceEquals(level, seenLevel))
        {
            seenLevel = level;
            levelSeenAt = frame;
            lastScan = -1000;
        }
        var state = PlayerActor.currentState;
        bool running = LevelSystem.IsPlaying && state is PlayerState.Playing or PlayerState.LevelEnd or PlayerState.Stairs or PlayerState.Jump;
        if (running) return Run(loop, state);
        if (pointer.Down) return pointer = pointer with { Down = false };
        return Screens(loop);
    }

    private PointerState Run(GameLoop loop, PlayerState state)
    {
        idleSince = -1;
        int w = Screen.width, h = Screen.height;
        var home = new Vector2(w * 0.5f, h * 0.62f);
        if (!pointer.Down || repress)
        {
            repress = false;
            return pointer = new PointerState(true, home);
        }
        var move = Movement.Existing;
        var character = move?.playerTransform;
        if (move is null || character is null) return pointer;
        if (frame - lastScan >= 30)
        {
            lastScan = frame;
            view.Refresh();
        }
        float x = character.localPosition.X;
        float z = move.transform.position.Z;
        float speed = state == PlayerState.LevelEnd ? move.levelEndForwardSpeed : move.forwardSpeed;
        // The road ahead changes little from one frame to the next: a new plan every few frames.
        // In the air the runner still steers toward where it will land.
        if (state is not (PlayerState.Playing or PlayerState.Jump)) planner.target = 0f;
        else if (frame - lastPlan >= PlanEvery)
        {
            lastPlan = frame;
            planner.Plan(view, x, z, speed);
        }
        float want = planner.target;
        float dx = Math.Clamp(want - x, -MaxSlidePerFrame, MaxSlidePerFrame);
        float sens = move.sensitivity > 0f ? move.sensitivity : 0.025f;
        float px = pointer.Position.X + dx / sens;
        if (px < w * 0.12f || px > w * 0.88f)
        {
            // Out of room for the finger: lift it for a frame and put it down in the middle again.
            repress = true;
            return pointer = pointer with { Down = false };
        }
        return pointer = pointer with { Position = new Vector2(px, pointer.Position.Y) };
    }

    private PointerState Screens(GameLoop loop)
    {
        if (idleSince < 0) idleSince = frame;
        // Let a screen settle (its buttons slide in) before looking for them.
        if (frame - levelSeenAt < 20 || frame - lastLook < 12) return pointer;
        lastLook = frame;
        var visit = Shop.Next();
        if (visit is not null)
        {
            if (visit.Length > 0 && TryTap(loop, visit, out var spot)) return Tap(spot);
            if (Shop.Active) return pointer;
        }
        if (TryTap(loop, ScreenButtons[0], out var close)) return Tap(close);
        var offer = Offers.Next(UIManager.Existing?.stateChanges ?? 0);
        if (offer is not null)
        {
            // An offer is up: its own answer, once its button is there.
            if (!TryTap(loop, offer, out var spot)) return pointer;
            Offers.Tapped(offer);
            return Tap(spot);
        }
        for (int i = 0; i < ScreenButtons.Length; i++)
        {
            if (TryTap(loop, ScreenButtons[i], out var at))
            {
                taps++;
                tapRelease = true;
                idleSince = -1;
                return pointer = new PointerState(true, at);
            }
        }
        // With no screens in the scene nothing would ever move the game on after a level: the bot
        // goes on to the next level the way the won or lost screen's button would.
        if (UIManager.Existing is null && !LevelSystem.IsPlaying && PlayerActor.currentState is PlayerState.Win or PlayerState.Fail
            && frame - idleSince > 150 && LevelSystem.Existing is { } levels)
        {
            forcedLoads++;
            idleSince = -1;
            levels.LoadLevel(false, false);
        }
        return pointer;
    }

    private PointerState Tap(Vector2 at)
    {
        taps++;
        tapRelease = true;
        idleSince = -1;
        return pointer = new PointerState(true, at);
    }

    private static bool TryTap(GameLoop loop, string name, out Vector2 at)
    {
        at = default;
        var obj = loop.Find(name);
        if (obj is null) return false;
        var button = obj.GetComponent<Selectable>();
        if (button is null || !button.IsInteractable()) return false;
        if (!loop.UI.TryGetWindowCenter(obj, out at)) return false;
        return loop.UI.SelectableAt(at, out _) == button;
    }
}

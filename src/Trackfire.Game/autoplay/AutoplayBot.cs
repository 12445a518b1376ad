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
        // The chest room: every chest a key opens, more keys by video, and out when they run out.
        "Chest1", "Chest2", "Chest3", "Chest4", "Chest5", "Chest6", "Chest7", "Chest8", "Chest9",
        "ChestNoThanksButton",
        "ChestGetExtraKeysButton",
        "SpinnerClaimButton",
        "NotInBuildContinueButton",
        MetaScreens.NoThanksButtonName,
        "LevelEndUpgradeContinueButton",
        "NoThanksButton",
        "DeclineOfferButton",
        "DuelOfferUINoThanksButton",
        "RetryButton",
        SpecialLevelScreens.GiveUpButtonName,
        SpecialLevelScreens.DuelRetryButtonName,
        SpecialLevelScreens.BonusReviveButtonName,
        "NextButton",
        "ContinueButton",
        PlayerContent.StartButtonName,
        "ShopCloseButton",
    ];

    /// <summary>The most the character slides in one frame, in track units.</summary>
    public const float MaxSlidePerFrame = 0.9f;

    private readonly TrackView view = new();
    private readonly LanePlanner planner = new();
    private readonly MetaAttackPilot attack = new();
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

    /// <summary>Levels between two visits to the reward wheel.</summary>
    public const int WheelEvery = 3;
    private int wheelVisitedAt = -1;
    private bool spunThisVisit;
    private Level? seenLevel;
    private bool lostThisAttempt;
    private int levelSeenAt;

    public LanePlanner Planner => planner;

    /// <summary>The bot's trips to the shop.</summary>
    public ShopVisit Shop { get; } = new();

    /// <summary>What the bot spends and claims; seed it and say whether videos finish before a run.</summary>
    public BotChoices Choices { get; set; } = new(1);

    private static readonly string[] MainUpgradeButtons = ["DamageUpgradeButton", "FireRateUpgradeButton", "WeaponUpgradeButton"];
    private static readonly string[] LevelEndUpgradeButtons = ["RangeUpgradeButton", "ForceUpgradeButton"];
    private int boughtOnLevel = -1, boughtHere, claimedOnLevel = -1, duelAskedOnLevel = -1;
    private bool duelAnswered = true;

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
        var state = PlayerActor.currentState;
        if (state == PlayerState.Fail) lostThisAttempt = true;
        if (!ReferenceEquals(level, seenLevel))
        {
            seenLevel = level;
            levelSeenAt = frame;
            lastScan = -1000;
            // Another go at a lost level spends again, as a player does with what the lost run brought in:
            // with nothing new bought the same road plays out the same way every time.
            if (lostThisAttempt) boughtOnLevel = -1;
            lostThisAttempt = false;
        }
        bool running = LevelSystem.IsPlaying && state is PlayerState.Playing or PlayerState.LevelEnd or PlayerState.Stairs or PlayerState.Jump
            or PlayerState.Duel or PlayerState.BonusLevelEnding;
        if (running) return Run(loop, state);
        if (MetaAttackPilot.Active) return pointer = attack.Next(pointer);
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
        float speed = state is PlayerState.LevelEnd or PlayerState.BonusLevelEnding ? move.levelEndForwardSpeed : move.forwardSpeed;
        // The road ahead changes little from one frame to the next: a new plan every few frames.
        // In the air the runner still steers toward where it will land.
        if (state is not (PlayerState.Playing or PlayerState.Jump or PlayerState.Duel)) planner.target = 0f;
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
        // Let a screen settle (its buttons slide and pop in) before looking for them: a tap on a
        // button still growing lands where the button no longer is when the finger lifts.
        var ui = UIManager.Existing;
        if (ui is not null && ui.currentState != seenState)
        {
            seenState = ui.currentState;
            stateSeenAt = frame;
        }
        if (frame - levelSeenAt < 20 || frame - stateSeenAt < 30 || frame - lastLook < 12) return pointer;
        lastLook = frame;
        // A won level (its won screen) ends the run of second chances.
        if (ui is not null && ui.currentState == UIState.Won) retriesInARow = 0;
        if (TryTap(loop, ScreenButtons[0], out var adClose)) return Tap(adClose);
        if (Spend(loop, out var spent)) return Tap(spent);
        var visit = Shop.Next();
        if (visit is not null)
        {
            if (visit.Length > 0 && TryTap(loop, visit, out var spot)) return Tap(spot);
            if (Shop.Active) return pointer;
        }
        if (WheelButton() is { } wheel && TryTap(loop, wheel, out var wheelAt))
        {
            if (wheel == PelmoraPackages.SpinnerWheel.SpinnerWheelScreen.OpenButtonName)
            {
                wheelVisitedAt = LevelSystem.playedLevelCount;
                spunThisVisit = false;
            }
            else if (wheel == PelmoraPackages.SpinnerWheel.SpinnerWheelScreen.SpinButtonName)
            {
                spunThisVisit = true;
            }
            return Tap(wheelAt);
        }
        var offer = Offers.Next(UIManager.Existing?.stateChanges ?? 0, Choices, frame);
        if (offer is not null)
        {
            // An offer is up: its own answer, once its button is there.
            if (offer.Length == 0 || !TryTap(loop, offer, out var offerAt)) return pointer;
            Offers.Tapped(offer);
            return Tap(offerAt);
        }
        for (int i = 0; i < ScreenButtons.Length; i++)
        {
            // Like a player, one second chance in a row, then it gives up and goes on.
            bool retry = IsRetry(ScreenButtons[i]);
            if (retry && retriesInARow >= 1) continue;
            if (TryTap(loop, ScreenButtons[i], out var at))
            {
                if (retry) retriesInARow++;
                return Tap(at);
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

    /// <summary>
    /// Up to two upgrades a level from the start screen or the level-end panel, whichever card it
    /// can pay for, and on the won screen a rewarded claim about every other level.
    /// </summary>
    private bool Spend(GameLoop loop, out Vector2 at)
    {
        at = default;
        var ui = UIManager.Existing;
        if (ui is null || LevelSystem.IsPlaying) return false;
        int level = LevelSystem.playedLevelCount;
        if (level != boughtOnLevel)
        {
            boughtOnLevel = level;
            boughtHere = 0;
        }
        // Now and then, on the start screen, the duel button and its offer, taken about half the time.
        if (ui.currentState == UIState.Init && Choices.videosFinish)
        {
            if (duelAskedOnLevel != level && level % 5 == 4 && TryTap(loop, "DuelLevelButton", out at))
            {
                duelAskedOnLevel = level;
                duelAnswered = false;
                return true;
            }
            if (!duelAnswered && TryTap(loop, "DuelOfferUIClaimButton", out at))
            {
                duelAnswered = true;
                if (Choices.Coin())
                {
                    Choices.claimsTapped++;
                    return true;
                }
            }
        }
        string[]? cards = ui.currentState switch
        {
            UIState.Init => MainUpgradeButtons,
            UIState.LevelEndUpgrade => LevelEndUpgradeButtons,
            _ => null,
        };
        if (cards is not null && boughtHere < 2 && Choices.buysUpgrades)
        {
            int first = Choices.Pick(cards.Length);
            for (int i = 0; i < cards.Length; i++)
            {
                if (!TryTap(loop, cards[(first + i) % cards.Length], out at)) continue;
                boughtHere++;
                Choices.upgradesBought++;
                return true;
            }
        }
        // The choice is made once the claim is there to tap (the skin bar's fill holds it back a moment).
        if (ui.currentState == UIState.Won && Choices.videosFinish && claimedOnLevel != level && TryTap(loop, "ClaimButton", out at))
        {
            claimedOnLevel = level;
            if (Choices.Coin())
            {
                Choices.claimsTapped++;
                return true;
            }
        }
        return false;
    }
    private int retriesInARow;
    private UIState seenState = (UIState)(-1);
    private int stateSeenAt;

    private static bool IsRetry(string name) => name is SpecialLevelScreens.DuelRetryButtonName or SpecialLevelScreens.BonusReviveButtonName;

    private PointerState Tap(Vector2 at)
    {
        taps++;
        tapRelease = true;
        idleSince = -1;
        return pointer = new PointerState(true, at);
    }

    /// <summary>The reward wheel once every few levels: open it, one spin, and close it after the claim.</summary>
    private string? WheelButton()
    {
        var state = UIManager.Existing?.currentState;
        if (state == UIState.Spinner)
            return spunThisVisit ? PelmoraPackages.SpinnerWheel.SpinnerWheelScreen.NoThanksButtonName : PelmoraPackages.SpinnerWheel.SpinnerWheelScreen.SpinButtonName;
        if (state == UIState.Init && (wheelVisitedAt < 0 || LevelSystem.playedLevelCount - wheelVisitedAt >= WheelEvery))
            return PelmoraPackages.SpinnerWheel.SpinnerWheelScreen.OpenButtonName;
        return null;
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

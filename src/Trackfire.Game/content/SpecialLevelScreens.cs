/*
 * Builds the duel and bonus screens out of ScreenKit pieces and hands each to the code that drives
 * it. Build is the entry point: it makes the two start panels, fills the two lost groups and
 * registers all four under their UIState. The lost builders follow one path: scrim and card, then
 * a controller on the screen object, then Countdown and GiveUp, whose results go into the
 * controller's fields. The controller therefore has to exist before those two helpers run.
 * Scoreboard is shared by the duel's start and lost screens, and each builder leaves its screen
 * inactive.
 */
using System.Numerics;
using AdIntegration;
using Managers;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The screens of duel and bonus levels: the duel's start screen (you against the opponent, by
/// weapon year), the bonus level's start screen, and the two lost screens with their countdown,
/// their rewarded retry or revive and, once the time is up, the give-up button.
/// </summary>
public static class SpecialLevelScreens
{
    /// <summary>
    /// Scene object names given to the panels and buttons below. GiveUp names its button the same
    /// on both lost screens, so once Build has run, a search by GiveUpButtonName alone has two
    /// matches and needs the screen as its starting point.
    /// </summary>
    public const string DuelInitName = "DuelInitPanel";
    public const string BonusInitName = "BonusLevelInitPanel";
    public const string DuelRetryButtonName = "DuelRetryButton";
    public const string BonusReviveButtonName = "BonusReviveButton";
    public const string GiveUpButtonName = "GiveUpButton";

    /// <summary>
    /// These two repeat the hex values of LaneEdge and OpponentShirt in SpecialLevelTemplates, so
    /// the opponent's card matches its shirt and the accent matches the kerb. The values are
    /// separate literals: change them in pairs.
    /// </summary>
    private static readonly Color DuelAccent = Color.Hex("#FF4D8A");
    private static readonly Color OpponentColour = Color.Hex("#7A2FD6");

    /// <summary>Builds the four screens under the UI canvas and registers each for its state.</summary>
    public static void Build(ScreenContext context)
    {
        var root = context.root;
        var ui = context.ui;
        // The start panels come back already inactive; the component that drives each one is added
        // to the hidden panel and is what gets registered.
        context.screens.Register(UIState.DuelInit, BuildDuelInit(root).AddComponent<DuelStartScreen>());
        context.screens.Register(UIState.BonusLevelInit, BuildBonusInit(root).AddComponent<BonusLevelStartScreen>());
        var duelLost = ScreenKit.Group(root, "DuelLevelLostUI");
        // For the lost screens ui keeps the scene object while the registry keeps the controller
        // that the builder adds to that same object, so both refer to one screen.
        ui.duelLevelLostUI = duelLost;
        context.screens.Register(UIState.DuelLost, BuildDuelLost(duelLost));
        var bonusLost = ScreenKit.Group(root, "BonusLevelLostUI");
        ui.bonusLevelLostUI = bonusLost;
        context.screens.Register(UIState.BonusLevelLost, BuildBonusLost(bonusLost));
    }

    /// <summary>The duel's start panel: you against the opponent.</summary>
    public static SceneObject BuildDuelInit(SceneObject parent)
    {
        var panel = ScreenKit.Group(parent, DuelInitName);
        var banner = ScreenKit.Rect(panel, "DuelBanner", ScreenKit.Top, new Vector2(0f, -560f), new Vector2(1000f, 560f)).sceneObject;
        // The transition sits on the banner and not on the panel, so the panel can be switched on
        // at full size while its content scales in.
        Pop(banner, 0.05f);
        ScreenKit.Label(banner, "DuelTitle", ScreenKit.Top, new Vector2(0f, -60f), new Vector2(900f, 140f), "DUEL!", UiType.Hero, DuelAccent, TextAnchor.MiddleCenter,
            UiType.OutlineBold + 2f);
        // This board belongs to the start panel alone; the lost screen builds a second one, so a
        // change of layout in Scoreboard shows in both places.
        var board = Scoreboard(banner, new Vector2(0f, -300f));
        board.sceneObject.SetActive(true);
        ScreenKit.Label(banner, "DuelRule", ScreenKit.Top, new Vector2(0f, -505f), new Vector2(940f, 70f), "The newer weapon at the finish wins", UiType.Caption,
            UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineThin);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The bonus level's start panel: a title over a card that explains the money guns. It has the
    /// same shape as the duel's: a popping banner inside a group that is returned hidden.
    /// </summary>
    public static SceneObject BuildBonusInit(SceneObject parent)
    {
        var panel = ScreenKit.Group(parent, BonusInitName);
        var banner = ScreenKit.Rect(panel, "BonusBanner", ScreenKit.Top, new Vector2(0f, -520f), new Vector2(1000f, 480f)).sceneObject;
        Pop(banner, 0.05f);
        ScreenKit.Label(banner, "BonusTitle", ScreenKit.Top, new Vector2(0f, -70f), new Vector2(960f, 150f), "BONUS LEVEL", UiType.Hero, UiPalette.Gold,
            TextAnchor.MiddleCenter, UiType.OutlineBold + 2f);
        var card = ScreenKit.Card(banner, "BonusHowTo", ScreenKit.Top, new Vector2(0f, -300f), new Vector2(900f, 230f), UiPalette.Card);
        // The card is only there to be read, so it takes no pointer hits and a tap on it can reach
        // what lies behind.
        card.raycastTarget = false;
        var gun = ScreenKit.Shape(card.sceneObject, "MoneyGunBadge", ScreenKit.Left, new Vector2(120f, 0f), new Vector2(150f, 150f), TrackPalette.Money, ImageShape.Circle);
        ScreenKit.FillLabel(gun.sceneObject, "MoneyGunMark", "$", 96f, Color.white, UiType.OutlineBold);
        // Both lines are shifted 90 to the right of the card's centre to clear the round badge at
        // its left edge.
        ScreenKit.Label(card.sceneObject, "BonusHowToLine1", ScreenKit.Center, new Vector2(90f, 42f), new Vector2(640f, 70f), "Break the green blocks", UiType.Body,
            UiPalette.TextLight, TextAnchor.MiddleLeft, UiType.OutlineThin);
        ScreenKit.Label(card.sceneObject, "BonusHowToLine2", ScreenKit.Center, new Vector2(90f, -40f), new Vector2(640f, 60f), "for more money guns!", UiType.Caption,
            UiPalette.GoldLight, TextAnchor.MiddleLeft, UiType.OutlineThin);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Fills the duel's lost screen object.</summary>
    public static DuelLevelUIController BuildDuelLost(SceneObject screen)
    {
        var scrim = ScreenKit.Scrim(screen, "DuelLostScrim", UiPalette.Scrim);
        var card = ScreenKit.Card(scrim.sceneObject, "DuelLostCard", ScreenKit.Center, new Vector2(0f, 40f), new Vector2(960f, 1180f), UiPalette.Card);
        Pop(card.sceneObject, 0.05f);
        ScreenKit.Label(card.sceneObject, "DuelLostTitle", ScreenKit.Top, new Vector2(0f, -110f), new Vector2(880f, 140f), "DUEL LOST", UiType.Hero, UiPalette.Lose,
            TextAnchor.MiddleCenter, UiType.OutlineBold + 2f);
        // The returned board is not kept, because Scoreboard has already wired its labels and flag
        // into the component on the row.
        Scoreboard(card.sceneObject, new Vector2(0f, -305f));
        var controller = screen.AddComponent<DuelLevelUIController>();
        // The out arguments are the controller's own fields, so Countdown wires the ring, its
        // group and the seconds label straight into it.
        Countdown(card.sceneObject, out controller.fillImg, out controller.timer, out controller.secondsLeft, "Rematch?");
        var play = ScreenKit.VideoButton(card.sceneObject, DuelRetryButtonName, ScreenKit.Bottom, new Vector2(0f, 250f), new Vector2(640f, 156f), "REMATCH", out _);
        var shine = play.sceneObject.AddComponent<ButtonShine>();
        shine.style = AnimationStyle.BouncePopup;
        shine.PopupRate = 0.3f;
        // The links run both ways: the rewarded button reaches its screen through this field, and
        // the controller reaches the button object through playButton. Both have to be set when a
        // button is replaced.
        play.sceneObject.AddComponent<DuelLevelTryAgainRewardedButton>().screen = controller;
        controller.playButton = play.sceneObject;
        controller.noButton = GiveUp(card.sceneObject, controller.OnNoButtonClick);
        // Matches the "5" that Countdown writes as the label's first text; change both together,
        // here and on the bonus screen, or the ring opens on a number that differs from its
        // duration.
        controller.duration = 5f;
        screen.SetActive(false);
        return controller;
    }

    /// <summary>Fills the bonus level's lost screen object.</summary>
    public static BonusLevelUIController BuildBonusLost(SceneObject screen)
    {
        var scrim = ScreenKit.Scrim(screen, "BonusLostScrim", UiPalette.Scrim);
        var card = ScreenKit.Card(scrim.sceneObject, "BonusLostCard", ScreenKit.Center, new Vector2(0f, 40f), new Vector2(960f, 1100f), UiPalette.Card);
        Pop(card.sceneObject, 0.05f);
        ScreenKit.Label(card.sceneObject, "BonusLostTitle", ScreenKit.Top, new Vector2(0f, -110f), new Vector2(880f, 140f), "CRASHED!", UiType.Hero, UiPalette.Lose,
            TextAnchor.MiddleCenter, UiType.OutlineBold + 2f);
        ScreenKit.Label(card.sceneObject, "BonusLostNote", ScreenKit.Top, new Vector2(0f, -215f), new Vector2(880f, 70f), "Keep your money guns and run on", UiType.Caption,
            UiPalette.TextMuted);
        var earned = ScreenKit.Rect(card.sceneObject, "BonusEarnedRow", ScreenKit.Top, new Vector2(0f, -310f), new Vector2(600f, 120f)).sceneObject;
        ScreenKit.Coin(earned, "BonusEarnedCoin", ScreenKit.Center, new Vector2(-150f, 0f), 96f);
        // "$0" is only the starting text. The label is passed to the controller as earnedText, so
        // the amount can be written there later.
        var earnedText = ScreenKit.Label(earned, "BonusEarnedText", ScreenKit.Center, new Vector2(60f, 0f), new Vector2(320f, 110f), "$0", UiType.Title, UiPalette.Gold,
            TextAnchor.MiddleLeft, UiType.OutlineBold);
        var controller = screen.AddComponent<BonusLevelUIController>();
        controller.earnedText = earnedText;
        Countdown(card.sceneObject, out controller.fillImg, out controller.timer, out controller.secondsLeft, "Continue?");
        var play = ScreenKit.VideoButton(card.sceneObject, BonusReviveButtonName, ScreenKit.Bottom, new Vector2(0f, 250f), new Vector2(640f, 156f), "REVIVE", out _);
        var shine = play.sceneObject.AddComponent<ButtonShine>();
        shine.style = AnimationStyle.BouncePopup;
        shine.PopupRate = 0.3f;
        // A different rewarded component from the duel's, though the button, its shine and the
        // two-way wiring are the same.
        play.sceneObject.AddComponent<BonusLevelTryAgainRewardedButton>().screen = controller;
        controller.playButton = play.sceneObject;
        // The method is bound to this controller instance, so the component must be added before
        // the panel is built.
        controller.noButton = GiveUp(card.sceneObject, controller.OnNoButtonClick);
        controller.duration = 5f;
        screen.SetActive(false);
        return controller;
    }

    /// <summary>You against the opponent: the two weapon years and the opponent's flag and name.</summary>
    private static DuelScoreboard Scoreboard(SceneObject parent, Vector2 at)
    {
        var row = ScreenKit.Rect(parent, "DuelScoreboard", ScreenKit.Top, at, new Vector2(900f, 300f)).sceneObject;
        var board = row.AddComponent<DuelScoreboard>();
        // The colours for the two sides of the comparison are given to the board here; both year
        // labels start out gold.
        board.leading = UiPalette.Gold;
        board.trailing = UiPalette.TextMuted;

        // The cards are anchored 200 in from opposite ends of a 900 wide row, which puts them 500
        // apart. At 380 wide each they leave a gap of 120 for the badge.
        var you = ScreenKit.Shape(row, "YouCard", ScreenKit.Left, new Vector2(200f, 0f), new Vector2(380f, 280f), UiPalette.Primary, ImageShape.RoundedRect, 36f);
        you.outlineWidth = 4f;
        you.outlineColor = UiPalette.Outline.WithAlpha(0.6f);
        ScreenKit.Label(you.sceneObject, "YouName", ScreenKit.Top, new Vector2(0f, -60f), new Vector2(340f, 80f), "YOU", UiType.Heading, Color.white, TextAnchor.MiddleCenter,
            UiType.OutlineBold);
        ScreenKit.Label(you.sceneObject, "YouYearCaption", ScreenKit.Center, new Vector2(0f, -20f), new Vector2(300f, 50f), "WEAPON YEAR", UiType.Small, UiPalette.TextLight);
        // The years and the opponent's name start empty and are handed to the board as references;
        // nothing in this class writes their text.
        board.playerYear = ScreenKit.Label(you.sceneObject, "YouYear", ScreenKit.Bottom, new Vector2(0f, 62f), new Vector2(320f, 90f), "", UiType.Title, UiPalette.Gold,
            TextAnchor.MiddleCenter, UiType.OutlineBold);

        var them = ScreenKit.Shape(row, "RivalCard", ScreenKit.Right, new Vector2(-200f, 0f), new Vector2(380f, 280f), OpponentColour, ImageShape.RoundedRect, 36f);
        them.outlineWidth = 4f;
        them.outlineColor = UiPalette.Outline.WithAlpha(0.6f);
        var flagFrame = ScreenKit.Shape(them.sceneObject, "RivalFlagFrame", ScreenKit.TopLeft, new Vector2(70f, -60f), new Vector2(92f, 60f), UiPalette.Outline,
            ImageShape.Rect, 0f);
        board.opponentFlag = UiFlag(flagFrame.sceneObject);
        // Moved 45 right of the card's middle to make room for the flag in the top left corner.
        board.opponentName = ScreenKit.Label(them.sceneObject, "RivalName", ScreenKit.Top, new Vector2(45f, -60f), new Vector2(250f, 70f), "", UiType.Label, Color.white,
            TextAnchor.MiddleCenter, UiType.OutlineBold);
        ScreenKit.Label(them.sceneObject, "RivalYearCaption", ScreenKit.Center, new Vector2(0f, -20f), new Vector2(300f, 50f), "WEAPON YEAR", UiType.Small, UiPalette.TextLight);
        board.opponentYear = ScreenKit.Label(them.sceneObject, "RivalYear", ScreenKit.Bottom, new Vector2(0f, 62f), new Vector2(320f, 90f), "", UiType.Title, UiPalette.Gold,
            TextAnchor.MiddleCenter, UiType.OutlineBold);

        // At 150 across the badge is wider than the gap of 120, so it laps 15 over each card. It
        // is made after both of them.
        var vs = ScreenKit.Shape(row, "VsBadge", ScreenKit.Center, Vector2.Zero, new Vector2(150f, 150f), DuelAccent, ImageShape.Circle);
        vs.outlineWidth = 6f;
        vs.outlineColor = Color.white;
        ScreenKit.FillLabel(vs.sceneObject, "VsText", "VS", UiType.Heading, Color.white, UiType.OutlineBold);
        return board;
    }

    /// <summary>A flag on the screen: three stripe images and a disc inside <paramref name="frame"/>.</summary>
    public static FlagView UiFlag(SceneObject frame)
    {
        var inner = ScreenKit.Rect(frame, "Flag", ScreenKit.Center, Vector2.Zero, Vector2.Zero);
        // Stretches the flag over its whole frame, less 8 in each direction: the 92 by 60 frame of
        // the scoreboard leaves a flag of 84 by 52 with a border of 4 all round.
        inner.Set(Vector2.Zero, Vector2.One, ScreenKit.Center, Vector2.Zero, new Vector2(-8f, -8f));
        var view = inner.sceneObject.AddComponent<FlagView>();
        for (int i = 0; i < 3; i++)
        {
            // The stripes are made with no size of their own and are added in index order; placing
            // and colouring them is left to FlagView.
            var stripe = ScreenKit.Shape(inner.sceneObject, "Stripe" + i, ScreenKit.Center, Vector2.Zero, Vector2.Zero, Color.white, ImageShape.Rect, 0f);
            view.uiStripes.Add(stripe);
        }
        view.uiDisc = ScreenKit.Shape(inner.sceneObject, "Disc", ScreenKit.Center, Vector2.Zero, new Vector2(26f, 26f), Color.white, ImageShape.Circle);
        // Comes last because the view needs its stripes and disc in place. The first design is
        // only a start, and FlagDesign.All must hold at least one entry.
        view.Show(FlagDesign.All[0]);
        return view;
    }

    /// <summary>The countdown ring: a track, the draining fill and the seconds left in the middle.</summary>
    private static void Countdown(SceneObject card, out Image? fill, out SceneObject? timer, out CountdownLabel? seconds, string question)
    {
        // The question and its ring go together when the time is up.
        var group = ScreenKit.Rect(card, "CountdownTimer", ScreenKit.Center, new Vector2(0f, -10f), new Vector2(800f, 340f)).sceneObject;
        // The caller gets the whole group and not the ring, so that switching off one object
        // removes the question as well.
        timer = group;
        ScreenKit.Label(group, "CountdownQuestion", ScreenKit.Center, new Vector2(0f, 85f), new Vector2(800f, 80f), question, UiType.Heading, UiPalette.TextLight,
            TextAnchor.MiddleCenter, UiType.OutlineBold);
        var ring = ScreenKit.Shape(group, "CountdownRing", ScreenKit.Center, new Vector2(0f, -85f), new Vector2(220f, 220f), UiPalette.CardInset, ImageShape.Circle);
        // Three discs make the ring: a track of 220, a fill of 202 and a hole of 150. That leaves
        // a rim of 9 outside the fill and a draining band 26 wide.
        var f = ScreenKit.Shape(ring.sceneObject, "CountdownFill", ScreenKit.Center, Vector2.Zero, new Vector2(202f, 202f), UiPalette.Go, ImageShape.Circle);
        f.type = ImageType.Filled;
        f.fillMethod = FillMethod.Radial360;
        f.fillOrigin = 2;
        fill = f;
        // Painted in the card's own colour, so the middle looks cut out of the fill. If the card's
        // colour changes, this one must follow.
        var hole = ScreenKit.Shape(ring.sceneObject, "CountdownHole", ScreenKit.Center, Vector2.Zero, new Vector2(150f, 150f), UiPalette.Card, ImageShape.Circle);
        var label = ScreenKit.FillLabel(hole.sceneObject, "CountdownSeconds", "5", UiType.Title, Color.white, UiType.OutlineBold);
        seconds = hole.sceneObject.AddComponent<CountdownLabel>();
        seconds.label = label;
    }

    /// <summary>What the screen shows once the time is up: that it is, and the way on.</summary>
    private static SceneObject GiveUp(SceneObject card, Action onClick)
    {
        // Stands on the same bottom part of the card as the video button (offsets 300 and 250), so
        // the two would overlap if shown together. That is why the group starts hidden.
        var group = ScreenKit.Rect(card, "GiveUpPanel", ScreenKit.Bottom, new Vector2(0f, 300f), new Vector2(800f, 520f)).sceneObject;
        ScreenKit.Label(group, "TimeUpTitle", ScreenKit.Top, new Vector2(0f, -90f), new Vector2(760f, 120f), "TIME'S UP", UiType.Title, UiPalette.TextMuted,
            TextAnchor.MiddleCenter, UiType.OutlineBold);
        ScreenKit.Label(group, "TimeUpNote", ScreenKit.Top, new Vector2(0f, -190f), new Vector2(760f, 70f), "On to the next level", UiType.Caption, UiPalette.TextMuted);
        var no = ScreenKit.TextButton(group, GiveUpButtonName, ScreenKit.Bottom, new Vector2(0f, 110f), new Vector2(560f, 110f), "No thanks", out _);
        no.onClick += onClick;
        group.SetActive(false);
        // Returns the panel and not the button: the controller's noButton covers the title and the
        // note too, and showing it reveals all three.
        return group;
    }

    /// <summary>
    /// Makes an object scale in after the given delay when it is turned on. OutBack carries the
    /// scale slightly past its full size before it settles, which gives the pop.
    /// </summary>
    private static void Pop(SceneObject o, float delay)
    {
        var pop = o.AddComponent<UIObjectTransition>();
        pop.turnOnAtStart = true;
        pop.turnOnDelayTime = delay;
        pop.turnOnTransition = TransitionType.Scale;
        pop.turnOnDuration = 0.45f;
        pop.animEase = Ease.OutBack;
    }
}

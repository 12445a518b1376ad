using Managers;

namespace Trackfire.Game.Autoplay;

/// <summary>
/// How the bot answers an offer screen: on each new showing it takes the offer (the video) about
/// half the time when videos play to the end, from the bot's seeded choices, and declines otherwise; a claim whose video did not end the
/// offer (skipped, failed, none ready) is followed by the decline, so the bot never waits on an offer.
/// </summary>
public sealed class OfferAnswers
{
    /// <summary>Each offer's state, its claim button and its no-thanks button.</summary>
    public static readonly (UIState state, string claim, string decline)[] Buttons =
    [
        (UIState.RareItemOffer, "RareItemClaimButton", "RareItemNoThanksButton"),
        (UIState.WeaponSkinOffer, "SkinOfferClaimButton", "SkinOfferNoThanksButton"),
        (UIState.MegaOffer, "MegaOfferClaimButton", "MegaOfferNoThanksButton"),
        (UIState.BonusLevelOffer, "BonusOfferClaimButton", "BonusOfferNoThanksButton"),
        (UIState.DuelOffer, "DuelOfferClaimButton", "DuelOfferNoThanksButton"),
        (UIState.PortalCollectableMultiplierOffer, "PortalOfferClaimButton", "PortalOfferNoThanksButton"),
    ];

    /// <summary>The weapon offer's buttons, by the end of the level it shows at.</summary>
    public const string WeaponStartClaim = "WeaponOfferStartClaimButton", WeaponStartDecline = "WeaponOfferStartNoThanksButton";
    public const string WeaponEndClaim = "WeaponOfferEndClaimButton", WeaponEndDecline = "WeaponOfferEndNoThanksButton";

    private UIState answering = UIState.Init;
    private int showing = -1;
    private bool accept;
    private bool claimTapped;
    private int shownAt;

    /// <summary>Frames a showing is left to settle before its claim is tapped: the card pops in and a tap on a growing button misses.</summary>
    public const int SettleFrames = 80;

    /// <summary>Offers seen, taken (claim tapped) and declined, by state value.</summary>
    public readonly int[] seen = new int[UIManager.StateCount];
    public readonly int[] taken = new int[UIManager.StateCount];
    public readonly int[] declined = new int[UIManager.StateCount];

    /// <summary>
    /// The button to tap for the offer on screen now: null when no offer is up, "" to wait for the
    /// card to settle; each state entry is a new showing, told by the UI's count of state changes.
    /// </summary>
    public string? Next(int stateChanges, BotChoices choices, int frame)
    {
        var ui = UIManager.Existing;
        if (ui is null) return null;
        var state = ui.currentState;
        if (!Find(state, out string claim, out string decline)) return null;
        if (state != answering || stateChanges != showing)
        {
            answering = state;
            showing = stateChanges;
            // A claim is only worth its tap when videos play to the end.
            accept = choices.videosFinish && choices.Coin();
            claimTapped = false;
            shownAt = frame;
            seen[(int)state]++;
        }
        if (accept && !claimTapped) return frame - shownAt < SettleFrames ? "" : claim;
        return decline;
    }

    /// <summary>The bot tapped <paramref name="button"/> for the offer on screen.</summary>
    public void Tapped(string button)
    {
        if (button.Contains("Claim", StringComparison.Ordinal))
        {
            claimTapped = true;
            taken[(int)answering]++;
        }
        else
        {
            declined[(int)answering]++;
        }
    }

    private static bool Find(UIState state, out string claim, out string decline)
    {
        if (state == UIState.WeaponUpgradeOffer)
        {
            bool atStart = RemoteConfigData.I.weaponUpgradeOfferOptions.value.showOfferOnLevelStart;
            claim = atStart ? WeaponStartClaim : WeaponEndClaim;
            decline = atStart ? WeaponStartDecline : WeaponEndDecline;
            return true;
        }
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (Buttons[i].state != state) continue;
            claim = Buttons[i].claim;
            decline = Buttons[i].decline;
            return true;
        }
        claim = decline = "";
        return false;
    }

    /// <summary>"offers:" and, per offer seen, its state with taken and declined counts.</summary>
    public string Summary()
    {
        var sb = new System.Text.StringBuilder("offers:");
        for (int i = 0; i < seen.Length; i++)
        {
            if (seen[i] == 0) continue;
            sb.Append(' ').Append((UIState)i).Append(' ').Append(seen[i]).Append(" seen ").Append(taken[i]).Append(" taken ").Append(declined[i]).Append(" declined;");
        }
        return sb.ToString();
    }

    public int TotalSeen() => Sum(seen);

    public int TotalTaken() => Sum(taken);

    private static int Sum(int[] a)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i++) n += a[i];
        return n;
    }
}

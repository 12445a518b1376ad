using Managers;

namespace Offers;

/// <summary>The duel offer opened from the start screen's duel button: a video for a duel, or back to the start.</summary>
public sealed class DuelOfferUI : LevelOfferView
{
    /// <summary>Opens the offer over the start screen.</summary>
    public static void Open() => Pelmora.UIViewManager.ViewManager.I.Show<DuelOfferUI>();

    public void NoThanksButttonClicked()
    {
        if (!TakeDecline()) return;
        Hide();
        UIManager.I.SetState(UIState.Init);
    }

    /// <summary>The duel was taken: the offer goes with the start screen it was opened over.</summary>
    public void Close()
    {
        HideBackground();
        Hide();
    }
}

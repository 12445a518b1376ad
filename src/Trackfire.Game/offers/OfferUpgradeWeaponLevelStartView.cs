using Managers;
using Trackfire.Engine;

namespace Offers;

/// <summary>The weapon year offer before a level starts: the weapon now, the weapon offered, a video to take it.</summary>
public sealed class OfferUpgradeWeaponLevelStartView : LevelOfferView
{
    /// <summary>The dim's colour when the view was made; each showing starts from it, see-through.</summary>
    public Color bgInitColor;
    public WeaponPictureSet? prevPicture;
    public WeaponPictureSet? nextPicture;

    protected override float upDuration => 0.4f;
    protected override float settleDuration => 0.32f;

    protected override void Awake()
    {
        if (backgroundImage is not null) bgInitColor = backgroundImage.color;
    }

    // The UI manager switches this view on when the offer is due; it shows itself then.
    protected override void OnEnable() => Show();

    public override void ShowBackground()
    {
        if (backgroundImage is not null) backgroundImage.color = bgInitColor.WithAlpha(0f);
        base.ShowBackground();
    }

    protected override void OnShown()
    {
        var ui = UIManager.Existing;
        prevPicture?.Show(ui?.offerWeaponImgPrevLevelStart?.sprite);
        nextPicture?.Show(ui?.offerWeaponImgNextLevelStart?.sprite);
    }

    public void NoThanksButttonClicked()
    {
        if (!TakeDecline()) return;
        UIManager.I.SetState(UIState.Init);
    }
}

using Managers;
using Pelmora.UIViewManager;
using Trackfire.Engine;

namespace Offers;

/// <summary>
/// An offer screen around the level flow: its dim fades in, its card pops up after a short wait,
/// and its no-thanks button only comes once the player has had time to read the offer. The claim
/// is a rewarded button on the card; the decline hands the decision back by setting a UI state.
/// </summary>
public abstract class LevelOfferView : ViewBase, IScreen
{
    public Image? backgroundImage;
    public Transform? content;
    public float initialDelay = 0.5f;
    /// <summary>The no-thanks button's object; it shows after the level end's no-thanks delay.</summary>
    public SceneObject? noThanksButton;

    protected virtual float upScale => 1.12f;
    protected virtual float upDuration => 0.3f;
    protected virtual float settleScale => 1f;
    protected virtual float settleDuration => 0.22f;

    private RoutineHandle noThanksRoutine;
    private TweenHandle contentTween;
    private TweenHandle backgroundTween;
    private bool declined;

    /// <summary>The view is on screen and its decline has not been pressed yet.</summary>
    public bool isOpen => sceneObject.activeSelf && !declined;

    public void Show(UIState state) => Show();

    public override void Show()
    {
        declined = false;
        base.Show();
        transform.SetAsLastSibling();
        ShowBackground();
        if (content is not null)
        {
            contentTween.Kill();
            content.localScale = System.Numerics.Vector3.Zero;
            content.sceneObject.SetActive(true);
            contentTween = Tween.Sequence()
                .AppendInterval(initialDelay)
                .Append(content.ScaleTo(upScale, upDuration).SetEase(Ease.OutQuad))
                .Append(content.ScaleTo(settleScale, settleDuration).SetEase(Ease.InOutSine))
                .LinkTo(content);
        }
        if (noThanksButton is not null)
        {
            noThanksButton.SetActive(false);
            StopRoutine(noThanksRoutine);
            noThanksRoutine = StartRoutine(NoThanksLater());
        }
        OnShown();
    }

    /// <summary>Fills the card when it shows.</summary>
    protected virtual void OnShown()
    {
    }

    public override void Hide()
    {
        StopRoutine(noThanksRoutine);
        noThanksRoutine = default;
        contentTween.Kill();
        backgroundTween.Kill();
        base.Hide();
    }

    /// <summary>Seconds before the no-thanks button shows: the card's entrance, then the remote no-thanks delay.</summary>
    public float NoThanksDelay()
    {
        float delay = RemoteConfigData.I.noThankDelaySettings.value.levelEndNoThanksDelay;
        if (!float.IsFinite(delay) || delay < 0f) delay = 0f;
        return initialDelay + upDuration + settleDuration + delay;
    }

    private IEnumerator<Wait> NoThanksLater()
    {
        yield return Wait.Seconds(NoThanksDelay());
        noThanksRoutine = default;
        noThanksButton?.SetActive(true);
    }

    public virtual void ShowBackground()
    {
        if (backgroundImage is null) return;
        backgroundTween.Kill();
        backgroundImage.sceneObject.SetActive(true);
        backgroundImage.color = backgroundImage.color.WithAlpha(0f);
        backgroundTween = backgroundImage.FadeTo(0.95f, initialDelay).LinkTo(backgroundImage);
    }

    /// <summary>The dim goes at once with the decline: the state that follows draws its own screen.</summary>
    public void HideBackground()
    {
        declined = true;
        backgroundTween.Kill();
        if (backgroundImage is not null) backgroundImage.sceneObject.SetActive(false);
    }

    /// <summary>A decline counts once per showing (a double tap would otherwise skip a level).</summary>
    protected bool TakeDecline()
    {
        if (declined || !sceneObject.activeSelf) return false;
        HideBackground();
        return true;
    }
}

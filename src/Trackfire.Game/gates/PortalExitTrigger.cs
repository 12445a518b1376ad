using Brisko.Player;
using Managers;
using Trackfire.Engine;

namespace Brisko.Gate;

/// <summary>The end of a portal road: it opens the portal money offer, and when that offer closes the runner goes back.</summary>
public sealed class PortalExitTrigger : Component
{
    /// <summary>The portal offer closed (claimed or declined), or the next ordinary level was loaded.</summary>
    public static event Action? onPortalOfferClosed;

    public Portal? portal;
    public bool reached;

    private Action? exit;

    protected override void Awake() => exit = Exit;

    protected override void OnEnable() => onPortalOfferClosed += exit;

    protected override void OnDisable() => onPortalOfferClosed -= exit;

    private void Exit() => portal?.ExitPortal();

    public static void RaiseOfferClosed() => onPortalOfferClosed?.Invoke();

    public static bool HasListeners => onPortalOfferClosed is not null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.sceneObject.CompareTag("Player")) return;
        Reach();
    }

    public void Reach()
    {
        if (reached) return;
        reached = true;
        RunServices.SetUIState(UIState.PortalCollectableMultiplierOffer);
        HapticManager.Haptic(HapticType.MediumImpact);
    }
}

using PublisherKit;
using Trackfire.Engine;

namespace AdIntegration;

/// <summary>Starts the publisher's ad manager with the mediation app key when the game scene is built.</summary>
public sealed class InitializeZentharAdsSDK : Component
{
    public string _appKey = TrackfireGame.AdAppKey;

    protected override void Awake() => ZTAdvertisementManager.Instance.init(_appKey);
}

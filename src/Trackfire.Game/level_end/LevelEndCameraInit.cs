using Brisko.Player;
using Trackfire.Engine;

/// <summary>Where the level-ending run begins the cameras see far down the track.</summary>
public sealed class LevelEndCameraInit : Component
{
    public const float FarClip = 1000f;
    private bool done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || !other.CompareTag("Player")) return;
        done = true;
        var screens = RunServices.screens;
        if (screens is null) return;
        screens.SetFarClipPlane("game", FarClip);
        screens.SetFarClipPlane("fail", FarClip);
        screens.SetFarClipPlane("levelEnd", FarClip);
    }
}

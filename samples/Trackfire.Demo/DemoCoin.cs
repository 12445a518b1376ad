using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Demo;

/// <summary>One UI coin of the HUD's pool; its arrival callback is made once, so a flight allocates no closure.</summary>
internal sealed class DemoCoin : Component
{
    public DemoHud? hud;
    private Action? arrived;

    public bool Busy => sceneObject.activeSelf;

    protected override void Awake() => arrived = Arrive;

    public void Fly(Vector2 from, Vector2 to, float delay)
    {
        sceneObject.SetActive(true);
        transform.position = new Vector3(from, 0f);
        transform.localScale = new Vector3(0.6f);
        transform.ScaleTo(1f, 0.25f).SetDelay(delay).SetEase(Ease.OutBack);
        transform.MoveTo(new Vector3(to, 0f), 0.7f).SetDelay(delay + 0.15f).SetEase(Ease.InOutCubic).OnComplete(arrived!);
    }

    private void Arrive()
    {
        sceneObject.SetActive(false);
        hud?.CoinArrived();
    }
}

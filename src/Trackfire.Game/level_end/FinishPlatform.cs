using System.Numerics;
using Trackfire.Engine;

/// <summary>A podium of a duel's finish: it rises by its place and shows confetti.</summary>
public sealed class FinishPlatform : Component
{
    public WorldText? orderText;
    public Transform? playerMoveTransform;
    public SceneObject? conffetti;
    public Transform? cameraPoint;

    private Action? showConfetti;

    protected override void Awake() => showConfetti = () => conffetti?.SetActive(true);

    /// <summary>Order 2 is the winner: the higher podium, place "1".</summary>
    public void RiseUp(int order)
    {
        transform.MoveBy(new Vector3(0f, order * 30f, 0f), 1f).OnComplete(showConfetti!);
        if (orderText is not null) orderText.text = order == 1 ? "2" : "1";
    }
}

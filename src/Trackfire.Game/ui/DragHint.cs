using System.Numerics;
using Trackfire.Engine;

/// <summary>The first level's hint: a hand that slides left and right, showing how to steer.</summary>
public sealed class DragHint : Component
{
    public Transform? hand;
    public float reach = 220f;
    public float period = 1.6f;

    private float clock;

    protected override void OnEnable() => clock = 0f;

    protected override void Update()
    {
        if (hand is null) return;
        clock += Time.unscaledDeltaTime;
        float s = MathF.Sin(clock * MathF.Tau / MathF.Max(0.1f, period));
        var p = hand.localPosition;
        hand.localPosition = new Vector3(s * reach, p.Y, p.Z);
        hand.localRotation = Mathf.Euler(0f, 0f, -s * 10f);
    }
}

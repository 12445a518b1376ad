/*
 * Plays a squash-and-spring scale bounce on a mat. Awake stores the mat's starting scale, then
 * Update polls the animator's trigger and, when it consumes one, counts it and chains three scale
 * tweens that end at the stored scale.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>The bounce of a trampoline mat: plays when its animator's "RampTrigger" is set.</summary>
public sealed class RampSpring : Component
{
    public const string Trigger = "RampTrigger";
    private static readonly int TriggerId = Animator.StringToHash(Trigger);

    public Animator? animator;
    public Transform? mat;
    public int bounces;

    private Vector3 rest = Vector3.One;
    private Action? settle;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        if (mat is not null) rest = mat.localScale;
        settle = () =>
        {
            if (mat is not null) mat.localScale = rest;
        };
    }

    protected override void Update()
    {
        if (animator is null || !animator.ConsumeTrigger(TriggerId)) return;
        bounces++;
        if (mat is null) return;
        // A trigger that comes mid-bounce drops the tweens still on the mat, so two chains don't
        // fight over its scale.
        Tween.Kill(mat, true);
        // Pressed flat, then springing up past its height.
        mat.ScaleTo(new Vector3(rest.X * 1.15f, rest.Y * 0.3f, rest.Z * 1.15f), 0.08f)
            .Then(mat.ScaleTo(new Vector3(rest.X * 0.9f, rest.Y * 2.2f, rest.Z * 0.9f), 0.12f)
                .Then(mat.ScaleTo(rest, 0.3f).SetEase(Ease.OutBounce).OnComplete(settle!)));
    }
}

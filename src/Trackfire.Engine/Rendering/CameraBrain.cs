/*
 * Moves its own object, and the lens of a Camera on it, to follow whichever virtual camera is
 * passed to Advance. A change of camera starts a timed blend or a cut, and later calls carry the
 * blend on from the stored start values. The last written pose is kept between calls, since the
 * next blend starts there. Enabling and disabling add and remove the component in the loop's
 * render world.
 */
using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// Sits on the object of the camera it drives. Every frame, after LateUpdate, it puts that
/// camera at the live <see cref="VirtualCamera"/>, blending over <see cref="defaultBlend"/>
/// seconds (ease in-out) when the live one changes; 0 cuts.
/// </summary>
public sealed class CameraBrain : Component
{
    internal int renderSlot = -1;
    private VirtualCamera? live;
    private float blendTime, blendLength;
    private Vector3 fromPos, outPos;
    private Quaternion fromRot = Quaternion.Identity, outRot = Quaternion.Identity;
    private float fromFov, fromNear, fromFar;
    private bool hasOutput;

    /// <summary>Blend length in seconds when the live camera changes.</summary>
    public float defaultBlend { get; set; } = 2f;

    public VirtualCamera? activeVirtualCamera => live;

    public bool isBlending => blendTime < blendLength;

    internal void Advance(VirtualCamera? next, float dt)
    {
        var cam = GetComponent<Camera>();
        if (next != live)
        {
            // Blending needs a written pose and a camera on both sides; the first camera, or one
            // arriving after null, cuts.
            if (hasOutput && live is not null && next is not null && defaultBlend > 0f)
            {
                // Starting from the last output, not the old camera's pose, avoids a jump when a
                // blend is interrupted.
                fromPos = outPos;
                fromRot = outRot;
                if (cam is not null)
                {
                    fromFov = cam.fieldOfView;
                    fromNear = cam.nearClipPlane;
                    fromFar = cam.farClipPlane;
                }
                // Copied, so changing defaultBlend mid-blend leaves the running one alone.
                blendLength = defaultBlend;
                blendTime = 0f;
            }
            else
            {
                blendLength = blendTime = 0f;
            }
            live = next;
        }
        // With no live camera, the object keeps its last pose and lens.
        if (live is null) return;

        if (blendTime < blendLength)
        {
            // Capped so the last step gives u = 1, landing exactly on the target.
            blendTime = MathF.Min(blendLength, blendTime + dt);
            float u = blendTime / blendLength;
            // Cosine ease: 0.5 s into a 2 s blend, u = 0.25 gives e ≈ 0.146; halfway gives 0.5.
            float e = -(MathF.Cos(MathF.PI * u) - 1f) / 2f;
            // The target is read anew each call, so a moving camera is still met at the end.
            outPos = Vector3.Lerp(fromPos, live.statePosition, e);
            outRot = Quaternion.Slerp(fromRot, live.stateRotation, e);
            if (cam is not null)
            {
                cam.fieldOfView = Mathf.LerpUnclamped(fromFov, live.fieldOfView, e);
                cam.nearClipPlane = Mathf.LerpUnclamped(fromNear, live.nearClipPlane, e);
                cam.farClipPlane = Mathf.LerpUnclamped(fromFar, live.farClipPlane, e);
            }
        }
        else
        {
            outPos = live.statePosition;
            outRot = live.stateRotation;
            if (cam is not null)
            {
                cam.fieldOfView = live.fieldOfView;
                cam.nearClipPlane = live.nearClipPlane;
                cam.farClipPlane = live.farClipPlane;
            }
        }
        hasOutput = true;
        transform.SetPositionAndRotation(outPos, outRot);
    }

    protected internal override void OnEnable() => owner.loop.render.Register(this);

    protected internal override void OnDisable() => owner.loop.render.Unregister(this);
}

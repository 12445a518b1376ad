/*
 * Exchanges world positions with another transform, leaving rotation and scale alone. The tuple
 * reads both positions before writing either, and without a partner nothing happens.
 */
using Trackfire.Engine;

namespace PelmoraExtensionMethods;

public sealed class SwapPositionWithOther : Component
{
    public Transform? otherTransform;

    public void Swap()
    {
        if (otherTransform == null) return;
        (transform.position, otherTransform!.position) = (otherTransform.position, transform.position);
    }
}

using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Shop;

/// <summary>
/// Turns the shop's preview platforms: on its own at <see cref="autoRotateSpeed"/>, or by the
/// finger while a drag on the preview lasts.
/// </summary>
public sealed class ShopItemRotator : Component
{
    public bool canRotate = true;
    /// <summary>Degrees per second.</summary>
    public float autoRotateSpeed = -25f;
    /// <summary>Degrees per unit of horizontal drag.</summary>
    public float dragRotateSpeed = 0.5f;
    public Camera? shopCamera;
    public List<Transform> rotatingPlatforms = new(4);
    public float constRotateSpeed = -25f;

    protected override void Awake() => constRotateSpeed = autoRotateSpeed;

    protected override void Update()
    {
        if (!canRotate || rotatingPlatforms.Count == 0) return;
        Turn(autoRotateSpeed * Time.deltaTime);
    }

    private void Turn(float degrees)
    {
        // About the platform's own up axis, without a round trip through Euler angles every frame.
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad);
        for (int i = 0; i < rotatingPlatforms.Count; i++)
        {
            var p = rotatingPlatforms[i];
            p.localRotation = p.localRotation * step;
        }
    }

    /// <summary>Adds a platform to turn (once) and lets it turn.</summary>
    public void SetRotatingObject(Transform objToRotate)
    {
        if (!rotatingPlatforms.Contains(objToRotate)) rotatingPlatforms.Add(objToRotate);
        canRotate = true;
    }

    /// <summary>While the finger drags: the platforms follow its horizontal move instead of turning on their own.</summary>
    public void DragUpdate(float horizontalDelta)
    {
        canRotate = false;
        Turn(dragRotateSpeed * horizontalDelta);
    }

    public void DragEnd() => canRotate = true;

    public void ResetAllPlatformParentsRot()
    {
        for (int i = 0; i < rotatingPlatforms.Count; i++) rotatingPlatforms[i].localRotation = Quaternion.Identity;
    }

    public void SetRotateSpeed(float speed)
    {
        autoRotateSpeed = speed;
        ResetAllPlatformParentsRot();
    }
}

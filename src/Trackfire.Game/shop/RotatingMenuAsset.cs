using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Shop;

/// <summary>A turning stand: turns about one of its own axes at <see cref="rotateSpeed"/> degrees per second.</summary>
public sealed class RotatingMenuAsset : Component
{
    public float rotateSpeed = 20f;
    public RotateTo rotateAroundAxis = RotateTo.Back;
    public float constRotateSpeed = 20f;
    public Vector3 rotateVector;

    protected override void Start() => SetRotateTo();

    protected override void Update()
    {
        SetRotateTo();
        float deg = rotateSpeed * Time.deltaTime;
        if (deg == 0f) return;
        var axis = rotateVector;
        transform.localRotation *= Quaternion.CreateFromAxisAngle(axis, deg * Mathf.Deg2Rad);
    }

    public void SetRotateTo() => rotateVector = AxisOf(rotateAroundAxis);

    /// <summary>The unit vector of an axis; an unknown value turns about up.</summary>
    public static Vector3 AxisOf(RotateTo axis) => axis switch
    {
        RotateTo.Left => new Vector3(-1f, 0f, 0f),
        RotateTo.Right => new Vector3(1f, 0f, 0f),
        RotateTo.Back => new Vector3(0f, 0f, -1f),
        RotateTo.Forward => new Vector3(0f, 0f, 1f),
        RotateTo.Down => new Vector3(0f, -1f, 0f),
        _ => new Vector3(0f, 1f, 0f),
    };

    public void SetRotateSpeed(float speed) => rotateSpeed = speed;

    public void ResetRotateParentRotation() => transform.localRotation = Quaternion.Identity;

    public void ResetRotateParentPosition() => transform.localPosition = Vector3.Zero;
}

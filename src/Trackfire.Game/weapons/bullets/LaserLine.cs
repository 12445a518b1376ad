/*
 * Redraws a two-point line every frame from an offset beside the object toward negative Z. Awake
 * readies the renderer, and Update casts a ray along the same path to shorten the line at a hit.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Bullet;

/// <summary>An aiming laser: a line straight ahead that stops at the first solid thing in its way.</summary>
public sealed class LaserLine : Component
{
    public LineRenderer? lineRenderer;
    public float laserStartPosX, laserStartPosY, laserStartPosZ;
    public float lasetRangeZ = 40f;
    /// <summary>Layers the laser passes through.</summary>
    public LayerMask ignoreMe;

    protected override void Awake()
    {
        lineRenderer ??= GetComponent<LineRenderer>();
        // Update writes points 0 and 1, so the renderer must hold at least two.
        if (lineRenderer is not null && lineRenderer.positionCount < 2) lineRenderer.positionCount = 2;
    }

    protected override void Update()
    {
        if (lineRenderer is null) return;
        var p = transform.position;
        var start = p + new Vector3(laserStartPosX, laserStartPosY, laserStartPosZ);
        var end = p + new Vector3(laserStartPosX, laserStartPosY, -lasetRangeZ);
        // The mask is inverted, so layers set in ignoreMe are left out of the cast. A first hit
        // tagged SkipLaser leaves the end at full range.
        if (Physics.Raycast(start, new Vector3(0f, 0f, -1f), out var hit, lasetRangeZ, ~ignoreMe.value) && !hit.collider.CompareTag("SkipLaser"))
            end.Z = hit.point.Z;
        lineRenderer.SetPosition(0, start);
        lineRenderer.SetPosition(1, end);
    }
}

using System.Numerics;

namespace Trackfire.Engine;

/// <summary>A flat strip through a list of points (laser beams, aim lines), drawn facing the camera.</summary>
public sealed class LineRenderer : Component, IColorTarget
{
    internal int renderSlot = -1;
    private Vector3[] points = new Vector3[2];
    private int count = 2;

    public int positionCount
    {
        get => count;
        set
        {
            value = Math.Max(0, value);
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            count = value;
        }
    }

    /// <summary>Points are world positions; when false they are local to the object.</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }

    public float startWidth { get; set; } = 0.1f;
    public float endWidth { get; set; } = 0.1f;

    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;

    /// <summary>Sets both ends' colour (what a colour tween drives).</summary>
    public Color color
    {
        get => startColor;
        set
        {
            startColor = value;
            endColor = value;
        }
    }

    /// <summary>Adds the line's colour as light; lines ignore the sun by default.</summary>
    public bool emissive { get; set; } = true;

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count)
        {
            Log.Error("line " + name + ": point " + index + " is outside its " + count + " points");
            return;
        }
        points[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? points[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>The points in use, as the host reads them.</summary>
    public ReadOnlySpan<Vector3> Points => new(points, 0, count);

    /// <summary>The point in world space.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? GetPosition(index) : transform.TransformPoint(GetPosition(index));

    protected internal override void OnEnable() => owner.loop.render.Register(this);

    protected internal override void OnDisable() => owner.loop.render.Unregister(this);
}

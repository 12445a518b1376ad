using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// A perspective camera looking along its object's forward axis. The main camera draws to the
/// window; one with a <see cref="targetTexture"/> draws a preview into that texture instead.
/// </summary>
public sealed class Camera : Component
{
    internal int renderSlot = -1;

    /// <summary>Vertical field of view, degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Layers this camera shows (bit per layer).</summary>
    public int cullingMask { get; set; } = -1;
    /// <summary>Cameras with a target texture draw first, lower depth first.</summary>
    public float depth { get; set; }
    public RenderTexture? targetTexture { get; set; }
    /// <summary>Whether the scene's fog applies to this camera's view (previews far from the track turn it off).</summary>
    public bool fog { get; set; } = true;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled one without a target texture.</summary>
    public static Camera? main => GameLoop.Current.render.MainCamera;

    /// <summary>Whether layer <paramref name="layer"/> is drawn by this camera.</summary>
    public bool Shows(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    /// <summary>
    /// Where this camera draws, in window pixels (y down): a preview camera fills its texture; a
    /// window camera draws into the portrait area the UI canvas covers (letterboxed).
    /// </summary>
    public Rect pixelRect
    {
        get
        {
            if (targetTexture is not null) return new Rect(0f, 0f, targetTexture.width, targetTexture.height);
            UISystem.GetViewport(Screen.width, Screen.height, out float s, out var off);
            return new Rect(off.X, off.Y, Canvas.ReferenceWidth * s, Canvas.ReferenceHeight * s);
        }
    }

    /// <summary>Pixel of a world point in a view of <paramref name="width"/> x <paramref name="height"/> (z is the distance in front, negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height) => Project(world, new Rect(0f, 0f, width, height));

    /// <summary>Window pixel of a world point (z is the distance in front, negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Project(world, pixelRect);

    private Vector3 Project(Vector3 world, Rect view)
    {
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * Mathf.Deg2Rad, view.width / MathF.Max(1f, view.height), nearClipPlane, farClipPlane);
        var v = Vector4.Transform(new Vector4(world, 1f), ViewMatrix());
        var c = Vector4.Transform(v, proj);
        if (MathF.Abs(c.W) < 1e-6f) return new Vector3(-1f, -1f, 0f);
        float x = view.x + (c.X / c.W * 0.5f + 0.5f) * view.width;
        float y = view.y + (1f - (c.Y / c.W * 0.5f + 0.5f)) * view.height;
        return new Vector3(x, y, -v.Z);
    }

    /// <summary>World to camera space (the camera looks down -Z).</summary>
    public Matrix4x4 ViewMatrix()
    {
        var t = transform;
        var pos = t.position;
        return Matrix4x4.CreateLookAt(pos, pos + t.forward, t.up);
    }

    protected internal override void OnEnable() => owner.loop.render.Register(this);

    protected internal override void OnDisable() => owner.loop.render.Unregister(this);
}

using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>What every still showcase stands in: its sky, its camera, its sun and its name labels.</summary>
public static class ShowcaseStage
{
    /// <summary>A clear gradient sky (no fog) and the ambient light under it.</summary>
    public static void Sky(Color top, Color bottom, Color ambient)
    {
        RenderSettings.fog = false;
        RenderSettings.skyGradient = true;
        RenderSettings.skyTopColor = top;
        RenderSettings.skyBottomColor = bottom;
        RenderSettings.ambientLight = ambient;
    }

    /// <summary>The main camera; without a position it stays at the origin for the scene to move.</summary>
    public static Camera Camera(float fieldOfView = 60f, float farClipPlane = 1000f, Vector3? position = null, Vector3? lookAt = null)
    {
        var cam = new SceneObject("MainCamera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        camera.farClipPlane = farClipPlane;
        if (position is { } p) cam.transform.position = p;
        if (lookAt is { } l) cam.transform.LookAt(l);
        return camera;
    }

    /// <summary>The sun, shining along <paramref name="direction"/>.</summary>
    public static Light Sun(Vector3 direction, float intensity = 1f) => Sun(Mathf.LookRotation(direction), intensity);

    public static Light Sun(Quaternion rotation, float intensity = 1f)
    {
        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.intensity = intensity;
        sun.transform.rotation = rotation;
        return light;
    }

    /// <summary>A text in the world at <paramref name="at"/> (under <paramref name="parent"/> when one is given).</summary>
    public static WorldText Label(Transform? parent, string name, string text, Vector3 at, float size, Color colour)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.transform.SetParent(parent, false);
        o.transform.localPosition = at;
        var t = o.AddComponent<WorldText>();
        t.text = text;
        t.fontSize = size;
        t.color = colour;
        return t;
    }
}

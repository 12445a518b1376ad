using Trackfire.Engine;

namespace PelmoraExtensionMethods;

/// <summary>Recolours a set of mesh renderers at once (gate frames, counters).</summary>
public sealed class MrColorChanger : Component
{
    public List<MeshRenderer> colorChangeMrList = new();

    public void ChangeColor(Color targetColor)
    {
        foreach (var r in colorChangeMrList)
            if (r != null) r.material.color = targetColor;
    }
}

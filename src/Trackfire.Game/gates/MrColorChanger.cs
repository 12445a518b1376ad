using Trackfire.Engine;

namespace PelmoraExtensionMethods;

/// <summary>Recolours a set of mesh renderers at once (a gate's frame and panel).</summary>
public sealed class MrColorChanger : Component
{
    public readonly List<MeshRenderer> colorChangeMrList = new(4);

    public void ChangeColor(Color targetColor)
    {
        for (int i = 0; i < colorChangeMrList.Count; i++) colorChangeMrList[i].material.color = targetColor;
    }
}

using System.Numerics;
using Trackfire.Engine;

/// <summary>
/// Paints a <see cref="FlagDesign"/>: on the screen with three stripe images and a disc, or in the
/// scene with three stripe boards and a disc, laid out over the view's own rectangle.
/// </summary>
public sealed class FlagView : Component
{
    public readonly List<Image> uiStripes = new(3);
    public Image? uiDisc;
    public readonly List<MeshRenderer> worldStripes = new(3);
    public MeshRenderer? worldDisc;

    /// <summary>Size of the board in the scene (width, height), in track units.</summary>
    public Vector2 worldSize = new(1.6f, 1f);

    public FlagDesign? shown { get; private set; }

    public void Show(FlagDesign design)
    {
        shown = design;
        for (int i = 0; i < uiStripes.Count && i < 3; i++)
        {
            var img = uiStripes[i];
            img.color = design.Stripe(i);
            var a = design.vertical ? new Vector2(i / 3f, 0f) : new Vector2(0f, (2 - i) / 3f);
            var b = design.vertical ? new Vector2((i + 1) / 3f, 1f) : new Vector2(1f, (3 - i) / 3f);
            img.rectTransform.Set(a, b, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        }
        if (uiDisc is not null)
        {
            uiDisc.sceneObject.SetActive(design.disc is not null);
            if (design.disc is { } c) uiDisc.color = c;
        }
        for (int i = 0; i < worldStripes.Count && i < 3; i++)
        {
            var r = worldStripes[i];
            r.material.color = design.Stripe(i);
            var t = r.transform;
            if (design.vertical)
            {
                t.localPosition = new Vector3((i - 1) * worldSize.X / 3f, 0f, 0f);
                t.localScale = new Vector3(worldSize.X / 3f, worldSize.Y, 0.04f);
            }
            else
            {
                t.localPosition = new Vector3(0f, (1 - i) * worldSize.Y / 3f, 0f);
                t.localScale = new Vector3(worldSize.X, worldSize.Y / 3f, 0.04f);
            }
        }
        if (worldDisc is not null)
        {
            worldDisc.sceneObject.SetActive(design.disc is not null);
            if (design.disc is { } c) worldDisc.material.color = c;
        }
    }
}

using Brisko.Player;
using Trackfire.Engine;

/// <summary>
/// Puts a trigger that only the runner should meet (a finish line, a run trigger, a win trigger)
/// on a layer projectiles and enemies pass through, so it never stops a shot.
/// </summary>
public sealed class RunnerOnlyTrigger : Component
{
    /// <summary>The layer of triggers only the runner meets.</summary>
    public const int Layer = 12;
    public const string LayerName = "RunnerOnly";

    protected override void Awake()
    {
        Ensure();
        sceneObject.layer = Layer;
    }

    /// <summary>Names the layer in the running loop and keeps projectiles, enemies and other such triggers off it; safe to call again.</summary>
    public static void Ensure()
    {
        RunLayers.Ensure();
        if (Layers.IndexOf(LayerName) == Layer) return;
        Layers.Define(Layer, LayerName);
        Physics.IgnoreLayerCollision(Layer, RunLayers.Bullet);
        Physics.IgnoreLayerCollision(Layer, RunLayers.Enemy);
        Physics.IgnoreLayerCollision(Layer, Layer);
    }
}

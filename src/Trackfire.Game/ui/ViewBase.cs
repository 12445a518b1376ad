using Trackfire.Engine;

namespace Pelmora.UIViewManager;

/// <summary>A screen panel shown and hidden by type through the <see cref="ViewManager"/>.</summary>
public abstract class ViewBase : Component
{
    /// <summary>Runs after <see cref="Hide"/> when the view manager hides the view.</summary>
    public virtual void OnHidden()
    {
    }

    public virtual void Hide() => sceneObject.SetActive(false);

    public virtual void Show() => sceneObject.SetActive(true);
}

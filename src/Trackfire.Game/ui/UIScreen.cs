using Trackfire.Engine;

namespace Managers;

/// <summary>
/// The usual screen: a component on the screen's root panel, which it switches on and off.
/// Override <see cref="Show"/> to fill the panel, calling the base to switch it on.
/// </summary>
public abstract class UIScreen : Component, IScreen
{
    public virtual void Show(UIState state) => sceneObject.SetActive(true);

    public virtual void Hide() => sceneObject.SetActive(false);
}

using Trackfire.Engine;

/// <summary>Hides its object as soon as the finger goes down anywhere (hints, tooltips).</summary>
public sealed class SetActiveFalseOnGlobalMouseClick : Component
{
    protected override void Update()
    {
        if (Touch.began) sceneObject.SetActive(false);
    }
}

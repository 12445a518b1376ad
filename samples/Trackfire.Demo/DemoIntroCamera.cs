using Trackfire.Engine;

namespace Trackfire.Demo;

/// <summary>The opening shot: after a moment (or at the first touch) it steps aside and the brain blends to the game camera.</summary>
internal sealed class DemoIntroCamera : Component
{
    public float hold = 1.2f;

    protected override void Update()
    {
        hold -= Time.deltaTime;
        if (hold <= 0f || Touch.began) sceneObject.SetActive(false);
    }
}

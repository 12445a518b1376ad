/*
 * Checks that a warmed-up screen can be simulated and laid out without managed allocation. The
 * scene mixes overlapping buttons, a filled image, particle systems, an animator and a shaking
 * virtual camera. Whole frames run first, the last sixty with one button held down; then the
 * simulation and layout steps are called directly in a loop while the bytes are counted.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.UI;

public sealed class AllocationTests
{
    [Fact]
    public void Layout_and_particle_simulation_allocate_nothing_after_warm_up()
    {
        using var host = new TestHost();
        host.WithScene(_ =>
        {
            var canvas = UiFixture.Canvas();
            for (int i = 0; i < 30; i++)
            {
                // B3's centre is clear of its neighbours: it sits at y -650, while B2 reaches up
                // to -670 and B4 starts at -630, so the later press lands on B3.
                var b = UiFixture.Button(canvas, "B" + i, new Vector2(-400f + 25f * i, -800f + 50f * i), new Vector2(120f, 60f));
                b.sceneObject.AddComponent<CanvasGroup>().alpha = 0.9f;
            }
            var bar = UiFixture.Element(canvas, "Bar", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(800f, 40f));
            var img = bar.sceneObject.AddComponent<Image>();
            img.type = ImageType.Filled;
            for (int i = 0; i < 10; i++)
            {
                var o = new SceneObject("fx" + i);
                var ps = o.AddComponent<ParticleSystem>();
                ps.looping = true;
                ps.rateOverTime = 200f;
                ps.maxParticles = 128;
                ps.bursts = [new ParticleBurst(0.1f, 20)];
            }
            var anim = new SceneObject("runner").AddComponent<Animator>();
            anim.SetFloat("running", 1f);
            var cam = new SceneObject("cam");
            cam.AddComponent<Camera>();
            cam.AddComponent<CameraBrain>();
            new SceneObject("vc").AddComponent<VirtualCamera>().Shake(1f, 2f, 10f);
        });
        // Hold a button so the pressed look runs too.
        host.Loop.UI.TryGetWindowCenter(host.Get("B3"), out _);
        host.Frames(5);
        host.Loop.UI.TryGetWindowCenter(host.Get("B3"), out var c);
        host.Host.PointerDown(c);
        host.Frames(60);

        var ui = host.Loop.UI;
        var render = host.Loop.Render;
        // The fewest bytes of three runs count, so a one-off allocation in a single run does not
        // fail the test.
        long allocated = Allocations.Fewest(3, () =>
        {
            for (int i = 0; i < 100; i++)
            {
                render.Simulate(1f / 60f);
                ui.LateLayout();
                ui.EnsureLayout();
            }
        });
        Assert.Equal(0, allocated);
        // The pointer was not released, so the measured layouts ran with the button held.
        Assert.True(host.Get("B3").GetComponent<Button>()!.isPressed);
    }
}

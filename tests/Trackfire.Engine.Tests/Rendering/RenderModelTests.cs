/*
 * Exercises the render side of the engine: which mesh renderers are listed, when a material is
 * copied, how the animator's clock runs, and where the cameras end up. Each test builds its own
 * TestHost and sets up a scene before creating any SceneObject, then moves time on with Frame or
 * Step and reads the result. The camera brain tests share Rig, which supplies one real camera and
 * two virtual ones for it to choose between.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.Rendering;

public sealed class RenderModelTests
{
    [Fact]
    public void Renderers_are_listed_only_while_enabled_on_an_active_object()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var list = host.Loop.Render.MeshRenderers;
        var rs = new List<MeshRenderer>();
        for (int i = 0; i < 6; i++) rs.Add(new SceneObject("r" + i).AddComponent<MeshRenderer>());
        // No frame has run yet, so adding the component is itself what puts a renderer in the
        // list.
        Assert.Equal(6, list.Count);

        // Three ways out of the list: the component disabled, its object made inactive, and its
        // object destroyed. Six less three leaves r0, r2 and r5.
        rs[1].enabled = false;
        rs[3].sceneObject.SetActive(false);
        EngineObject.Destroy(rs[4].sceneObject);
        host.Frame();
        Assert.Equal(3, list.Count);
        Assert.DoesNotContain(rs[1], list);
        Assert.DoesNotContain(rs[3], list);
        Assert.DoesNotContain(rs[4], list);

        // Swapped slots stay right through more changes.
        rs[1].enabled = true;
        // Going out and straight back in must leave r0 listed once more, and no frame runs before
        // the check, so changes to enabled have to act at once. With r1 back and r5 gone the
        // members are r0, r1 and r2.
        rs[0].enabled = false;
        rs[0].enabled = true;
        rs[5].enabled = false;
        // Compared as sets because the order inside the list may change when slots are swapped.
        Assert.Equal(new HashSet<MeshRenderer> { rs[0], rs[1], rs[2] }, new HashSet<MeshRenderer>(list));
    }

    [Fact]
    public void Material_read_copies_the_shared_one_so_a_colour_change_stays_local()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var shared = new Material(Color.red, "Enemy");
        // Set hands back the renderer, and both renderers start out holding the same Material
        // instance.
        var a = new SceneObject("a").AddComponent<MeshRenderer>().Set(PrimitiveMesh.Capsule, shared);
        var b = new SceneObject("b").AddComponent<MeshRenderer>().Set(PrimitiveMesh.Capsule, shared);
        // Reading material is what makes the copy: the black lands on a's own instance, and b and
        // the shared one stay red.
        a.material.color = Color.black;
        Assert.Equal(Color.red, b.sharedMaterial.color);
        Assert.Equal(Color.red, shared.color);
        // After that first read the copy has also become a's sharedMaterial, and a second read
        // returns it again instead of copying anew.
        Assert.Same(a.material, a.sharedMaterial);
        // The link to the shared material is cut for a only, so blue reaches b while a stays
        // black.
        shared.color = Color.blue;
        Assert.Equal(Color.blue, b.sharedMaterial.color);
        Assert.Equal(Color.black, a.material.color);
    }

    [Fact]
    public void Animator_trigger_is_consumed_once_and_the_clip_clock_loops()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var anim = new SceneObject("Runner").AddComponent<Animator>();
        anim.SetTrigger("death");
        // IsTriggerSet only looks. The first ConsumeTrigger after it still succeeds, and clears
        // the trigger.
        Assert.True(anim.IsTriggerSet("death"));
        Assert.True(anim.ConsumeTrigger("death"));
        Assert.False(anim.ConsumeTrigger("death"));
        Assert.False(anim.ConsumeTrigger("Death")); // names are case-sensitive

        anim.SetFloat("Fire", 2.5f);
        anim.SetBool("running", true);
        // A parameter set by name can be read by its hash, so both must lead to the same entry.
        Assert.Equal(2.5f, anim.GetFloat(Animator.StringToHash("Fire")));
        Assert.True(anim.GetBool("running"));
        // A parameter that was never set reads as zero and does not throw.
        Assert.Equal(0f, anim.GetFloat("unknown"));

        anim.Play("run", 0f, loop: true, length: 0.5f);
        // 0.6 s of a 0.5 s clip is 1.2 lengths: one full loop and 0.2 of the next. The range
        // leaves 0.05 either way, which is 0.025 s of clip time.
        host.Step(0.6f);
        Assert.Equal(1, anim.loopCount);
        Assert.InRange(anim.normalizedTime, 0.15f, 0.25f);
        // Asking for the running clip again (as pose code does every frame) keeps its clock.
        float before = anim.normalizedTime;
        anim.Play("run");
        Assert.Equal(before, anim.normalizedTime);
        Assert.Equal(1, anim.loopCount);
        // Without looping, 1 s of a 0.5 s clip stops at exactly 1 rather than wrapping, and the
        // finished clip still counts as playing.
        anim.Play("die", 0f, loop: false, length: 0.5f);
        host.Step(1f);
        Assert.Equal(1f, anim.normalizedTime);
        Assert.True(anim.IsPlaying("die"));
    }

    /// <summary>
    /// Builds the main camera with its brain and two virtual cameras. The two differ in x (0 and
    /// 10) and in far plane (500 and 1000), so a blend between them shows in both values.
    /// </summary>
    private static (Camera cam, CameraBrain brain, VirtualCamera a, VirtualCamera b) Rig(TestHost host)
    {
        host.WithScene(_ => { });
        var camObj = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        var brain = camObj.AddComponent<CameraBrain>();
        var a = new SceneObject("game").AddComponent<VirtualCamera>();
        a.transform.position = new Vector3(0f, 5f, 10f);
        a.farClipPlane = 500f;
        var bo = new SceneObject("fail");
        // Made inactive before the component is added, so that a is the only candidate until a
        // test activates b.
        bo.SetActive(false);
        var b = bo.AddComponent<VirtualCamera>();
        b.transform.position = new Vector3(10f, 5f, 10f);
        b.farClipPlane = 1000f;
        return (cam, brain, a, b);
    }

    [Fact]
    public void Brain_blends_to_the_newly_live_camera_with_ease_in_out_or_cuts_at_zero()
    {
        using var host = new TestHost();
        var (cam, brain, a, b) = Rig(host);
        brain.defaultBlend = 1f;
        // The first live camera is taken at once even though the blend time is 1 s, as there is
        // nothing to blend from.
        host.Frame();
        Assert.Equal(a.transform.position, cam.transform.position);
        Assert.Same(cam, Camera.main);

        a.sceneObject.SetActive(false);
        b.sceneObject.SetActive(true);
        // Half of the 1 s blend: x is midway from 0 to 10, and the far plane midway from 500 to
        // 1000, about 750.
        host.Step(0.5f);
        Assert.True(brain.isBlending);
        Assert.Equal(5f, cam.transform.position.X, 1); // ease in-out is at half way at half time
        Assert.InRange(cam.farClipPlane, 700f, 800f);
        // 1.1 s in all is past the end of the blend, so the pose must now equal b's exactly and
        // not merely come close.
        host.Step(0.6f);
        Assert.False(brain.isBlending);
        Assert.Equal(b.transform.position, cam.transform.position);
        Assert.Equal(1000f, cam.farClipPlane);

        brain.defaultBlend = 0f;
        // b stays active at the same priority, and a, activated last, is expected to take over.
        // With no blend time a single frame is enough.
        a.sceneObject.SetActive(true);
        host.Frame();
        Assert.Equal(a.transform.position, cam.transform.position);
    }

    [Fact]
    public void Priority_picks_the_live_camera_and_follow_keeps_the_offset()
    {
        using var host = new TestHost();
        var (cam, _, a, b) = Rig(host);
        var runner = new SceneObject("Runner");
        b.sceneObject.SetActive(true);
        // b is active and was activated last, yet a is expected to be live: a priority of 5 ranks
        // behind the one a virtual camera starts with.
        b.priority = 5;
        a.follow = runner.transform;
        a.followOffset = new Vector3(0f, 4f, 8f);
        a.lookAt = runner.transform;
        runner.transform.position = new Vector3(1f, 0f, -30f);
        // No damping is set yet, so one frame reaches the runner plus the offset: (1, 0, -30) +
        // (0, 4, 8) = (1, 4, -22).
        host.Frame();
        Assert.Same(a, host.Loop.Render.LiveVirtualCamera);
        Assert.Equal(new Vector3(1f, 4f, -22f), cam.transform.position);
        var toRunner = Vector3.Normalize(runner.transform.position - cam.transform.position);
        // A dot product above 0.999 allows the view to be about 2.5 degrees off the runner.
        Assert.True(Vector3.Dot(cam.transform.forward, toRunner) > 0.999f);

        // Damped on z only: a jump forward is followed at once across and up, gradually along the track.
        a.axisDamping = new Vector3(0f, 0f, 0.5f);
        // The new goal is (3, 2, -40) + (0, 4, 8) = (3, 6, -32).
        runner.transform.position = new Vector3(3f, 2f, -40f);
        host.Frame();
        Assert.Equal(3f, cam.transform.position.X, 3);
        Assert.Equal(6f, cam.transform.position.Y, 3);
        // Strictly between the old -22 and the goal of -32: the camera has set off but has not
        // arrived.
        Assert.InRange(cam.transform.position.Z, -31.99f, -22.01f);
        host.Step(3f);
        Assert.Equal(-32f, cam.transform.position.Z, 2);
    }

    [Fact]
    public void Shake_moves_the_camera_and_settles_back_after_its_duration()
    {
        using var host = new TestHost();
        var (cam, _, a, _) = Rig(host);
        host.Frame();
        // Taken after a frame, once the brain has put the camera at a's position.
        var rest = cam.transform.position;
        a.Shake(2f, 3f, 0.5f);
        float most = 0f;
        for (int i = 0; i < 20; i++)
        {
            host.Frame();
            // Keeps the largest distance over 20 frames, because in any single frame a shaking
            // camera may be passing close to its resting place.
            most = MathF.Max(most, Vector3.Distance(rest, cam.transform.position));
        }
        Assert.True(most > 0.05f, "the shake moved the camera by only " + most);
        host.Step(0.3f);
        Assert.False(a.isShaking);
        // Exact equality: the shake must not leave a remainder in the camera's position.
        Assert.Equal(rest, cam.transform.position);
    }

    /// <summary>
    /// Each row expects half the width and half the height, since the 9:16 view sits centred in the
    /// window whether the bars are at the sides or above and below.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 270f, 480f)]
    [InlineData(1280, 720, 640f, 360f)]   // letterboxed: the view is the 405 px wide portrait strip in the middle
    [InlineData(1080, 2400, 540f, 1200f)]
    public void World_to_screen_puts_the_looked_at_point_in_the_middle_of_the_letterboxed_view(int w, int h, float x, float y)
    {
        using var host = new TestHost(screenWidth: w, screenHeight: h);
        host.WithScene(_ => { });
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 10f, 10f);
        cam.transform.LookAt(Vector3.Zero);
        var p = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(x, p.X, 1);
        Assert.Equal(y, p.Y, 1);
        // The z of a screen point is its depth in world units: from (0, 10, 10) to the origin that
        // is the root of 200, about 14.14.
        Assert.Equal(MathF.Sqrt(200f), p.Z, 2);
        // A point at the right edge of the view lands on the strip's edge, not the window's.
        float halfWidth = MathF.Tan(30f * Mathf.Deg2Rad) * (9f / 16f) * MathF.Sqrt(200f);
        // Steps forward to that depth and then right by half the view's width there: tan 30° ×
        // 9/16 × 14.14, about 4.59. In the 1280 px window the strip then ends near x = 842.
        var edge = cam.WorldToScreenPoint(cam.transform.position + cam.transform.forward * MathF.Sqrt(200f) + cam.transform.right * halfWidth);
        Assert.Equal(cam.pixelRect.xMax, edge.X, 0);
    }
}

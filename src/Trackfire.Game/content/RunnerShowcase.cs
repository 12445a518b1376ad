/*
 * Lays out one posed runner per entry of a table, in two rows of three under a fixed camera and
 * sun, on a flat ground slab. For each entry Build makes a spot, has RunnerModel put a runner
 * there, hangs a catalogue weapon on the anchor it returns, then starts the clip and sets the
 * shoot flag.
 */
using System.Numerics;
using Brisko.Player;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>The runner in each of its animations, side by side, holding a weapon.</summary>
public static class RunnerShowcase
{
    /// <summary>
    /// The weapon number indexes WeaponContent.Catalogue directly, so the catalogue must reach
    /// index 17 and those entries need a prefab.
    /// </summary>
    private static readonly (string clip, bool shoot, string label, int weapon)[] Poses =
    [
        (RunnerAnimator.Idle, false, "idle", 5),
        (RunnerAnimator.Run, false, "run", 10),
        (RunnerAnimator.Run, true, "run + shoot", 13),
        (RunnerAnimator.Win, false, "win", 17),
        (RunnerAnimator.Fail, false, "fail", 6),
        (RunnerAnimator.Fall, false, "fall", 0),
    ];

    public static void Build(GameLoop loop)
    {
        RenderSettings.fog = false;
        ShowcaseStage.Camera(50f, position: new Vector3(0f, 5f, 21f), lookAt: new Vector3(0f, 0.2f, -1f));
        ShowcaseStage.Sun(new Vector3(-0.3f, -0.8f, -0.5f));
        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0f, -1.55f, 0f);
        ground.transform.localScale = new Vector3(40f, 0.1f, 40f);
        ground.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(new Color(0.42f, 0.45f, 0.5f)));

        for (int i = 0; i < Poses.Length; i++)
        {
            var (clip, shoot, label, weapon) = Poses[i];
            var spot = new SceneObject("Pose_" + label);
            // Entry 4 lands at x = 0, z = 3: the middle of the second row, which is nearer the
            // camera.
            spot.transform.position = new Vector3((i % 3 - 1) * 3.6f, 0f, i < 3 ? -4f : 3f);
            spot.transform.localRotation = Mathf.Euler(0f, 145f, 0f);
            var driver = RunnerModel.Build(spot.transform, out var anchor);
            var gun = EngineObject.Instantiate(WeaponContent.Catalogue[weapon].weaponPrefab!, anchor);
            gun.transform.localPosition = new Vector3(0f, -0.4f, 0f);
            driver.Play(clip);
            driver.animator.SetBool(RunnerAnimator.ShootId, shoot);
            ShowcaseStage.Label(null, "Label", label, spot.transform.position + new Vector3(0f, 2.2f, 0f), 0.5f, Color.white).billboard = true;
        }
    }
}

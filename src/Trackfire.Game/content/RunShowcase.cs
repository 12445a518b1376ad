/*
 * Sets up a demonstration scene: fog, camera, sun, a long static road and the player, then leaves
 * the start of the run to RunShowcaseStarter, whose Start needs the player built here.
 */
using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>The runner on a stretch of road, seen from the run's camera, firing a weapon of the catalogue.</summary>
public static class RunShowcase
{
    public static void Build(GameLoop loop)
    {
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 280f;
        ShowcaseStage.Camera(farClipPlane: 400f);
        ShowcaseStage.Sun(Mathf.Euler(50f, -30f, 0f));

        // The road is 700 long and centred at -300, so it reaches from 50 behind the start to -650
        // ahead.
        var road = new SceneObject("Road");
        road.transform.position = new Vector3(0f, -0.05f, -300f);
        road.transform.localScale = new Vector3(22f, 0.1f, 700f);
        road.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(new Color(0.36f, 0.38f, 0.42f)));
        // Side is -1, then 1, mirroring grass and kerb. Grass 60 wide at 41 begins at 11, the
        // road's edge, and the kerb covers that seam from 10.9 to 11.5.
        for (int side = -1; side <= 1; side += 2)
        {
            var grass = new SceneObject("Grass");
            grass.transform.position = new Vector3(side * 41f, -0.1f, -300f);
            grass.transform.localScale = new Vector3(60f, 0.1f, 700f);
            grass.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(new Color(0.48f, 0.76f, 0.42f)));
            var kerb = new SceneObject("Kerb");
            kerb.transform.position = new Vector3(side * 11.2f, 0.1f, -300f);
            kerb.transform.localScale = new Vector3(0.6f, 0.3f, 700f);
            kerb.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(Color.white));
        }

        var actor = PlayerContent.Build(null);
        var move = actor.GetComponent<Movement>()!;
        move.moveOnHoldSetting = false;
        actor.sceneObject.AddComponent<RunShowcaseStarter>();
    }
}

/*
 * Checks portals on the headless game: which frame effect a year picks, when a weapon may enter,
 * and how the runner returns from the road or retries after losing on it. Most tests build a level
 * with one portal through Road, start it with Run, then enter by the gate's Pass or by
 * EnterPortal. Results are read from statics such as LevelSystem.currentLevel and Portal.active,
 * which a booted host has to fill first, so each of these tests holds its host until it ends. The
 * content check works on level text alone and reads the faults LevelLibrary reports.
 */
using System.Numerics;
using Brisko.Gate;
using Brisko.GunUpgrade;
using Brisko.Obstacle;
using Brisko.Player;
using Managers;
using Trackfire.Engine;
using Trackfire.Game.Content;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.Gates;

public class PortalTests
{
    /// <summary>
    /// The entries keep the order of the years given, because the choice under test is an index
    /// into this list and the fallback is its last entry. The templates build nothing, since only
    /// portalYear is read.
    /// </summary>
    private static List<Portals> Eras(params int[] years)
    {
        var list = new List<Portals>();
        foreach (var y in years) list.Add(new Portals(new Template("Fx" + y, _ => { }), y));
        return list;
    }

    [Theory]
    // portal year, frame-effect years, effect chosen
    [InlineData(1900, new[] { 1800, 1950, 2000 }, 1950)]
    [InlineData(2100, new[] { 1800, 1950, 2000 }, 2000)]
    [InlineData(2000, new[] { 1800, 1950, 2000 }, 2000)]
    [InlineData(1950, new[] { 1800, 1950, 2000 }, 1950)]
    [InlineData(1700, new[] { 1800, 1950, 2000 }, 1800)]
    [InlineData(1801, new[] { 1800, 1950, 2000 }, 1950)]
    [InlineData(500, new[] { 1800 }, 1800)]
    public void The_frame_effect_is_the_first_from_the_portals_year_or_the_last(int year, int[] eras, int chosen)
    {
        var list = Eras(eras);
        // An equal year counts as a match, so 1950 picks 1950, while 1801 has just passed 1800 and
        // goes on to 1950. For 2100 no entry is late enough, and the last one, 2000, is taken.
        Assert.Equal(chosen, list[Portal.EffectIndexFor(year, list)].portalYear);
    }

    [Fact]
    public void A_portal_without_effects_has_none_and_shows_its_year()
    {
        // An empty list has no last entry to fall back on, so the answer is -1, which must not be
        // used as an index.
        Assert.Equal(-1, Portal.EffectIndexFor(1900, new List<Portals>()));
        using var g = Level(Place("Portal", 0f, -40f, "\"yearAmount\": 1900"));
        var portal = Find<Portal>(g);
        Assert.Equal("1900 Years", portal.yearText!.text);
        Assert.Equal(PortalTemplates.SilverSwirl.Name, portal.portalInstance!.name);
    }

    /// <summary>
    /// The default year of 0 lets the starting weapon through the gate. The text in more is pasted
    /// straight after the portal's JSON object, so it has to begin with a comma when it adds
    /// objects.
    /// </summary>
    private static GameTestHostPortal Road(string path = "MoneyRoad", float z = -30f, int year = 0, string more = "")
    {
        var g = Level(Place("Portal", 0f, z, "\"yearAmount\": " + year + ", \"portalPath\": \"" + path + "\"") + more, roadLength: 400f);
        return new GameTestHostPortal(g, Find<Portal>(g));
    }

    /// <summary>
    /// Keeps the host and its portal together so that one using statement covers both; disposing
    /// the record disposes the host.
    /// </summary>
    private sealed record GameTestHostPortal(Trackfire.TestSupport.GameTestHost g, Portal portal) : IDisposable
    {
        public void Dispose() => g.Dispose();
    }

    [Fact]
    public void A_weapon_below_the_year_bounces_off_and_one_of_that_year_goes_in()
    {
        using var r = Road(year: 1000);
        var (g, portal) = (r.g, r.portal);
        Run(g);
        var wm = WeaponManager.I;
        // UpgradeWeaponByYear adds years to the present ones, so passing the difference lands on
        // exactly 999 whatever the weapon started with. That is one year short of the portal's
        // 1000, and the single year added later tests the boundary itself.
        wm.UpgradeWeaponByYear(999 - wm.weaponYear);
        var gate = portal.GetComponentInChildren<PortalEnterGate>()!;
        float z = RunnerPosition.Z;
        gate.Pass();
        g.Step(0.5f);
        Assert.Null(portal.spawnedPortalRoad);
        // Forward is towards negative Z. Half a second at 8 units a second would reach z - 4, so a
        // larger Z means the runner was held back or thrown back.
        Assert.True(RunnerPosition.Z > z - 8f * 0.5f, "bounced back");

        wm.UpgradeWeaponByYear(1);
        Assert.Equal(1000, wm.weaponYear);
        gate.Pass();
        Assert.NotNull(portal.spawnedPortalRoad);
        // The level is not destroyed while the road is in use: it is moved away to 999 on all
        // three axes and stays the current level.
        Assert.Equal(new Vector3(999f), LevelSystem.currentLevel!.transform.position);
        Assert.Equal(EnvironmentState.Portal, EnvironmentManager.I.currentState);
    }

    [Fact]
    public void Two_contacts_in_one_step_open_one_road()
    {
        using var r = Road();
        var (g, portal) = (r.g, r.portal);
        Run(g);
        var gate = portal.GetComponentInChildren<PortalEnterGate>()!;
        gate.Pass();
        var road = portal.spawnedPortalRoad;
        gate.Pass();
        portal.EnterPortal();
        Assert.Same(road, portal.spawnedPortalRoad);
        g.Frame();
        // Counting exit triggers in the whole scene would catch a second road even if
        // spawnedPortalRoad still pointed at the first.
        Assert.Single(All<PortalExitTrigger>());
    }

    [Fact]
    public void The_road_end_opens_the_offer_and_closing_it_brings_the_level_back_as_it_was()
    {
        using var r = Road(more: "," + Place("Door", 0f, -200f, "\"health\": 30"));
        var (g, portal) = (r.g, r.portal);
        Run(g);
        var level = LevelSystem.currentLevel!;
        // Read before entering, because entering moves the level away and this is the place it
        // must come back to.
        var spawn = level.transform.position;
        portal.EnterPortal();
        g.Frame();
        var exit = portal.spawnedPortalRoad!.GetComponentInChildren<PortalExitTrigger>()!;
        Assert.Same(portal, exit.portal);
        // Run the road to its end: the runner meets the exit by running.
        for (int i = 0; i < 600 && UIManager.I.currentState != UIState.PortalCollectableMultiplierOffer; i++) g.Frame();
        Assert.Equal(UIState.PortalCollectableMultiplierOffer, UIManager.I.currentState);
        Assert.Equal(PlayerState.ShowOffer, PlayerActor.currentState);

        g.Host.PointerUp();
        g.Step(1f);
        // The offer's no-thanks comes after its delay.
        for (int i = 0; i < 600 && g.Find("PortalOfferNoThanksButton") is null; i++) g.Frame();
        g.Step(0.6f);
        g.Tap("PortalOfferNoThanksButton");
        g.Frame();
        // The finger goes down again to run on, as a player's does after the tap.
        g.Host.PointerDown(new System.Numerics.Vector2(540f, 1300f));
        Assert.Equal(UIState.Playing, UIManager.I.currentState);
        Assert.Null(portal.spawnedPortalRoad);
        Assert.Empty(All<PortalExitTrigger>());
        // Exact equality with the position noted before entry: a level left at its parked place,
        // or put back with an offset, fails here.
        Assert.Equal(spawn, level.transform.position);
        Assert.Equal(EnvironmentState.Default, EnvironmentManager.I.currentState);
        Assert.Equal(PlayerState.Playing, PlayerActor.currentState);
        Assert.Equal(UIState.Playing, UIManager.I.currentState);

        // Back in the level its obstacles stand where they are drawn: shots break the door ahead.
        g.Host.PointerDown(new Vector2(540f, 1150f));
        var door = Find<Obstacle>(g);
        Assert.True(RunnerPosition.Z > door.transform.position.Z, "the door is still ahead");
        // The finger goes down again to run on, as a player's does under hold-to-move.
        g.Host.PointerDown(new System.Numerics.Vector2(540f, 1150f));
        g.Step(4f);
        // The door started with 30 health, so any lower value proves a hit. If the level were
        // drawn in one place and collided in another, the shots would pass the door and its health
        // would stay at 30.
        Assert.True(door.health < 30f, "shots reach the door after the way back");
    }

    [Fact]
    public void A_run_lost_on_the_road_is_retried_on_the_level_without_the_road()
    {
        using var r = Road(path: "BagRoad");
        var (g, portal) = (r.g, r.portal);
        Run(g);
        portal.EnterPortal();
        g.Frame();
        var road = portal.spawnedPortalRoad!;
        // Lost on the road: the money block stands in the way and the runner does not shoot.
        WeaponManager.I.isShootAlwaysEnable = false;
        WeaponManager.I.StopShooting();
        // With retry off the lost screen stays up, so the test can press its button itself.
        g.FailLevel(retry: false);
        g.Step(0.5f);
        Assert.Equal(PlayerState.Fail, PlayerActor.currentState);

        // The lost screen's no-thanks button tries the level again.
        g.Host.PointerUp();
        g.Step(4f);
        g.Tap("NoThanksButton");
        g.Frames(3);
        // Nothing reassigns this local after the road was stored in it, so a road that was there
        // can equal null only through an == that counts a destroyed object as null. Assert.Null
        // would look at the bare reference instead.
        Assert.True(road == null, "the road went with the lost run");
        Assert.Null(Portal.active);
        Assert.Empty(All<PortalExitTrigger>());
        Assert.Equal(EnvironmentState.Default, EnvironmentManager.I.currentState);
        var again = LevelSystem.currentLevel!;
        Assert.Equal(again.spawnPosition, again.transform.position);
        // Looked up again after the retry; the portal found now must not carry over the entered
        // mark of the lost run.
        var fresh = Find<Portal>(g);
        Assert.False(fresh.entered);

        // The retried level plays through the same portal again.
        Run(g);
        fresh.EnterPortal();
        Assert.NotNull(fresh.spawnedPortalRoad);
        Assert.Equal(EnvironmentState.Portal, EnvironmentManager.I.currentState);
    }

    [Fact]
    public void Every_road_has_its_way_back_at_its_length()
    {
        using var g = Level("");
        foreach (var design in PortalTemplates.Roads)
        {
            var road = Spawn(PortalTemplates.RoadTemplate(design.Name)!, new Vector3(0f, -2f, 0f));
            // The argument true includes inactive children, so an exit that is switched off at
            // first is found as well.
            var exit = road.GetComponentInChildren<PortalExitTrigger>(true);
            Assert.NotNull(exit);
            // The road is spawned at Z 0 and runs towards negative Z, so its exit should stand at
            // minus the design's length, give or take one unit.
            Assert.InRange(exit!.transform.position.Z, -design.Length - 1f, -design.Length + 1f);
            EngineObject.Destroy(road);
        }
    }

    [Theory]
    // level type, portal z, road, level length, the fault (empty for none)
    [InlineData("Default", -100f, "MoneyRoad", 300f, "")]
    [InlineData("Default", -200f, "MoneyRoad", 300f, "comes back at z -310")]
    [InlineData("Default", -160f, "BagRoad", 300f, "comes back at z -300")]
    [InlineData("Bonus", -50f, "MoneyRoad", 300f, "belongs in an ordinary level")]
    public void The_content_check_wants_every_portal_road_to_lead_back_before_the_finish(string type, float z, string road, float length, string fault)
    {
        // The finish stands at -length. A MoneyRoad portal at -200 leads back at -310, 110 units
        // on and past the finish at -300, while one at -100 comes back well before it. The BagRoad
        // case lands exactly on -300 and is still a fault, so the way back must end strictly
        // before the finish.
        var objects = Place("Portal", 0f, z, "\"portalPath\": \"" + road + "\"") + "," + Place("LevelEndSpawnPoint", 0f, -length);
        var text = Trackfire.TestSupport.GameTestHost.LevelJson(type, roadLength: length, objects: objects);
        var lib = LevelLibrary.FromTexts([new("P.json", text)], TemplateRegistry.Game);
        if (fault.Length == 0)
        {
            Assert.Empty(lib.Faults);
            return;
        }
        var f = Assert.Single(lib.Faults);
        Assert.Contains(fault, f.Message, StringComparison.Ordinal);
        // The portal is the first object in the list, hence index 0.
        Assert.Equal("objects[0] (Portal)", f.Object);
        Assert.True(f.Line > 1);
    }
}

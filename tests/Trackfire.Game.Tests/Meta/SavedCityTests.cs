/*
 * Checks that damage done to a city outlives the game session, and when it is dropped. Building
 * healths are kept in the save store as one list under META_BUILDING_HEALTH, in the order of the
 * city's buildings, and are read back when a level boots. The tests therefore prepare the store
 * before MetaGame.Boot, or damage a city, end the attack and boot a second game on the same save
 * folder. Capturing the city removes the list and moves the capture counters on.
 */
using Pelmora.SaveManager;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.Meta;

public class SavedCityTests
{
    /// <summary>A first attack whose city is shot up before the first touch; the touch then starts an attack with nothing to send, which ends it at once.</summary>
    private static void DamageAndEnd(Trackfire.TestSupport.GameTestHost g, Action<MetaCityController> shoot)
    {
        MetaGame.RunToCity(g);
        var city = MetaGame.City(g);
        shoot(city);
        city.enemySpawner!.enemyTypes.Clear();
        g.Host.PointerDown(new System.Numerics.Vector2(540f, 1100f));
        g.Frame();
        g.Host.PointerUp();
        g.Frames(3);
        // Reaching the capture screen proves the attack is over, so callers may look at what it
        // saved.
        Assert.Equal(Managers.UIState.StateCapture, Managers.UIManager.I.currentState);
    }

    [Fact]
    public void A_damaged_city_comes_back_with_its_damage_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("trackfire-meta-save-").FullName;
        try
        {
            // The undamaged healths are kept outside both sessions, since the second one is
            // compared with them.
            float[] full;
            // The game is disposed before the store, and both before the second session opens the
            // same folder.
            using (var store = new SqliteSaveStore(folder))
            using (var g = MetaGame.Boot(store, onboarded: false))
            {
                var city = MetaGame.City(g);
                full = city.buildings.ConvertAll(b => b.health).ToArray();
                DamageAndEnd(g, c =>
                {
                    // Each hit takes 3, so four hits cost building 0 exactly 12 health and four
                    // blocks.
                    for (int i = 0; i < 4; i++) MetaGame.Hit(c, 0);
                    MetaGame.Destroy(c, 2);
                });
                // Saved as the attack ended, not only when the level goes.
                var saved = store.Load<List<float>>(SaveKeys.META_BUILDING_HEALTH);
                Assert.Equal(3, saved.Count);
                Assert.Equal(full[0] - 12f, saved[0]);
                Assert.Equal(full[1], saved[1]);
                // The last shot may carry the health past zero, so a fallen building is known by a
                // value of zero or less.
                Assert.True(saved[2] <= 0f);
            }

            // The game starts again on the save file.
            using (var store = new SqliteSaveStore(folder))
            using (var g = MetaGame.Boot(store))
            {
                // Only one of three buildings fell, so the failed attack must not count as a
                // capture.
                Assert.Equal(0, store.Load(SaveKeys.META_LEVEL_INDEX, 0));
                var city = MetaGame.City(g);
                var b0 = city.buildings[0];
                Assert.Equal(full[0] - 12f, b0.health);
                Assert.Equal(full[0], b0.maxHealth);
                // One block gone for every 3 of lost health, chosen at random.
                Assert.Equal((int)(full[0] / 3f) + 3 - 4, b0.buildingParts.Count);
                Assert.Equal(full[1], city.buildings[1].health);
                Assert.Equal((int)(full[1] / 3f) + 3, city.buildings[1].buildingParts.Count);
                Assert.True(city.buildings[2].destroyed);
                Assert.False(city.buildings[2].sceneObject.activeSelf);
                // Once the save is used, even the untouched building 1 shows its blocks in place
                // of the whole mesh.
                foreach (var b in city.buildings)
                    if (!b.destroyed) Assert.False(b.buildMesh!.activeSelf);
                Assert.Equal(2, city.StandingCount());
            }
        }
        finally
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Theory]
    // saved values for a city of three: too few, too many
    [InlineData(new[] { 5f, 5f })]
    [InlineData(new[] { 5f, 5f, 5f, 5f })]
    public void Saved_damage_that_does_not_fit_the_city_is_not_used(float[] values)
    {
        var store = new MemorySaveStore();
        store.Save(SaveKeys.META_BUILDING_HEALTH, new List<float>(values));
        // The capture has to start before the boot, because the message is written while the level
        // loads.
        using var log = Log.Capture();
        using var g = MetaGame.Boot(store);
        var city = MetaGame.City(g);
        Assert.True(log.Contains("the city starts whole"));
        foreach (var b in city.buildings)
        {
            Assert.False(b.destroyed);
            Assert.Equal(b.maxHealth, b.health);
            Assert.True(b.buildMesh!.activeSelf);
        }
    }

    [Fact]
    public void Saved_damage_never_takes_more_blocks_than_a_building_has()
    {
        using var g = MetaGame.Boot();
        // A building authored at 30 with two blocks, back at 3: 27 lost would stand for nine blocks.
        var building = new SceneObject("FewBlocks");
        // Kept switched off while it is put together, so that it starts with its blocks, health
        // and saved flag already set.
        building.SetActive(false);
        var b = building.AddComponent<MetaBuilding>();
        for (int i = 0; i < 2; i++)
        {
            var part = new SceneObject("Block" + i);
            part.transform.SetParent(building.transform, false);
            part.AddComponent<BoxCollider>().isTrigger = true;
            b.buildingParts.Add(part.AddComponent<MetaBuildingPart>());
        }
        // The authored 30 is the full health and SetHealth brings in the saved 3; the loss between
        // them decides how many blocks go.
        b.health = 30f;
        b.SetHealth(3f);
        b.usesSavedHealth = true;
        building.SetActive(true);
        g.Frames(2);
        Assert.Empty(b.buildingParts);
        Assert.Equal(3f, b.health);
        Assert.False(b.destroyed);
    }

    [Fact]
    public void Taking_the_city_forgets_its_damage_and_counts_the_capture()
    {
        // Both counters start at values of their own, so the move from 5 to 6 and from 0 to 1
        // shows that each one is raised by one.
        var store = new MemorySaveStore();
        store.Save(SaveKeys.META_BUILDING_HEALTH, new List<float> { 9f, 9f, 9f });
        store.Save(SaveKeys.META_LEVEL_INDEX, 5);
        store.Save(SaveKeys.LAST_CAPTURED_STATE_INDEX, 0);
        using var g = MetaGame.Boot(store);
        MetaGame.RunToCity(g);
        var city = MetaGame.City(g);
        for (int i = 0; i < 3; i++) MetaGame.Destroy(city, i);
        Assert.True(city.cityDestroyed);
        Assert.False(store.HasKey(SaveKeys.META_BUILDING_HEALTH));
        Assert.Equal(6, store.Load(SaveKeys.META_LEVEL_INDEX, 0));
        Assert.Equal(1, store.Load(SaveKeys.LAST_CAPTURED_STATE_INDEX, -1));
    }
}

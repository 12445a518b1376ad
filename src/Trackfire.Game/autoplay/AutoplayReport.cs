using System.Globalization;
using Brisko.Player;
using Trackfire.Engine;

namespace Trackfire.Game.Autoplay;

/// <summary>The lines a headless bot run prints: one per finished level and a closing summary.</summary>
public sealed class AutoplayReport
{
    public int levels;
    public int won;
    public int failed;
    public float bestDistance;
    public long framesPlayed;

    /// <summary>Whole units the runner got past the finish line of the level on the track (0 before it).</summary>
    public static float DistancePastFinish()
    {
        var level = LevelSystem.currentLevel;
        var finish = level != null ? level!.GetComponentInChildren<FinishLine>(true) : null;
        var runner = Movement.Existing?.transform;
        if (finish is null || runner is null || !finish.Crossed) return 0f;
        return MathF.Max(0f, MathF.Floor(finish.transform.position.Z - runner.position.Z));
    }

    /// <summary>"level 3 won money 240 distance 87 frames 1830".</summary>
    public string Line(int levelNumber, bool isWon, int money, int frames)
    {
        levels++;
        if (isWon) won++;
        else failed++;
        float d = DistancePastFinish();
        if (d > bestDistance) bestDistance = d;
        framesPlayed += frames;
        return string.Create(CultureInfo.InvariantCulture,
            $"level {levelNumber} {(isWon ? "won" : "failed")} money {money} distance {d:0} frames {frames}");
    }

    public string Summary(int money, AutoplayBot? bot = null) => string.Create(CultureInfo.InvariantCulture,
        $"autoplay: {levels} levels, {won} won, {failed} failed, money {money}, best distance {bestDistance:0}, {framesPlayed} frames played, {bot?.taps ?? 0} screen taps, {bot?.Shop.visits ?? 0} shop visits, {bot?.Shop.claims ?? 0} items claimed, {bot?.Shop.equips ?? 0} equipped, {bot?.Choices.upgradesBought ?? 0} upgrades bought, {bot?.Choices.claimsTapped ?? 0} rewarded claims, {bot?.Offers.TotalSeen() ?? 0} offers seen, {bot?.Offers.TotalTaken() ?? 0} taken, {Brisko.Pet.PetController.shotsInGame} pet shots");
}

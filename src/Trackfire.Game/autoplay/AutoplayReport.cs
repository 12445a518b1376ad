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

    /// <summary>Counts the level and writes its line, "level 3 won money 240 distance 87 frames 1830", formatted in a buffer of the report's own.</summary>
    public void WriteLine(TextWriter output, int levelNumber, bool isWon, int money, int frames)
    {
        var whole = Count(levelNumber, isWon, money, frames, out var line);
        if (whole is not null) output.WriteLine(whole);
        else output.WriteLine(line);
    }

    private readonly char[] lineBuffer = new char[160];

    // Counts the level and formats its line into the buffer; a line too long for it comes back as a string.
    private string? Count(int levelNumber, bool isWon, int money, int frames, out ReadOnlySpan<char> line)
    {
        levels++;
        if (isWon) won++;
        else failed++;
        float d = DistancePastFinish();
        if (d > bestDistance) bestDistance = d;
        framesPlayed += frames;
        // Put together piece by piece: whole distances (all there are, floored) go in as digits, and
        // no generic formatting path runs, which can box a number before it is compiled in full.
        var buffer = lineBuffer.AsSpan();
        int n = 0;
        if (d < 1e15f && Put(buffer, ref n, "level ") && Put(buffer, ref n, levelNumber) && Put(buffer, ref n, isWon ? " won money " : " failed money ")
            && Put(buffer, ref n, money) && Put(buffer, ref n, " distance ") && Put(buffer, ref n, (long)d) && Put(buffer, ref n, " frames ") && Put(buffer, ref n, frames))
        {
            line = buffer[..n];
            return null;
        }
        line = default;
        return string.Create(CultureInfo.InvariantCulture,
            $"level {levelNumber} {(isWon ? "won" : "failed")} money {money} distance {d:0} frames {frames}");
    }

    private static bool Put(Span<char> buffer, ref int n, string text)
    {
        if (!text.AsSpan().TryCopyTo(buffer[n..])) return false;
        n += text.Length;
        return true;
    }

    private static bool Put(Span<char> buffer, ref int n, long number)
    {
        if (!number.TryFormat(buffer[n..], out int written, default, CultureInfo.InvariantCulture)) return false;
        n += written;
        return true;
    }

    public string Summary(int money, AutoplayBot? bot = null) => string.Create(CultureInfo.InvariantCulture,
        $"autoplay: {levels} levels, {won} won, {failed} failed, money {money}, best distance {bestDistance:0}, {framesPlayed} frames played, {bot?.taps ?? 0} screen taps, {bot?.Shop.visits ?? 0} shop visits, {bot?.Shop.claims ?? 0} items claimed, {bot?.Shop.equips ?? 0} equipped, {bot?.Choices.upgradesBought ?? 0} upgrades bought, {bot?.Choices.claimsTapped ?? 0} rewarded claims, {bot?.Offers.TotalSeen() ?? 0} offers seen, {bot?.Offers.TotalTaken() ?? 0} taken, {Brisko.Pet.PetController.shotsInGame} pet shots");
}

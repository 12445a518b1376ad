/*
 * Checks the numeric setters of Text and WorldText, which work here on bare components without a
 * scene or a frame. SetNumber fills chars, and text must give the same characters. Text also
 * carries a version that goes up only when those characters differ.
 */
using Trackfire.TestSupport;
using Trackfire.Engine;

namespace Trackfire.Engine.Tests.UI;

public sealed class NumberTextTests
{
    [Theory]
    [InlineData("$", 0L, "$0")]
    [InlineData("$", 1250L, "$1250")]
    [InlineData("$", -60L, "$-60")]
    [InlineData("", long.MaxValue, "9223372036854775807")]
    public void A_number_label_shows_its_prefix_and_digits(string prefix, long value, string expected)
    {
        var label = new Text();
        label.SetNumber(prefix, value);
        Assert.Equal(expected, label.chars.ToString());
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void The_version_moves_only_when_the_shown_characters_change_and_a_warm_label_allocates_nothing()
    {
        // Starting from a string shows that SetNumber compares characters, not how they were set.
        var label = new Text { text = "$5" };
        int v = label.version;
        label.SetNumber("$", 5);
        Assert.Equal(v, label.version); // same characters as the string it showed
        label.SetNumber("$", 6);
        Assert.Equal(v + 1, label.version);
        label.SetNumber("$", 9);
        Assert.Equal(v + 2, label.version); // same length, other digits

        int n = 1000;
        // Three runs of 1000 take n from 1000 to 3999, so the label stays at five characters and
        // the last value shown is $3999.
        Assert.Equal(0, Allocations.Fewest(3, () =>
        {
            for (int i = 0; i < 1000; i++) label.SetNumber("$", n++);
        }));
        Assert.Equal("$3999", label.chars.ToString());

        label.text = "DONE";
        Assert.Equal("DONE", label.chars.ToString());
    }

    /// <summary>
    /// Negative zero has to lose its sign, and 7.3f must not show the extra digits it has as a
    /// double.
    /// </summary>
    [Theory]
    [InlineData(26f, "26")]
    [InlineData(0.5f, "0.5")]
    [InlineData(-3f, "-3")]
    [InlineData(-0f, "0")]
    [InlineData(7.3f, "7.3")]
    public void A_world_counter_shows_the_shortest_decimal_form(float value, string expected)
    {
        var counter = new WorldText();
        counter.SetNumber(value);
        Assert.Equal(expected, counter.chars.ToString());
        Assert.Equal(expected, counter.text);
    }
}

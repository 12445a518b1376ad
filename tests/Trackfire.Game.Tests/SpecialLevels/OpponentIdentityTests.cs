/*
 * Checks how the duel opponent's name and flag are drawn and what is used when there is nothing to
 * draw from. NameGenerator and FlagGenerator each pick an entry, keep it in a field and put it on
 * the view they are linked to, so the tests compare the kept value with the shown one.
 * FlagDesign.Named finds a design by its name.
 */
using Trackfire.Engine;

namespace Trackfire.Game.Tests.SpecialLevels;

public sealed class OpponentIdentityTests
{
    [Fact]
    public void The_name_and_flag_drawn_are_shown_and_kept_for_the_duel()
    {
        using var scene = new TestHostScene();
        var names = new SceneObject("Names").AddComponent<NameGenerator>();
        names.nameText = new SceneObject("NameText").AddComponent<Text>();
        names.nameList = ["Alpha", "Bravo", "Charlie"];
        var seen = new HashSet<string>();
        // The chance that sixty uniform draws miss one of three names is about 3 × (2/3)^60, less
        // than one in a billion, so the count below does not fail by luck.
        for (int i = 0; i < 60; i++)
        {
            names.ChangeName();
            Assert.Contains(names.nameString, names.nameList);
            Assert.Equal(names.nameString, names.nameText.text);
            seen.Add(names.nameString);
        }
        // A uniform draw over three names meets all three in sixty draws.
        Assert.Equal(3, seen.Count);
        names.nameList.Clear();
        names.ChangeName();
        Assert.Equal(NameGenerator.FallbackName, names.nameString);

        var flags = new SceneObject("Flags").AddComponent<FlagGenerator>();
        var shown = new SceneObject("Flag").AddComponent<FlagView>();
        flags.thisFlag = shown.sceneObject;
        flags.ChangeFlag();
        Assert.NotNull(flags.flagSprite);
        Assert.Same(flags.flagSprite, shown.shown);
        Assert.Contains(flags.flagSprite, FlagDesign.All);
        // With an empty array there is nothing to draw, and the first design stands in.
        flags.flagArray = [];
        flags.ChangeFlag();
        Assert.Same(FlagDesign.All[0], flags.flagSprite);
    }

    [Fact]
    public void A_flag_unknown_to_the_game_shows_the_first_design()
    {
        Assert.Same(FlagDesign.All[0], FlagDesign.Named(null));
        Assert.Same(FlagDesign.All[0], FlagDesign.Named("Nowhere"));
        Assert.Equal("Kestria", FlagDesign.Named("Kestria").name);
        // The length is pinned, so adding or removing a default name means changing this number
        // too; the next check rejects repeated names.
        Assert.Equal(112, NameGenerator.DefaultNames.Length);
        Assert.Equal(NameGenerator.DefaultNames.Length, NameGenerator.DefaultNames.Distinct().Count());
    }
}

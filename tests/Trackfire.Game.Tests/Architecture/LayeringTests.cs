using System.Reflection;
using System.Runtime.CompilerServices;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.Architecture;

/// <summary>The engine knows nothing of the game or a host; the game knows nothing of Raylib or the host.</summary>
public sealed class LayeringTests
{
    private static readonly Assembly Engine = typeof(GameLoop).Assembly;
    private static readonly Assembly Game = typeof(TrackfireGame).Assembly;

    // The desktop host builds as "Trackfire"; the engine demo is a sample of its own.
    public static TheoryData<string, string> Forbidden => new()
    {
        { "engine", "Trackfire.Game" },
        { "engine", "Trackfire" },
        { "engine", "Trackfire.Demo" },
        { "engine", "Raylib-cs" },
        { "game", "Trackfire" },
        { "game", "Trackfire.Demo" },
        { "game", "Raylib-cs" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_layer_does_not_reference_what_sits_above_it(string layer, string forbidden)
    {
        var assembly = layer == "engine" ? Engine : Game;
        var names = Array.ConvertAll(assembly.GetReferencedAssemblies(), a => a.Name);
        Assert.DoesNotContain(forbidden, names);
    }

    [Fact]
    public void The_references_are_read_for_real()
    {
        // The check above would pass on an empty list: the game does reference the engine.
        Assert.Contains(Engine.GetName().Name, Array.ConvertAll(Game.GetReferencedAssemblies(), a => a.Name));
    }

    [Fact]
    public void The_hosts_see_only_the_engines_public_face()
    {
        string[] hosts = ["Trackfire", "Trackfire.Desktop", "Trackfire.Demo"];
        foreach (var assembly in new[] { Engine, Game })
        {
            foreach (var grant in assembly.GetCustomAttributes<InternalsVisibleToAttribute>())
                Assert.DoesNotContain(grant.AssemblyName, hosts);
        }
    }
}

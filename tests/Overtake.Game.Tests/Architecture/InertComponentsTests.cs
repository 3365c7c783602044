using System.Reflection;
using Overtake.Game.World;
using Overtake.Testing.Architecture;

namespace Overtake.Game.Tests.Architecture;

/// <summary>
/// The components kept only for scenes authored with them sit in one folder, so a newcomer sees at once that the
/// running game does not depend on them; the road pool's light-map copy is the one call into it, and it has no
/// visible effect.
/// </summary>
public sealed class InertComponentsTests
{
    private const string InertNamespace = "Overtake.Game.World.Inert";

    private static readonly Assembly Game = typeof(GameAssembly).Assembly;

    [Fact]
    public void Nothing_outside_the_inert_folder_uses_it_but_the_road_pools_light_map_copy()
    {
        var users = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in Game.GetTypes().Where(type => !IsInert(type)))
            foreach (var used in TypeReferences.Of(type).Where(IsInert))
                users.Add($"{Outermost(type).FullName} uses {Outermost(used).FullName}");

        Assert.Equal([$"{typeof(RoadPooling).FullName} uses {InertNamespace}.SetLightmapsManually"], users);
    }

    private static bool IsInert(Type type) =>
        type.Namespace is { } name && (name == InertNamespace || name.StartsWith(InertNamespace + ".", StringComparison.Ordinal));

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }
}

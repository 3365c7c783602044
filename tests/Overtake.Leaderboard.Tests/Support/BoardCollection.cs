namespace Overtake.Leaderboard.Tests.Support;

/// <summary>The tests share one PostgreSQL cluster and one set of recorded replays.</summary>
[CollectionDefinition(Name)]
public sealed class BoardCollection : ICollectionFixture<Backends>, ICollectionFixture<DailyReplays>
{
    public const string Name = "board";
}

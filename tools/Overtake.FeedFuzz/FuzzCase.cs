using Overtake.Testing.Network;

namespace Overtake.FeedFuzz;

/// <summary>One generated case: how the feed and the thumbnail answer, and a name that says what is wrong with them.</summary>
public sealed record FuzzCase(int Index, string Name, Answer Feed, Answer Thumbnail);

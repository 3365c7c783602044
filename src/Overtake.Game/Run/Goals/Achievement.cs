namespace Overtake.Game.Run.Goals;

/// <summary>A lasting goal: earned once, when its figure first reaches <see cref="Threshold"/>, and kept with its day.</summary>
/// <param name="Id">The name it is saved under; never renamed.</param>
/// <param name="Title">The badge's name, in capitals as the menus show it.</param>
/// <param name="Description">What earns it.</param>
public sealed record Achievement(string Id, string Title, string Description, AchievementKind Kind, float Threshold, AchievementIcon Icon)
{
    /// <summary>The key its day is saved under, made once so that settling a run does not build it again.</summary>
    public string SaveKey { get; } = Shared.SaveKeys.Achievement(Id);
}

/*
 * Checks that background clip making hands out one shared task, and that once it is awaited every
 * recipe has a ready clip whose sample array holds frames times channels values.
 */
using Overtake.Game.Content;
using Overtake.Game.Content.Sounds;

namespace Overtake.Game.Tests.Content;

public class SoundBankTests
{
    [Fact]
    public async Task Making_the_clips_in_the_background_makes_every_clip_once_in_the_shape_its_recipe_promised()
    {
        var making = SoundBank.MakeInBackground();
        Assert.Same(making, SoundBank.MakeInBackground());
        await making;

        foreach (var recipe in SoundRecipes.All)
        {
            var clip = SoundBank.Clips[recipe.Name];
            Assert.True(clip.IsReady, recipe.Name);
            Assert.Equal(recipe.Frames * recipe.Channels, clip.Data.Length);
        }
    }
}

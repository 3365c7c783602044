/*
 * Pins down which player names are accepted, and in what form they are stored, and what a player
 * secret and its hash look like. The name theories feed raw text to TryNormalise, which returns
 * whether it passed along with the stored name or a problem text; the secret test works on freshly
 * created secrets.
 */
using Overtake.Leaderboard.Players;

namespace Overtake.Leaderboard.Tests.Players;

public sealed class PlayerNamesTests
{
    [Theory]
    [InlineData("Ace", "Ace")]
    [InlineData("  Road Runner  ", "Road Runner")]
    [InlineData("Zoë_99", "Zoë_99")]
    [InlineData("Jürgen-K.", "Jürgen-K.")]
    [InlineData("東京ドライバー", "東京ドライバー")]
    [InlineData("ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKLMNOPQRST")]
    public void A_name_of_letters_digits_and_a_few_marks_is_taken_trimmed(string raw, string stored)
    {
        Assert.True(PlayerNames.TryNormalise(raw, out var name, out var problem), problem);
        Assert.Equal(stored, name);
    }

    /// <summary>
    /// Together with the accepted names this fixes the length limits: 3 and 20 characters pass
    /// above, 2 and 21 fail here.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("Al")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTU")]
    [InlineData("Ace\u200BAce")] // zero-width space: looks like "AceAce"
    [InlineData("Ace\u202EecA")] // right-to-left override
    [InlineData("Ace\u0007")]
    [InlineData("Ace\tAce")]
    [InlineData("Ace  Ace")]
    [InlineData("-Ace")]
    [InlineData("<b>Ace</b>")]
    [InlineData("Ace'; DROP TABLE players;--")]
    [InlineData("Ace🏎️")]
    [InlineData("Zoe\u0308")] // a letter and a combining mark: could pass for another name
    public void A_name_with_invisible_control_or_other_characters_or_of_the_wrong_length_is_refused_with_a_reason(string? raw)
    {
        Assert.False(PlayerNames.TryNormalise(raw, out _, out var problem));
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void A_new_secret_is_well_formed_and_its_hash_is_not_the_secret()
    {
        var secret = PlayerSecret.Create();
        Assert.True(PlayerSecret.IsWellFormed(secret));
        Assert.NotEqual(secret, PlayerSecret.Create());
        Assert.Equal(64, PlayerSecret.Hash(secret).Length);
        Assert.DoesNotContain(secret, PlayerSecret.Hash(secret), StringComparison.Ordinal);
        Assert.False(PlayerSecret.IsWellFormed("short"));
        // The line break at the end matters: in .NET a pattern closed with $ alone would let it
        // through.
        Assert.False(PlayerSecret.IsWellFormed(new string('a', 40) + "\n"));
    }
}

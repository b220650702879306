using Pomu.Game.Meta.Rank;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Tests.Platform.Services;

public sealed class DisplayNameAndAvatarTests
{
    // typed, stored (null: refused)
    public static TheoryData<string, string?> Names => new()
    {
        { "  Ann  ", "Ann" },
        { "Jo-Ann_B.2", "Jo-Ann_B.2" },
        { "Zoë", "Zoë" },
        { "Ze\u0301", "Ze\u0301" },
        { "नमस्ते", "नमस्ते" },
        { "12345678901234567890", "12345678901234567890" },
        { "123456789012345678901", null },
        { "\U0001D400\U0001D400\U0001D400", "\U0001D400\U0001D400\U0001D400" },
        { "", null },
        { "a\tb", null },
        { "\u0301a", null },
        { "a\u200Bb", null },
        { "O'Brien", null },
        { "semi;colon", null },
        { "\"quoted\"", null },
        { "emoji\U0001F600", null },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Names_follow_the_leaderboards_rule(string typed, string? stored)
    {
        var name = DisplayNames.Check(typed, out var refusal);
        Assert.Equal(stored, name);
        Assert.Equal(stored is null, refusal is not null);
    }

    [Theory]
    [InlineData("Ann", "A")]
    [InlineData("  zoë", "Z")]
    [InlineData("éclair", "É")]
    [InlineData("e\u0301clair", "E\u0301")]
    [InlineData("юля", "Ю")]
    [InlineData("李小龙", "李")]
    [InlineData("", "?")]
    public void The_avatar_shows_the_first_letter_as_the_player_sees_it(string name, string letter) =>
        Assert.Equal(letter, AvatarLook.LetterOf(name));

    [Fact]
    public void The_avatar_colour_follows_the_player_id_and_players_look_apart()
    {
        var ids = Enumerable.Range(0, 200).Select(i => Guid.NewGuid().ToString("D")).ToArray();
        var colours = ids.Select(AvatarLook.ColorOf).ToArray();

        Assert.Equal(colours, ids.Select(AvatarLook.ColorOf));
        Assert.True(colours.Distinct().Count() > 150, "ids should spread over many colours");
        Assert.All(colours, c => Assert.InRange(Math.Max(c.R, Math.Max(c.G, c.B)), 0.7f, 0.8f));

        // A colour written down once: the same player must look the same in every run and on every machine.
        var pinned = AvatarLook.ColorOf("3f2a");
        Assert.Equal((0.3666f, 0.78f, 0.7042f), (MathF.Round(pinned.R, 4), MathF.Round(pinned.G, 4), MathF.Round(pinned.B, 4)));
    }
}

/*
 * Checks which player names the server accepts and how it keeps them. Two tables drive the tests,
 * each case running against every available store: accepted names are followed from sign-up to the
 * database row, refused ones must answer 400 with an error object. All cases share one server per
 * store, so a test may look only at its own player and not at the whole board.
 */
using System.Net;
using System.Text.Json;
using Pomu.Leaderboard.Tests.Hosting;

namespace Pomu.Leaderboard.Tests;

[Collection(ServerCollection.Name)]
public sealed class NameTests(StoreHosts hosts)
{
    // (typed, stored)
    private static readonly (string Typed, string Stored)[] Accepted =
    [
        ("Zoë", "Zoë"),
        ("  Ана Мария  ", "Ана Мария"),
        ("李小龙", "李小龙"),
        ("محمد", "محمد"),
        ("नमस्ते", "नमस्ते"),
        ("Ὀδυσσεύς", "Ὀδυσσεύς"),
        ("Jose\u0301", "Jose\u0301"),
        ("𠜎𠜱", "𠜎𠜱"),
        ("ｆｕｌｌ", "ｆｕｌｌ"),
        ("J.R._O-2", "J.R._O-2"),
        ("٣٤٥", "٣٤٥"),
        ("x", "x"),
        ("abcdefghijklmnopqrst", "abcdefghijklmnopqrst"),
        ("𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎", "𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎𠜎"),
    ];

    /// <summary>
    /// One letter more than the longest accepted Latin name is refused, yet the accepted row of 𠜎
    /// takes more than 20 UTF-16 units, so length is not counted in those. Outer spaces are trimmed
    /// from an accepted name, but a trailing line break is refused.
    /// </summary>
    private static readonly string[] Refused =
    [
        "",
        "     ",
        "abcdefghijklmnopqrstu",
        "O'Brien",
        "say \"hi\"",
        "a;b",
        "drop;--",
        "tab\tname",
        "line\nbreak",
        "trailing\n",
        "nul\0byte",
        "bell\u0007",
        "del\u007F",
        "zero\u200Bwidth",
        "right\u202Eleft",
        "no\u00A0break",
        "<b>bold</b>",
        "a/b\\c",
        "smile😀",
        "\u0301lead",
        "100%",
        "\uD800lone",
    ];

    public static TheoryData<string, string, string> AcceptedCases
    {
        // Built by hand because each case has two values, while Stores.Cross adds one per store.
        get
        {
            var data = new TheoryData<string, string, string>();
            foreach (var store in Stores.Names)
            {
                foreach (var (typed, stored) in Accepted)
                {
                    data.Add(store, typed, stored);
                }
            }

            return data;
        }
    }

    public static TheoryData<string, string> RefusedCases => Stores.Cross(Refused);

    [Theory]
    [MemberData(nameof(AcceptedCases))]
    public async Task Names_of_any_alphabet_are_stored_as_written(string store, string typed, string stored)
    {
        var server = await hosts.SharedAsync(store);

        var player = await server.RegisterAsync(typed);
        await server.ReportAcceptedAsync(player, 9);
        var mine = await server.MineAsync(player);

        // The name must be the same in the sign-up answer, in a later read and in the database, so
        // a change at any of these steps shows.
        Assert.Equal(stored, player.Name);
        Assert.Equal(stored, mine.Body.GetProperty("name").GetString());
        Assert.Equal(stored, (await server.ReadStoredPlayerAsync(player.Id)).Name);
    }

    [Theory]
    [MemberData(nameof(RefusedCases))]
    public async Task Names_outside_letters_digits_space_and_three_marks_are_refused(string store, string name)
    {
        var server = await hosts.SharedAsync(store);

        // Written by hand so that a lone surrogate reaches the server as the JSON escape a client would send.
        var body = "{\"name\": " + JsonSerializer.Serialize(name) + "}";
        var reply = await server.SendAsync(HttpMethod.Post, "/v1/players", json: body);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal("error", reply.Keys);
    }
}

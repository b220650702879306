/*
 * Puts different things at a path (plain files, links, a folder, pipes, an endless device) and
 * checks whether PlainFile.ReadAllText returns the text or refuses with a PlainFileException. Make
 * builds the entry named by the theory data inside a TempFolder, and the test then compares the
 * outcome with the refusal paired with that name. Two further tests cover the size of the text and
 * a path with nothing at it.
 */
using System.Diagnostics;
using Pomu.Desktop.Storage;
using Pomu.Engine.Storage;

namespace Pomu.Desktop.Tests.Storage;

/// <summary>Data files others put in place: only a plain file is read, anything else is refused at once and said.</summary>
public sealed class PlainFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>What stands at the path, and how the refusal ends (null: it is read).</summary>
    public static TheoryData<string, string?> Entries => new()
    {
        { "plain", null },
        { "plain with a byte-order mark", null },
        { "link to a plain file", null },
        { "folder", " is a folder, not a file." },
        { "link to nothing", " is a link to " },
        { "named pipe", " is a pipe or a device, not a file, so it is not read." },
        { "link to a named pipe", " is a pipe or a device, not a file, so it is not read." },
        { "endless device", " MiB, which no data file of the game does." },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public async Task Only_a_plain_file_is_read_and_anything_else_is_refused_without_waiting(string entry, string? refusal)
    {
        string path = Make(entry);

        // A pipe without a writer would block a plain read for ever; the bound turns that into a failure.
        var reading = Task.Run(() => PlainFile.ReadAllText(path));
        // WhenAny completes without throwing even when the read has failed, so a refusal stays
        // inside the reading task until it is awaited below. Only a read still running after 30
        // seconds fails here.
        var first = await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(30)));
        Assert.True(ReferenceEquals(first, reading), $"{entry}: the read is still waiting");

        if (refusal is null)
        {
            Assert.Equal("{\"level\": 3}", await reading);
            return;
        }

        // ThrowsAsync wants exactly this type, so a plain IOException from the system would not
        // pass as a refusal.
        var refused = await Assert.ThrowsAsync<PlainFileException>(() => reading);
        Assert.StartsWith(path, refused.Message, StringComparison.Ordinal);
        Assert.Contains(refusal, refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The repeat count always gives at least as many letters as asked for, and the range cuts off
    /// the rest: 1 gives one copy cut to "ä", 0 gives one copy cut to nothing, 16 gives nine copies
    /// (18 letters) cut to 16. In UTF-8 "ä" takes two bytes and "€" three, so 300,000 letters make
    /// 750,000 bytes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(300_000)]
    public void A_file_of_any_size_reads_back_whole(int characters)
    {
        // Multi-byte letters, so a read cut at a buffer's edge would break a character.
        string text = string.Concat(Enumerable.Repeat("ä€", characters / 2 + 1))[..characters];
        string path = folder.File("big.json");
        // The byte-order mark goes into the file but must not come back in the text; with 0
        // characters the mark is all the file holds.
        File.WriteAllText(path, text, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(text, PlainFile.ReadAllText(path));
    }

    [Fact]
    public void Nothing_at_the_path_is_a_missing_file()
    {
        Assert.Throws<FileNotFoundException>(() => PlainFile.ReadAllText(folder.File("nothing.json")));
    }

    /// <summary>
    /// Returns the path to read. The plain file is written for every entry because it is also a
    /// link's target; the other cases build their entry at level.json. A name without a case would
    /// leave nothing there, so new theory data needs a case here too.
    /// </summary>
    private string Make(string entry)
    {
        string path = folder.File("level.json");
        string plain = folder.File("plain.json");
        File.WriteAllText(plain, "{\"level\": 3}");
        switch (entry)
        {
            case "plain":
                return plain;
            case "plain with a byte-order mark":
                File.WriteAllText(path, "{\"level\": 3}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
                break;
            case "link to a plain file":
                File.CreateSymbolicLink(path, plain);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "link to nothing":
                // The target is never created; a symbolic link can be made without one.
                File.CreateSymbolicLink(path, folder.File("gone.json"));
                break;
            case "named pipe":
                MakeFifo(path);
                break;
            case "link to a named pipe":
                MakeFifo(folder.File("pipe"));
                File.CreateSymbolicLink(path, folder.File("pipe"));
                break;
            case "endless device":
                // Reading this device never reaches an end, so a reader that waits for end of file
                // would not return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }

        return path;
    }

    /// <summary>
    /// Runs the mkfifo program, so it must be on the machine's path. The exit code is checked so
    /// that a failed setup is not mistaken for a result of the read.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}

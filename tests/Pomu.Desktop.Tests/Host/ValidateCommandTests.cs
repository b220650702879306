/*
 * Runs the program's validate command in a process of its own against a damaged copy of the
 * content, and checks the exit code and the message. Each case copies the content folder into a
 * temporary one, makes one edit there, and expects the output to name the file and the problem.
 */
using Pomu.Desktop.Host;
using Pomu.Desktop.Tests.Window;

namespace Pomu.Desktop.Tests.Host;

/// <summary>The validate command as a designer runs it: over a content folder, answering with its exit code.</summary>
public sealed class ValidateCommandTests : IDisposable
{
    private readonly Storage.TempFolder temp = DesktopProcess.TempDir();

    private string copy => temp.Path;

    /// <summary>
    /// Columns are the case's name, the file to damage, the edit, the exit code and a text the
    /// output must hold. An empty file name leaves the copy whole, an empty edit deletes the file,
    /// and "old|new" replaces text. Level files count from 0 and levels from 1, so 0003.json is
    /// reported as level 4.
    /// </summary>
    public static TheoryData<string, string, string, int, string> Cases => new()
    {
        { "shipped content", "", "", 0, "all content is valid." },
        { "a level one row short", "levels/0003.json", "\"Row\": 8|\"Row\": 7", 1, "content/levels/0003.json (level 4): MatrixTileData has 8 rows, expected 7" },
        { "an unknown goal kind", "levels/0000.json", "\"missionType\": \"Normal_|\"missionType\": \"Normal_Pink_", 1, "content/levels/0000.json (level 1): MissionDatas[0].missionType:" },
        { "no tuning file", "tuning.json", "", 1, "content/tuning.json: the file is missing" },
        { "a goal that is null", "levels/0002.json", "{ \"missionType\": \"Bomb_3x3\", \"amount\": 2 }|null", 1, "content/levels/0002.json (level 3): MissionDatas[0]: must not be null" },
        { "a level that is a named pipe", "levels/0001.json", Fifo, 1, "content/levels/0001.json (level 2): it is a pipe or a device, not a file, so it is not read" },
        { "a level that is a link to nothing", "levels/0001.json", Dangling, 1, "content/levels/0001.json (level 2): it is a link to " },
        { "a catalogue that is a named pipe", "catalogue.json", Fifo, 1, "content/catalogue.json: it is a pipe or a device, not a file, so it is not read" },
    };

    // Edits that put something other than a file where a data file belongs.
    private const string Fifo = "<fifo>";
    /// <summary>
    /// Compared as a whole edit before the "old|new" form is tried, since it holds no '|' to split
    /// on.
    /// </summary>
    private const string Dangling = "<dangling link>";

    public void Dispose() => temp.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Validate_exits_non_zero_on_any_problem_and_names_it(string what, string file, string edit, int expectedCode, string expectedText)
    {
        ContentCopy.Of(ContentFolder.Find(), copy);
        if (file.Length > 0)
        {
            string path = Path.Combine(copy, file);
            if (edit.Length == 0)
            {
                File.Delete(path);
            }
            else if (edit is Fifo or Dangling)
            {
                // The regular file must go first: neither mkfifo nor a symbolic link can be made
                // over an existing path.
                File.Delete(path);
                if (edit == Fifo)
                {
                    using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!;
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                else
                {
                    File.CreateSymbolicLink(path, Path.Combine(copy, "nothing-here.json"));
                }
            }
            else
            {
                // The first two parts are used, so neither the old nor the new text may itself
                // contain '|'.
                var (from, to) = (edit.Split('|')[0], edit.Split('|')[1]);
                string text = File.ReadAllText(path);
                // Replace does nothing when the text is absent, which would leave valid content
                // and a misleading result, so the old text must be found first.
                Assert.Contains(from, text);
                File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
            }
        }

        // The time limit matters for the pipe cases: opening a named pipe to read blocks until
        // something writes to it.
        var (code, output) = DesktopProcess.Run(TimeSpan.FromMinutes(2), "validate", "--content", copy);

        Assert.True(code == expectedCode, $"{what}: exit code {code}\n{output}");
        Assert.Contains(expectedText, output);
    }
}

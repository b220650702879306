/*
 * Exercises the file that keeps one signed-in player per server address. The tests save through
 * one AccountFile and mostly read through a fresh one from New, so what is found has to come from
 * the disk. Messages go through the headless host's log into the capture sink, where the tests
 * look for warnings and errors. The folder does not exist at first: tests that plant a file create
 * it themselves, and Dispose removes it.
 */
using Pomu.Desktop.Storage;
using Pomu.Engine.Hosting;
using Pomu.Engine.Logging;
using Pomu.Game.Meta.Services;
using Pomu.Game.Platform.Services;

namespace Pomu.Desktop.Tests.Storage;

public sealed class AccountFileTests : IDisposable
{
    private static readonly Uri Here = new("http://127.0.0.1:5170/");
    private static readonly Uri There = new("https://scores.example.org/");

    /// <summary>
    /// A fresh name for each test instance keeps cases apart. Only the path is made here, which
    /// lets one test put a file in its place.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pomu-accounts-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host = new();
    private readonly CaptureLogSink log = new();

    public AccountFileTests() => host.World.Log.AddSink(log);

    private string FilePath => Path.Combine(folder, AccountFile.FileName);

    [Fact]
    public void Each_server_keeps_its_own_player_and_a_new_sign_up_replaces_only_its_own()
    {
        var store = New();
        Assert.True(store.Save(new ServicesAccount(Here, "p1", "token-1", "Ann")));
        Assert.True(store.Save(new ServicesAccount(There, "p9", "token-9", "Ann")));
        // Same server as the first save, so p2 takes the place of p1 while the entry for There
        // stays.
        Assert.True(store.Save(new ServicesAccount(Here, "p2", "token-2", "Bo")));

        var read = New();
        Assert.Equal(("p2", "token-2", "Bo"), Parts(read.Find(Here)));
        Assert.Equal(("p9", "token-9", "Ann"), Parts(read.Find(There)));
        // Another port is another server, even on the same host.
        Assert.Null(read.Find(new Uri("http://127.0.0.1:5171/")));

        read.Forget(Here);
        Assert.Null(New().Find(Here));
        Assert.NotNull(New().Find(There));
    }

    [Fact]
    public void The_file_is_readable_by_its_owner_only_and_replaced_whole()
    {
        // Unix file modes are not supported on Windows, where the calls below would throw, so the
        // test ends without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "{\"accounts\":[]}");
        // The bits are 0644: the owner reads and writes, group and others read. Saving must not
        // carry this mode over.
        File.SetUnixFileMode(FilePath, (UnixFileMode)0b110_100_100);

        New().Save(new ServicesAccount(Here, "p1", "secret", "Ann"));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        // The account file must be the only one left, so no temporary file outlives the save.
        Assert.Equal([AccountFile.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_open_to_other_users_is_narrowed_when_read()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        New().Save(new ServicesAccount(Here, "p1", "secret", "Ann"));
        File.SetUnixFileMode(FilePath, (UnixFileMode)0b110_100_100);

        // Reading alone must narrow the mode; nothing is saved between the widening and the check.
        Assert.NotNull(New().Find(Here));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("other users", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three ways to be unreadable: broken syntax, a wrong type for the list, and a property the
    /// format does not know.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"accounts\": 5}")]
    [InlineData("{\"accounts\": [], \"unknown\": true}")]
    public void A_file_that_cannot_be_read_is_reported_and_kept_aside_when_the_next_sign_up_is_stored(string broken)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, broken);

        var store = New();
        Assert.Null(store.Find(Here));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith(FilePath + " cannot be read", StringComparison.Ordinal));
        // Finding nothing must leave the broken file as it was; only the save below moves its text
        // to the name with the suffix.
        Assert.Equal(broken, File.ReadAllText(FilePath));

        store.Save(new ServicesAccount(Here, "p1", "t1", "Ann"));
        Assert.Equal(broken, File.ReadAllText(FilePath + AccountFile.BrokenSuffix));
        Assert.NotNull(New().Find(Here));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_false_and_an_error_and_leaves_no_temporary_file()
    {
        // A plain file at the folder's path makes creating the folder fail, whatever rights the
        // user running the tests has.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            Assert.False(New().Save(new ServicesAccount(Here, "p1", "t1", "Ann")));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("The sign-in could not be stored", StringComparison.Ordinal));
        }
        finally
        {
            // Dispose looks for a directory only and would leave this file behind.
            File.Delete(folder);
        }
    }

    [Fact]
    public void The_text_form_of_a_player_never_holds_the_token()
    {
        var account = new ServicesAccount(Here, "p1", "very-secret-token", "Ann");
        Assert.Equal("Ann (p1)", account.ToString());
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A missing account throws here, which fails the calling test.
    /// </summary>
    private static (string, string, string) Parts(ServicesAccount? a) => (a!.PlayerId, a.Token, a.Name);

    private AccountFile New() => new(new PrivateDataFile(folder, AccountFile.FileName), host.World.Log);
}

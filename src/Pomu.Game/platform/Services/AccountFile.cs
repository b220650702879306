using System.Text.Json;
using Pomu.Engine.Logging;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Platform.Services;

/// <summary>
/// The players' sign-ups in services.json in the data folder. The file holds bearer tokens, so it is readable by its
/// owner only, and it is written whole to a new file that then replaces the old one, so a crash mid-write never leaves
/// half a file. A file that cannot be read is reported and kept beside the new one as services.json.bad.
/// </summary>
public sealed class AccountFile : IAccountStore
{
    public const string FileName = "services.json";
    public const string BrokenSuffix = ".bad";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string folder;
    private readonly Log log;
    private List<AccountList.StoredAccount>? accounts;
    private bool broken;

    public AccountFile(string folder, Log log)
    {
        this.folder = folder;
        this.log = log;
    }

    public string FilePath => Path.Combine(folder, FileName);

    public ServicesAccount? Find(Uri server)
    {
        var stored = Load().Find(a => a.Server == server.AbsoluteUri);
        return stored is null ? null : new ServicesAccount(server, stored.PlayerId, stored.Token, stored.Name);
    }

    public bool Save(ServicesAccount account)
    {
        var kept = Load().Where(a => a.Server != account.Server.AbsoluteUri).ToList();
        kept.Add(new AccountList.StoredAccount(account.Server.AbsoluteUri, account.PlayerId, account.Token, account.Name));
        return Write(kept);
    }

    public void Forget(Uri server)
    {
        var all = Load();
        if (all.RemoveAll(a => a.Server == server.AbsoluteUri) > 0)
        {
            Write(all);
        }
    }

    private List<AccountList.StoredAccount> Load()
    {
        if (accounts is not null)
        {
            return accounts;
        }

        accounts = [];
        if (!File.Exists(FilePath))
        {
            return accounts;
        }

        try
        {
            var list = JsonSerializer.Deserialize(File.ReadAllText(FilePath), ServicesJsonContext.Default.AccountList);
            accounts = list?.Accounts.Where(IsComplete).ToList() ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            broken = true;
            log.Error($"{FilePath} cannot be read ({e.Message}); it will be kept as {FileName}{BrokenSuffix} when the next sign-in is stored", Core.GameContent.ErrorTag);
        }

        if (!broken)
        {
            TightenMode();
        }

        return accounts;
    }

    private static bool IsComplete(AccountList.StoredAccount a) =>
        !string.IsNullOrEmpty(a.Server) && !string.IsNullOrEmpty(a.PlayerId) && !string.IsNullOrEmpty(a.Token) && !string.IsNullOrEmpty(a.Name);

    private bool Write(List<AccountList.StoredAccount> list)
    {
        string temp = Path.Combine(folder, $".{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            if (broken && File.Exists(FilePath))
            {
                File.Move(FilePath, FilePath + BrokenSuffix, overwrite: true);
                broken = false;
            }

            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = OwnerOnly;
            }

            using (var stream = new FileStream(temp, options))
            {
                JsonSerializer.Serialize(stream, new AccountList { Accounts = list }, ServicesJsonContext.Default.AccountList);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            accounts = list;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The sign-in could not be stored in {FilePath}: {e.Message}", Core.GameContent.ErrorTag);
            TryDelete(temp);
            return false;
        }
    }

    // A file copied in by hand may be open to everyone; the tokens in it are the player's alone.
    private void TightenMode()
    {
        try
        {
            if (OperatingSystem.IsWindows() || (File.GetUnixFileMode(FilePath) & ~OwnerOnly) == 0)
            {
                return;
            }

            File.SetUnixFileMode(FilePath, OwnerOnly);
            log.Warning($"{FilePath} could be read by other users; it is now readable by its owner only");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FilePath} could be read by other users and its access could not be narrowed: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file left over is harmless; the next write uses a new name.
        }
    }
}

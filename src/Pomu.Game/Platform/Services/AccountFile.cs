/*
 * Keeps at most one newly saved sign-up per server, matched by the server's absolute URI, as a
 * JSON file behind a list in memory. The first lookup or change reads the file; later ones use the
 * list, and each change writes the whole list back. Failed reads and writes are logged, not
 * thrown: the first leaves an empty list, the second makes a save answer false. Nothing here
 * locks, so calls must not overlap.
 */
using System.Text.Json;
using Pomu.Engine.Logging;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Platform.Services;

/// <summary>
/// The players' sign-ups in services.json in the data folder. The file holds bearer tokens, so the host keeps it
/// readable by its owner only and replaces it whole (see <see cref="IPrivateFile"/>). A file that cannot be read is
/// reported and kept beside the new one as services.json.bad.
/// </summary>
public sealed class AccountFile : IAccountStore
{
    public const string FileName = "services.json";
    public const string BrokenSuffix = ".bad";

    private readonly IPrivateFile file;
    private readonly Log log;
    /// <summary>
    /// Null until the first Load, which is how Load knows whether the file was read.
    /// </summary>
    private List<AccountList.StoredAccount>? accounts;
    /// <summary>
    /// Set when reading failed, so that Write moves the unreadable file aside before replacing it.
    /// </summary>
    private bool broken;

    public AccountFile(IPrivateFile file, Log log)
    {
        this.file = file;
        this.log = log;
    }

    public string FilePath => file.Path;

    public ServicesAccount? Find(Uri server)
    {
        var stored = Load().Find(a => a.Server == server.AbsoluteUri);
        return stored is null ? null : new ServicesAccount(server, stored.PlayerId, stored.Token, stored.Name);
    }

    public bool Save(ServicesAccount account)
    {
        // A new list, not the cached one: if writing fails, the cache still holds the earlier
        // sign-ups.
        var kept = Load().Where(a => a.Server != account.Server.AbsoluteUri).ToList();
        kept.Add(new AccountList.StoredAccount(account.Server.AbsoluteUri, account.PlayerId, account.Token, account.Name));
        return Write(kept);
    }

    public void Forget(Uri server)
    {
        // This is the cached list itself, so the sign-up is gone for this run even if the write
        // fails.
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

        // Set before reading, so a missing or unreadable file counts as no accounts and is not
        // read again.
        accounts = [];
        if (!file.Exists)
        {
            return accounts;
        }

        try
        {
            var list = JsonSerializer.Deserialize(file.ReadAllText(), ServicesJsonContext.Default.AccountList);
            // Incomplete entries are left out one by one; the rest stay usable, and the next write
            // drops them from the file.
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
        try
        {
            // If the move throws, Replace is not reached and the unreadable file stays where it
            // is.
            if (broken && file.Exists)
            {
                file.MoveAside(BrokenSuffix);
                broken = false;
            }

            file.Replace(stream => JsonSerializer.Serialize(stream, new AccountList { Accounts = list }, ServicesJsonContext.Default.AccountList));
            accounts = list;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The sign-in could not be stored in {FilePath}: {e.Message}", Core.GameContent.ErrorTag);
            return false;
        }
    }

    // A file copied in by hand may be open to everyone; the tokens in it are the player's alone.
    private void TightenMode()
    {
        try
        {
            if (file.NarrowAccess())
            {
                log.Warning($"{FilePath} could be read by other users; it is now readable by its owner only");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FilePath} could be read by other users and its access could not be narrowed: {e.Message}");
        }
    }
}

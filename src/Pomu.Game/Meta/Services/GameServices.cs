using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Meta.Ads;
using Pomu.Game.Platform.Ads;
using Pomu.Game.Platform.Services;

namespace Pomu.Game.Meta.Services;

/// <summary>
/// The game's one wrapper around its game services: it signs the player in on the leaderboard server (silently at
/// start when they signed in before), keeps the leaderboard object of the first configured leaderboard, reports the
/// player's score, loads pages of entries and keeps the last page and the player's own entry. Every request runs away
/// from the main thread and its answer comes back on it, one frame or more later; a frame never waits for the network.
/// </summary>
public sealed partial class GameServices : SingletonBehaviour<GameServices>
{
    /// <summary>Entries per loaded page.</summary>
    public const int MaxScoreResults = 25;

    private const string ErrorTag = GameContent.ErrorTag;

    private ServicesSettings settings = new();
    private ILeaderboardService? client;
    private IAccountStore? store;
    private SdkMainThread mainThread = null!;
    private Leaderboard? highScoreLeaderBoard;
    private string highScoreLeaderBoardGID = "";
    private string[] leaderboardGIDs = [];
    private bool isServicesAvailable;
    private ServicesAccount? localUser;
    private List<Action<bool>?>? signingIn;

    /// <summary>The last page loaded.</summary>
    public ScoreEntry[] Scores { get; private set; } = [];

    /// <summary>The signed-in player's own entry from the last load; null when they have none.</summary>
    public ScoreEntry? LocalUserScore { get; private set; }

    public bool IsLoggedIn => localUser is not null;

    /// <summary>True while a sign-in waits for its answer.</summary>
    public bool IsSigningIn => signingIn is not null;

    public ServicesAccount? LocalUser => localUser;

    public Leaderboard? HighScoreLeaderBoard => highScoreLeaderBoard;

    public string HighScoreLeaderBoardGID => highScoreLeaderBoardGID;

    public IReadOnlyList<string> LeaderboardGIDs => leaderboardGIDs;

    public bool IsServicesAvailable => isServicesAvailable;

    /// <summary>The server's address as the player may be shown it.</summary>
    public string ServerAddress => settings.Address?.AbsoluteUri ?? settings.AddressText;

    /// <summary>Why the services cannot be used at all, or null.</summary>
    public string? Problem => settings.Problem ?? (client is null || store is null ? "the game services are not set up" : null);

    /// <summary>The player signed up on this server in an earlier run, whose name the sign-in panel offers; null if none.</summary>
    public ServicesAccount? StoredUser => client is null ? null : store?.Find(client.Address);

    /// <summary>What the last failed sign-in was told, for the sign-in panel; null after a success.</summary>
    public string? LastSignInError { get; private set; }

    public void SignIn(Action<bool>? signinCallback) => SignIn(null, signinCallback);

    /// <summary>
    /// Signs the player in: with the player stored for this server when no other name is given, else by signing up
    /// under <paramref name="displayName"/>. A sign-in asked for while one is on its way waits for that one's answer.
    /// </summary>
    public void SignIn(string? displayName, Action<bool>? signinCallback)
    {
        // Signing in takes the player out of the game on a phone; coming back must not look like a return to the game.
        if (AdsController.HasInstance)
        {
            AdsController.Instance.IsPausedBySystem = true;
        }

        if (signingIn is not null)
        {
            signingIn.Add(signinCallback);
            return;
        }

        signingIn = [signinCallback];
        Authenticate(displayName);
    }

    /// <summary>Creates the leaderboard object for <paramref name="gid"/> when signed in; returns the one kept, which may still be null.</summary>
    public Leaderboard? CreateLeaderboardWithGlobalID(string gid)
    {
        if (IsLoggedIn)
        {
            highScoreLeaderBoard = new Leaderboard(gid) { PageSize = MaxScoreResults };
        }

        return highScoreLeaderBoard;
    }

    protected override void OnSingletonAwake()
    {
        World.Services.TryGet(out ServicesSettings? configured);
        settings = configured ?? new ServicesSettings { Problem = "the game services are not set up" };
        World.Services.TryGet(out client);
        World.Services.TryGet(out store);
        mainThread = SdkMainThread.Instance;
        leaderboardGIDs = [.. settings.Leaderboards];
        highScoreLeaderBoardGID = leaderboardGIDs.FirstOrDefault() ?? "";
        isServicesAvailable = Problem is null && settings.IsAvailable;
        if (isServicesAvailable && !IsLoggedIn && SaveLoadData.Data.IsLoggedInGoogle)
        {
            SignIn(null);
        }
    }

    private void Authenticate(string? displayName)
    {
        if (!isServicesAvailable || client is null || store is null)
        {
            Later(() => SignInFailed(Problem ?? "the game services are not available"));
            return;
        }

        var address = client.Address;
        var stored = store.Find(address);
        var typed = displayName?.Trim(' ');
        if (stored is not null && (string.IsNullOrEmpty(typed) || typed == stored.Name))
        {
            // The stored sign-up is the proof; the server checks the token with every request.
            Later(() => SignInDone(stored));
            return;
        }

        if (displayName is null)
        {
            Later(() => SignInFailed($"no player is signed up on {address} yet, so a name is needed"));
            return;
        }

        if (DisplayNames.Check(typed, out var refusal) is not { } name)
        {
            Later(() => SignInFailed(refusal!));
            return;
        }

        var service = client;
        Answer(() => service.SignUpAsync(name), answer =>
        {
            if (!answer.Succeeded)
            {
                SignInFailed(answer.Error!);
                return;
            }

            store.Save(answer.Value!);
            SignInDone(answer.Value!);
        });
    }

    private void SignInDone(ServicesAccount account)
    {
        localUser = account;
        LastSignInError = null;
        World.Log.Info("Sign-In google play services Successfully");
        World.Log.Info("Local User Details : " + account);
        CreateLeaderboardWithGlobalID(highScoreLeaderBoardGID);
        foreach (var callback in TakeSignInCallbacks())
        {
            callback?.Invoke(true);
        }

        SaveLoadData.Data.IsLoggedInGoogle = true;
        SaveLoadData.SaveData();
        EventDispatcher.Instance.PostEvent(EventID.Google_Play_Services_Login_Done);
    }

    private void SignInFailed(string error)
    {
        LastSignInError = error;
        World.Log.Error("Sign-In Failed with error " + error, ErrorTag);
        foreach (var callback in TakeSignInCallbacks())
        {
            callback?.Invoke(false);
        }
    }

    private List<Action<bool>?> TakeSignInCallbacks()
    {
        var callbacks = signingIn ?? [];
        signingIn = null;
        return callbacks;
    }

    /// <summary>The server refused the stored token: the player is signed out and signs up again from the tab.</summary>
    private void SignedOutByServer(string error)
    {
        if (localUser is not { } account)
        {
            return;
        }

        World.Log.Error($"The leaderboard no longer knows {account} ({error}); the player must sign in again", ErrorTag);
        localUser = null;
        highScoreLeaderBoard = null;
        LastSignInError = "The leaderboard no longer knows you. Pick a name to sign in again.";
        store?.Forget(account.Server);
        SaveLoadData.Data.IsLoggedInGoogle = false;
        SaveLoadData.SaveData();
    }

    /// <summary>
    /// Starts <paramref name="work"/>, which only queues its requests on this thread (so they go out in the order asked
    /// for) and sends them from a worker, and runs <paramref name="onMain"/> with its answer on the main thread.
    /// </summary>
    private void Answer<T>(Func<Task<ServiceAnswer<T>>> work, Action<ServiceAnswer<T>> onMain)
    {
        var main = mainThread;
        Task<ServiceAnswer<T>> started;
        try
        {
            started = work();
        }
        catch (Exception e) when (e is InvalidOperationException or HttpRequestException)
        {
            started = Task.FromException<ServiceAnswer<T>>(e);
        }

        _ = started.ContinueWith(
            task =>
            {
                var answer = task.IsCompletedSuccessfully
                    ? task.Result
                    : ServiceAnswer<T>.Failed(ServiceFailure.BadAnswer, "the request failed: " + task.Exception?.GetBaseException().Message);
                main.Post(() =>
                {
                    if (!IsDestroyed)
                    {
                        onMain(answer);
                    }
                });
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    /// <summary>An answer that needs no request still comes later, on the main thread, as every answer does.</summary>
    private void Later(Action answer) => mainThread.Post(() =>
    {
        if (!IsDestroyed)
        {
            answer();
        }
    });
}

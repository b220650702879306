using System.Globalization;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.Services;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Meta.Rank;

/// <summary>
/// The rank tab: locked below the unlock level; otherwise the no-network panel, the sign-in panel, or the
/// leaderboard with the player's own row. Signing in and each change of the network lead to one load of the first
/// page; once entries are shown the tab keeps them until the menu is opened again, and scrolling near the end of the
/// list loads the next page beneath them.
/// </summary>
public sealed partial class TabRankController : Component
{
    private IReachability? reachability;
    private Action<object?>? loginDone;
    private bool started;
    private bool isLoadScoreDone;
    private bool isLocked;
    private bool isLoading;
    private bool loginDoneRegistered;

    public ScrollRect? ScrollViewRank { get; set; }

    public RectTransform? Content { get; set; }

    /// <summary>The row every list row is cloned from.</summary>
    public ItemRank? ItemTemplate { get; set; }

    /// <summary>The player's own row under the list.</summary>
    public ItemRank? UserRank { get; set; }

    /// <summary>The board holding the list and the player's row.</summary>
    public Pomu.Engine.SceneGraph.SceneObject? ListView { get; set; }

    public Pomu.Engine.SceneGraph.SceneObject? LockRank { get; set; }

    public Pomu.Engine.SceneGraph.SceneObject? NoNetwork { get; set; }

    public Pomu.Engine.SceneGraph.SceneObject? SignIn { get; set; }

    /// <summary>Says what is being waited for while a load is on its way.</summary>
    public Pomu.Engine.SceneGraph.SceneObject? Waiting { get; set; }

    public Label? LockText { get; set; }

    public Label? NoNetworkText { get; set; }

    public TextField? NameField { get; set; }

    public Label? SignInMessage { get; set; }

    public Button? SignInButton { get; set; }

    public Label? SignInCaption { get; set; }

    /// <summary>The entries being shown, every page loaded so far.</summary>
    public IReadOnlyList<ScoreEntry> Entries => scores;

    /// <summary>Entries have been shown once; network changes no longer move the tab.</summary>
    public bool IsLoadScoreDone => isLoadScoreDone;

    public RankPanel Shown =>
        LockRank is { ActiveSelf: true } ? RankPanel.Locked
        : NoNetwork is { ActiveSelf: true } ? RankPanel.NoNetwork
        : SignIn is { ActiveSelf: true } ? RankPanel.SignIn
        : ListView is { ActiveSelf: true } ? RankPanel.List
        : RankPanel.Loading;

    private static GameServices Services => GameServices.Instance;

    public void Click_SignIn()
    {
        if (Services.IsSigningIn)
        {
            return;
        }

        SignInMessage?.Text = "";
        Services.SignIn(NameField?.Text, success =>
        {
            if (!success && !IsDestroyed)
            {
                SignInMessage?.Text = Services.LastSignInError ?? "";
            }
        });
    }

    /// <summary>The no-network panel's button: look at the network again at once and go on as its answer says.</summary>
    public void Click_Retry()
    {
        reachability?.CheckNow();
        if (isLoadScoreDone || isLocked || isLoading)
        {
            return;
        }

        if (reachability is { IsConnected: true })
        {
            OfferOrLoad();
        }
        else
        {
            ShowNoNetwork();
        }
    }

    /// <summary>The login-done step: reports the player's level and loads the first page.</summary>
    public void OnGooglePlayServicesLoginDone()
    {
        // A sign-in and a network change arriving together must not load twice.
        if (isLoading || isLoadScoreDone)
        {
            return;
        }

        NoNetwork?.SetActive(false);
        SignIn?.SetActive(false);
        Waiting?.SetActive(true);
        Services.ReportHighestScore(SaveLoadData.Data.CurrentLevelMax + 1);
        isLoading = true;
        Services.LoadTopScores(success =>
        {
            if (IsDestroyed)
            {
                return;
            }

            isLoading = false;
            Waiting?.SetActive(false);
            if (!success)
            {
                ShowLoadFailure();
                return;
            }

            isLoadScoreDone = true;
            ListView?.SetActive(true);
            scores.Clear();
            scores.AddRange(Services.Scores);
            FillRows();
            ShowOwnRow();
            CheckNearEnd();
        });
    }

    protected override void Awake()
    {
        loginDone = _ =>
        {
            if (!IsDestroyed)
            {
                OnGooglePlayServicesLoginDone();
            }
        };
    }

    protected override void OnEnable()
    {
        reachability = ServiceDefaults.Of<IReachability>(World);

        reachability.ConnectionChanged += OnConnectionChanged;
        if (started)
        {
            ScrollViewRank?.OnValueChanged += OnScrolled;
        }
    }

    protected override void OnDisable()
    {
        reachability?.ConnectionChanged -= OnConnectionChanged;
        ScrollViewRank?.OnValueChanged -= OnScrolled;
    }

    protected override void Start()
    {
        // The builder sets the fields after the component is added, so the tab starts once they are in place.
        started = true;
        ScrollViewRank?.OnValueChanged += OnScrolled;
        NameField?.Submitted += _ => Click_SignIn();
        ListView?.SetActive(false);
        UserRank?.SceneObject.SetActive(false);
        Waiting?.SetActive(false);
        if (SaveLoadData.Data.CurrentLevelMax < GameSetting.Instance.LevelUnlockRank)
        {
            isLocked = true;
            NoNetwork?.SetActive(false);
            SignIn?.SetActive(false);
            LockRank?.SetActive(true);
            LockText?.Text = string.Format(CultureInfo.InvariantCulture, "Reach level {0} to join the leaderboard.", GameSetting.Instance.LevelUnlockRank + 1);
            return;
        }

        LockRank?.SetActive(false);
        if (reachability is { IsConnected: true })
        {
            OfferOrLoad();
        }
        else
        {
            ShowNoNetwork();
        }
    }

    protected override void Update()
    {
        bool busy = Services.IsSigningIn;
        if (SignInButton is { } button && button.Interactable == busy)
        {
            button.Interactable = !busy;
            SignInCaption?.Text = busy ? "Signing in..." : "Sign In";
        }
    }

    private void OnConnectionChanged(bool connected)
    {
        World.Log.Info("Is Connected : " + (connected ? "True" : "False"));
        if (isLoadScoreDone || isLocked || !started || isLoading)
        {
            return;
        }

        if (!connected)
        {
            ShowNoNetwork();
        }
        else
        {
            OfferOrLoad();
        }
    }

    /// <summary>Connected: a signed-in player gets the entries, anyone else the sign-in panel.</summary>
    private void OfferOrLoad()
    {
        if (Services.IsLoggedIn)
        {
            OnGooglePlayServicesLoginDone();
            return;
        }

        ShowSignIn();
    }

    private void ShowSignIn()
    {
        NoNetwork?.SetActive(false);
        SignIn?.SetActive(true);
        if (NameField is { Text.Length: 0 } field && Services.StoredUser is { } stored)
        {
            field.Text = stored.Name;
        }

        // Only one registration, however often the panel comes back.
        if (loginDoneRegistered)
        {
            EventDispatcher.Instance.RemoveListener(EventID.Google_Play_Services_Login_Done, loginDone!);
        }

        EventDispatcher.Instance.AddListener(EventID.Google_Play_Services_Login_Done, loginDone!);
        loginDoneRegistered = true;
    }

    private void ShowNoNetwork()
    {
        SignIn?.SetActive(false);
        NoNetwork?.SetActive(true);
        NoNetworkText?.Text = Services.Problem is { } problem
            ? "The leaderboard is not available: " + problem
            : "Could not reach the leaderboard at " + Services.ServerAddress;
    }

    /// <summary>A load that failed because the server no longer knows the player asks for a sign-in; any other shows no network.</summary>
    private void ShowLoadFailure()
    {
        if (!Services.IsLoggedIn && Services.IsServicesAvailable)
        {
            ShowSignIn();
            SignInMessage?.Text = Services.LastSignInError ?? "";
            return;
        }

        ShowNoNetwork();
    }
}

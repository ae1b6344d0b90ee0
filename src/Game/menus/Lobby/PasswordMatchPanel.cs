/*
 * Collects a password and a relay address, turns the password into a network match and moves on
 * once the two players are connected. Init has to run first, since it fills the fields, finds the
 * lobby canvas and clears both flags. Submitting a field decides whether the proceed button shows
 * and saves the input, and Proceed starts the match. The connect callbacks only log, so Update
 * learns of success by polling OnlinePlay.isConnected each frame.
 */
using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>
/// A match between two players who typed the same password: the relay pairs them by it. The last
/// password and relay address are kept in the preferences; the password never reaches the log.
/// </summary>
public sealed class PasswordMatchPanel : SubPanel
{
    public const string PasswordKey = "passwordmatchpw", RelayKey = "passwordmatchrelay";
    /// <summary>
    /// Read once, when the class's static fields are initialised, so a later change to the variable
    /// has no effect on a running game.
    /// </summary>
    public const string DefaultPasswordVariable = "KESTRUNE_PASSWORD_MATCH_DEFAULT";
    /// <summary>
    /// Both limits are inclusive: a password of exactly 3 characters passes, one of 2 does not.
    /// </summary>
    public const int MinRelayLength = 8, MinPasswordLength = 3;

    /// <summary>The password offered when none is stored; a setting, from the environment when given there.</summary>
    public static string defaultPassword = Environment.GetEnvironmentVariable(DefaultPasswordVariable) is { Length: > 0 } v ? v : "goals456";

    public LobbyCanvas? m_lobbyCanvas;
    public InputField? m_relayInput;
    public InputField? m_passwordInput;
    public bool m_connecting;
    public bool m_proceeding;
    public UiText? m_statusText;

    public override bool NeedsOnline() => true;

    public override void Init()
    {
        if (OnlineSafetyCheck())
            return;
        Log.Network("PasswordMatchPanel::Init()");
        LoadStorage();
        m_lobbyCanvas = transform.parent?.gameObject.GetComponentInParent<LobbyCanvas>();
        if (m_lobbyCanvas == null)
            Log.Error("PasswordMatchPanel is apparently not parented to LobbyCanvas, at least it was not found or something");
        m_connecting = m_proceeding = false;
        m_proceedButton?.gameObject.SetActive(true);
        UpdateStatus();
    }

    public void LoadStorage()
    {
        string pw = PlayerPrefs.GetString(PasswordKey, "");
        string relay = PlayerPrefs.GetString(RelayKey, "");
        // A stored value of length zero gives way to the default, so clearing a preference brings
        // the default back.
        m_passwordInput?.SetTextWithoutNotify(pw.Length > 0 ? pw : defaultPassword);
        m_relayInput?.SetTextWithoutNotify(relay.Length > 0 ? relay : OnlineAddresses.DEFAULT_CUSTOM_RELAY_IP);
    }

    public void SaveStorage()
    {
        PlayerPrefs.SetString(PasswordKey, m_passwordInput?.text ?? "");
        PlayerPrefs.SetString(RelayKey, m_relayInput?.text ?? "");
    }

    public void UpdateStatus() => m_statusText.SetLocalizedText(Localization.Get(m_connecting ? "matchmaking_connecting_opponent" : "matchmaking_ready"));

    public void OnSubmitRelay() => OnSubmit(m_relayInput, MinRelayLength);

    public void OnSubmitPassword() => OnSubmit(m_passwordInput, MinPasswordLength);

    /// <summary>
    /// Input that is missing or too short hides the proceed button and saves nothing, so the stored
    /// values stay as they were. Input that is long enough saves both fields, but the button stays
    /// hidden while a connection is being made.
    /// </summary>
    void OnSubmit(InputField? input, int minLength)
    {
        if (input?.text is not { } text || text.Length < minLength)
        {
            m_proceedButton?.gameObject.SetActive(false);
            return;
        }
        m_proceedButton?.gameObject.SetActive(!m_connecting);
        SaveStorage();
    }

    public void Proceed(string reason)
    {
        if (m_connecting)
            return;
        // Set before the match is started, so a second press returns at once and cannot create
        // another match; Init clears it.
        m_connecting = true;
        StartPasswordMatch(m_passwordInput?.text ?? "", null, 0, "starting password match");
        m_proceedButton?.gameObject.SetActive(false);
    }

    // The relay address and port are kept for a later choice of relay; the best relay is used.
    public static void StartPasswordMatch(string password, string? relayAddress, int relayPort, string reason)
    {
        var opponent = new User { online = true, name = "Opponent", lastSeenTime = (float)Time.realtimeSinceStartup };
        var challenge = new Challenge("lobby", password, reason + " -> create friendly challenge")
        {
            challenger = User.primary, opponent = opponent, serviceName = "password",
        };
        var match = MatchManager.CreateNetworkMatch(challenge);
        OnlinePlay.ConnectMatch(match, null, false, (r, m) => Log.Network("Password match connect: " + r + ", '" + m + "'"),
            (r, m) => Log.Network("Password match start: " + r + ", '" + m + "'"), reason);
    }

    protected override void Update()
    {
        base.Update();
        // Until the connection is up this keeps the status line current; after the hand-over,
        // m_proceeding holds the method here so navigation is not requested again.
        if (!OnlinePlay.isConnected || m_proceeding)
        {
            UpdateStatus();
            return;
        }
        // A screen change already under way must end first; the next frame tries again.
        if (FlowController.isChangingState)
            return;
        m_proceeding = true;
        m_lobbyCanvas?.GoToSelectFriendlyOnlineMPMode();
    }

    public void Back()
    {
        // Ends online play before leaving, whether the match is still connecting or already
        // connected.
        OnlinePlay.Shutdown("Returning to main menu");
        m_lobbyCanvas?.GoToModeSelection();
    }
}

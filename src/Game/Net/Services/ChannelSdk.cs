using System;
using System.Collections.Generic;
using System.Text.RegularExpressions;
using Kestrune.Backend;
using Kestrune.Backend.Security;
using Kestrune.Engine;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// Our stand-in for the regional channel's SDK: a login answered a frame later with a configured
/// account (--channel-user NAME, or KESTRUNE_CHANNEL_USER and KESTRUNE_CHANNEL_USER_ID, else this
/// machine's own account) and a token signed with the channel secret (KESTRUNE_CHANNEL_SECRET) as the
/// channel would; its own exit dialog; and the account switch and logout notices a channel can send,
/// which tests raise.
/// </summary>
public sealed partial class ChannelSdk
{
    public static readonly ChannelSdk instance = new();

    readonly List<(int Frame, Action Answer)> _due = new();
    IChannelSdkListener? _listener;

    /// <summary>The account --channel-user names; none uses the settings or this machine's account.</summary>
    public static string? commandLineUser;

    public static string secret = Environment.GetEnvironmentVariable("KESTRUNE_CHANNEL_SECRET") ?? BackendSettings.DefaultChannelSecret;

    /// <summary>The last role the game reported.</summary>
    public ChannelRoleInfo? reportedRole { get; private set; }

    [GeneratedRegex("[^A-Za-z0-9_-]")]
    private static partial Regex UnsafeCharacters();

    public void SetListener(IChannelSdkListener listener) => _listener = listener;

    /// <summary>Delivers the answers of earlier frames, never one asked for in this frame; the service runs it once per frame.</summary>
    public void RunDue()
    {
        // Most frames have nothing due; they build no list.
        if (_due.Count == 0) return;
        int frame = Time.frameCount;
        var due = _due.FindAll(item => item.Frame < frame);
        _due.RemoveAll(item => item.Frame < frame);
        foreach ((int _, Action answer) in due) answer();
    }

    void Later(Action answer) => _due.Add((Time.frameCount, answer));

    public void Login() => Later(() => _listener?.onLoginSuccess(CurrentAccount()));

    public void Logout() => Later(() => _listener?.onLogoutSuccess());

    public void ReportRole(ChannelRoleInfo role) => reportedRole = role;

    public bool HasExitDialog() => true;

    public void ShowExitDialog() => ChannelExitDialog.Show(result =>
    {
        if (result.IsSuccess()) _listener?.onExitSuccess();
        else _listener?.onExitCancelled();
    });

    public void Exit() => Application.Quit();

    /// <summary>The channel switched to another account (or to none), as it may at any time.</summary>
    public void NotifySwitchAccount(ChannelUserData? user) => Later(() => _listener?.onSwitchAccountSuccess(user));

    /// <summary>The player logged out in the channel's own screens.</summary>
    public void NotifyLogout() => Later(() => _listener?.onLogoutSuccess());

    /// <summary>A signed account as the channel would hand it over.</summary>
    public static ChannelUserData Account(string name, string userId) => new(name, userId, ChannelSignature.Sign(userId, secret));

    /// <summary>
    /// The term telling why the next login makes a new account on this machine, or null when it
    /// reaches the old one: the link to it is lost, or the embedded backend's store and its backup
    /// lost every gamer while this machine was signed in before.
    /// </summary>
    public static string? LostAccountTerm()
    {
        if (!string.IsNullOrEmpty(ConfiguredUser())) return null;
        if (LocalAccount.IsLinkLost()) return "login_account_link_lost";
        return CloudIntegration.EmbeddedStoreLost() ? "login_account_store_lost" : null;
    }

    static string? ConfiguredUser() => commandLineUser ?? Environment.GetEnvironmentVariable("KESTRUNE_CHANNEL_USER");

    static ChannelUserData CurrentAccount()
    {
        string? name = ConfiguredUser();
        if (string.IsNullOrEmpty(name))
        {
            string local = LocalAccount.GetOrCreate();
            return Account(local, local);
        }
        string id = Environment.GetEnvironmentVariable("KESTRUNE_CHANNEL_USER_ID") ?? "ch-" + UnsafeCharacters().Replace(name, "_");
        return Account(name, id);
    }

    /// <summary>For tests: no listener and nothing due.</summary>
    internal void Forget()
    {
        _listener = null;
        _due.Clear();
        reportedRole = null;
    }
}

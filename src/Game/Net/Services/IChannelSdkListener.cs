namespace Kestrune.Game.Net.Services;

/// <summary>The callbacks the channel's SDK makes to the game.</summary>
public interface IChannelSdkListener
{
    void onInitSuccess();

    void onInitFailed(string message);

    void onLoginSuccess(ChannelUserData user);

    void onSwitchAccountSuccess(ChannelUserData? user);

    void onLoginFailed(string message);

    void onLogoutSuccess();

    void onSucceed(string message);

    void onFailed(string message);

    void onExitSuccess();

    /// <summary>The player chose to stay. The channel's own dialog never says so; the game's stand-in does, so the menu can come back.</summary>
    void onExitCancelled();
}

using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Core;

namespace Kestrune.Game.Net.Services;

// The channel's callbacks: each moves the service's status and, where the account changed, restarts the game.
public sealed partial class ChannelSdkIntegration
{
    /// <summary>The listener the channel's SDK calls; a component on the service's object.</summary>
    public sealed class ListenerImplementation : Behaviour, IChannelSdkListener
    {
        protected override void Start() => ChannelSdk.instance.SetListener(this);

        public void onInitSuccess()
        {
            ChannelSdk.instance.SetListener(this);
            _status = ServiceStatus.INITIALIZED;
        }

        public void onInitFailed(string message)
        {
            Log.Backend("ChannelSdkIntegration: onInitFailed: " + message);
            _status = ServiceStatus.INITIALIZATION_FAILED;
        }

        public void onLoginSuccess(ChannelUserData user)
        {
            _status = ServiceStatus.LOGGED_IN;
            string previous = _currentUser?.accountName ?? "";
            UpdateChannelUser(user);
            if (previous.Length > 0 && previous != _currentUser!.accountName)
            {
                FlowController.RestartGame("channel login succeeded while another channel account was logged in");
                return;
            }
            User.primary!.FillFromChannelSdkUser(_currentUser!);
            ReportRole();
            var callback = _loginCallback;
            _loginCallback = null;
            callback?.Invoke(new AsyncResult(AsyncResultCode.SUCCESS, "channel account " + user + " logged in"));
        }

        public void onSwitchAccountSuccess(ChannelUserData? user)
        {
            if (user == null)
            {
                _currentUser = null;
                _status = ServiceStatus.INITIALIZED;
                FlowController.RestartGame("account switched - to nothing?");
                return;
            }
            UpdateChannelUser(user);
            User.primary!.FillFromChannelSdkUser(_currentUser!);
            ReportRole();
            _status = ServiceStatus.LOGGED_IN;
            FlowController.RestartGame("account switched successfully");
        }

        public void onLoginFailed(string message)
        {
            _status = ServiceStatus.LOGIN_FAILED;
            var callback = _loginCallback;
            if (callback == null) return;
            _loginCallback = null;
            _currentUser = null;
            callback(new AsyncResult(AsyncResultCode.ERROR, "channel login failed: " + message));
        }

        public void onLogoutSuccess()
        {
            _currentUser = null;
            _status = ServiceStatus.INITIALIZED;
            FlowController.RestartGame("user logged out");
        }

        public void onSucceed(string message) => Log.Backend("ChannelSdkIntegration: onSucceed: " + message);

        public void onFailed(string message) => Log.Backend("ChannelSdkIntegration: onFailed: " + message);

        public void onExitSuccess() => AnswerExit(new AsyncResult(AsyncResultCode.SUCCESS, "exit confirmed"));

        public void onExitCancelled() => AnswerExit(new AsyncResult(AsyncResultCode.USER_CANCELED, "exit cancelled"));

        static void AnswerExit(AsyncResult result)
        {
            var callback = _exitCallback;
            _exitCallback = null;
            callback?.Invoke(result);
        }
    }
}

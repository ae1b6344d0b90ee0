/*
 * Turns the channel SDK's callbacks into changes of the static state that the login service reads.
 * Login and account notices arrive through the SDK's queue, which the service's Update drains,
 * while exit answers come straight from the dialog. A login or exit answer is handed to the
 * callback waiting in that state; a changed or lost account restarts the game instead.
 */
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;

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
            // Initialize calls this right after adding the component, so the SDK has its listener
            // without waiting for Start; with none set, its answers are dropped.
            ChannelSdk.instance.SetListener(this);
            state.status = ServiceStatus.INITIALIZED;
        }

        public void onInitFailed(string message)
        {
            Log.Backend("ChannelSdkIntegration: onInitFailed: " + message);
            state.status = ServiceStatus.INITIALIZATION_FAILED;
        }

        public void onLoginSuccess(ChannelUserData user)
        {
            state.status = ServiceStatus.LOGGED_IN;
            // Read before UpdateChannelUser replaces the record. With "a" signed in, a login as
            // "b" restarts the game; "a" again, or no earlier account, goes on to the callback.
            string previous = state.currentUser?.accountName ?? "";
            UpdateChannelUser(user);
            if (previous.Length > 0 && previous != state.currentUser!.accountName)
            {
                FlowController.RestartGame("channel login succeeded while another channel account was logged in");
                return;
            }
            User.primary!.FillFromChannelSdkUser(state.currentUser!);
            ReportRole();
            var callback = state.loginCallback;
            // Cleared before the call, so a callback that starts another login keeps its new
            // registration.
            state.loginCallback = null;
            callback?.Invoke(new AsyncResult(AsyncResultCode.SUCCESS, "channel account " + user + " logged in"));
        }

        public void onSwitchAccountSuccess(ChannelUserData? user)
        {
            if (user == null)
            {
                state.currentUser = null;
                state.status = ServiceStatus.INITIALIZED;
                FlowController.RestartGame("account switched - to nothing?");
                return;
            }
            // The order matters: the primary user is filled from the new record, and ReportRole
            // then reads the primary user.
            UpdateChannelUser(user);
            User.primary!.FillFromChannelSdkUser(state.currentUser!);
            ReportRole();
            // The status outlives the restart, so the next Login answers success at once for this
            // account.
            state.status = ServiceStatus.LOGGED_IN;
            FlowController.RestartGame("account switched successfully");
        }

        public void onLoginFailed(string message)
        {
            state.status = ServiceStatus.LOGIN_FAILED;
            var callback = state.loginCallback;
            // With no login waiting, only the status changes and the current user stays.
            if (callback == null) return;
            state.loginCallback = null;
            state.currentUser = null;
            callback(new AsyncResult(AsyncResultCode.ERROR, "channel login failed: " + message));
        }

        public void onLogoutSuccess()
        {
            // With the account cleared, the next login finds no previous name and causes no second
            // restart.
            state.currentUser = null;
            state.status = ServiceStatus.INITIALIZED;
            FlowController.RestartGame("user logged out");
        }

        public void onSucceed(string message) => Log.Backend("ChannelSdkIntegration: onSucceed: " + message);

        public void onFailed(string message) => Log.Backend("ChannelSdkIntegration: onFailed: " + message);

        public void onExitSuccess() => AnswerExit(new AsyncResult(AsyncResultCode.SUCCESS, "exit confirmed"));

        public void onExitCancelled() => AnswerExit(new AsyncResult(AsyncResultCode.USER_CANCELED, "exit cancelled"));

        static void AnswerExit(AsyncResult result)
        {
            var callback = state.exitCallback;
            state.exitCallback = null;
            callback?.Invoke(result);
        }
    }
}

/*
 * Drives the online availability popup through its states by calling its handlers directly, with
 * no opponent search completing. Popup builds the component with just a join button, and Show must
 * come first because it makes the popup VISIBLE. Both tests shut OnlinePlay down at the end, since
 * the popup can start static online work that would outlast it.
 */
using Kestrune.Engine;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

[Collection(GlobalStateCollection.Name)]
public sealed class OnlineAvailabilityPopupTests
{
    static OnlineAvailabilityPopup Popup()
    {
        var popup = new GameObject("Popup").AddComponent<OnlineAvailabilityPopup>();
        popup._joinButton = new GameObject("Join").AddComponent<CancelableButton>();
        return popup;
    }

    [Fact]
    public void With_the_option_off_the_popup_never_becomes_joinable()
    {
        // The option is global, so its value is kept here and put back in the finally block.
        bool before = Options.GetBool(OptionID.AvailableForPVP);
        Options.SetBool(OptionID.AvailableForPVP, false, "test");
        try
        {
            var popup = Popup();
            popup.Show(null, "test");
            Assert.Equal(OnlinePopupState.VISIBLE, popup.state);
            // Being visible is not enough: joining also depends on the option.
            Assert.False(popup.IsJoinable());
            EngineObject.DestroyImmediate(popup.gameObject);
        }
        finally
        {
            Options.SetBool(OptionID.AvailableForPVP, before, "test");
            OnlinePlay.Shutdown("test over");
        }
    }

    [Fact]
    public void A_second_join_press_cancels_the_search_and_close_does_nothing_while_it_cancels()
    {
        try
        {
            var popup = Popup();
            popup.Show(null, "test");
            popup.JoinClicked();
            Assert.Equal(OnlinePopupState.JOINING_MATCH, popup.state);
            // The same button starts and cancels: VISIBLE goes to JOINING_MATCH, then to
            // CANCEL_MATCH.
            popup.JoinClicked();
            Assert.Equal(OnlinePopupState.CANCEL_MATCH, popup.state);
            popup.CloseClicked();
            Assert.Equal(OnlinePopupState.CANCEL_MATCH, popup.state);
            // Losing focus hides the popup even during a cancel, and regaining it leads to
            // VISIBLE, not back to the cancelling state.
            popup.HandleApplicationFocus(false);
            Assert.Equal(OnlinePopupState.HIDDEN, popup.state);
            popup.HandleApplicationFocus(true);
            Assert.Equal(OnlinePopupState.VISIBLE, popup.state);
            EngineObject.DestroyImmediate(popup.gameObject);
        }
        finally
        {
            OnlinePlay.Shutdown("test over");
        }
    }
}

using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Settings;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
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
    public void From_the_first_frame_of_its_slide_away_the_popup_takes_no_clicks_meant_for_the_screen_under_it()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        try
        {
            var popup = Popup();
            GameLoop.Step();
            popup.Show(null, "test");
            GameLoop.Step();
            Assert.True(CanvasGroup.BlocksRaycastsAt(popup.transform));
            popup.Hide("test");
            GameLoop.Step();
            Assert.False(CanvasGroup.BlocksRaycastsAt(popup.transform));
            popup.Show(null, "test");
            GameLoop.Step();
            Assert.True(CanvasGroup.BlocksRaycastsAt(popup.transform));
        }
        finally
        {
            GameLoop.Reset();
            OnlinePlay.Shutdown("test over");
        }
    }

    [Fact]
    public void With_the_option_off_the_popup_never_becomes_joinable()
    {
        bool before = Options.GetBool(OptionID.AvailableForPVP);
        Options.SetBool(OptionID.AvailableForPVP, false, "test");
        try
        {
            var popup = Popup();
            popup.Show(null, "test");
            Assert.Equal(OnlinePopupState.VISIBLE, popup.state);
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
            popup.JoinClicked();
            Assert.Equal(OnlinePopupState.CANCEL_MATCH, popup.state);
            popup.CloseClicked();
            Assert.Equal(OnlinePopupState.CANCEL_MATCH, popup.state);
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

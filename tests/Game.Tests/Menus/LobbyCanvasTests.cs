/*
 * Checks how LobbyCanvas moves between states, on a small object tree instead of the full menu:
 * which state a text selects, when a panel is set up again, and which title shows. Each test
 * assigns only the panels it watches and leaves the canvas's other references unset.
 * CountingPicker stands in for a real team picker and turns each set-up into a number. All objects
 * hang below one root, so destroying it in the finally block removes everything the test made.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Localisation;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

[Collection(GlobalStateCollection.Name)]
public sealed class LobbyCanvasTests
{
    /// <summary>
    /// Init is overridden without calling the base, so nothing of the real picker is set up and
    /// inits is exactly the number of times the canvas asked for it.
    /// </summary>
    sealed class CountingPicker : SelectTeamPanel
    {
        public int inits;
        public override void Init() => inits++;
    }

    /// <summary>
    /// Parents the new object under the root, so it is destroyed together with it.
    /// </summary>
    static T Child<T>(GameObject parent, string name) where T : Behaviour, new()
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent.transform);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The "13" row guards against plain enum parsing, which would take a number as a state; here
    /// it leaves the lobby in INIT, just as an unknown name does.
    /// </summary>
    [Theory]
    [InlineData("SELECT_TEAMS_ONLINE_MP_CLUB", LobbyCanvasState.SELECT_TEAMS_ONLINE_MP_CLUB, 1)]
    [InlineData("select_teams_online_mp_club", LobbyCanvasState.INIT, 0)] // names are exact
    [InlineData("13", LobbyCanvasState.INIT, 0)]
    [InlineData("NO_SUCH_STATE", LobbyCanvasState.INIT, 0)]
    public void The_sub_state_names_the_panel_the_tab_opens_on(string subState, LobbyCanvasState expected, int pickerInits)
    {
        var root = new GameObject("Lobby");
        try
        {
            var lobby = root.AddComponent<LobbyCanvas>();
            var picker = Child<CountingPicker>(root, "OnlineClubs");
            lobby.m_onlineTeamPanel = picker;
            lobby.OnBecameActive(subState);
            Assert.Equal(expected, lobby.state);
            Assert.Equal(pickerInits, picker.inits);
            // A name of no state leaves every panel as it was: the picker is neither hidden nor set up.
            Assert.True(picker.gameObject.activeSelf);
        }
        finally
        {
            EngineObject.DestroyImmediate(root);
        }
    }

    [Fact]
    public void Entering_the_shown_state_again_does_not_re_initialise_its_panel()
    {
        var root = new GameObject("Lobby");
        try
        {
            var lobby = root.AddComponent<LobbyCanvas>();
            var picker = Child<CountingPicker>(root, "OnlineClubs");
            lobby.m_onlineTeamPanel = picker;
            lobby.GoToOnlineTeamClubSelection();
            lobby.GoToOnlineTeamClubSelection();
            // The second entry found the state already shown and left the picker alone, so a
            // player's choices there would survive.
            Assert.Equal(1, picker.inits);
            lobby.GoToModeSelection();
            Assert.False(picker.gameObject.activeSelf);
            lobby.GoToOnlineTeamClubSelection();
            // Leaving hid the picker, so coming back counts as a new entry and sets it up a second
            // time.
            Assert.Equal(2, picker.inits);
        }
        finally
        {
            EngineObject.DestroyImmediate(root);
        }
    }

    [Theory]
    [InlineData(LobbyCanvasState.SELECT_FRIENDLY_MODE, "title_singleplayer")]
    [InlineData(LobbyCanvasState.SELECT_TEAMS_LOCAL_MP_CLUB, "title_twoplayerfriendly")]
    [InlineData(LobbyCanvasState.SELECT_TEAMS_ONLINE_MP_CLUB, "menu_online_pvp")]
    public void The_tab_s_title_follows_the_mode_chosen(LobbyCanvasState step, string term)
    {
        var root = new GameObject("Lobby");
        try
        {
            var holder = new GameObject("Titles");
            holder.transform.SetParent(root.transform);
            // The label is made before the Titles component is added to its parent, so it is
            // already there when that component starts.
            var title = UiBuilder.Label(holder.transform, "", 20, TextAlignment.Left, "Title");
            holder.AddComponent<Titles>();
            var lobby = root.AddComponent<LobbyCanvas>();
            lobby.GoToModeSelection();
            // Mode selection already shows the online title, so in the online case the title stays
            // the same, while the other two cases must change it.
            Assert.Equal(Localization.Get("menu_online_pvp"), title.text);
            lobby.SetState(step);
            Assert.Equal(Localization.Get(term), title.text);
            // Tactics is shared by every mode: it keeps the title of the way it was reached.
            lobby.SetState(LobbyCanvasState.TACTICS);
            Assert.Equal(Localization.Get(term), title.text);
        }
        finally
        {
            EngineObject.DestroyImmediate(root);
        }
    }
}

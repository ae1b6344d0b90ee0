/*
 * Wires a tab handler to two toggles and two recording canvases, then activates the ranking tab
 * three times. The first and the forced call reach the canvas, the unforced repeat does not, and
 * the stored tab name, the selection and the toggle navigation follow.
 */
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App.Menu;

[Collection(GlobalStateCollection.Name)]
public sealed class MainTabHandlerTests
{
    [Fact]
    public void A_forced_activation_of_the_tab_already_on_tells_its_canvas_again_and_an_unforced_one_does_not()
    {
        using var menu = new MenuFixture();
        var handler = new GameObject("Tabs").AddComponent<MainTabHandler>();
        var toggles = new List<TopPanelToggle?>();
        var panels = new List<MainMenuPanel?>();
        foreach (var tab in new[] { MainMenuState.ZV_MAIN_MENU, MainMenuState.ZV_RANKING })
        {
            var toggle = new GameObject("Toggle" + tab).AddComponent<TopPanelToggle>();
            // The toggle's id is the enum name of its tab, the same text that the canvas carries
            // as m_id.
            toggle.m_ID = tab.ToString();
            toggles.Add(toggle);
            panels.Add(menu.Panels[tab]);
        }
        // Both arrays are filled in one loop, so toggle and canvas of a tab share an index. They
        // must be set before Init is called.
        handler.m_toggleList = toggles.ToArray();
        handler.m_panelList = panels.ToArray();
        handler.Init(false);

        handler.Activate(MainMenuState.ZV_RANKING, "", false);
        Assert.Equal(new[] { "ZV_RANKING" }, menu.Activations);
        Assert.Equal("ZV_RANKING", Storage.lastActiveTab);
        Assert.True(menu.Panels[MainMenuState.ZV_RANKING].gameObject.activeSelf);
        handler.Activate(MainMenuState.ZV_RANKING, "", false);
        Assert.Single(menu.Activations);
        handler.Activate(MainMenuState.ZV_RANKING, "", true);
        Assert.Equal(2, menu.Activations.Count);
        Assert.Same(toggles[1], handler.GetActiveSelectable());
        // Toggles are linked in list order, so moving left from the ranking tab reaches the main
        // menu tab.
        Assert.Same(toggles[0], toggles[1]!.navigation.selectOnLeft);
    }
}

/*
 * Checks two avatar pickers, one built alone on a canvas and one inside the options screen of a
 * signed-in run. A test opens a picker, then focuses, submits or confirms a toggle and compares
 * the preview with Storage.managerAvatar. Focusing changes the preview only. Confirming stores the
 * avatar and moves the menu flow on in the first picker, and queues an account action in the
 * second. The tests lean on static state (the campaign look, the random seed, storage and the log
 * event), which has to be set before Init or put back afterwards.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Game.Tests.Net.Services;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

/// <summary>
/// xUnit runs tests of one collection one after another, which these need because they swap static
/// members that other classes in the collection may read too.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SelectManagerPanelTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();
    /// <summary>
    /// Captured while the fields initialise, before a test can replace the delegate, so Dispose can
    /// restore the one that was there.
    /// </summary>
    readonly Func<bool> _look = ManagerImage.campaignLook;
    readonly RectTransform _canvas = UiBuilder.Canvas("ZV_RANKING");
    readonly List<string> _lines = new();
    readonly SelectManagerPanel _panel;

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs as setup and a test starts with an
    /// active panel on which Init has not been called.
    /// </summary>
    public SelectManagerPanelTests()
    {
        Log.lineWritten += _lines.Add;
        _panel = SelectManagerPanelLayout.Build<SelectManagerPanel>(_canvas, "SelectManagerPanel", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1280, 600));
        _panel.gameObject.SetActive(true);
    }

    public void Dispose()
    {
        // The method group makes a new delegate here, but delegates with the same target and
        // method compare equal, so this removes the handler added in the constructor.
        Log.lineWritten -= _lines.Add;
        ManagerImage.campaignLook = _look;
        EngineObject.DestroyImmediate(_canvas.gameObject);
        _env.Dispose();
    }

    /// <summary>
    /// Read again from m_items on each access; an index such as Items[2] is therefore the toggle's
    /// place in the grid at that moment.
    /// </summary>
    SelectManagerToggle[] Items => _panel.m_items!.Select(i => i.GetComponent<SelectManagerToggle>()!).ToArray();

    [Fact]
    public void Each_opening_shows_its_own_random_avatar_and_stores_none_before_the_choice()
    {
        // Drawing twice and seeding again with 77 replays the same sequence, so the first Init
        // should meet the value in first and the second Init the value in second. This holds only
        // while an opening makes exactly one Range(0, 13) draw; an extra draw in Init would shift
        // the second expectation.
        UiRandom.InitState(77);
        int first = UiRandom.Range(0, 13), second = UiRandom.Range(0, 13);
        UiRandom.InitState(77);
        string stored = Storage.managerAvatar;
        foreach (int drawn in new[] { first, second })
        {
            _panel.Init();
            string avatar = SelectManagerPanel.s_pickerOrder[drawn];
            // The top bar shows the stored avatar: it stays until the player confirms.
            Assert.Equal((stored, avatar, avatar), (Storage.managerAvatar, _panel.m_lilManager!.currentImage, _panel.m_selectedManager!.m_id));
            // On the second pass this also shows that, when the two draws differ, the toggle
            // switched on by the earlier opening is off again.
            Assert.Single(Items, i => i.isOn);
        }
    }

    [Fact]
    public void The_grid_follows_the_picker_order_and_a_focus_names_describes_and_previews_the_avatar_without_storing_it()
    {
        // Fixed to false so the texture compared at the end comes from Normal, whatever the
        // default delegate would answer.
        ManagerImage.campaignLook = () => false;
        _panel.Init();
        Assert.Equal(SelectManagerPanel.s_pickerOrder, Items.Select(i => i.m_id));
        Assert.Equal(("SHORT_STRAW", "SLAVE_DRIVER"), (Items[2].m_id, Items[3].m_id));
        // SHORT_STRAW stands before SLAVE_DRIVER in the grid yet has the higher picture index, so
        // a grid position cannot be used to index the portraits; the lookup has to go through
        // GetManagerImageIndex.
        Assert.True(ManagerImage.GetManagerImageIndex("SHORT_STRAW") > ManagerImage.GetManagerImageIndex("SLAVE_DRIVER"));
        var cheese = Items.Single(i => i.m_id == "BIG_CHEESE");
        _panel.ItemFocused(cheese);
        Assert.Equal((Localization.Get("manager_big_cheese"), Localization.Get("manager_info_big_cheese")), (cheese.Label, cheese.Description));
        Assert.Equal("BIG_CHEESE", _panel.m_lilManager!.currentImage);
        // Relies on the test profile not starting with BIG_CHEESE as its stored avatar.
        Assert.NotEqual("BIG_CHEESE", Storage.managerAvatar);
        Assert.Same(ManagerPortraits.Normal[ManagerImage.GetManagerImageIndex("BIG_CHEESE")], cheese.m_image!.texture);
    }

    [Fact]
    public void December_items_show_the_campaign_pictures_and_an_avatar_without_a_picture_shows_the_first()
    {
        ManagerImage.campaignLook = () => true;
        _panel.Init();
        Assert.Same(ManagerPortraits.December[ManagerImage.GetManagerImageIndex("GAFFER")], Items.Single(i => i.m_id == "GAFFER").m_image!.texture);
        var odd = Items[0];
        // PUNK has no picture of its own. The fallback is entry 0 of Normal, not of December, even
        // though the campaign look is on here.
        odd.SetData("PUNK");
        Assert.Same(ManagerPortraits.Normal[0], odd.m_image!.texture);
        Assert.Contains(_lines, l => l.Contains("Cannot find image for manager toggle PUNK => defaulting to default", StringComparison.Ordinal));
    }

    [Fact]
    public void Confirming_in_the_ranked_flow_moves_to_the_next_entry_and_a_confirm_with_nothing_chosen_does_nothing()
    {
        var flow = new MenuFlowProcessor();
        flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        flow.SetEntry("TUTORIAL_SELECT_MANAGER", true);
        // Read before anything is confirmed, because currentEntry changes once the flow moves on.
        string next = flow.currentEntry!.next;
        _panel.SetMenuFlowProcessor(flow);
        // Init has not run yet, so no avatar is chosen and the flow has to stay on its entry.
        // After Init, submitting the toggle at index 5, GAFFER, both stores it and advances the
        // flow in one call.
        _panel.Proceed();
        Assert.Equal("TUTORIAL_SELECT_MANAGER", flow.GetCurrentEntryName());
        _panel.Init();
        _panel.ItemSubmitted(Items[5]);
        Assert.Equal((next, "GAFFER"), (flow.GetCurrentEntryName(), Storage.managerAvatar));
    }

    [Fact]
    public void The_visual_clamps_its_index_and_the_portrait_panel_without_a_line_names_the_flow_entry()
    {
        var visu = UiBuilder.Image("Visu", _canvas, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(10, 10), Color.White).gameObject.AddComponent<ManagerVisu>();
        // Five sprites give the valid indexes 0 to 4, so -3 is clamped to 0 and 99 to 4.
        visu.m_managerSprites = ManagerPortraits.Normal.Take(5).ToArray();
        visu.SetManagerByIndex(-3);
        Assert.Same(ManagerPortraits.Normal[0], visu.GetComponent<Image>()!.texture);
        visu.SetManagerByIndex(99);
        Assert.Same(ManagerPortraits.Normal[4], visu.GetComponent<Image>()!.texture);


        var portrait = UiBuilder.Rect("ManagerPanel", _canvas, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 300)).gameObject.AddComponent<ManagerPanel>();
        portrait.m_speechBubble = SpeechBubble.Create(portrait.transform, "Bubble", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 100));
        var flow = new MenuFlowProcessor();
        flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        flow.SetEntry("SHOW_RANKING", true);
        // The flow has to be attached before the null parameters are passed, since the message
        // takes the name SHOW_RANKING from its current entry.
        portrait.SetMenuFlowProcessor(flow);
        portrait.SetPanelParameters(null);
        Assert.Contains("Hello, we have a problem in SHOW_RANKING -> params not set", portrait.m_speechBubble.GetComponentsInChildren<UiText>(true).Select(t => t.text));
    }
}

/// <summary>The options tab's manager picker against the embedded backend, signed in.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class OptionsSelectManagerPanelTests
{
    [Fact]
    public void Backing_out_keeps_the_avatar_and_queues_nothing_and_confirming_another_queues_one_change()
    {
        using var signedIn = new SignedInRun();
        var canvas = UiBuilder.Canvas("ZV_OPTIONS");
        try
        {
            ZVOptionsCanvas options = ZVOptionsCanvasLayout.Build(canvas);
            // A known starting avatar that differs from the one confirmed later, so an early write
            // to storage would show.
            Storage.managerAvatar = "GENIUS";
            OptionsSelectManagerPanel picker = options.m_selectManagerPanel!;
            ItemSelectorToggle[] items = { };
            void Open()
            {
                options.GoToSelectManager();
                // Fetched after the picker has opened and again on the second opening, so the test
                // does not hold on to toggles from the first.
                items = picker.m_items!.Select(i => i.GetComponent<ItemSelectorToggle>()!).ToArray();
            }

            Open();
            foreach (int k in new[] { 0, 4, 8 }) picker.ItemFocused(items[k]);
            // Browsing changes the preview only: the top bar's portrait waits for a confirmed choice.
            Assert.Equal("GENIUS", Storage.managerAvatar);
            picker.Back();
            Assert.Equal("GENIUS", Storage.managerAvatar);
            Assert.True(options.m_myAccountPanel!.gameObject.activeSelf);

            Open();
            picker.ItemSelected(items.First(i => i.m_id == "MAESTRO"));
            picker.Proceed();
            // Confirming finishes later, so the run is advanced until the account panel is back,
            // with 3000 as the limit on waiting.
            signedIn.Run.Until(() => options.m_myAccountPanel.gameObject.activeSelf, 3000);
            // The failure callback passes null so that the wait ends; the assertion on the queue
            // then fails the test instead of leaving it waiting.
            List<AccountAction?> queue = signedIn.Await<List<AccountAction?>>(done => Server.GetAccountActionQueue().Done(done, _ => done(null!)));
            Assert.Equal("MAESTRO", Assert.IsType<ChangeManagerAvatarAction>(Assert.Single(queue)).newManagerAvatar);
            // The avatar changes when the queue is applied, not before.
            Assert.Equal("GENIUS", Storage.managerAvatar);
        }
        finally
        {
            // The finally block runs before the using declaration disposes the signed-in run, so
            // the canvas is destroyed first, also when an assertion fails.
            EngineObject.DestroyImmediate(canvas.gameObject);
        }
    }
}

/*
 * Checks the help overlays twice: as data, where each named overlay needs pages with translated
 * bubbles inside the canvas, and as a running scene, where taps turn its pages. The data test
 * compares InfoController's constants with HelpOverlays.All and looks each bubble's term up in the
 * shipped term sheet. The scene test builds one overlay through MenuScene.HelpOverlay, hands it to
 * an InfoController and steps the game loop after each tap.
 */
using System;
using System.IO;
using System.Linq;
using System.Reflection;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Localisation;
using Kestrune.Game.Menus;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.App.Ui;

[Collection(GlobalStateCollection.Name)]
public sealed class HelpOverlaysTests : IDisposable
{
    /// <summary>
    /// Only the second test starts the loop, but xUnit calls this after both.
    /// </summary>
    public void Dispose()
    {
        GameLoop.Reset();
        FlowController.Forget();
    }

    [Fact]
    public void Every_named_overlay_has_pages_whose_bubbles_have_both_languages_and_fit_under_the_top_bar()
    {
        var sheet = new TermSheet();
        sheet.Import(File.ReadAllText(TermSheetFile.DefaultPath));
        int english = sheet.IndexOf(LanguageUpdate.EnglishName, LanguageUpdate.EnglishCode);
        int chinese = sheet.IndexOf(LanguageUpdate.ChineseVersionName, LanguageUpdate.ChineseVersionCode);
        // IsLiteral picks the const strings, so a newly added overlay name is tested without being
        // listed here. The two names filtered out are states that need no overlay.
        var names = typeof(InfoController).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!)
            .Where(n => n != InfoController.NONE && n != InfoController.FINGER_PROMPT_STATE);
        Assert.All(names, name =>
        {
            Assert.True(HelpOverlays.All.TryGetValue(name, out var pages), name + " has no overlay");
            Assert.InRange(pages!.Length, 1, 3);
            Assert.All(pages, page => Assert.All(page, b =>
            {
                Assert.False(string.IsNullOrWhiteSpace(sheet.Get(b.term, english)), b.term + " has no English text");
                Assert.False(string.IsNullOrWhiteSpace(sheet.Get(b.term, chinese)), b.term + " has no Chinese text");
                // Positions are measured from the top left of a 1280 by 720 canvas, and the top 90
                // are kept for the bar. A bubble at y 600 may therefore be at most 120 high.
                Assert.True(b.position.X >= 0 && b.position.Y >= 90 && b.position.X + b.size.X <= 1280 && b.position.Y + b.size.Y <= 720, b.term + " leaves the canvas");
            }));
        });
    }

    [Fact]
    public void The_button_shows_page_one_a_tap_turns_to_page_two_and_passing_the_last_closes_it()
    {
        GameLoop.Start(new HeadlessPlatform());
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var root = new GameObject("Info");
        // Kept inactive until the button and the overlays are assigned, so the controller does not
        // start without them.
        root.SetActive(false);
        root.AddComponent<RaycastBlocker>();
        var overlay = MenuScene.HelpOverlay(root.transform, InfoController.MY_TEAM, HelpOverlays.All[InfoController.MY_TEAM]);
        var info = root.AddComponent<InfoController>();
        info._infoButton = new GameObject("InfoButton").AddComponent<BorderlessButton>();
        info._overlays = new[] { overlay };
        root.SetActive(true);
        GameLoop.Step();
        // Show and Hide are passed straight in as the hooks, so the button click and the last tap
        // act on the controller itself.
        info.SetCurrentOverlay(InfoController.MY_TEAM, info.Show, info.Hide, null, null);
        Assert.True(info._infoButton.interactable);

        info.InfoButtonClicked();
        var pages = overlay._subPages!;
        Assert.True(overlay.gameObject.activeSelf && pages[0].gameObject.activeSelf && !pages[1].gameObject.activeSelf);
        var bubble = pages[0].gameObject.GetComponentInChildren<SpeechBubbleClicked>()!;
        bubble.OnClickOnBubble();
        // The turn is checked after a step because a tap takes effect in the next frame, not
        // inside the call.
        GameLoop.Step();
        Assert.True(pages[1].gameObject.activeSelf && !pages[0].gameObject.activeSelf);
        // This tap closes the overlay only because MY_TEAM has exactly two pages; a third page
        // would be shown instead.
        pages[1].gameObject.GetComponentInChildren<SpeechBubbleClicked>()!.OnClickOnBubble();
        GameLoop.Step();
        Assert.False(overlay.gameObject.activeSelf);
    }
}

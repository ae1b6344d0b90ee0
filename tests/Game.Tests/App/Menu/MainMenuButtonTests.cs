/*
 * Builds small button trees by hand and steps the menu fixture's frames to see when the info and
 * shop buttons touch their graphics. The info counter is driven through its event count and judged
 * by the alpha of its images; the shop label is judged by whether a blanked text is written again.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App.Menu;

[Collection(GlobalStateCollection.Name)]
public sealed class MainMenuButtonTests
{
    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        return go;
    }

    /// <summary>
    /// The counter sits under Fade and its background, and the label sits beside Fade. The root is
    /// returned inactive, so a test can add the button and set its fields before activating it.
    /// </summary>
    static (GameObject root, Image background, UiText count, UiText label) Button(string name)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        var fade = Child(root, "Fade");
        fade.AddComponent<CanvasGroup>();
        var background = Child(fade, "EventCountBgr").AddComponent<Image>();
        var count = Child(background.gameObject, "EventCount").AddComponent<UiText>();
        var label = Child(root, "Text").AddComponent<UiText>();
        return (root, background, count, label);
    }

    [Fact]
    public void The_info_counter_pulses_only_while_events_wait()
    {
        using var menu = new MenuFixture();
        var (root, background, count, _) = Button("Info");
        var info = root.AddComponent<MainMenuInfoButton>();
        (info.m_bgr, info.m_eventsText) = (background, count);
        info.m_streakEventCount = 2;
        root.SetActive(true);
        menu.Frames(1);
        Assert.Equal("2", count.text);
        byte first = background.color.A;
        // A pulse shows as a changed alpha, so two samples twenty frames apart must differ.
        menu.Frames(20);
        Assert.NotEqual(first, background.color.A);
        info.m_streakEventCount = 0;
        menu.Frames(1);
        Assert.Equal((byte)0, background.color.A);
        Assert.Equal((byte)0, count.color.A);
    }

    [Fact]
    public void The_shop_label_is_written_after_start_and_after_a_language_change_only()
    {
        using var menu = new MenuFixture();
        Game.App.TermSheetFile.LoadShipped();
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
        var (root, background, count, label) = Button("Shop");
        var shop = root.AddComponent<MainMenuShopButton>();
        (shop.m_bgr, shop.m_eventsText) = (background, count);
        ((ILabelledControl)shop).HoldLabel(label);
        root.SetActive(true);
        menu.Frames(1);
        Assert.Equal("Shop", label.text);
        Assert.False(count.gameObject.activeSelf);
        // The blank text is a probe: a button that wrote its label each frame would fill it again
        // within these three frames.
        label.text = "";
        menu.Frames(3);
        Assert.Equal("", label.text);
        LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);
        menu.Frames(1);
        Assert.Equal("商店", label.text);
        // The language is static and outlives the fixture, so English is put back for the tests
        // that follow.
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
    }
}

/*
 * Tests the manager picture: choosing an avatar by index or name, its level line and the December
 * portraits. Widget builds a ManagerImage with its image and level text, and the tests set
 * ManagerImage.campaignLook to decide which portrait set is used. That hook is static, so it is
 * saved when the test object is created and restored in Dispose.
 */
using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Localisation;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.App.Ui;

[Collection(GlobalStateCollection.Name)]
public sealed class ManagerImageTests : IDisposable
{
    readonly Func<bool> _previousLook = ManagerImage.campaignLook;

    public ManagerImageTests() => GameLoop.Reset();

    public void Dispose()
    {
        ManagerImage.campaignLook = _previousLook;
        GameLoop.Reset();
    }

    /// <summary>
    /// The table has 13 names, so 13 wraps to 0 and -1 to 12. C#'s % keeps the sign, -14 % 13 being
    /// -1, so a negative remainder has to be lifted by 13 to reach 12.
    /// </summary>
    [Theory]
    [InlineData(0, "ROOKIE")]
    [InlineData(13, "ROOKIE")]
    [InlineData(-1, "BOSS")]
    [InlineData(4, "COACH_FEMALE")]
    [InlineData(-14, "BOSS")]
    public void Indices_wrap_round_the_avatar_table(int index, string name) => Assert.Equal(name, ManagerImage.GetManagerImage(index));

    static (ManagerImage widget, Image image, UiText level) Widget()
    {
        var go = new GameObject("Manager");
        var image = go.AddComponent<Image>();
        var level = new GameObject("Leveltmp").AddComponent<UiText>();
        level.transform.SetParent(go.transform);
        var widget = go.AddComponent<ManagerImage>();
        widget.m_levelText = level;
        return (widget, image, level);
    }

    [Fact]
    public void An_unknown_avatar_shows_the_rookie_once_and_levels_are_written_only_when_they_change()
    {
        ManagerImage.campaignLook = () => false;
        var (widget, image, level) = Widget();
        widget.SetImageByName("");
        Assert.Null(image.texture); // the empty name is what a fresh widget shows
        widget.SetImageByName("NOBODY");
        Assert.Same(ManagerPortraits.Normal[0], image.texture);
        // Emptying the texture makes a second write visible: it stays null because the widget
        // remembers the name and skips the same one.
        image.texture = null;
        widget.SetImageByName("NOBODY");
        Assert.Null(image.texture);

        TermSheetFile.LoadShipped();
        widget.SetLevel(7);
        Assert.Equal("Level 7", level.text);
        // The same trick for the level: the emptied text would be filled again if an unchanged 7
        // were written.
        level.text = "";
        widget.SetLevel(7);
        Assert.Equal("", level.text);
    }

    [Fact]
    public void The_level_line_follows_a_change_of_language()
    {
        GameLoop.Start(new HeadlessPlatform());
        TermSheetFile.LoadShipped();
        var (widget, _, level) = Widget();
        widget.SetLevel(1);
        try
        {
            // SetLevel is not called again, so the new text can only come from the widget reacting
            // to the language change.
            LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);
            Assert.Equal("等级 1", level.text);
        }
        finally
        {
            // The language is shared by all tests, so it is left again even if the check fails.
            Kestrune.Game.Tests.App.Sweep.ShownLanguage.Leave();
        }
    }

    [Fact]
    public void December_shows_the_seasonal_portrait_of_every_avatar_and_every_portrait_differs()
    {
        // The hook stands in for the calendar, so the test gives the same result in any month.
        ManagerImage.campaignLook = () => true;
        var (widget, image, _) = Widget();
        for (int i = 0; i < ManagerImage.s_managerNames.Length; i++)
        {
            widget.SetImageByName(ManagerImage.s_managerNames[i]);
            Assert.Same(ManagerPortraits.December[i], image.texture);
        }
        Assert.Equal(ManagerImage.s_managerNames.Length, ManagerPortraits.Normal.Length);
        // Each portrait is compared with the one before it by its pixels, since two separate
        // textures could still hold the same picture.
        for (int i = 1; i < ManagerPortraits.Count; i++)
            Assert.NotEqual(ManagerPortraits.Normal[i - 1].pixels.ToArray(), ManagerPortraits.Normal[i].pixels.ToArray());
    }
}

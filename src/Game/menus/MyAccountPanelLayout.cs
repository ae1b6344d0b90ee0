/*
 * Builds the account panel as objects in code and fills the fields of the MyAccountPanel component
 * on its root. Build makes the root and that component first, because the later steps parent to
 * the root, store into the component or bind clicks to its methods. Row makes one action's button,
 * button text and info text and hands them back as a tuple, which Build unpacks into the matching
 * fields.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Menus;

/// <summary>The account tab's layout: portrait, three action rows with their info texts, the club lock and the tutorial button.</summary>
public static class MyAccountPanelLayout
{
    static readonly Vector2 ButtonSize = new(300, 60);

    public static MyAccountPanel Build(Transform parent)
    {
        var root = UiBuilder.Image("MyAccountPanel", parent, new Vector2(140, 60), new Vector2(1000, 600), UiBuilder.Panel);
        var panel = root.gameObject.AddComponent<MyAccountPanel>();
        var portrait = UiBuilder.Image("Manager", root.transform, new Vector2(40, 40), new Vector2(200, 200), Color.White);
        panel.m_manager = portrait.gameObject.AddComponent<ManagerImage>();
        (panel.m_removeAccountButton, panel.m_removeAccountButtonText, panel.m_removeAccountInfoText) = Row(root.transform, "RemoveAccount", 40, panel.OnClick_RemoveAccount);
        (panel.m_changeTeamButton, panel.m_changeTeamButtonText, panel.m_changeTeamInfoText) = Row(root.transform, "ChangeTeam", 170, panel.OnClick_ChangeTeam);
        (panel.m_changeAvatarButton, panel.m_changeAvatarButtonText, panel.m_changeAvatarInfoText) = Row(root.transform, "ChangeAvatar", 300, panel.OnClick_ChangeAvatar);
        // Starts where the ChangeTeam button ends (280 + 300 = 580) and shares its y of 170, so
        // moving that row or resizing the buttons means moving the lock too.
        var lockImage = UiBuilder.Image("ChangeTeamLock", root.transform, new Vector2(580, 170), new Vector2(60, 60), new Color(40, 40, 40, 230));
        panel.m_changeTeamLock = lockImage.gameObject.AddComponent<UpgradeLock>();
        panel.m_changeTeamLock.m_text = UiBuilder.Label(lockImage.transform, "", 22);
        var tutorial = UiBuilder.TermControl<Button>("ReplayTutorial", root.transform, new Vector2(280, 460), ButtonSize, "term_replay_tutorial_button");
        tutorial.onClick.AddListener(panel.OnClick_ReplayTutorial);
        panel.m_replayTutorialButton = tutorial;
        return panel;
    }

    static (Button, UiText, UiText) Row(Transform panel, string name, float y, Action onClick)
    {
        var button = UiBuilder.Control<Button>(name + "Button", panel, new Vector2(280, y), ButtonSize, "");
        button.onClick.AddListener(onClick);
        var buttonText = UiBuilder.Label(button.transform, "", 22);
        // Four units past the 60-high button. The text ends at y + 120, which leaves 10 before the
        // next row, as rows are 130 apart: for y = 40 it spans 104 to 160 and the next button
        // starts at 170.
        var info = UiBuilder.Label(UiBuilder.Rect(name + "Info", panel, new Vector2(280, y + 64), new Vector2(680, 56)), "", 18, TextAlignment.Left);
        return (button, buttonText, info);
    }
}

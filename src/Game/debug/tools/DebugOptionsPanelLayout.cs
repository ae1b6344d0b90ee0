using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Settings;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// The debug tab's layout: the tutorial reset and the cloud save on the left, the three wipes and
/// the test toggle on the right, as rows of the options templates. Developer texts, not translated.
/// </summary>
public static class DebugOptionsPanelLayout
{
    const float ColumnWidth = 440;

    public static DebugOptionsPanel Build(Transform parent, Vector2 position, Vector2 size)
    {
        OptionsScreenBuilder.RegisterTemplates();
        var root = UiBuilder.Image("DebugOptionsPanel", parent, position, size, UiBuilder.Panel);
        var panel = root.gameObject.AddComponent<DebugOptionsPanel>();
        Transform left = Column("Left", root.transform, 40), right = Column("Right", root.transform, size.X - 40 - ColumnWidth);
        Button(left, "Reset tutorial", panel.ResetClicked);
        Button(left, "Save keys to cloud", panel.SaveKeysToCloudClicked);
        Button(right, "Nuke ALL prefs", panel.NukePrefsClicked);
        Button(right, "Nuke player prefs", panel.NukePlayerPrefs);
        Button(right, "Nuke cloud", panel.NukeCloud);
        var test = OptionRows.Add(right, "Options/OptionToggle", "");
        Label(test, "Test toggle");
        var toggle = test?.GetComponentInChildren<Toggle>(true);
        if (toggle != null)
        {
            toggle.SetIsOnWithoutNotify(DebugOptionsPanel.s_nuke);
            toggle.onValueChanged.AddListener(panel.ToggleValueChanged);
        }
        root.gameObject.SetActive(false);
        return panel;
    }

    static Transform Column(string name, Transform panel, float x)
    {
        var column = UiBuilder.Rect(name, panel, new Vector2(x, 40), new Vector2(ColumnWidth, 400));
        column.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 12;
        return column;
    }

    static void Button(Transform column, string text, Action clicked)
    {
        var row = OptionRows.Add(column, "Options/OptionButton", "");
        Label(row, text);
        OptionRows.BindButton(row, clicked);
    }

    // The row is named after its text, so scripts and tests find it.
    static void Label(GameObject? row, string text)
    {
        if (row != null) row.name = text;
        var label = row?.GetComponentInChildren<UiText>(true);
        if (label != null) label.text = text;
    }
}

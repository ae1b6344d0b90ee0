/*
 * Drives two developer panels without a screen and checks their rows, their buttons and what
 * reaches preference storage. The constructor points the static preference store at a fresh folder
 * and saves default options, so each test starts with nothing unsaved. Tests then build a panel,
 * flip switches or press buttons through its handlers, and read the result from Options or
 * StoragePrefs. Dispose clears the static menu and popup references and restores the earlier store
 * before deleting the folder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Popups;
using Kestrune.Game.App.Settings;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Debug;

/// <summary>The two developer panels, headless, over real preference storage in a fresh folder.</summary>
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "DevKeys")]
public sealed class DebugPanelTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrune-debugpanels-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the store that was in
    /// place before the test swaps it.
    /// </summary>
    readonly IPreferenceStore _previousStore = StoragePrefs.Store;

    public DebugPanelTests()
    {
        Directory.CreateDirectory(_folder);
        // The store and its folder must be in place before Options is initialized and saved, so
        // that the defaults are written to the test folder.
        StoragePrefs.Store = new EnginePreferenceStore();
        PlayerPrefs.Load(_folder);
        Options.Initialize();
        Options.ResetOptionsToDefault("test");
        Options.Save("test");
    }

    public void Dispose()
    {
        MenuEntryPoint.s_mainMenu = null;
        PopupCanvas.s_instance = null;
        StoragePrefs.Store = _previousStore;
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Builds the panel without activating it. The containers and hideResetButton are set first
    /// because activation creates the rows from them.
    /// </summary>
    static DebugOptionsController Controller(int containers, bool hideReset = false)
    {
        var panel = new GameObject("DebugOptions").AddComponent<DebugOptionsController>();
        panel.autoLayoutPanels = Enumerable.Range(0, containers)
            .Select(i => (Transform?)UiBuilder.Rect("Container" + i, panel.transform, Vector2.Zero, new Vector2(440, 500))).ToArray();
        panel.hideResetButton = hideReset;
        return panel;
    }

    /// <summary>
    /// Names of the direct children in sibling order, so a comparison checks the layout order as
    /// well as the presence of rows.
    /// </summary>
    static string[] Rows(Transform? container) =>
        container == null ? [] : Enumerable.Range(0, container.childCount).Select(i => container.GetChild(i).name).ToArray();

    static readonly string[] Buttons = ["options_button_resettodefaults", "options_button_cancel", "options_button_applysettings"];

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(0)]
    public void TheButtonsGoIntoTheSecondContainerOrTheOnlyOne(int containers)
    {
        UiEventSystem.Ensure();
        DebugOptionsController panel = Controller(containers);
        panel.Activate();
        Assert.True(panel.initialized);
        string[] switches = DebugOptionsController.Switches.Select(Options.EnumToTerm).ToArray();
        if (containers == 0)
        {
            // With no container there is nowhere to put a row, yet activation still completes and
            // marks the panel initialized.
            Assert.Null(panel.applyButton);
            Assert.Empty(panel.GetComponentsInChildren<Selectable>(true));
            return;
        }
        Transform first = panel.autoLayoutPanels[0]!, last = panel.autoLayoutPanels[^1]!;
        // With one container, first and last are the same object and the buttons follow the
        // switches. The count after the rebuild adds the last container only when there are two,
        // or the rows would be counted twice.
        Assert.Equal(containers == 2 ? switches : switches.Concat(Buttons), Rows(first));
        if (containers == 2) Assert.Equal(Buttons, Rows(last));
        Assert.Same(panel.applyButton!.gameObject, Utilities.CurrentSelection);

        // Built again, the rows are replaced, not added to.
        panel.InitializeUserInterface(false);
        Assert.Equal(switches.Length + Buttons.Length, Rows(first).Length + (containers == 2 ? Rows(last).Length : 0));
    }

    /// <summary>
    /// Finds the row by its option's term, then the toggle beneath it. Inactive objects are
    /// included, and a missing row throws instead of returning null.
    /// </summary>
    static Toggle Switch(DebugOptionsController panel, OptionID option) =>
        panel.autoLayoutPanels[0]!.GetComponentsInChildren<Transform>(true).First(t => t.name == Options.EnumToTerm(option))
            .gameObject.GetComponentInChildren<Toggle>(true)!;

    [Fact]
    public void ResetIsOfferedOnlyWhileTheSettingsDifferFromTheirDefaults()
    {
        DebugOptionsController panel = Controller(1);
        panel.Activate();
        panel.OnClick_ResetToDefaults();
        // The button's state is refreshed by this call, so the test makes it after each change
        // before reading interactable.
        panel.UpdateResetButton();
        Assert.False(panel.resetButton!.interactable);

        Switch(panel, OptionID.DebugShowStateInfo).isOn = true;
        panel.UpdateResetButton();
        Assert.True(panel.resetButton.interactable);

        // Without a Reset button the check touches nothing.
        DebugOptionsController hidden = Controller(1, hideReset: true);
        hidden.Activate();
        hidden.UpdateResetButton();
        Assert.Null(hidden.resetButton);
        Assert.DoesNotContain(Buttons[0], Rows(hidden.autoLayoutPanels[0]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CancelAndApplyBothCloseAndOnlyApplyOrAutoApplyStores(bool autoApply)
    {
        DebugOptionsController panel = Controller(1);
        panel.autoApply = autoApply;
        var closing = new List<bool>();
        panel.SetOptionsChangedCallback(closing.Add);
        panel.Activate();

        Switch(panel, OptionID.DebugRecording).isOn = true;
        // With autoApply the flip is stored at once and cancelling keeps it, so the option reads
        // true. Without it the change stays pending and cancel discards it, so the option reads
        // false.
        Assert.Equal(!autoApply, Options.HaveUnsavedChanges());
        panel.OnClick_Cancel();
        Assert.Equal(autoApply, Options.GetBool(OptionID.DebugRecording));

        Switch(panel, OptionID.DebugDevelopmentAI).isOn = true;
        panel.OnClick_ApplySettings();
        Assert.False(Options.HaveUnsavedChanges());
        Assert.True(Options.GetBool(OptionID.DebugDevelopmentAI));
        // Cancel and apply each invoke the callback once, both with true.
        Assert.Equal([true, true], closing);
    }

    /// <summary>
    /// Stands in for the main menu and only notes the requested states, so a test can count returns
    /// to the main tab without building the real menu.
    /// </summary>
    sealed class MenuProbe : MainMenuHandler
    {
        public readonly List<MainMenuState> shown = new();

        public override void Activate(MainMenuState state, string desiredSubState, bool force) => shown.Add(state);
    }

    [Fact]
    public void NoToAWipeReturnsToTheMainTabAndYesWipesTheKeys()
    {
        var menu = new GameObject("Menu").AddComponent<MenuProbe>();
        MenuEntryPoint.s_mainMenu = menu;
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        AreYouSurePanel ask = PopupCanvas.s_instance.AreYouSurePanel!;
        DebugOptionsPanel panel = DebugOptionsPanelLayout.Build(UiBuilder.Canvas("Options").transform, Vector2.Zero, new Vector2(1000, 540));
        StoragePrefs.SetInt("DebugPanelTestKey", 5);
        // Saved to the file before any wipe, so that reloading at the end can show whether the key
        // was removed from disk and not just from memory.
        StoragePrefs.Save();

        Action<DebugOptionsPanel>[] wipes = [p => p.NukePrefsClicked(), p => p.NukePlayerPrefs(), p => p.NukeCloud(), p => p.ResetClicked()];
        foreach (Action<DebugOptionsPanel> wipe in wipes)
        {
            wipe(panel);
            ask.No();
        }
        // Backing out counts as no.
        panel.NukePrefsClicked();
        ask.NoButton!.OnCancel(null!);
        // Four declined wipes and one backed-out prompt make five returns to the main tab, and the
        // key must still hold 5.
        Assert.Equal(Enumerable.Repeat(MainMenuState.ZV_MAIN_MENU, wipes.Length + 1), menu.shown);
        Assert.Equal(5, StoragePrefs.GetInt("DebugPanelTestKey", 0));

        panel.NukePrefsClicked();
        ask.Yes();
        Assert.False(StoragePrefs.HasKey("DebugPanelTestKey"));
        // Reloading replaces what is in memory with the file's contents; a wipe that was never
        // saved would bring the key back here.
        PlayerPrefs.Load(_folder);
        Assert.False(StoragePrefs.HasKey("DebugPanelTestKey"), "the wipe reaches the file");
    }
}

using System;
using Kestrune.Engine;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// The debug tab of the options screen, shown in development mode only: it resets the first-time
/// tutorial, wipes stored preferences (all of them, the current user's, or the cloud copy) and
/// saves the profile keys to the cloud. Every wipe is asked first; no, or backing out, returns the
/// menu to its main tab.
/// </summary>
public sealed class DebugOptionsPanel : SubPanel
{
    /// <summary>The tab's test toggle.</summary>
    public static bool s_nuke;

    // The three wipes' answers, made once and reused for every question.
    static Action? s_nukeAllPrefs, s_nukePlayerPrefs, s_nukeCloud, s_dontReset;

    public void ResetClicked() =>
        Ask(ScriptLocalization.label_test_reset, Reset, DontReset);

    /// <summary>The first-time tutorial from its start, and the squad, shop and ranking screens
    /// without the places they would have gone back to.</summary>
    public void Reset()
    {
        EnableInteraction();
        MenuEntryPoint.s_mainMenu?.ResetTutorial();
        ZVMyTeamPanel.s_previousState = StateDescriptor.UNDEFINED;
        ShopPanel.s_previousState = StateDescriptor.UNDEFINED;
        Storage.rankingState = GlobalStateManager.GetMyTeamProcessor().GetCurrentEntryName();
    }

    public void DontReset() => GoToMainTab();

    static void GoToMainTab() => MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);

    public void SaveKeysToCloudClicked() => Storage.SyncKeysToCloud(StorageID, Storage.localTimeStamp);

    public void LoadDataClicked() { }

    public void ToggleValueChanged(bool change)
    {
        EngineLog.Log("Toggle " + change);
        s_nuke = change;
    }

    public void NukePrefsClicked() =>
        Ask("Nuke ALL prefs?", s_nukeAllPrefs ??= Storage.NukeAllPlayerData, s_dontReset ??= GoToMainTab);

    public void NukePlayerPrefs() =>
        Ask("Nuke " + StorageID + " prefs?", s_nukePlayerPrefs ??= () => Storage.DeletePlayerKeys(StorageID), s_dontReset ??= GoToMainTab);

    public void NukeCloud() =>
        Ask("Nuke " + StorageID + " cloud?", s_nukeCloud ??= Storage.NukeAllCloudData, s_dontReset ??= GoToMainTab);

    public void OpenDebugConsole() { }

    // The primary user's key prefix, read when the answer comes, so a sign-in in between counts.
    static string StorageID => User.primary?.StorageID ?? "";

    static void Ask(string question, Action yes, Action no) =>
        PopupCanvas.s_instance?.AreYouSurePanel?.Ask(question, ScriptLocalization.button_yes, ScriptLocalization.button_no, yes, no, true, "", "", "");
}

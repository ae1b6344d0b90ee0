/*
 * Connects interface code to the application's static services: input, storage, flow, popups and
 * audio. The one instance keeps no state, so each request goes to the service that owns the answer
 * at that moment. A missing source often gives a neutral result instead of an error, such as an
 * undefined language key, a null navigation target or a null button index.
 */
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Net;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Match.Team;
using Kestrune.Game.Common;

namespace Kestrune.Game.App;

/// <summary>The flow's answers to what the UI toolkit and the language layer ask of the application.</summary>
sealed class AppUiHost : IUiHost
{
    public static readonly AppUiHost instance = new();

    AppUiHost() { }

    public ControlMethod controlMethod => FlowController.GetCurrentControlMethod();

    public IControlDevice? uiController => FlowController.GetUIController();

    public bool isMobilePlatform => DeviceInformation.IsMobilePlatform();

    public string savedLanguage { get => Storage.language; set => Storage.language = value; }

    // In the editor the keys still answer only in development mode.
    public LanguageID languageKeyDown =>
        !FlowController.exists ? LanguageID.UNDEFINED
        : FlowController.GetDevKeyDown(DevKeyCode.KEYCODE_CHINESE) ? LanguageID.zh_CN
        : FlowController.GetDevKeyDown(DevKeyCode.KEYCODE_ENGLISH) ? LanguageID.en_GB
        : LanguageID.UNDEFINED;

    public void ReplaceKeyboardPrompts() => FlowController.ReplaceKeyboardPrompts();

    public void FontMissing(string fallback) => StorageNotices.Raise(StorageNotices.FontMissing, new Dictionary<string, string>(), fallback);

    public bool menuSceneOpen => MenuEntryPoint.s_instance.IsAlive();

    public Selectable? onlineStatusTarget => OnlineAvailabilityPopup.instance?.GetNaviTarget();

    public bool campaignLook => Storage.ShowCampaignGfx();

    /// <summary>
    /// The cast does not check the range, so a number that PlayerID does not name still reaches the
    /// lookup.
    /// </summary>
    public bool HasPlayer(int player) => JoystickHandler.GetPlayerByID((PlayerID)player) != null;

    /// <summary>
    /// Null covers three cases: no such player, a player without a controller, and a player on the
    /// keyboard, which has no pad button to show. Callers must test for null, because 0 is a
    /// different answer from none.
    /// </summary>
    public int? PadButtonIndex(int player, string action)
    {
        var input = JoystickHandler.GetPlayerByID((PlayerID)player);
        var controller = JoystickHandler.GetPlayerController(input);
        if (input == null || controller == null || controller is Keyboard)
            return null;
        return JoystickHandler.GetButtonEmojiIndex(input, controller, action);
    }

    public void Play(UiSound sound)
    {
        // There is no default case, so a UiSound value not listed here plays nothing and raises no
        // error; a new sound needs its own case.
        switch (sound)
        {
            case UiSound.Click: AudioHandler.UIClick(); break;
            case UiSound.Click3: AudioHandler.UIClick3(); break;
            case UiSound.Fx01: AudioHandler.UIFx01(); break;
        }
    }
}

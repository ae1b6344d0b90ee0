using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Game.Tests.Net.Services;

namespace Kestrune.Game.Tests.App.Menu;

/// <summary>
/// A fresh run's menu without the scene: the profile on an empty device, the backend facade over a fake
/// central service, the ranked processor, and the edition's handler over one recording canvas per tab.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    /// <summary>A tab canvas that writes down each activation, and may ask for an action while it opens.</summary>
    public sealed class RecordingPanel : MainMenuPanel
    {
        public List<string> log = null!;
        public Action? onActive;

        public override void OnBecameActive(string subState)
        {
            base.OnBecameActive(subState);
            log.Add(m_id + (subState.Length > 0 ? "@" + subState : ""));
            onActive?.Invoke();
        }
    }

    readonly HeadlessPlatform _platform = new();
    readonly ProfileTestEnvironment _profile;
    readonly Func<bool> _previousNetwork = FlowController.session.process.networkReachability;

    public List<string> Activations { get; } = new();
    public Dictionary<MainMenuState, RecordingPanel> Panels { get; } = new();
    public MainMenuHandlerZV Handler { get; }

    public MenuFixture()
    {
        GameLoop.Reset();
        FlowController.Forget();
        Server.Forget();
        MenuEntryPoint.Forget();
        GlobalStateManager.ForgetMyTeamProcessor();
        MatchManager.currentMatch = null;
        MainMenuHandlerZV.Forget();
        User.streakEvents = 0;
        EngineLog.writeToStandardError = false;
        GameLoop.Start(_platform);
        _profile = new ProfileTestEnvironment();
        new GameObject("Server").AddComponent<Server>();
        Storage.LoadPlayerKeys(User.GUEST_USER_STORAGE_ID);

        var panels = new List<MainMenuPanel?>();
        foreach (MainMenuState tab in Enum.GetValues<MainMenuState>())
        {
            if (tab == MainMenuState.UNDEFINED)
                continue;
            var panel = new GameObject(tab.ToString()).AddComponent<RecordingPanel>();
            panel.m_id = tab.ToString();
            panel.log = Activations;
            panel.gameObject.SetActive(false);
            Panels[tab] = panel;
            panels.Add(panel);
        }
        Handler = new GameObject("ZVMenu").AddComponent<MainMenuHandlerZV>();
        Handler.m_panelList = panels.ToArray();
        MenuEntryPoint.s_mainMenu = Handler;
    }

    /// <summary>A second canvas of <paramref name="tab"/>, shown for the sub-state <paramref name="variant"/>.</summary>
    public RecordingPanel AddVariant(MainMenuState tab, string variant)
    {
        var panel = new GameObject(variant).AddComponent<RecordingPanel>();
        (panel.m_id, panel.m_variant, panel.log) = (tab.ToString(), variant, Activations);
        panel.gameObject.SetActive(false);
        Handler.m_panelList = Handler.m_panelList.Append(panel).ToArray();
        return panel;
    }

    public static MenuFlowProcessor Processor => GlobalStateManager.GetMyTeamProcessor();

    /// <summary>The backend of <see cref="SignIn"/>: it answers the account and property calls.</summary>
    public FakeCentralService Central { get; } = new() { status = ServiceStatus.AUTHENTICATED };

    /// <summary>A backend that is signed in from the start; it is no backend client, so the squad's own calls fail.</summary>
    public void SignIn() => Server.RegisterPlatformService(Central, "test signs in");

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            GameLoop.Step();
            Central.RunDue();
        }
    }

    /// <summary>Starts the menu as the menu entry does, and lets the backend's answers arrive.</summary>
    public void Start(bool forceReset = false)
    {
        Handler.Init(forceReset);
        Frames(10);
    }

    public void Dispose()
    {
        FlowController.session.process.networkReachability = _previousNetwork;
        MatchManager.currentMatch = null;
        MenuEntryPoint.Forget();
        GlobalStateManager.ForgetMyTeamProcessor();
        Server.Forget();
        _profile.Dispose();
        GameLoop.Reset();
        FlowController.Forget();
        EngineLog.writeToStandardError = true;
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.App;

public partial class FlowController
{
    // What the flow holds for the whole run, in one object: a new run (Forget) replaces it and hands on
    // only the process's part.
    internal static Session session = new(new ProcessState());

    // What belongs to the process, not to a run: the device's network report, kept for a second
    // whichever run asks, and the platform hooks that a test or a build replaces.
    internal sealed class ProcessState
    {
        internal long networkAskedAt;
        internal bool networkAsked;
        internal bool networkReport;
        /// <summary>The device's report; tests replace it.</summary>
        internal Func<bool> networkReachability = RecentNetworkReport;
        /// <summary>Stands for a console build, which starts with a gamepad; false on this platform.</summary>
        internal Func<bool> isConsolePlatform = static () => false;
    }

    internal sealed class Session(ProcessState process)
    {
        internal readonly ProcessState process = process;
        internal ControlMethod currentControlMethod;
        internal IControlDevice? uiController;
        internal double controllerLastActive;
        internal Vector2 prevMousePosition;
        internal UiInputModule? uiInputModule;
        /// <summary>The developer asked for development mode on the command line; start-up switches it
        /// off first (the splash screen), then on again once it no longer changes it.</summary>
        internal bool developmentModeRequested;
        internal bool inEditor;
        internal bool pendingLogin;
        internal string? pendingLoginService;
        internal Action<AsyncResult>? loginCallback;
        internal ProcessStatus serverInitState = ProcessStatus.UNDEFINED;
        internal Action<AsyncResult>? serverInitCallback;
        /// <summary>Whether the device reaches the internet; a desktop counts as online unless told otherwise.</summary>
        internal Func<bool> internetReachable = static () => true;
        internal readonly Dictionary<string, GameObject> singletons = new();
        internal FlowState nextState = FlowState.UNDEFINED;
        internal bool loadingDone;
        internal bool fadingDone;
        internal bool rebooting;
        internal bool pendingReboot;
        internal bool quitting;
        internal bool focused;
        internal Scene? currentScene;
        internal string currentSceneName = "";
        internal GameObject? loadingScreen;
        internal CanvasGroup? loadingFader;
        internal GameObject? listener;
        internal GameObject? currentCameraObject;
        internal bool developmentMode;
        internal ExtraUpdateDelegate? extraUpdate;
        internal FlowController? instance;
        internal FlowState state = FlowState.UNDEFINED;

    }
}

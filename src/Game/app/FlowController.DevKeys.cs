using Kestrune.Core.Logging;
using Kestrune.Engine;

namespace Kestrune.Game.App;

// Development mode and the developer key queries: every developer shortcut asks here, so with the
// mode off (the default) no key of the developer table does anything.
public partial class FlowController
{
    /// <summary>Developer keys and panels; off at start, and nothing in normal play switches it on.</summary>
    public static bool developmentMode => session.developmentMode;

    /// <summary>Running inside the editor: the editor queries answer as there (a developer option; this game has no editor of its own).</summary>
    public static bool isEditor { get => session.inEditor; set => session.inEditor = value; }

    public static bool SetDevelopmentMode(bool yesNo)
    {
        session.developmentMode = yesNo;
        Log.System("Development Mode is " + Log.OnOff(yesNo));
        return session.developmentMode;
    }

    /// <summary>Turns development mode on when it was asked for; start-up calls this after its own switch-off.</summary>
    public static void ApplyRequestedDevelopmentMode()
    {
        if (session.developmentModeRequested && !session.developmentMode) SetDevelopmentMode(true);
    }

    public static bool GetDevKey(KeyCode key) => session.developmentMode && Input.GetKey(key);

    public static bool GetDevKeyDown(KeyCode key) => session.developmentMode && Input.GetKeyDown(key);

    public static bool GetDevKeyUp(KeyCode key) => session.developmentMode && Input.GetKeyUp(key);

    public static bool GetEditorKey(KeyCode key) => isEditor && GetDevKey(key);

    public static bool GetEditorKeyDown(KeyCode key) => isEditor && GetDevKeyDown(key);

    public static bool GetEditorKeyUp(KeyCode key) => isEditor && GetDevKeyUp(key);

    /// <summary>Any key held, in development mode only.</summary>
    public static bool anyDevKey => session.developmentMode && AnyKey(false);

    /// <summary>Any key pressed this frame, in development mode only.</summary>
    public static bool anyDevKeyDown => session.developmentMode && AnyKey(true);

    /// <summary>Any key held, in development mode inside the editor only.</summary>
    public static bool anyEditorKey => isEditor && anyDevKey;

    /// <summary>Any key pressed this frame, in development mode inside the editor only.</summary>
    public static bool anyEditorKeyDown => isEditor && anyDevKeyDown;

    // A walk over the key table: nothing is allocated, and it runs only in development mode.
    static bool AnyKey(bool down)
    {
        for (int k = 1; k < InputSnapshot.KeyCount; k++)
            if (down ? Input.GetKeyDown((KeyCode)k) : Input.GetKey((KeyCode)k)) return true;
        return false;
    }
}

using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.App.Menu;

/// <summary>
/// Escape and a pad's B in the menu go back one step, whichever device steers: an open exit
/// question is answered No, a help bubble closes, an open popup or the pad's keys on the screen
/// answer through their own buttons, the innermost open screen with a back button has it pressed (a slow one away from the selection is selected first), a
/// tab without one returns to the hub, and only the hub, or a screen that cannot be left (the first-run tutorial), asks whether to quit.
/// </summary>
public static class MenuBack
{
    /// <summary>A fresh press of Escape or of any pad's B this frame.</summary>
    public static bool Pressed() => DeviceNavigationInput.Instance.GetCancelDown();

    /// <summary>Takes one back step in the menu of <paramref name="menu"/>; <paramref name="askToQuit"/> opens the exit question.</summary>
    public static MenuBackStep Step(MainMenuHandler? menu, Action askToQuit)
    {
        var from = menu?.currentState ?? MainMenuState.UNDEFINED;
        var step = Choose(menu, askToQuit);
        if (step != MenuBackStep.NONE)
            Log.System("MenuBack: " + step + " from " + from);
        return step;
    }

    static MenuBackStep Choose(MainMenuHandler? menu, Action askToQuit)
    {
        if (ChannelExitDialog.CancelOpen())
            return MenuBackStep.ANSWERED_NO;
        // The focused control hears the press before this step is taken: a popup it closed has spent it.
        if (PopupOpen() || PopupCanvas.ClosedThisFrame || PadKeys.IsOpen || PadKeys.ClosedThisFrame)
            return MenuBackStep.NONE;
        if (DialogBase.popBubble())
            return MenuBackStep.CLOSED_BUBBLE;
        bool atHub = menu == null || menu.currentState is MainMenuState.ZV_MAIN_MENU or MainMenuState.UNDEFINED;
        if (!atHub && InnermostBack() is { } screen)
        {
            return screen.BackStep() ? MenuBackStep.BACK_BUTTON : MenuBackStep.SELECTED_BACK;
        }
        if (atHub || menu!.IsInTutorial())
        {
            askToQuit();
            return MenuBackStep.QUIT_QUESTION;
        }
        menu.Activate(MainMenuState.ZV_MAIN_MENU, "", true);
        return MenuBackStep.TO_HUB;
    }

    static bool PopupOpen() => PopupCanvas.s_instance is { } popups && popups.IsAlive() && popups.gameObject.activeInHierarchy;

    /// <summary>The open screen deepest in its hierarchy whose back button can be pressed now.</summary>
    static DialogBase? InnermostBack()
    {
        DialogBase? best = null;
        int bestDepth = -1;
        foreach (var dialog in EngineObject.FindObjectsOfType<DialogBase>())
        {
            if (!dialog.isActiveAndEnabled || !dialog.CanGoBack())
                continue;
            int depth = Depth(dialog.transform);
            // Scene order lists an inner screen after its outer one: the later of equal depth is the one on top.
            if (depth >= bestDepth)
                (best, bestDepth) = (dialog, depth);
        }
        return best;
    }

    static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.parent; p != null; p = p.parent)
            depth++;
        return depth;
    }
}

using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Localisation;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Net.Services;

/// <summary>The channel's exit confirmation: a question and two buttons over everything else, one at a time.</summary>
public sealed class ChannelExitDialog : Behaviour
{
    public const int SortingOrder = 2000;
    static ChannelExitDialog? s_open;

    Action<AsyncResult>? _callback;
    GameObject? _previousSelection;

    public static bool isOpen => s_open != null;

    /// <summary>Answers the open dialog with No, as Escape does; false when none is open.</summary>
    public static bool CancelOpen()
    {
        if (s_open == null)
            return false;
        s_open.Answer(Cancelled);
        return true;
    }

    static AsyncResult Cancelled => new(AsyncResultCode.USER_CANCELED, "canceled");

    /// <summary>Shows the dialog; while one is open, no second one stacks over it and the open one is returned.</summary>
    public static ChannelExitDialog Show(Action<AsyncResult> callback)
    {
        if (s_open != null)
            return s_open;
        var canvas = UiBuilder.Canvas("ChannelExitDialog", SortingOrder);
        var dialog = canvas.gameObject.AddComponent<ChannelExitDialog>();
        dialog._callback = callback;
        dialog._previousSelection = EventSystem.current?.currentSelectedGameObject;
        s_open = dialog;
        // The question is modal: a dimmed screen takes the clicks meant for what lies behind it.
        UiBuilder.Image("Shade", canvas, Vector2.Zero, new Vector2(1280, 720), new Color(0, 0, 0, 110));
        var panel = UiBuilder.Image("Panel", canvas, new Vector2(390, 240), new Vector2(500, 240), UiBuilder.PopupPanel).transform;
        UiBuilder.Label(UiBuilder.Rect("Question", panel, new Vector2(20, 20), new Vector2(460, 100)), Localization.Get("popup_quit_game"), 28);
        var yes = UiBuilder.Control<Button>("Yes", panel, new Vector2(30, 150), new Vector2(200, 60), Localization.Get("button_yes"));
        var no = UiBuilder.Control<Button>("No", panel, new Vector2(270, 150), new Vector2(200, 60), Localization.Get("button_no"));
        yes.onClick.AddListener(() => dialog.Answer(AsyncResult.GENERIC_SUCCESS));
        no.onClick.AddListener(() => dialog.Answer(Cancelled));
        // Keys and pads keep to the two answers.
        yes.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnRight = no };
        no.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnLeft = yes };
        EventSystem.current?.SetSelectedGameObject(no.gameObject);
        return dialog;
    }

    void Answer(AsyncResult result)
    {
        Action<AsyncResult>? callback = _callback;
        _callback = null;
        if (s_open == this)
            s_open = null;
        Destroy(gameObject);
        // The player who stays finds the focus where he left it.
        if (_previousSelection.IsAlive() && _previousSelection!.activeInHierarchy)
            EventSystem.current?.SetSelectedGameObject(_previousSelection);
        callback?.Invoke(result);
    }

    protected override void OnDestroy()
    {
        if (s_open == this)
            s_open = null;
    }
}

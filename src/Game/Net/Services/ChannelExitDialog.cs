using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Net.Services;

/// <summary>The channel's exit confirmation: a question and two buttons over everything else.</summary>
public sealed class ChannelExitDialog : Behaviour
{
    public const int SortingOrder = 2000;

    Action<AsyncResult>? _callback;

    public static ChannelExitDialog Show(Action<AsyncResult> callback)
    {
        var canvas = UiBuilder.Canvas("ChannelExitDialog", SortingOrder);
        var dialog = canvas.gameObject.AddComponent<ChannelExitDialog>();
        dialog._callback = callback;
        var panel = UiBuilder.Image("Panel", canvas, new Vector2(390, 240), new Vector2(500, 240), UiBuilder.Panel).transform;
        UiBuilder.Label(UiBuilder.Rect("Question", panel, new Vector2(20, 20), new Vector2(460, 100)), Localization.Get("popup_quit_game"), 28);
        var yes = UiBuilder.Control<Button>("Yes", panel, new Vector2(30, 150), new Vector2(200, 60), Localization.Get("button_yes"));
        var no = UiBuilder.Control<Button>("No", panel, new Vector2(270, 150), new Vector2(200, 60), Localization.Get("button_no"));
        yes.onClick.AddListener(() => dialog.Answer(AsyncResult.GENERIC_SUCCESS));
        no.onClick.AddListener(() => dialog.Answer(new AsyncResult(AsyncResultCode.USER_CANCELED, "canceled")));
        EventSystem.current?.SetSelectedGameObject(no.gameObject);
        return dialog;
    }

    void Answer(AsyncResult result)
    {
        Action<AsyncResult>? callback = _callback;
        _callback = null;
        Destroy(gameObject);
        callback?.Invoke(result);
    }
}

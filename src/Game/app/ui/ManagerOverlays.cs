using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// The menus' guiding layer: a darkening, the player's manager and the club chairman with a speech
/// bubble each, a pointing finger, a one-line hint and a full-screen click catcher that reports a
/// click to the screen that asked for it. Screens decide when it appears.
/// </summary>
public sealed class ManagerOverlays : Behaviour
{
    public SpeechBubble? m_managerSpeechBubble;
    public SpeechBubble? m_chairmanSpeechBubble;
    public ManagerImage? m_manager;
    public Image? m_chairman;
    public Image? m_darkness;
    IClickListener? m_clickListener;
    public GameObject? m_clickListenerObject;
    public TutorialFingers? m_fingerAnims;
    public UiText? m_miniInfo;

    public void SetManagerImage(string mgr, int level)
    {
        m_manager?.SetImageByName(mgr);
        m_manager?.SetLevel(level);
    }

    /// <summary>There is one chairman.</summary>
    public void SetChairmanImage(string chm) { }

    /// <summary>Shows the click catcher for a listener and selects it, so a pad's submit reaches it too.</summary>
    public void SetClickListener(IClickListener? listener)
    {
        m_clickListener = listener;
        m_clickListenerObject.SetActiveIfAny(listener != null);
        if (listener != null)
            Utilities.SafeSelect(m_clickListenerObject);
    }

    /// <summary>Bound to the click catcher.</summary>
    public void OnCloseClicked() => m_clickListener?.OnClicked();

    public void ShowDarkness(bool yesNo) => m_darkness?.gameObject.SetActiveIfAny(yesNo);

    public void ShowManager(bool yesNo) => m_manager?.gameObject.SetActiveIfAny(yesNo);

    public void ShowChairman(bool yesNo) => m_chairman?.gameObject.SetActiveIfAny(yesNo);

    public void ShowManagerSpeechBubble(bool yesNo) => m_managerSpeechBubble?.gameObject.SetActiveIfAny(yesNo);

    public void ShowChairmanSpeechBubble(bool yesNo) => m_chairmanSpeechBubble?.gameObject.SetActiveIfAny(yesNo);

    public bool IsShowingChairman() => m_chairman.IsAlive() && m_chairman.gameObject.activeSelf;

    public void ShowFingerAnim(FingerAnim anim)
    {
        m_fingerAnims?.gameObject.SetActiveIfAny(anim != FingerAnim.NONE);
        if (anim != FingerAnim.NONE)
            m_fingerAnims?.PlayAnim(anim);
    }

    /// <summary>The hint line, already translated; an empty text hides it.</summary>
    public void SetMiniInfo(string txt)
    {
        if (string.IsNullOrEmpty(txt))
        {
            m_miniInfo.SetTextIfAny("");
            m_miniInfo?.gameObject.SetActiveIfAny(false);
            return;
        }
        m_miniInfo?.gameObject.SetActiveIfAny(true);
        m_miniInfo.SetLocalizedText(txt);
    }

    /// <summary>Puts the finger on the element's spot, also when the element lies on another canvas.</summary>
    public void WarpFingerTo(RectTransform item)
    {
        if (!m_fingerAnims.IsAlive())
            return;
        Vector2 point = item.worldRect.center;
        var from = item.gameObject.GetComponentInParent<Canvas>();
        var to = gameObject.GetComponentInParent<Canvas>();
        if (from != null && to != null && to.ScreenToSurfacePoint(from.SurfaceToScreenPoint(point), out var onOverlay))
            point = onOverlay;
        m_fingerAnims.WarpToPos(new Vector3(point, 0f));
    }

    public void SetChairmanSpeechBubble(string text) => m_chairmanSpeechBubble?.SetText(text);

    public void SetManagerSpeechBubble(string text) => m_managerSpeechBubble?.SetText(text);

    public void HideAll()
    {
        ShowDarkness(false);
        ShowManager(false);
        ShowChairman(false);
        ShowManagerSpeechBubble(false);
        ShowChairmanSpeechBubble(false);
        SetClickListener(null);
        ShowFingerAnim(FingerAnim.NONE);
        SetMiniInfo("");
    }
}

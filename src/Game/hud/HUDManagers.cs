/*
 * Stages the tutorial's speakers and text lines over the match. The manager and the chairman share
 * three speech bubbles, and a call for either one sets all three, so the last call decides which
 * is open. Init clears the stage for a new match, and callers then drive it through the Show and
 * Set methods. Both text lines remember their last text, so that an unforced repeat does nothing.
 */
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Hud.Tutorial;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud;

/// <summary>
/// The in-match tutorial's people and lines: the manager, the chairman with a speech bubble at
/// three places, the information line and the short hint line. Repeating a text replays nothing.
/// </summary>
public sealed class HUDManagers : HUDItem
{
    public const string ManagerIn = "tutorial_manager_in";
    public const string ChairmanInLeft = "tutorial_chairman_in_left", ChairmanInCenter = "tutorial_chairman_in_center", ChairmanInRight = "tutorial_chairman_in";
    public const string InfoIn = "tutorial_infofield_in", InfoOut = "tutorial_infofield_out";

    public ManagerImage? m_manager;
    public Image? m_chairman;
    public SpeechBubble? m_leftBubble, m_centerBubble, m_rightBubble;
    public UiText? m_info, m_miniInfo;
    public UiAnimator? m_anim;
    public string m_currentString = "", m_currentMiniString = "";

    // The figures and the line move independently, each on a layer of the item's animation.
    const int ManagerLayer = 0, ChairmanLayer = 1, InfoLayer = 2;

    public override void FindStuff() => m_anim = gameObject.GetComponent<UiAnimator>();

    public override void Init(SoccerMatch match, string reason)
    {
        base.Init(match, reason);
        m_manager?.SetImageByName(Storage.managerAvatar ?? "");
        m_manager?.SetLevel(Storage.managerLevel);
        gameObject.SetActive(true);
        ShowManager(false, "");
        ShowChairman(false, "", ChairmanPos.LEFT);
        m_currentString = "";
        // Forced, because the stored text is already empty and an unforced call would leave the
        // line where the last match left it.
        SetInfo("", true);
    }

    /// <summary>
    /// Hide one figure before showing the other: ShowChairman(false, ...) after ShowManager(true,
    /// "Hi") would shut the manager's bubble.
    /// </summary>
    public void ShowManager(bool yesNo, string text)
    {
        m_manager?.gameObject.SetActiveIfAny(yesNo);
        if (yesNo) m_anim?.Play(ManagerIn, ManagerLayer);
        ShowBubble(m_leftBubble, yesNo && !string.IsNullOrEmpty(text), text);
        ShowBubble(m_centerBubble, false, "");
        ShowBubble(m_rightBubble, false, "");
    }

    public void ShowChairman(bool yesNo, string text, ChairmanPos pos)
    {
        m_chairman?.gameObject.SetActiveIfAny(yesNo);
        if (yesNo) m_anim?.Play(pos switch { ChairmanPos.LEFT => ChairmanInLeft, ChairmanPos.CENTER => ChairmanInCenter, _ => ChairmanInRight }, ChairmanLayer);
        // A chairman without text still makes his entrance, but with every bubble shut.
        bool speaks = yesNo && !string.IsNullOrEmpty(text);
        ShowBubble(m_leftBubble, speaks && pos == ChairmanPos.LEFT, text);
        ShowBubble(m_centerBubble, speaks && pos == ChairmanPos.CENTER, text);
        ShowBubble(m_rightBubble, speaks && pos == ChairmanPos.RIGHT, text);
    }

    static void ShowBubble(SpeechBubble? bubble, bool shown, string text)
    {
        if (bubble == null) return;
        bubble.gameObject.SetActive(shown);
        if (shown) bubble.SetText(text);
    }

    /// <summary>The information line slides in with a new text and out when emptied or forced away.</summary>
    public void SetInfo(string txt, bool forceHide)
    {
        txt ??= "";
        bool changed = txt != m_currentString;
        if (changed) m_currentString = txt;
        if (txt.Length == 0 || forceHide)
        {
            // Emptying plays the exit once, since a second empty text counts as unchanged; a
            // forced hide plays it every time.
            if (changed || forceHide) m_anim?.Play(InfoOut, InfoLayer);
            // Only a forced hide blanks the text at once; a line that is merely emptied keeps its
            // old words while the exit plays.
            if (forceHide) m_info.SetTextIfAny("");
        }
        else if (changed)
        {
            m_info.SetLocalizedText(txt);
            m_anim?.Play(InfoIn, InfoLayer);
        }
    }

    public void SetMiniInfo(string txt, bool forceHide)
    {
        txt ??= "";
        bool changed = txt != m_currentMiniString;
        if (changed) m_currentMiniString = txt;
        // Here forceHide only makes an unchanged text be written again; the line goes blank when
        // txt is empty or null.
        if (changed || forceHide) m_miniInfo.SetLocalizedText(txt);
    }
}

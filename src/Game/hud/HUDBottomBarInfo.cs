/*
 * Slides a bar of team names, badges and a score text, all moved by one shared offset. Init binds
 * the match and fills in the names and badges; UpdateHUD then steps the inherited slide and places
 * each widget from its position. Init has to run before Show can start a slide.
 */
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud;

/// <summary>A bar along the bottom with both team names and badges, sliding up from below when shown; the HUD leaves it hidden.</summary>
public sealed class HUDBottomBarInfo : HUDItem
{
    public UiText? m_teamNameLeft, m_teamNameRight, m_scoreText;
    public Badge? m_badgeLeft, m_badgeRight;

    public override void Init(SoccerMatch match, string reason)
    {
        base.Init(match, reason);
        m_showingPos = 0f;
        m_showing = false;
        if (m_badgeLeft != null) m_badgeLeft.Team = match.home?.teamInfo;
        if (m_badgeRight != null) m_badgeRight.Team = match.away?.teamInfo;
        if (match.home?.teamInfo == null) Log.Warning("HOME team is uninitialized  (" + reason + ")");
        else SetText(m_teamNameLeft, match.home.teamInfo.teamName);
        if (match.away?.teamInfo == null) Log.Warning("AWAY team is uninitialized  (" + reason + ")");
        else SetText(m_teamNameRight, match.away.teamInfo.teamName);
        // With this set, Show only changes m_showing; without it, Show would switch the object on
        // but leave m_showing false, and the slide would soon switch it off again.
        m_usesTransition = true;
    }

    public override void UpdateHUD()
    {
        if (!AnimateVisibility(1f)) return;
        float a = SoccerHUD.easeInOut(m_showingPos, 1f, -1f, 1f);
        // With a at 1 the bar sits 200 units low and the left badge at (-300, -100); with a at 0
        // the bar is at its anchor and that badge at (-200, 100).
        Place(transform, new Vector2(0, -200f * a));
        Place(m_scoreText?.transform, new Vector2(0, -100f * a));
        Place(m_teamNameLeft?.transform, new Vector2(-400f * a, -300f * a));
        Place(m_teamNameRight?.transform, new Vector2(400f * a, -300f * a));
        if (m_badgeLeft != null) m_badgeLeft.transform.localPosition = new Vector3(-100f * a - 200f, 100f - 200f * a, 0);
        if (m_badgeRight != null) m_badgeRight.transform.localPosition = new Vector3(100f * a + 200f, 100f - 200f * a, 0);
    }

    static void Place(Transform? t, Vector2 position)
    {
        if (t is RectTransform rt) rt.anchoredPosition = position;
    }
}

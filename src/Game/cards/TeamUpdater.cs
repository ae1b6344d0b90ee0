/*
 * Polls the squad's overall strength each frame and passes it to the badge when it differs from
 * the last value written.
 */
using Kestrune.Engine;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Presentation.Textures;

namespace Kestrune.Game.Cards;

/// <summary>Keeps a badge's strength on the squad's overall strength, written only when it changes.</summary>
public sealed class TeamUpdater : Behaviour
{
    public Badge? m_badge;
    public int m_oldCount = -1;

    protected override void Update()
    {
        if (m_badge == null)
            return;
        if (Storage.PlayersOnlineTeam is not { } squad)
        {
            EngineLog.Log("Player's online team == null");
            return;
        }
        int strength = squad.OverallStrength;
        // Starting at -1 lets a first strength of 0 through; without a badge or squad the
        // remembered value stays untouched.
        if (strength == m_oldCount)
            return;
        m_badge.TeamStrength = strength;
        m_oldCount = strength;
    }
}

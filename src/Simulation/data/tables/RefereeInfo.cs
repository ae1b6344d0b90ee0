/*
 * Groups a referee's texts, five portraits and card probabilities; RefereeData.CreateShipped
 * leaves both probabilities at 0.33, so its referees differ here only in texts and portraits.
 */
namespace Kestrune.Simulation.Data.Tables;

/// <summary>One referee that a match can be given.</summary>
public sealed class RefereeInfo
{
    public string m_name = "";
    public string m_typeName = "";
    public string m_infoString = "";
    public RefereeImage m_yellowCard = new();
    public RefereeImage m_redCard = new();
    public RefereeImage m_foul = new();
    public RefereeImage m_display = new();
    public RefereeImage m_whistle = new();
    public float m_redCardProbability = 0.33f;
    public float m_yellowCardProbability = 0.33f;
}

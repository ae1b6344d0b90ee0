using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Render;

/// <summary>A developer panel: shows the badge of the team whose name is typed into its field.</summary>
public sealed class BadgeCapture : Behaviour
{
    public void Fetch()
    {
        InputField? field = transform.Find("InputField")?.gameObject.GetComponent<InputField>();
        if (field == null) return;
        TeamInfo? team = TeamData.instance?.GetTeamByName(field.text);
        if (team == null)
        {
            field.text = "Not found";
            return;
        }
        foreach (string path in new[] { "Panel/Badge1", "Panel/Badge2" })
        {
            Badge? badge = transform.Find(path)?.gameObject.GetComponent<Badge>();
            if (badge != null) badge.Team = team;
        }
    }
}

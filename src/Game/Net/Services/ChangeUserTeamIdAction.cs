using System.Text.Json.Nodes;

namespace Kestrune.Game.Net.Services;

/// <summary>Moves the squad to another club of the team database.</summary>
public sealed class ChangeUserTeamIdAction : AccountAction
{
    public const string TYPE = "changeUserTeamId";

    public readonly int newUserTeamId;

    public ChangeUserTeamIdAction(int _newUserTeamId) => newUserTeamId = _newUserTeamId;

    public override string ActionType => TYPE;

    public override void AddToBundle(JsonObject bundle) => bundle["newUserTeamId"] = newUserTeamId;
}

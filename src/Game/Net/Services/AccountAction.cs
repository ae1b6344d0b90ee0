using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// A change to the account that the backend queues and carries out itself later, until then
/// cancellable. On the wire an object whose first key "action" names the kind.
/// </summary>
public abstract class AccountAction
{
    public abstract string ActionType { get; }

    /// <summary>Adds the action's own fields; the base has none.</summary>
    public virtual void AddToBundle(JsonObject bundle) { }

    public static implicit operator JsonObject(AccountAction action)
    {
        var bundle = new JsonObject { ["action"] = action.ActionType };
        action.AddToBundle(bundle);
        return bundle;
    }

    public static implicit operator AccountAction?(JsonNode? bundle) => Unbundle(bundle);

    /// <summary>The action of the type name (exact, case-sensitive); none for a missing or unknown one.</summary>
    public static AccountAction? Unbundle(JsonNode? bundle) => bundle.Member("action").AsText() switch
    {
        DeleteAccountAction.TYPE => new DeleteAccountAction(),
        ChangeUserTeamIdAction.TYPE => new ChangeUserTeamIdAction(bundle.Member("newUserTeamId").AsInt()),
        ChangeManagerAvatarAction.TYPE => new ChangeManagerAvatarAction(bundle.Member("newManagerAvatar").AsText()),
        _ => null,
    };

    /// <summary>One entry per array element, in order; an unknown kind keeps its slot as an empty entry.</summary>
    public static List<AccountAction?> UnbundleList(JsonNode? bundle) => bundle.AsList(Unbundle);
}

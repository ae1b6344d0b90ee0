/*
 * Reads a gamer's profile once from a JSON bundle into readonly fields, handing the nested squad
 * and manager nodes to constructors that parse them in turn.
 */
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

/// <summary>A gamer's public profile: name, whether a bot plays it, squad, manager and trophy codes.</summary>
public sealed class OnlineGamerInfo
{
    public readonly string? displayName;
    public readonly bool isBot;
    public readonly OnlineTeam team;
    public readonly OnlineManager manager;
    public readonly List<string?> trophies;

    public OnlineGamerInfo(JsonNode? bundle)
    {
        displayName = bundle.Member("displayName").AsText();
        isBot = bundle.Member("isBot").AsBool();
        // The squad starts dirty, so reading its OverallStrength computes the value from the
        // cards.
        team = new OnlineTeam(bundle.Member("onlineTeam"));
        manager = new OnlineManager(bundle.Member("manager"));
        trophies = bundle.Member("trophies").AsList(code => code.AsText());
    }
}

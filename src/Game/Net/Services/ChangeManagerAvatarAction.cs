/*
 * Carries the chosen portrait string into an account action's JSON: the constructor stores it and
 * AddToBundle writes it under "newManagerAvatar", a null becoming a JSON null.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Game.Net.Services;

/// <summary>Gives the manager another portrait.</summary>
public sealed class ChangeManagerAvatarAction : AccountAction
{
    public const string TYPE = "changeManagerAvatar";

    public readonly string? newManagerAvatar;

    public ChangeManagerAvatarAction(string? _newManagerAvatar) => newManagerAvatar = _newManagerAvatar;

    public override string ActionType => TYPE;

    public override void AddToBundle(JsonObject bundle) => bundle["newManagerAvatar"] = newManagerAvatar;
}

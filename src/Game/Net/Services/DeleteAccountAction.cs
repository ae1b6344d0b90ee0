namespace Kestrune.Game.Net.Services;

/// <summary>Resets the account at the end of the season.</summary>
public sealed class DeleteAccountAction : AccountAction
{
    public const string TYPE = "deleteAccount";

    public override string ActionType => TYPE;
}

using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Account/Details": the account details as a net blob.</summary>
public sealed class AccountDetailsBlob : INetBlob
{
    public string Address => "Account/Details";

    public bool NeedsGamer => true;

    public JsonNode? Read(ScriptContext context) => AccountDetails.Read(context);
}

namespace Kestrune.Game.Data.Tables;

/// <summary>
/// The edition's terms of service and privacy policy: their addresses (the privacy address is also
/// a text parameter of the localisation) and the texts the start-up agreement shows.
/// </summary>
public sealed class Legal
{
    static Legal? s_instance;

    public static Legal instance => s_instance ??= new Legal();

    public static bool exists => s_instance != null;

    public static void SetInstance(Legal? legal) => s_instance = legal;

    public string termsOfServiceURL { get; init; } = "https://kestrune.example/terms";

    public string privacyPolicyURL { get; init; } = "https://kestrune.example/privacy";

    public string termsOfService { get; init; } =
        "Kestrune Football is offered as it is, for personal play. Online matches and their results are "
        + "kept on the game's own servers and may be removed when a season ends. Play fairly: accounts "
        + "that cheat or harass other players may be closed.";

    public string privacyPolicy { get; init; } =
        "The game keeps your profile, settings and saved games on this computer. For online play it "
        + "sends your player name, your squad and your match results to the game's servers, and nothing "
        + "else. Nothing is shared with anyone else, and deleting your account deletes what the servers hold.";
}

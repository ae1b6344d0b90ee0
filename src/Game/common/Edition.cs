namespace Kestrune.Game.Common;

/// <summary>The editions the game is built as; the regional channel edition is the one it ships as.</summary>
public enum GameEdition
{
    REGIONAL = 0,
    GLOBAL = 1,
    PREMIUM = 2,
}

/// <summary>
/// What an edition shows on the sign-in screen and which platform services it uses. The edition is a
/// setting (<c>--edition</c>); the regional edition is the default, so a plain start looks as it
/// always has.
/// </summary>
/// <param name="requireTermsAndAgreements">The sign-in screen asks for the terms and the privacy policy before it offers sign-in.</param>
/// <param name="showPoweredByLogo">The engine's logo on the sign-in screen.</param>
/// <param name="showSingleLoginPanel">The single sign-in button (through the channel).</param>
/// <param name="showGameCenterLoginPanel">The platform sign-in panel, which goes on as a guest; the menu then signs in through the platform.</param>
/// <param name="showPressToStartPanel">The press-to-start panel: one press checks the connection and signs in, or goes on offline.</param>
/// <param name="platformCloud">A copy of the profile in the platform's cloud storage, compared with the device's when the menu opens.</param>
/// <param name="platformSignIn">The menu signs in through the platform's game sign-in when it starts and when the player goes online.</param>
public sealed record Edition(GameEdition id, bool requireTermsAndAgreements, bool showPoweredByLogo, bool showSingleLoginPanel,
    bool showGameCenterLoginPanel, bool showPressToStartPanel, bool platformCloud, bool platformSignIn)
{
    public static readonly Edition Regional = new(GameEdition.REGIONAL, true, true, true, false, false, false, false);
    public static readonly Edition Global = new(GameEdition.GLOBAL, true, false, false, false, true, false, false);
    public static readonly Edition Premium = new(GameEdition.PREMIUM, false, false, false, true, false, true, true);

    /// <summary>The edition this run is; tests set their own and put it back.</summary>
    public static Edition current { get; set; } = Regional;

    public static Edition For(GameEdition id) => id switch
    {
        GameEdition.GLOBAL => Global,
        GameEdition.PREMIUM => Premium,
        _ => Regional,
    };
}

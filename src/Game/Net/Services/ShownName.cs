using System.Diagnostics.CodeAnalysis;
using System.Linq;
using Kestrune.Game.Localisation;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The name of a side's player as the screens show it. Every new account starts with the backend's
/// one default name, play without an account goes under the guest's, and a competition's computer
/// sides are named by their place; these are the game's names, not the players', so they read in the
/// language of the screen. A name a player picked is shown as given.
/// </summary>
public static class ShownName
{
    /// <summary>The display name the backend gives a new account (its accounts seed's "defaultDisplayName").</summary>
    public const string BackendDefault = "Manager";

    /// <summary>A competition's computer side is stored as this and its place, "CPU 7".</summary>
    public const string ComputerPrefix = "CPU ";

    [return: NotNullIfNotNull(nameof(name))]
    public static string? Of(string? name) => name switch
    {
        BackendDefault => Localization.Get("term_default_display_name"),
        User.GUEST_USER_NAME => Localization.Get("term_guest_display_name"),
        _ when IsComputer(name) => Localization.Get("label_cpu") + " " + name![ComputerPrefix.Length..],
        _ => name,
    };

    static bool IsComputer(string? name) =>
        name != null && name.Length > ComputerPrefix.Length && name.StartsWith(ComputerPrefix, System.StringComparison.Ordinal) && name.Skip(ComputerPrefix.Length).All(char.IsAsciiDigit);
}

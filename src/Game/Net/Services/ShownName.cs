using System.Diagnostics.CodeAnalysis;
using Kestrune.Game.App.Localisation;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// A gamer's display name as the screens show it. Every new account starts with the backend's one
/// default name; until the player picks his own it reads in the language of the screen.
/// </summary>
public static class ShownName
{
    /// <summary>The display name the backend gives a new account (its accounts seed's "defaultDisplayName").</summary>
    public const string BackendDefault = "Manager";

    [return: NotNullIfNotNull(nameof(name))]
    public static string? Of(string? name) => name == BackendDefault ? Localization.Get("term_default_display_name") : name;
}

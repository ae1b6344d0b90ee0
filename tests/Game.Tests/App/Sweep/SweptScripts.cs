using System;
using System.Collections.Generic;
using System.IO;

namespace Kestrune.Game.Tests.App.Sweep;

/// <summary>
/// The scripts of tests/scripts that walk the meta screens, each with the options its command line
/// in the README runs it with; the sweep adds the data folder, the language and the script.
/// </summary>
public static class SweptScripts
{
    const string Player = "--channel-user alice --dev-skip-tutorials";

    public static readonly IReadOnlyDictionary<string, string> Options = new Dictionary<string, string>
    {
        ["splash-signin"] = "--channel-user alice",
        ["splash-keys"] = "--channel-user alice",
        ["splash-pad"] = "--channel-user alice",
        ["splash-offline"] = "--channel-user alice --probe-url http://127.0.0.1:9/",
        ["sign-in-day"] = Player + " --dev-clock +3d",
        ["hub-walk"] = Player,
        ["options-walk"] = Player + " --log-urls",
        ["squad-open"] = Player,
        ["gift-codes"] = Player,
        ["shop-loop"] = Player + " --dev-squad tests/fixtures/squad-18.json",
        ["keys-hub"] = Player,
        ["keys-competitions"] = Player,
        ["keys-squad"] = Player + " --dev-squad tests/fixtures/squad-22.json",
        ["keys-fusion"] = Player + " --dev-squad tests/fixtures/squad-22.json",
        ["keys-swap"] = Player + " --dev-squad tests/fixtures/squad-22.json",
        ["keys-ranked"] = Player,
        ["buy-pack"] = Player,
        ["sell-one"] = Player + " --dev-squad tests/fixtures/squad-19.json",
        ["fuse-two"] = Player + " --dev-squad tests/fixtures/squad-22.json",
        ["fuse-keys"] = Player + " --dev-squad tests/fixtures/squad-22.json",
        ["boss-campaign"] = Player + " --sim-matches",
        ["ranked-loop"] = Player + " --sim-matches",
        ["club-match"] = Player + " --sim-matches --dev-clock +4d --dev-manager-xp 1180",
        ["streak-loop"] = Player + " --sim-matches --dev-manager-xp 1180",
        ["boss-picker"] = "--test-scene BossPicker",
        ["rewards-walk"] = "--test-scene Rewards",
        ["cards-drag"] = "--test-scene Cards",
        ["gallery-walk"] = "--test-scene UiGallery",
        ["subs-refusals"] = "--test-scene SubstitutionPanel",
        ["tactics3d-swap"] = "--test-scene TacticsDeck",
    };

    static readonly string Root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));

    /// <summary>The game's command line for a headless run of the script in <paramref name="language"/> on the data folder.</summary>
    public static string[] CommandLine(string script, string dataFolder, string language) =>
        [.. Options[script].Replace("tests/", Path.Combine(Root, "tests") + "/", StringComparison.Ordinal).Split(' ', StringSplitOptions.RemoveEmptyEntries),
            "--headless", "--data-dir", dataFolder, "--lang", language, "--script", Path.Combine(Root, "tests", "scripts", script + ".txt")];
}

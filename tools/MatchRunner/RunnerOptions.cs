using System.Globalization;

namespace Kestrune.MatchRunner;

/// <summary>The command line: which teams, which seed, how many matches, how they are driven.</summary>
public sealed class RunnerOptions
{
    public int home = 10341;
    public int away = 10328;
    public int seed = 42;
    public int matches = 1;
    /// <summary>0: tick by tick; otherwise the display rate the match is paced at.</summary>
    public int displayHz;
    bool displayHzGiven;
    public bool trace;
    /// <summary>The reference name of a competition to play through instead of one match; null for a match.</summary>
    public string? competition;
    /// <summary>How a competition's ties are played: by the quick formula, or as whole headless matches.</summary>
    public bool playFull;

    public const string Usage =
        "usage: MatchRunner [--home ID] [--away ID] [--seed N] [--matches N] [--display-hz N] [--trace]\n" +
        "       MatchRunner --competition REFNAME [--seed N] [--play quick|full]\n" +
        "       MatchRunner " + Kestrune.Game.Net.OnlinePeerOptions.Usage;

    /// <summary>The options, or null with the reason in <paramref name="error"/>.</summary>
    public static RunnerOptions? Parse(string[] args, out string? error)
    {
        var o = new RunnerOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (name == "--trace")
            {
                o.trace = true;
                continue;
            }
            if (name is "--competition" or "--play")
            {
                if (i + 1 >= args.Length)
                {
                    error = "Option " + name + " needs a value";
                    return null;
                }
                string text = args[++i];
                if (name == "--competition") o.competition = text;
                else if (text is "quick" or "full") o.playFull = text == "full";
                else
                {
                    error = "--play must be quick or full, not '" + text + "'";
                    return null;
                }
                continue;
            }
            if (name is not ("--home" or "--away" or "--seed" or "--matches" or "--display-hz"))
            {
                error = "Unknown option '" + name + "'";
                return null;
            }
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                error = "Option " + name + " needs a whole number";
                return null;
            }
            i++;
            switch (name)
            {
                case "--home": o.home = value; break;
                case "--away": o.away = value; break;
                case "--seed": o.seed = value; break;
                case "--matches": o.matches = value; break;
                case "--display-hz": o.displayHz = value; o.displayHzGiven = true; break;
            }
        }
        if (o.matches < 1) error = "--matches must be at least 1, not " + o.matches.ToString(CultureInfo.InvariantCulture);
        else if (o.displayHzGiven && (o.displayHz < 1 || o.displayHz > 1000)) error = "--display-hz must be 1 to 1000, not " + o.displayHz.ToString(CultureInfo.InvariantCulture);
        else if (o.seed > int.MaxValue - (o.matches - 1)) error = "--seed plus --matches passes the largest seed";
        return error == null ? o : null;
    }
}

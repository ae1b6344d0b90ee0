using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>
/// Paints football kits from a player and his team's colour names, chooses kits that do not clash,
/// and turns the team table's colour names into colours. It keeps nothing per player: every
/// painting goes into a canvas the caller owns.
/// </summary>
public sealed partial class PlayerTextureGenerator
{
    static PlayerTextureGenerator? _instance;

    static readonly (string name, ShirtType type, bool striped)[] ShirtTable =
    [
        ("1stripeh", ShirtType.ONE_STRIPE_H, false), ("1stripev", ShirtType.ONE_STRIPE_V, false),
        ("1stripevlarge", ShirtType.ONE_STRIPE_V_LARGE, true), ("check", ShirtType.CHECKER, true),
        ("diagonal", ShirtType.DIAGONAL, false), ("halves", ShirtType.HALVES, true),
        ("horstripe", ShirtType.HORSTRIPE, true), ("horstripelarge", ShirtType.HORSTRIPELARGE, true),
        ("horstripethin", ShirtType.HORSTRIPETHIN, false), ("normal", ShirtType.NORMAL, false),
        ("pinstripe", ShirtType.PINSTRIPE, false), ("quarters", ShirtType.QUARTERS, true),
        ("shoulder", ShirtType.SHOULDERS, false), ("vertstripe", ShirtType.VERTSTRIPE, true),
        ("vertstripemid", ShirtType.VERTSTRIPEMID, true), ("vertstripethin", ShirtType.VERTSTRIPETHIN, true),
    ];

    static readonly string[] SkinNames = ["white", "whitelight", "blackdark", "black", "blacklight", "eastasian", "mediterranean"];

    // Each colour with the colours it clashes with; the table is read as unordered pairs.
    static readonly (string colour, string[] with)[] ClashList =
    [
        ("black", ["bluedark", "brown", "greendark", "greydark", "reddark", "teal"]),
        ("blue", ["bluedark", "bluemid", "purple", "teal", "violet"]),
        ("bluedark", ["greendark", "greydark", "purple", "teal", "violet"]),
        ("bluelight", ["bluemid", "greenlight", "grey", "greylight", "turquoise"]),
        ("bluemid", ["green", "grey", "turquoise", "violet"]),
        ("brown", ["greydark", "orange", "purple", "red", "reddark", "violet"]),
        ("gold", ["neon", "orange", "pink", "yellow", "yellowlight"]),
        ("green", ["greendark", "greenlight", "teal", "turquoise"]),
        ("greendark", ["greydark", "teal"]),
        ("greenlight", ["neon", "turquoise", "yellow", "yellowlight"]),
        ("grey", ["greydark", "greylight", "white"]),
        ("greydark", ["purple", "teal", "violet"]),
        ("greylight", ["neon", "white", "yellowlight"]),
        ("neon", ["turquoise", "yellow", "yellowlight"]),
        ("orange", ["pink", "pinkbright", "red", "yellow"]),
        ("pink", ["pinkbright"]),
        ("pinkbright", ["violet"]),
        ("purple", ["reddark", "violet"]),
        ("red", ["reddark"]),
        ("reddark", ["violet"]),
        ("teal", ["violet"]),
        ("white", ["yellowlight"]),
        ("yellow", ["yellowlight"]),
    ];

    readonly string[] m_colorClashes;

    public PlayerTextureGenerator()
    {
        var pairs = new List<string>();
        foreach (var (colour, with) in ClashList)
            foreach (string other in with)
            {
                pairs.Add(colour); pairs.Add(other);
                pairs.Add(other); pairs.Add(colour);
            }
        m_colorClashes = pairs.ToArray();
    }

    /// <summary>The run's one generator, made on first use.</summary>
    public static PlayerTextureGenerator instance => _instance ??= new PlayerTextureGenerator();

    /// <summary>The generator once something has asked for it; none before.</summary>
    public static PlayerTextureGenerator? existing => _instance;

    /// <summary>The pictures kits are made of, painted once for the run.</summary>
    public KitPictures pictures => SharedPictures.Value;

    // Plain arrays painted from constants, so they can be painted on another thread: a window starts
    // them at boot, and the first match does not wait a quarter of a second for them.
    static readonly Lazy<KitPictures> SharedPictures = new(() => new KitPictures(), System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Paints the kit pictures on a worker thread, for a run that will show kits.</summary>
    public static void PaintPicturesInBackground() => System.Threading.Tasks.Task.Run(() => SharedPictures.Value);

    /// <summary>Where name, numbers, badges and logos go on a kit; made when a kit is first painted,
    /// so a match without a picture, which only chooses the kits, does not make it.</summary>
    public ShirtTextCanvas lettering => _lettering ??= new ShirtTextCanvas();

    ShirtTextCanvas? _lettering;

    /// <summary>Ordered colour pairs that clash; every pair is there in both orders.</summary>
    public int clashPairCount => m_colorClashes.Length / 2;

    // ---- names of the team and player tables ----

    // The table is searched as ShirtIsStriped searches it: a map of sixteen names cost the first
    // match of a run more to make than it saves.
    public ShirtType GetShirtType(string? name)
    {
        foreach (var (n, type, _) in ShirtTable)
            if (name != null && n == name) return type;
        Log.Error("Unknown shirt type '" + name + "'");
        return ShirtType.NORMAL;
    }

    public static bool ShirtIsStriped(string? name)
    {
        foreach (var (n, _, striped) in ShirtTable)
            if (n == name) return striped;
        return false;
    }

    public int GetSkinColorIndex(string? name)
    {
        int index = Array.IndexOf(SkinNames, name);
        if (index >= 0) return index;
        Log.Warning("GetSkinColorIndex unknown colour: '" + name + "'");
        return 0;
    }

    public static int GetHairStyleIndex(string? name) => name is "vshort" or "froshort" or "frospiked" or "undercut" ? 0 : -1;

    public static int GetBeardStyleIndex(string? name) => name switch
    {
        "linebeard" => 0,
        "stubble" => 1,
        "tuft" => 2,
        _ => -1,
    };

    // ---- kit choice ----

    /// <summary>Home wears its home kit; away its home kit, or the first alternative that does not clash.</summary>
    public void UpdateKitClashes(SoccerMatch? match)
    {
        var home = match?.home;
        var away = match?.away;
        if (home?.teamInfo == null || away?.teamInfo == null)
        {
            Log.Error("Can't operate on null teams");
            return;
        }
        (home.kitType, away.kitType) = ChooseKits(home.teamInfo, away.teamInfo);
    }

    static readonly KitType[] AwayAlternatives = [KitType.AWAY_KIT, KitType.EMERGENCY_KIT_NEON, KitType.EMERGENCY_KIT_BLACK, KitType.EMERGENCY_KIT_WHITE];

    /// <summary>The kits of home and away for a match between these teams.</summary>
    public (KitType home, KitType away) ChooseKits(TeamInfo home, TeamInfo away)
    {
        if (!GetKitClashes(home, KitType.HOME_KIT, away, KitType.HOME_KIT)) return (KitType.HOME_KIT, KitType.HOME_KIT);
        foreach (KitType kit in AwayAlternatives)
            if (!GetKitClashes(home, KitType.HOME_KIT, away, kit)) return (KitType.HOME_KIT, kit);
        Log.System("Everything including emergency kits (!?!) clash! Forcing teams to white and black");
        return (KitType.EMERGENCY_KIT_WHITE, KitType.EMERGENCY_KIT_BLACK);
    }

    public bool GetKitClashes(TeamInfo homeTeam, KitType homeKit, TeamInfo awayTeam, KitType awayKit)
    {
        var (hp, h1, h2) = homeKit == KitType.HOME_KIT
            ? (homeTeam.m_homeShirtType, homeTeam.m_homeShirt1, homeTeam.m_homeShirt2)
            : (homeTeam.m_awayShirtType, homeTeam.m_awayShirt1, homeTeam.m_awayShirt2);
        var (ap, a1, a2) = awayKit switch
        {
            KitType.HOME_KIT => (awayTeam.m_homeShirtType, awayTeam.m_homeShirt1, awayTeam.m_homeShirt2),
            KitType.EMERGENCY_KIT_BLACK => ("normal", "black", "black"),
            KitType.EMERGENCY_KIT_WHITE => ("normal", "white", "white"),
            KitType.EMERGENCY_KIT_NEON => ("normal", "neon", "neon"),
            _ => (awayTeam.m_awayShirtType, awayTeam.m_awayShirt1, awayTeam.m_awayShirt2),
        };
        bool homeStriped = ShirtIsStriped(hp), awayStriped = ShirtIsStriped(ap);
        return GetColorClashes(h1, a1)
            || (awayStriped && GetColorClashes(h1, a2))
            || (homeStriped && GetColorClashes(h2, a1))
            || (homeStriped && awayStriped && GetColorClashes(h2, a2));
    }

    /// <summary>Equal names clash, and so do the pairs of the table; names are compared as stored.</summary>
    public bool GetColorClashes(string? c1, string? c2)
    {
        if (c1 == c2) return true;
        for (int i = 0; i + 1 < m_colorClashes.Length; i += 2)
            if (m_colorClashes[i] == c1 && m_colorClashes[i + 1] == c2) return true;
        return false;
    }
}

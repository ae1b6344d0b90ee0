using System;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Players;
using Kestrune.Game.Presentation.Stadium;

namespace Kestrune.Game.Debug;

/// <summary>
/// The developer's switch for hunting a bad draw: the chosen parts of the match picture (--hide)
/// stop drawing, so halving the list finds the one that holds a frame. New objects are caught by
/// looking again every half second.
/// </summary>
public sealed class DrawBisect : Behaviour
{
    const int LookEvery = 30;

    /// <summary>The parts, each with what draws it.</summary>
    public static readonly (string name, Func<Behaviour, bool> draws)[] Parts =
    {
        ("crowd", b => b is StadiumFiller_Batch),
        ("shadows", b => b is MeshRenderer && b.gameObject.name == QuadShadow.MeshName),
        ("markers", b => b is MeshRenderer && (b.GetComponent<SelectorController>() != null || b.GetComponent<LineController>() != null || b.GetComponent<ArrowController>() != null)),
        ("labels", b => b is ParallelNameRotator),
        ("nets", b => b is ClothControl),
        ("players", b => b is PlayerModel),
    };

    Func<Behaviour, bool>[] _hidden = Array.Empty<Func<Behaviour, bool>>();

    /// <summary>What a list of parts is made of, for the command line's help and errors.</summary>
    public static string PartList => "parts separated by commas, of " + string.Join(", ", Parts.Select(p => p.name));

    /// <summary>Reads "crowd,nets"; false for an empty list or an unknown part.</summary>
    public static bool TryParse(string text, out string[]? parts)
    {
        parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return parts.Length > 0 && parts.All(n => Parts.Any(p => p.name == n));
    }

    public static DrawBisect Create(string[] parts)
    {
        var holder = new GameObject("DrawBisect");
        DontDestroyOnLoad(holder);
        var bisect = holder.AddComponent<DrawBisect>();
        bisect._hidden = Parts.Where(p => parts.Contains(p.name)).Select(p => p.draws).ToArray();
        return bisect;
    }

    protected override void LateUpdate()
    {
        if (Time.frameCount % LookEvery != 1) return;
        foreach (Behaviour b in FindObjectsOfType<Behaviour>())
            if (b.enabled && _hidden.Any(draws => draws(b)))
                b.enabled = false;
    }
}

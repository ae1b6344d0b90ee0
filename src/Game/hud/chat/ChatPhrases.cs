using System.Collections.Generic;
using Kestrune.Engine;

namespace Kestrune.Game.Hud.Chat;

/// <summary>
/// The eight phrases each chat context offers. A phrase is a word after "term_quickchat_"; the
/// letters S, W, D and L stand for a draw without repeats from the list of that letter, built
/// afresh for every panel.
/// </summary>
public static class ChatPhrases
{
    public const string Prefix = "term_quickchat_";
    const string PlayerName = "playername";

    // One row per context, in the enumeration's order; the unknown context keeps what the panel shows.
    static readonly string[]?[] Rows =
    [
        null,
        ["youregood", "unlucky", "goodluck", "wellplayed", "imgood", "goodgame", "thanks", "teamname"],
        ["goodluck", "kestrune", "letsgo", "teamname", "comeon", "hi", "playername", "champions"],
        ["S", "S", "S", "S", "S", "S", "S", "S"],
        ["S", "S", "S", "S", "S", "score", "goat", "champions"],
        ["youregood", "nicegoal", "oops", "disaster", "keeper", "embarassing", "swear", "hmm"],
        ["ref", "embarassing", "diver", "what", "omg", "no", "oops", "swear"],
        ["ref", "yes", "haha", "oops", "thanks", "letsgo", "watchout", "swear"],
        ["ooh", "unlucky", "close", "cheeky", "wow", "what", "omg", "oops"],
        ["haha", "seeya", "unlucky", "disaster", "hmm", "letsgo", "watchout", "oops"],
        ["unlucky", "thanks", "yes", "comeon", "hmm", "watchout", "nice", "oops"],
        ["ref", "swear", "no", "diver", "hmm", "what", "omg", "oops"],
        ["W", "W", "W", "W", "goodgame", "seeya", "youregood", "thanks"],
        ["D", "D", "D", "D", "goodgame", "seeya", "youregood", "thanks"],
        ["L", "L", "L", "L", "goodgame", "seeya", "youregood", "thanks"],
        ["W", "goodgame", "seeya", "youregood", "thanks", "rematch", "yes", "no"],
        ["D", "goodgame", "seeya", "youregood", "thanks", "rematch", "yes", "no"],
        ["L", "goodgame", "seeya", "youregood", "thanks", "rematch", "yes", "no"],
    ];

    // The online intro has no computer to greet or name.
    static readonly string[] OnlineIntro = ["goodluck", "kestrune", "letsgo", "teamname", "comeon", "watchout", "nice", "champions"];

    static readonly (string letter, string[] words)[] DrawLists =
    [
        ("S", ["letsgo", "unlucky", "wow", "yes", "getin", "comeon", "thanks", "nice", "what_a_goal", "imgood", "haha", "watchout", PlayerName, "kestrune", "cheeky"]),
        ("W", ["unlucky", "haha", "imgood", PlayerName, "teamname", "kestrune", "champions", "letsgo", "nice", "comeon", "wow"]),
        ("D", ["unlucky", "haha", PlayerName, "teamname", "kestrune", "close", "hmm", "watchout", "ooh", "cheeky", "what"]),
        ("L", ["disaster", "terrible", "omg", "embarassing", PlayerName, "teamname", "kestrune", "hmm", "swear", "oops", "swear"]),
    ];

    /// <summary>
    /// Fills the eight term keys of a context, drawing from the interface generator; false for the
    /// unknown context, whose panel stays as it was.
    /// </summary>
    public static bool Fill(ChatContext context, bool online, string[] keys)
    {
        string[]? row = context == ChatContext.INTRO && online ? OnlineIntro : Rows[(int)context];
        if (row == null) return false;
        var pool = new List<string>();
        string poolLetter = "";
        for (int slot = 0; slot < row.Length; slot++)
        {
            string word = row[slot];
            if (word.Length == 1)
            {
                if (poolLetter != word) Refill(pool, poolLetter = word, online);
                int pick = UiRandom.Range(0, pool.Count);
                word = pool[pick];
                pool.RemoveAt(pick);
            }
            keys[slot] = Prefix + word;
        }
        return true;
    }

    static void Refill(List<string> pool, string letter, bool online)
    {
        pool.Clear();
        foreach ((string l, string[] words) in DrawLists)
            if (l == letter)
                foreach (string w in words)
                    if (w != PlayerName || !online) pool.Add(w);
    }
}

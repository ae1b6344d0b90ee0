using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;

namespace Kestrune.Engine.Ui;

/// <summary>
/// Input written down as "EVENT@FRAME,EVENT@FRAME,...", or as a file with one event a line ('#'
/// starts a comment). The events are:
/// key:NAME (a tap; keydown:/keyup: hold and let go), padN:BUTTON (a tap of A, B, X, Y or a button
/// name; the pad is connected first), padN:AXIS=VALUE, mouse:X,Y (move), click:X,Y or click:PATH
/// (press and release the left button over a point or the centre of an object's rectangle),
/// click?:PATH (the same click when the object is open, else nothing, not even a log line: repeated,
/// it waits for a screen that comes when the backend answers, or not at all when a simulated match
/// went the other way),
/// wait:PATH (the script's clock stands still until the object is open, a control until it can be used, so every later event comes
/// as many frames later; after <see cref="ScriptPlayback.WaitLimit"/> frames an error is logged and the script goes on),
/// touch:X,Y (a finger down for one frame), wheel:DY (the mouse wheel turned by DY notches for
/// one frame, up positive), drag:X1,Y1-X2,Y2@F+N (the left button pressed at X1,Y1 in frame F, the
/// pointer carried in N even steps to X2,Y2, and let go one frame later), touchdrag: (the same with finger 0), text:CHARACTERS, and the application's own events:
/// focus:off and focus:on (the window loses or regains focus) and pause (the application is paused
/// for one frame, then resumes). Points are window pixels, origin top left.
/// </summary>
public static partial class InputScript
{
    static readonly string[] Actions = { "key", "keydown", "keyup", "mouse", "click", "click?", "touch", "text", "focus", "pause", "wheel", "drag", "touchdrag", "wait" };

    [GeneratedRegex(@"\G\s*(.+?)@(\d+)(?:\+(\d+))?\s*(,|$)")]
    private static partial Regex EventPattern();

    [GeneratedRegex(@"^pad([0-3])$")]
    private static partial Regex PadPattern();

    /// <summary>Reads a script, or the file it names; throws <see cref="FormatException"/> with the first bad event.</summary>
    public static List<ScriptEvent> Load(string scriptOrFile)
    {
        ArgumentNullException.ThrowIfNull(scriptOrFile);
        if (File.Exists(scriptOrFile))
        {
            var events = new List<ScriptEvent>();
            foreach (string raw in File.ReadAllLines(scriptOrFile))
            {
                int hash = raw.IndexOf('#');
                string line = (hash >= 0 ? raw[..hash] : raw).Trim();
                if (line.Length > 0)
                    events.AddRange(Parse(line));
            }
            return events;
        }
        return Parse(scriptOrFile);
    }

    public static List<ScriptEvent> Parse(string script)
    {
        var events = new List<ScriptEvent>();
        int at = 0;
        while (at < script.Length)
        {
            var m = EventPattern().Match(script, at);
            if (!m.Success || m.Length == 0)
                throw new FormatException("An input script event is EVENT@FRAME; cannot read '" + script[at..] + "'");
            var ev = ParseEvent(m.Groups[1].Value.Trim(), m.Groups[2].Value);
            events.Add(m.Groups[3].Success ? WithFrames(ev, m.Groups[3].Value) : ev);
            at += m.Length;
        }
        return events;
    }

    static ScriptEvent WithFrames(ScriptEvent ev, string framesText)
    {
        if (ev.action is not ("drag" or "touchdrag"))
            throw new FormatException("Only a drag lasts frames (drag:X1,Y1-X2,Y2@F+N): '" + ev + "+" + framesText + "'");
        if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
            throw new FormatException("A drag lasts a whole number of at least 1 frame: '" + ev + "+" + framesText + "'");
        return ev with { frames = frames };
    }

    static ScriptEvent ParseEvent(string text, string frameText)
    {
        if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw new FormatException("An input script frame is a whole number of at least 1: '" + frameText + "'");
        if (text.Equals("pause", StringComparison.OrdinalIgnoreCase))
            return new ScriptEvent("pause", "", frame);
        int colon = text.IndexOf(':');
        if (colon <= 0)
            throw new FormatException("An input script event is ACTION:ARGUMENT: '" + text + "'");
        string action = text[..colon].ToLowerInvariant();
        string argument = text[(colon + 1)..];
        var ev = new ScriptEvent(action, argument, frame);
        bool known = Array.IndexOf(Actions, action) >= 0 || PadPattern().IsMatch(action);
        if (!known)
            throw new FormatException("Unknown input script action '" + action + "' in '" + text + "'");
        Check(ev);
        return ev;
    }

    // Arguments are checked when read, so a typing mistake stops the run before it starts.
    static void Check(ScriptEvent ev)
    {
        switch (ev.action)
        {
            case "key" or "keydown" or "keyup":
                Key(ev.argument);
                break;
            case "mouse" or "touch":
                Point(ev.argument);
                break;
            case "click" when ev.argument.Contains(','):
                Point(ev.argument);
                break;
            case "click?" when ev.argument.Contains(',') || ev.argument.Length == 0:
                throw new FormatException("An optional click names an object (click?:Canvas/OK): '" + ev + "'");
            case "wait" when ev.argument.Length == 0 || ev.argument.Contains(','):
                throw new FormatException("A wait names an object (wait:Canvas/OK): '" + ev + "'");
            case "text" or "click" or "click?" or "wait":
                break;
            case "wheel":
                Wheel(ev.argument);
                break;
            case "drag" or "touchdrag":
                Drag(ev.argument);
                break;
            case "focus" when ev.argument is not ("on" or "off"):
                throw new FormatException("A focus event is focus:on or focus:off: '" + ev + "'");
            case "focus" or "pause":
                break;
            default:
                if (ev.argument.Contains('='))
                    Axis(ev.argument);
                else
                    Button(ev.argument);
                break;
        }
    }

    internal static int Pad(string action) => action[3] - '0';

    internal static KeyCode Key(string name)
    {
        string n = name switch
        {
            "Down" => nameof(KeyCode.DownArrow),
            "Up" => nameof(KeyCode.UpArrow),
            "Left" => nameof(KeyCode.LeftArrow),
            "Right" => nameof(KeyCode.RightArrow),
            "Return" => nameof(KeyCode.Enter),
            "Esc" => nameof(KeyCode.Escape),
            _ => name,
        };
        if (!char.IsLetterOrDigit(n.Length > 0 ? n[0] : ' ') || !Enum.TryParse(n, true, out KeyCode key) || !Enum.IsDefined(key) || char.IsDigit(n[0]))
            throw new FormatException("Unknown key '" + name + "'");
        return key;
    }

    internal static GamepadButton Button(string name)
    {
        string n = name.ToUpperInvariant() switch
        {
            "A" => nameof(GamepadButton.FaceDown),
            "B" => nameof(GamepadButton.FaceRight),
            "X" => nameof(GamepadButton.FaceLeft),
            "Y" => nameof(GamepadButton.FaceUp),
            _ => name,
        };
        if (n.Length == 0 || char.IsDigit(n[0]) || !Enum.TryParse(n, true, out GamepadButton button) || !Enum.IsDefined(button))
            throw new FormatException("Unknown pad button '" + name + "'");
        return button;
    }

    internal static (GamepadAxis axis, float value) Axis(string argument)
    {
        int eq = argument.IndexOf('=');
        string name = argument[..eq];
        if (name.Length == 0 || char.IsDigit(name[0]) || !Enum.TryParse(name, true, out GamepadAxis axis) || !Enum.IsDefined(axis)
            || !float.TryParse(argument[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw new FormatException("A pad axis is AXIS=VALUE (LeftX=0.8): '" + argument + "'");
        return (axis, Math.Clamp(value, -1f, 1f));
    }

    internal static float Wheel(string argument)
    {
        if (!float.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out float notches) || !float.IsFinite(notches))
            throw new FormatException("A wheel turn is a number of notches, up positive (wheel:-2): '" + argument + "'");
        return notches;
    }

    internal static ((float x, float y) from, (float x, float y) to) Drag(string argument)
    {
        int dash = argument.IndexOf('-', argument.IndexOf(',') + 1);
        // A negative end coordinate carries its own minus, so the split is the first dash after a digit.
        while (dash > 0 && !char.IsAsciiDigit(argument[dash - 1]))
            dash = argument.IndexOf('-', dash + 1);
        if (dash <= 0)
            throw new FormatException("A drag is X1,Y1-X2,Y2 in window pixels: '" + argument + "'");
        return (Point(argument[..dash]), Point(argument[(dash + 1)..]));
    }

    internal static (float x, float y) Point(string argument)
    {
        var parts = argument.Split(',');
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y))
            throw new FormatException("A point is X,Y in window pixels: '" + argument + "'");
        return (x, y);
    }
}

using System.Collections.Generic;
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// Keys on the screen for a player with a pad alone: A on a text field opens them over everything,
/// the d-pad walks them (wrapping at the edges), A types the focused key into the field, and Done or
/// B closes them with the focus back on the field. Letters, digits and the marks a code, a name or an
/// address needs; a case key switches the letters.
/// </summary>
public sealed class PadKeys : Behaviour
{
    public const int SortingOrder = PopupCanvasBuilder.SortingOrder + 100;

    /// <summary>The character rows, in the order the keys are laid out.</summary>
    public static readonly string[] Rows = { "ABCDEFGHIJ", "KLMNOPQRST", "UVWXYZ0123", "456789-._@" };

    static PadKeys? s_instance;
    static int s_closedFrame = -1;

    InputField? m_field;
    UiText? m_preview;
    readonly List<(CancelableButton key, char letter)> m_letters = new();
    Selectable? m_first;
    CancelableButton? m_case;
    bool m_lower;

    /// <summary>Whether the keys are open now.</summary>
    public static bool IsOpen => s_instance.IsAlive() && s_instance!.gameObject.activeInHierarchy;

    /// <summary>A new run of the engine counts its frames afresh: a close of the last run's closed nothing in this one.</summary>
    internal static void Forget() => s_closedFrame = -1;

    /// <summary>Whether the keys closed this frame: a back press they answered is spent.</summary>
    public static bool ClosedThisFrame => s_closedFrame == Time.frameCount;

    /// <summary>Lets a pad's A on <paramref name="field"/> open the keys for it.</summary>
    public static void Offer(InputField field) => field.onSubmitWithoutKeys.AddListener(() => Open(field));

    public static void Open(InputField field)
    {
        if (!s_instance.IsAlive())
            s_instance = Build();
        var keys = s_instance!;
        keys.m_field = field;
        keys.gameObject.SetActive(true);
        keys.ShowText();
        Log.System("PadKeys: open for " + field.gameObject.name);
        Utilities.SafeSelect(keys.m_first);
    }

    /// <summary>Closes the keys and gives the focus back to the field they typed into.</summary>
    public void Close()
    {
        s_closedFrame = Time.frameCount;
        gameObject.SetActive(false);
        Log.System("PadKeys: closed");
        if (m_field.IsAlive())
            Utilities.SafeSelect(m_field!.gameObject);
    }

    void Press(char letter)
    {
        if (!m_field.IsAlive()) return;
        m_field!.Type((m_lower ? char.ToLowerInvariant(letter) : letter).ToString());
        ShowText();
    }

    void Erase()
    {
        m_field?.Erase();
        ShowText();
    }

    void SwitchCase()
    {
        m_lower = !m_lower;
        foreach (var (key, letter) in m_letters)
            key.SetText((m_lower ? char.ToLowerInvariant(letter) : letter).ToString());
        m_case?.SetText(m_lower ? "ABC" : "abc");
    }

    void ShowText() => m_preview.SetTextIfAny(m_field?.text ?? "");

    // ---- layout ----

    static readonly Vector2 KeySize = new(84, 56);
    const float Step = 92, Left = 180, Top = 250;

    static PadKeys Build()
    {
        var canvas = UiBuilder.Canvas("PadKeys", SortingOrder);
        var keys = canvas.gameObject.AddComponent<PadKeys>();
        UiBuilder.Image("Dim", canvas, Vector2.Zero, new Vector2(1280, 720), new Color(0, 0, 0, 150));
        UiBuilder.Image("Panel", canvas, new Vector2(Left - 30, Top - 110), new Vector2(Step * 10 + 52, 470), UiBuilder.PopupPanel);
        var well = UiBuilder.Image("Text", canvas, new Vector2(Left, Top - 90), new Vector2(Step * 10 - 8, 60), new Color(0, 30, 60));
        keys.m_preview = UiBuilder.Label(well.transform, "", 30, TextAlignment.Left, "Preview");
        var grid = new List<Selectable[]>();
        for (int r = 0; r < Rows.Length; r++)
        {
            var row = new Selectable[Rows[r].Length];
            for (int c = 0; c < row.Length; c++)
            {
                char letter = Rows[r][c];
                var key = Key(canvas, "Key" + letter, new Vector2(Left + c * Step, Top + r * (KeySize.Y + 10)), KeySize, letter.ToString(), keys);
                key.onClick.AddListener(() => keys.Press(letter));
                if (char.IsLetter(letter)) keys.m_letters.Add((key, letter));
                row[c] = key;
            }
            grid.Add(row);
        }
        float bottom = Top + Rows.Length * (KeySize.Y + 10) + 10;
        var wide = new Vector2(Step * 2.5f - 8, KeySize.Y);
        var shift = Key(canvas, "Case", new Vector2(Left, bottom), wide, "abc", keys);
        shift.onClick.AddListener(keys.SwitchCase);
        keys.m_case = shift;
        var space = TermKey(canvas, "Space", new Vector2(Left + Step * 2.5f, bottom), wide, "term_keys_space", keys);
        space.onClick.AddListener(() => keys.Press(' '));
        var erase = TermKey(canvas, "Delete", new Vector2(Left + Step * 5, bottom), wide, "term_keys_delete", keys);
        erase.onClick.AddListener(keys.Erase);
        var done = TermKey(canvas, "Done", new Vector2(Left + Step * 7.5f, bottom), wide, "term_keys_done", keys);
        done.onClick.AddListener(keys.Close);
        grid.Add(new Selectable[] { shift, space, erase, done });
        Link(grid);
        keys.m_first = grid[0][0];
        canvas.gameObject.SetActive(false);
        return keys;
    }

    static CancelableButton Key(Transform canvas, string name, Vector2 position, Vector2 size, string label, PadKeys keys)
    {
        var key = UiBuilder.Control<CancelableButton>(name, canvas, position, size, label);
        key.Cancel += keys.Close;
        return key;
    }

    static CancelableButton TermKey(Transform canvas, string name, Vector2 position, Vector2 size, string term, PadKeys keys)
    {
        var key = UiBuilder.TermControl<CancelableButton>(name, canvas, position, size, term);
        key.Cancel += keys.Close;
        return key;
    }

    // Each key leads to its neighbours and wraps at the edges; between rows of other lengths a key
    // leads to the one under the same part of the row.
    static void Link(List<Selectable[]> grid)
    {
        for (int r = 0; r < grid.Count; r++)
            for (int c = 0; c < grid[r].Length; c++)
            {
                Selectable[] row = grid[r], up = grid[(r + grid.Count - 1) % grid.Count], down = grid[(r + 1) % grid.Count];
                grid[r][c].navigation = new Navigation
                {
                    mode = NavigationMode.Explicit,
                    selectOnLeft = row[(c + row.Length - 1) % row.Length],
                    selectOnRight = row[(c + 1) % row.Length],
                    selectOnUp = up[Column(c, row.Length, up.Length)],
                    selectOnDown = down[Column(c, row.Length, down.Length)],
                };
            }
    }

    /// <summary>The key of a row of <paramref name="to"/> keys under key <paramref name="c"/> of a row of <paramref name="from"/>.</summary>
    public static int Column(int c, int from, int to) => from == to ? c : c * to / from;
}

using System;
using System.Collections.Generic;
using System.Text;

namespace Kestrune.Engine.Text;

/// <summary>
/// Terms and their translations: one row per key, one column per language. The CSV form has a
/// header "Key,NAME [CODE],..." and one row per term; fields may be quoted with double quotes
/// (a doubled quote inside is one quote) and so hold commas and line breaks.
/// </summary>
public sealed class TermSheet
{
    readonly List<SheetLanguage> _languages = new();
    readonly Dictionary<string, string?[]> _terms = new(StringComparer.Ordinal);

    public IReadOnlyList<SheetLanguage> languages => _languages;

    public int termCount => _terms.Count;

    public IEnumerable<string> keys => _terms.Keys;

    /// <summary>The column of a language named <paramref name="name"/> or coded <paramref name="code"/>, -1 when there is none.</summary>
    public int IndexOf(string? name, string? code)
    {
        for (int i = 0; i < _languages.Count; i++)
            if (_languages[i].name == name)
                return i;
        for (int i = 0; i < _languages.Count; i++)
            if (string.Equals(_languages[i].code, code, StringComparison.OrdinalIgnoreCase))
                return i;
        return -1;
    }

    /// <summary>Adds a language column, or returns the one of that name.</summary>
    public int AddLanguage(string name, string code)
    {
        int known = IndexOf(name, null);
        if (known >= 0)
            return known;
        _languages.Add(new SheetLanguage(name, code));
        foreach (var key in new List<string>(_terms.Keys))
        {
            var row = _terms[key];
            Array.Resize(ref row, _languages.Count);
            _terms[key] = row;
        }
        return _languages.Count - 1;
    }

    public bool HasTerm(string term) => _terms.ContainsKey(term);

    /// <summary>Sets one translation; an empty text counts as none.</summary>
    public void Set(string term, int language, string? translation)
    {
        ArgumentException.ThrowIfNullOrEmpty(term);
        if ((uint)language >= (uint)_languages.Count)
            throw new ArgumentOutOfRangeException(nameof(language), language, "The sheet has no such language column");
        if (!_terms.TryGetValue(term, out var row))
            _terms[term] = row = new string?[_languages.Count];
        row[language] = string.IsNullOrEmpty(translation) ? null : translation;
    }

    /// <summary>The translation of the term in the column, or null when the term or its translation is missing.</summary>
    public string? Get(string term, int language) =>
        term != null && _terms.TryGetValue(term, out var row) && (uint)language < (uint)row.Length ? row[language] : null;

    /// <summary>
    /// Reads CSV rows into this sheet: new languages and terms are added, known ones overwritten.
    /// Damage that leaves the rest readable is skipped and listed by its line: a row with more
    /// fields than the header (its texts would land in the wrong languages), a row with fewer, a key
    /// given twice (the first row stays), a text with characters that could not be decoded, a quote
    /// left open (its row is lost; reading goes on at the next line). A header that names no
    /// languages leaves nothing to read and raises.
    /// </summary>
    public List<SheetDamage> Import(string csv)
    {
        ArgumentNullException.ThrowIfNull(csv);
        var damage = new List<SheetDamage>();
        var rows = ReadRows(csv, 1, damage);
        if (rows.Count == 0)
            return damage;
        var header = rows[0].fields;
        if (header.Count < 2 || !header[0].Trim().Equals("Key", StringComparison.OrdinalIgnoreCase))
            throw new FormatException("A term sheet begins with the header Key,LANGUAGE [CODE],...");
        var columns = new int[header.Count];
        for (int c = 1; c < header.Count; c++)
        {
            string cell = header[c].Trim();
            int open = cell.LastIndexOf('[');
            if (open <= 0 || !cell.EndsWith(']'))
                throw new FormatException("A language column is named 'NAME [CODE]', not '" + cell + "'");
            columns[c] = AddLanguage(cell[..open].Trim(), cell[(open + 1)..^1].Trim());
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int r = 1; r < rows.Count; r++)
        {
            var (line, row) = rows[r];
            string key = row.Count > 0 ? row[0].Trim() : "";
            if (key.Length == 0)
                continue;
            if (row.Count > header.Count)
            {
                damage.Add(new SheetDamage(line, "the row of '" + key + "' has " + row.Count + " fields, the header " + header.Count));
                continue;
            }
            if (!seen.Add(key))
            {
                damage.Add(new SheetDamage(line, "the key '" + key + "' is given again"));
                continue;
            }
            if (row.Count < header.Count)
                damage.Add(new SheetDamage(line, "the row of '" + key + "' has " + row.Count + " fields, the header " + header.Count));
            for (int c = 1; c < header.Count; c++)
            {
                string? text = c < row.Count ? row[c] : null;
                if (text != null && text.Contains('\uFFFD'))
                {
                    damage.Add(new SheetDamage(line, "a text of '" + key + "' holds characters that could not be read"));
                    text = null;
                }
                Set(key, columns[c], text);
            }
        }
        return damage;
    }

    /// <summary>Gives every term without a text in a language the text it has in <paramref name="from"/>.</summary>
    public void FillGapsFrom(int from)
    {
        foreach (var row in _terms.Values)
            if ((uint)from < (uint)row.Length && row[from] != null)
                for (int c = 0; c < row.Length; c++)
                    row[c] ??= row[from];
    }

    /// <summary>The rows of a CSV text, each a list of its fields; a quote left open raises.</summary>
    public static List<List<string>> ReadCsv(string csv)
    {
        var damage = new List<SheetDamage>();
        var rows = ReadRows(csv, 1, damage);
        if (damage.Count > 0)
            throw new FormatException("A quoted field of the term sheet is not closed (line " + damage[0].line + ")");
        return rows.ConvertAll(r => r.fields);
    }

    // The rows with the line each starts on. A quote still open at the end loses its row: it is told,
    // and reading starts again on the line after the one the quote opened on.
    static List<(int line, List<string> fields)> ReadRows(string csv, int firstLine, List<SheetDamage> damage)
    {
        var rows = new List<(int line, List<string> fields)>();
        var row = new List<string>();
        var field = new StringBuilder();
        bool quoted = false, any = false;
        int line = firstLine, rowLine = firstLine, quoteLine = firstLine, quoteAt = 0;
        for (int i = 0; i < csv.Length; i++)
        {
            char c = csv[i];
            if (c == '\n')
                line++;
            if (quoted)
            {
                if (c == '"' && i + 1 < csv.Length && csv[i + 1] == '"')
                {
                    field.Append('"');
                    i++;
                }
                else if (c == '"')
                {
                    quoted = false;
                    // Text straight after a closing quote means the quote was a stray one in a text.
                    if (i + 1 < csv.Length && csv[i + 1] is not (',' or '\n' or '\r'))
                        return Resumed("a quote opened here is closed before the end of its text");
                }
                else
                {
                    field.Append(c);
                }
                continue;
            }
            switch (c)
            {
                case '"' when field.Length == 0:
                    quoted = any = true;
                    quoteLine = line;
                    quoteAt = i;
                    break;
                case ',':
                    row.Add(field.ToString());
                    field.Clear();
                    any = true;
                    break;
                case '\n':
                    EndRow();
                    rowLine = line;
                    break;
                case '\r':
                    break;
                default:
                    field.Append(c);
                    any = true;
                    break;
            }
        }
        if (quoted)
            return Resumed("a quote opened here is not closed");
        EndRow();
        return rows;

        List<(int line, List<string> fields)> Resumed(string problem)
        {
            damage.Add(new SheetDamage(quoteLine, problem));
            int next = csv.IndexOf('\n', quoteAt);
            if (next >= 0)
                rows.AddRange(ReadRows(csv[(next + 1)..], quoteLine + 1, damage));
            return rows;
        }

        void EndRow()
        {
            if (any || field.Length > 0)
            {
                row.Add(field.ToString());
                rows.Add((rowLine, row));
            }
            row = new List<string>();
            field.Clear();
            any = false;
        }
    }
}

/// <summary>A line of a term sheet that could not be read whole, and why.</summary>
public readonly record struct SheetDamage(int line, string problem);

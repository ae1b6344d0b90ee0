using System.Globalization;
using System.Text;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>A team's seven match counters, indexed by <see cref="Stat"/>.</summary>
public sealed class Statistics
{
    // Created by Reset, so a team that never played allocates nothing.
    int[]? _values;

    public void Reset() => _values = new int[(int)Stat.MAX];

    public void ResetValue(Stat stat)
    {
        if (Valid(stat)) Values()[(int)stat] = 0;
    }

    public void Increase(Stat stat)
    {
        if (Valid(stat)) Values()[(int)stat]++;
    }

    public int Get(Stat current) => Valid(current) && _values != null ? _values[(int)current] : 0;

    /// <summary>partial / total; 0 when either is 0.</summary>
    public float Fraction(Stat total, Stat partial)
    {
        int t = Get(total), p = Get(partial);
        if (t == 0 || p == 0) return 0f;
        float ft = t;
        float fp = p;
        return fp / ft;
    }

    public string DebugDump()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < (int)Stat.MAX; i++)
        {
            if (i > 0) sb.Append(" / ");
            sb.Append(((Stat)i).ToString()).Append(' ').Append(Get((Stat)i).ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    static bool Valid(Stat stat) => stat < Stat.MAX;

    int[] Values() => _values ??= new int[(int)Stat.MAX];
}

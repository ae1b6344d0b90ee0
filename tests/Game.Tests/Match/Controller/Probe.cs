using System;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Tests.Match.Controller;

internal sealed class Probe : ITickProbe
{
    readonly Action<int> _step;

    public Probe(Action<int> step) => _step = step;

    public void Step(int step) => _step(step);
}

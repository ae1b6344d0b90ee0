using BenchmarkDotNet.Attributes;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Bench;

/// <summary>One full prediction of the ball's next 250 ticks: a shot that flies, bounces and
/// rolls, as the players and the AI ask for it after every change of the ball.</summary>
[MemoryDiagnoser]
public class BallPathBench
{
    SoccerMatch _match = null!;
    BallPath _path = null!;
    readonly Vector3fix _start = new(65536, 32768, -655360);
    // Two shots a hair apart, in turn: a path is predicted again only when its start changes.
    readonly Vector3fix[] _shots = { new(6553, 19660, -32768), new(6554, 19660, -32768) };
    int _next;

    [GlobalSetup]
    public void Setup()
    {
        _match = new SoccerMatch();
        _path = new BallPath(_match, "bench");
    }

    [Benchmark]
    public Vector3fix ComputeFullPath()
    {
        _next ^= 1;
        _path.SetPositionAndVelocity(_start, _shots[_next], true, "");
        _path.Compute(false);
        return _path.GetFutureRestingPosition();
    }
}

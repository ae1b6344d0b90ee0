using BenchmarkDotNet.Attributes;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Ball;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Bench;

/// <summary>One full prediction of the ball's next 250 ticks: a shot that flies, bounces and
/// rolls, as the players and the AI ask for it after every change of the ball.</summary>
[MemoryDiagnoser]
public class BallPathBench
{
    SoccerMatch _match = null!;
    BallPath _path = null!;
    readonly Vector3fix _start = new(65536, 32768, -655360);
    readonly Vector3fix _shot = new(6553, 19660, -32768);

    [GlobalSetup]
    public void Setup()
    {
        _match = new SoccerMatch();
        _path = new BallPath(_match, "bench");
    }

    [Benchmark]
    public Vector3fix ComputeFullPath()
    {
        _path.SetPositionAndVelocity(_start, _shot, true, "");
        _path.Compute(false);
        return _path.GetFutureRestingPosition();
    }
}

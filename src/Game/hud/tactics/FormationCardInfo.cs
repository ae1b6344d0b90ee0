using System.Numerics;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>One card of the line-up popup to place: where, for which role, how large.</summary>
public sealed record FormationCardInfo(Vector3 position, FormationRole role, float cardScale);

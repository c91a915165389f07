using System.Numerics;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Setup;

/// <summary>One unit as it stood when the battle started: team, catalogue entry, exact position and rotation.</summary>
public sealed record PlacementRecord(TeamType Team, int CategoryIndex, int UnitIndex, Vector3 Position, Quaternion Rotation);

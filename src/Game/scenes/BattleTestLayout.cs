using System.Numerics;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;

namespace Skirmish.Game.Scenes;

/// <summary>
/// Where the BattleTest armies stand: two blocks facing each other across an open band, Team A
/// on the -Z side facing +Z, Team B on the +Z side facing -Z, each entry of an army starting a
/// new row behind the previous one. The battlefield is sized to leave room all round.
/// </summary>
public sealed class BattleTestLayout
{
    /// <summary>Metres between neighbours in a block; agents are 0.8 in radius.</summary>
    public const float Spacing = 2.2f;

    /// <summary>Open ground between the two front rows.</summary>
    public const float Gap = 28f;

    /// <summary>Room between the outermost units and the edge of the battlefield.</summary>
    public const float Margin = 20f;

    private BattleTestLayout(List<Placement> placements, Vector2 halfSize, Vector3 min, Vector3 max)
    {
        Placements = placements;
        HalfSize = halfSize;
        UnitsMin = min;
        UnitsMax = max;
    }

    /// <summary>One unit to place: its team, catalogue entry and spot; it faces the other army.</summary>
    public readonly record struct Placement(TeamType Team, ArmyEntry Entry, Vector3 Position);

    public IReadOnlyList<Placement> Placements { get; }

    /// <summary>Half the battlefield's extent along X and Z.</summary>
    public Vector2 HalfSize { get; }

    /// <summary>Corners of the box around every unit.</summary>
    public Vector3 UnitsMin { get; }

    public Vector3 UnitsMax { get; }

    /// <summary>
    /// Lays out both armies; <paramref name="spacing"/> gives an entry's room per unit (machines need
    /// more than the default), and <paramref name="random"/> nudges each spot a little so blocks do
    /// not look machine-made.
    /// </summary>
    public static BattleTestLayout For(BattleArmies armies, Random random, Func<ArmyEntry, float>? spacing = null)
    {
        var placements = new List<Placement>();
        var columns = Math.Max(Columns(armies.CountA), Columns(armies.CountB));
        var depthA = Block(placements, TeamType.TeamA, armies.TeamA, columns, random, spacing);
        var depthB = Block(placements, TeamType.TeamB, armies.TeamB, columns, random, spacing);
        var halfWidth = (columns * Spacing / 2f) + Margin;
        var halfDepth = (Gap / 2f) + MathF.Max(depthA, depthB) + Margin;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in placements)
        {
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
        }
        if (placements.Count == 0)
            min = max = Vector3.Zero;
        return new BattleTestLayout(placements, new Vector2(halfWidth, halfDepth), min, max);
    }

    /// <summary>A front about twice as wide as it is deep, never narrower than 6 nor wider than 40.</summary>
    private static int Columns(int count) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(count * 2f)), 6, 40);

    /// <summary>Places one army's entries row after row; returns how deep the block is, in metres.</summary>
    private static float Block(List<Placement> placements, TeamType team, IReadOnlyList<ArmyEntry> army, int columns, Random random, Func<ArmyEntry, float>? spacing)
    {
        var side = team == TeamType.TeamA ? -1f : 1f;
        var depth = 0f;
        foreach (var entry in army)
        {
            var room = MathF.Max(Spacing, spacing?.Invoke(entry) ?? Spacing);
            // Wider units stand in shorter rows, so every entry's front is about as wide.
            var perRow = Math.Max(1, (int)(columns * Spacing / room));
            var rows = (entry.Count + perRow - 1) / perRow;
            for (var i = 0; i < entry.Count; i++)
            {
                var r = i / perRow;
                var inRow = Math.Min(perRow, entry.Count - (r * perRow));
                var c = i % perRow;
                var x = (c - ((inRow - 1) / 2f)) * room;
                var z = side * ((Gap / 2f) + depth + (room - Spacing) / 2f + (r * room));
                var jitter = new Vector3(Jitter(random), 0f, Jitter(random));
                placements.Add(new Placement(team, entry, new Vector3(x, 0f, z) + jitter));
            }
            depth += rows * room;
        }
        return depth;
    }

    private static float Jitter(Random random) => ((float)random.NextDouble() - 0.5f) * 0.5f;
}

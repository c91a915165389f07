using VantorInteractive.Dravbase;

namespace Skirmish.Game.Setup;

/// <summary>A fought battle as it can be fought again: its mode, level, field, seed and every unit in the order it was placed.</summary>
public sealed record BattleReplay(GameMode Mode, int Level, int Environment, int Seed, IReadOnlyList<PlacementRecord> Placements);

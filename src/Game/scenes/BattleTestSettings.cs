namespace Skirmish.Game.Scenes;

/// <summary>What the BattleTest scene fights: the armies as text and the seed of the battle's chance.</summary>
public sealed record BattleTestSettings(string Armies, int Seed)
{
    /// <summary>The resource path the scene reads its settings from (registered by whoever starts it).</summary>
    public const string ResourcePath = "Skirmish/BattleTest/Settings";

    /// <summary>The battle when none is asked for: shield walls with archers behind, on both sides.</summary>
    public const string DefaultArmies = "Barbarians:0x12,Barbarians:3x6 vs Elves:0x12,Elves:1x6";

    public static BattleTestSettings Default { get; } = new(DefaultArmies, 1);
}

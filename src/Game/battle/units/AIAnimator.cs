using Skirmish.Engine.Core;
using Skirmish.Game.Battle.Manager;

namespace Skirmish.Game.Battle.Units;

/// <summary>
/// Plays the unit's animations by name: counts the attack and death variants its controller
/// offers and picks one at random for each attack and each death.
/// </summary>
public sealed class AIAnimator : Component
{
    public AIBase Base = null!;
    public int AttackStates;
    public int DeathStates;
    public float ReloadLength;

    public float GetReloadLength
    {
        get => ReloadLength;
        set => ReloadLength = value;
    }

    /// <summary>The last trigger set (for the weapon and tests to see what played).</summary>
    public string? LastTrigger { get; private set; }

    public void Initialize()
    {
        Base = GetComponent<AIBase>()!;
    }

    /// <summary>
    /// Counts the clips by name (case-sensitive): "attack" or "shoot" make an attack variant,
    /// otherwise "death" a death variant; the last clip naming "reload" gives the reload length.
    /// </summary>
    public void CountClips(IEnumerable<(string Name, float Length)> clips)
    {
        foreach (var (name, length) in clips)
        {
            if (name.Contains("attack", StringComparison.Ordinal) || name.Contains("shoot", StringComparison.Ordinal))
                AttackStates++;
            else if (name.Contains("death", StringComparison.Ordinal))
                DeathStates++;
            if (name.Contains("reload", StringComparison.Ordinal))
                ReloadLength = length;
        }
    }

    public void Idle() => Play("Idle");

    public void Move() => Play("Move");

    public void Reload() => Trigger("Reload");

    public void Hit() => Trigger("Hit");

    public void Attack() => Trigger($"Attack-{Variant(AttackStates)}");

    public void Death() => Trigger($"Death-{Variant(DeathStates)}");

    // Variants come from the battle's generator; outside a battle the first one plays.
    private static int Variant(int count) => count <= 0 ? 0 : BattleManager.Instance?.Random.Next(1, count + 1) ?? 1;

    private void Play(string state)
    {
    }

    private void Trigger(string name) => LastTrigger = name;
}

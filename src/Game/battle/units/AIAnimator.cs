using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle.Manager;

namespace Skirmish.Game.Battle.Units;

/// <summary>
/// Plays the unit's animations by name: counts the attack and death variants its controller
/// offers and picks one at random for each attack and each death.
/// </summary>
public sealed class AIAnimator : Component
{
    public AnimationController? Anim;
    public AIBase Base = null!;
    public int AttackStates;
    public int DeathStates;
    public float ReloadLength;

    public AnimationController? GetAnimator => Anim;

    public float GetReloadLength
    {
        get => ReloadLength;
        set => ReloadLength = value;
    }

    /// <summary>
    /// Finds the body's controller and counts its clips by name (case-sensitive): "attack" or
    /// "shoot" make an attack variant, otherwise "death" a death variant; the last clip naming
    /// "reload" gives the reload length.
    /// </summary>
    public void Initialize()
    {
        Base = GetComponent<AIBase>()!;
        Anim = GetComponentInChildren<AnimationController>(includeInactive: true);
        if (Anim is null)
            return;
        foreach (var clip in Anim.Clips)
        {
            var name = clip.Name;
            if (name.Contains("attack", StringComparison.Ordinal) || name.Contains("shoot", StringComparison.Ordinal))
                AttackStates++;
            else if (name.Contains("death", StringComparison.Ordinal))
                DeathStates++;
            if (name.Contains("reload", StringComparison.Ordinal))
                ReloadLength = clip.Length;
        }
    }

    public void Idle() => Anim?.Play("Idle");

    public void Move() => Anim?.Play("Move");

    public void Reload() => Anim?.SetTrigger("Reload");

    public void Hit() => Anim?.SetTrigger("Hit");

    public void Attack() => Anim?.SetTrigger($"Attack-{Variant(AttackStates)}");

    public void Death() => Anim?.SetTrigger($"Death-{Variant(DeathStates)}");

    // Variants come from the battle's generator; outside a battle the first one plays.
    private static int Variant(int count) => count <= 0 ? 0 : BattleManager.Instance?.Random.Next(1, count + 1) ?? 1;
}

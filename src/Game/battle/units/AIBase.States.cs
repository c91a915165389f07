using System.Collections;
using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Routines;
using Skirmish.Game.Battle.Manager;

namespace Skirmish.Game.Battle.Units;

/// <summary>The state machine: what each state does on entry and on each frame.</summary>
public sealed partial class AIBase
{
    // Facing above this (the cosine of about 25 degrees) lets the weapon fire.
    private const float FireFacing = 0.9f;

    private const float IdleSecondsBeforeSearch = 0.5f;

    /// <summary>Stores the state and runs its entry action.</summary>
    private void ChangeAIState(States state)
    {
        Attributes.State = state;
        switch (state)
        {
            case States.IDLE:
            case States.SEARCHING:
            case States.ATTACKING:
                Mover?.MoveAgent(false);
                Animator?.Idle();
                break;
            case States.CHASING:
                Mover?.MoveAgent(true);
                Animator?.Move();
                break;
            case States.DEAD:
                Mover?.MoveAgent(false);
                break;
        }
    }

    /// <summary>One step a game frame until the unit dies or the battle ends.</summary>
    private IEnumerator FSM()
    {
        while (true)
        {
            if (Dead)
            {
                ChangeAIState(States.DEAD);
                yield break;
            }
            var manager = BattleManager.Instance;
            if (manager is null || !manager.IsBattleRunning)
            {
                // The battle is over: stand still for the rest of the scene.
                ChangeAIState(States.IDLE);
                yield break;
            }
            switch (Attributes.State)
            {
                case States.IDLE: Idle(); break;
                case States.SEARCHING: Searching(manager); break;
                case States.CHASING: Chasing(); break;
                case States.ATTACKING: Attacking(); break;
                case States.DEAD: Death(); break;
            }
            // Only frames that carry game time: a paused battle decides nothing, so it stays the battle never paused.
            yield return WaitForGameStep.Instance;
        }
    }

    private void Idle()
    {
        TargetTransform = null;
        IdleTime += Clock.DeltaTime;
        if (IdleTime >= IdleSecondsBeforeSearch)
        {
            IdleTime = 0f;
            ChangeAIState(States.SEARCHING);
        }
    }

    private void Searching(BattleManager manager)
    {
        if (!HasLiveTransform() || TargetAI is null || TargetAI.Dead)
        {
            // The answer lands in TargetAI now and is looked at next frame.
            manager.SearchTarget(Team, SelfID);
            return;
        }
        // Agents keep their discs apart, so a reach shorter than the distance at which the two touch
        // would never get there (two melee units chasing each other would circle for ever): reach past
        // the target's edge instead.
        var targetRadius = TargetAI.Mover?.GetNavAgent?.Radius ?? 0f;
        var ownRadius = Mover?.GetNavAgent?.Radius ?? 0f;
        if (targetRadius > 0f && Attributes.AttackRange < targetRadius + ownRadius)
        {
            Attributes.AttackRange = targetRadius + 1f;
            attackRange = Attributes.AttackRange * Attributes.AttackRange;
        }
        ChangeAIState(States.CHASING);
    }

    private void Chasing()
    {
        if (!HasLiveTransform())
        {
            ChangeAIState(States.SEARCHING);
            return;
        }
        DirectionToTarget();
        // Entering the chase again sends the agent to where the target is now.
        ChangeAIState(DistanceToTarget() > attackRange ? States.CHASING : States.ATTACKING);
    }

    private void Attacking()
    {
        if (HasLiveTransform() && TargetAI is not null && !TargetAI.Dead)
        {
            if (DistanceToTarget() <= attackRange)
            {
                if (DirectionToTarget() > FireFacing && TargetAI is not null)
                    Weapon?.FireWeapon();
            }
            else
            {
                ChangeAIState(States.CHASING);
            }
            return;
        }
        if (TargetAI is null || TargetAI.Dead || TargetAI.IsDestroyed)
            ChangeAIState(States.SEARCHING);
    }

    private bool HasLiveTransform() => TargetTransform is not null && !TargetTransform.GameObject.IsDestroyed;

    /// <summary>Squared distance to the target; 0 without one.</summary>
    private float DistanceToTarget() =>
        HasLiveTransform() ? Vector3.DistanceSquared(TargetTransform!.Position, Self.Position) : 0f;

    /// <summary>Turns toward the target and returns how squarely the unit now faces it (1 = dead ahead).</summary>
    private float DirectionToTarget()
    {
        if (!HasLiveTransform())
            return 0f;
        var toTarget = TargetTransform!.Position - Self.Position;
        var distance = toTarget.Length();
        if (distance > 0.00001f)
        {
            var look = Angles.LookRotation(toTarget, Vector3.UnitY);
            var t = MathF.Min(1f, Clock.DeltaTime * Attributes.RotateSpeed * 500f);
            var current = Self.Rotation;
            // PERF: a unit already facing its target is left alone; turning it would mark its whole body moved.
            if (MathF.Abs(Quaternion.Dot(current, look)) < 0.99999994f)
            {
                if (t >= 1f)
                    Self.Rotation = look;
                else if (t > 0f)
                    Self.Rotation = Quaternion.Slerp(current, look, t);
            }
        }
        var direction = distance > 0.00001f ? toTarget / distance : Vector3.Zero;
        return Vector3.Dot(Self.Forward, direction);
    }
}

using Skirmish.Engine.Core;
using Skirmish.Engine.Navigation;

namespace Skirmish.Game.Battle.Units;

/// <summary>
/// Drives the unit's navigation agent toward its target, or stops it. The agent is switched on
/// only while the unit chases, so standing units are neither pushed nor steered around by others.
/// </summary>
public sealed class AIMovement : Component
{
    /// <summary>The agent radius of a soldier-sized body.</summary>
    public const float DefaultAgentRadius = 0.8f;

    public AIBase Base = null!;
    public NavAgent? Agent;

    /// <summary>
    /// The agent's radius: the soldiers' shared one unless the template gives its body its own
    /// (machines are longer than a soldier's disc, and would drive into one another).
    /// </summary>
    public float AgentRadius = DefaultAgentRadius;

    public NavAgent? GetNavAgent => Agent;

    /// <summary>Takes the unit and its agent, and sets the agent up from the template's attribute record.</summary>
    public void Initialize()
    {
        Base = GetComponent<AIBase>()!;
        Agent = GetComponent<NavAgent>();
        if (Agent is null)
            return;
        Agent.AngularSpeed = 500f;
        Agent.Speed = Base.Attributes.MoveSpeed;
        // The state machine turns the unit itself.
        Agent.UpdateRotation = false;
        Agent.AutoTraverseOffMeshLink = false;
        Agent.AutoRepath = true;
        Agent.AutoBraking = true;
        Agent.Acceleration = 10000f;
        Agent.Radius = AgentRadius;
    }

    /// <summary>Sends the agent after the target's current position (true), or stops and switches it off (false).</summary>
    public void MoveAgent(bool canMove)
    {
        if (Agent is null)
            return;
        if (!canMove)
        {
            if (Agent.IsOnNavMesh)
            {
                Agent.ResetPath();
                Agent.IsStopped = true;
            }
            Agent.Enabled = false;
            return;
        }
        Agent.Enabled = true;
        if (Agent.IsOnNavMesh && Base.TargetTransform is { } target)
        {
            Agent.SetDestination(target.Position);
            Agent.IsStopped = false;
        }
    }
}

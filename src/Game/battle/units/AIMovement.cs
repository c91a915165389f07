using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle.Units;

/// <summary>Drives the unit's navigation agent toward its target, or stops it.</summary>
public sealed class AIMovement : Component
{
    public AIBase Base = null!;

    // TODO: the navigation agent, once navigation exists.
    public float GetNavAgentRadius => 0.8f;

    /// <summary>Takes the unit and sets the agent up from the template's attribute record.</summary>
    public void Initialize()
    {
        Base = GetComponent<AIBase>()!;
    }

    /// <summary>Sends the agent after the target (true) or stops and disables it (false).</summary>
    public void MoveAgent(bool canMove)
    {
    }
}

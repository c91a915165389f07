namespace Skirmish.Engine.Navigation;

/// <summary>What an agent does in one navigation step.</summary>
internal enum AgentMode
{
    /// <summary>Holds still; movers go around it.</summary>
    Standing = 0,

    /// <summary>Walks and shares avoidance with other movers.</summary>
    Moving = 1,
}

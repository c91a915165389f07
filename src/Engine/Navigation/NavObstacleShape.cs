namespace Skirmish.Engine.Navigation;

/// <summary>The outline of an obstacle's footprint on the ground.</summary>
public enum NavObstacleShape
{
    Box = 0,
    Circle = 1,
}

using Skirmish.Engine.Core;

namespace Skirmish.Engine.UI;

/// <summary>Clips its children to its own rectangle, for drawing and for the pointer alike.</summary>
public sealed class RectMask : Component
{
}

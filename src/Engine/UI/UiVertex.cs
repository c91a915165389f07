using System.Numerics;

namespace Skirmish.Engine.UI;

/// <summary>A polygon corner: screen position in pixels and texture position in texture pixels.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);

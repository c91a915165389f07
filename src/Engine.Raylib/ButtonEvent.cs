using Skirmish.Engine.Input;

namespace Skirmish.Engine.Raylib;

/// <summary>A pointer button going down or up, as the window system reported it.</summary>
internal readonly record struct ButtonEvent(PointerButton Button, bool Down);

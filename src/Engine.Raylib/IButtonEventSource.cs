namespace Skirmish.Engine.Raylib;

/// <summary>A source of every pointer button change, in order, for a backend that only polls state.</summary>
internal interface IButtonEventSource : IDisposable
{
    /// <summary>Adds the changes that arrived since the last call, oldest first.</summary>
    void Drain(List<ButtonEvent> into);
}

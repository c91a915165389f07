using Skirmish.Engine.Core;

namespace Skirmish.Engine.UI;

/// <summary>
/// Listeners called when an interface event fires, in the order they were added. A listener
/// that throws is logged and the others still run; listeners added or removed while firing
/// take effect from the next time.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes one registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0)
            return;
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Log.Error($"Interface listener failed: {ex}");
            }
        }
    }
}

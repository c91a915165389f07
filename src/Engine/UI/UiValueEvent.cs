/*
 * Calls its listeners one after another, in the order they were added, handing each the same
 * value.
 */
using Skirmish.Engine.Core;

namespace Skirmish.Engine.UI;

/// <summary>Listeners of an interface event that carries a value (a toggle's state, a picked option).</summary>
public sealed class UiValueEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>
    /// Drops the earliest matching registration, so a listener added twice still runs once.
    /// </summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        if (listeners.Count == 0)
            return;
        // Loops over a copy, because a listener changing the list mid-loop would otherwise end the
        // loop with an exception.
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                Log.Error($"Interface listener failed: {ex}");
            }
        }
    }
}

using Skirmish.Engine.Core;

namespace VantorInteractive.Dravbase;

/// <summary>The framework's demonstration operations for buttons: the game manager's timer state and the store.</summary>
public sealed class Drav_Demo : Component
{
    public void PauseTimer() => GameManager.Instance.PauseTimer();

    public void ResumeTimer() => GameManager.Instance.ResumeTimer();

    /// <summary>The store, without stopping time.</summary>
    public void OpenStore()
    {
        if (Drav_StoreManager.Instance is not { } store)
        {
            Log.Warning("StoreManager Instace not found !");
            return;
        }
        store.OpenStore(false);
    }
}

using Skirmish.Engine.Core;

namespace VantorInteractive.Dravbase;

/// <summary>On the fader: its animation calls <see cref="OnFadeCompleted"/> when the cover is complete.</summary>
public sealed class FadeEvents : Component
{
    /// <summary>Raises the fade system's dark-point event, if anyone listens.</summary>
    public void OnFadeCompleted() => FadeSystem.Instance?.RaiseSceneLoaded();
}

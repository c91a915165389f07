using Skirmish.Engine.Core;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Scenes;

/// <summary>Starts the settings test as the splash and a menu would: stored values, menu music, then the panel.</summary>
public sealed class SettingsTestController : Component
{
    public void Open() => Drav_GameSettings.Instance?.OpenSettings(false);

    protected override void Start()
    {
        Drav_SFXController.Instance?.LoadDefaultVolumes();
        Drav_GameSettings.Instance?.LoadStoredValues();
        Drav_SFXController.Instance?.PlayMusicLoop(SoundType.MenusMusic);
        Open();
    }
}

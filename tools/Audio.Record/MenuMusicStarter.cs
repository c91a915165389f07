using Skirmish.Engine.Core;
using VantorInteractive.Dravbase;

namespace Skirmish.Audio.Record;

/// <summary>Stands in for a menu scene where the game has none: starts the menu music as a menu's scene start does.</summary>
internal sealed class MenuMusicStarter : Component
{
    protected override void Start()
    {
        Drav_SFXController.Instance?.LoadDefaultVolumes();
        Drav_SFXController.Instance?.PlayMusicLoop(SoundType.MenusMusic);
    }
}

using Skirmish.Engine.Core;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Content.Music;

/// <summary>Hands each track to the sound controller on the main thread as soon as the worker has rendered it, then removes itself.</summary>
public sealed class MusicDelivery : Component
{
    public Drav_SFXController? Controller;

    private int menusGiven;
    private bool gamePlayGiven;

    protected override void Start() => MusicLibrary.Request();

    protected override void Update()
    {
        if (Controller is null || Controller.IsDestroyed || MusicLibrary.Failed)
        {
            World.Destroy(this);
            return;
        }
        var menus = MusicLibrary.MenuTracks();
        var gamePlay = MusicLibrary.GamePlayTrack;
        if (menus.Length == menusGiven && (gamePlay is not null) == gamePlayGiven)
            return;
        if (menus.Length > 0 || gamePlay is not null)
            Controller.SetMusic(menus.Length > 0 ? menus : Controller.MenusMusic, gamePlay ?? Controller.GamePlayMusic);
        menusGiven = menus.Length;
        gamePlayGiven = gamePlay is not null;
        if (menusGiven == MusicLibrary.MenuTrackCount && gamePlayGiven)
            World.Destroy(this);
    }
}

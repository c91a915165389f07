using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;
using Skirmish.Game.Content;
using Skirmish.Game.Scenes.Gameplay.Environments;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.Gameplay;

using Scenes = VantorInteractive.Dravbase.Scenes;

/// <summary>
/// The gameplay scene: the battle manager with its sounds, an orthographic camera looking over
/// Team A's shoulder at the field, the battlefields to choose from with the placement grid, the
/// set-up interface and the panels, and the controller that runs it all. Made to be started on
/// its own too (it makes the long-lived framework objects it needs when they are missing).
/// </summary>
public static class GamePlayScene
{
    public const string Name = nameof(Scenes.GamePlay);

    /// <summary>The camera looks down at this many degrees.</summary>
    public const float CameraPitch = 40f;

    /// <summary>
    /// Zoom range (orthographic half-height in metres) and the size before the first view is
    /// framed. The most zoomed out is a little past the framed first view of a 16:9 window.
    /// </summary>
    public const float ZoomMin = 5f;
    public const float ZoomMax = 34f;
    public const float ZoomStart = 30f;

    /// <summary>Where the camera looks before the first view is framed.</summary>
    public static readonly Vector3 StartFocus = new(0f, 0f, -6f);

    /// <summary>Metres of the back row's height kept in view above Team B's far edge.</summary>
    public const float FrameHeadroom = 2f;

    /// <summary>Canvas units kept between the framed placement areas and the interface around them.</summary>
    public const float FrameMargin = 10f;

    /// <summary>Both placement areas and the ground between them: what the first view shows whole.</summary>
    public static RectangleF PlacementGround
    {
        get
        {
            var a = BattlefieldLayout.TeamAArea;
            var b = BattlefieldLayout.TeamBArea;
            var x = MathF.Min(a.X, b.X);
            var z = MathF.Min(a.Y, b.Y);
            return new RectangleF(x, z, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - z);
        }
    }

    /// <summary>
    /// The part of a window of <paramref name="screen"/> pixels the set-up interface leaves free
    /// (pixels from the top-left corner): under the mode bars, over the bottom panel's tab, and
    /// clear of the stats panel on the left (on both sides, so the view stays centred). The
    /// canvases scale by the width or the height, whichever is the smaller share of 1280x720.
    /// </summary>
    public static RectangleF FreeView(Vector2 screen)
    {
        var scale = CanvasScale(screen);
        return Band(screen, GamePlayHud.TopBarsBottom * scale, GamePlayBottomPanel.Reach * scale, GamePlayBottomPanel.StatsRight * scale, scale);
    }

    /// <summary>The same once the battle runs: under the team bars, down to the bottom of the window.</summary>
    public static RectangleF BattleView(Vector2 screen)
    {
        var scale = CanvasScale(screen);
        return Band(screen, GamePlayHud.TeamBarsBottom * scale, 0f, 0f, scale);
    }

    private static float CanvasScale(Vector2 screen) => MathF.Min(screen.X / 1280f, screen.Y / 720f);

    private static RectangleF Band(Vector2 screen, float top, float bottom, float side, float scale)
    {
        var margin = FrameMargin * scale;
        var y = top + margin;
        var x = side + margin;
        return new RectangleF(x, y, MathF.Max(0f, screen.X - (2f * x)), MathF.Max(0f, screen.Y - bottom - margin - y));
    }

    public static void Build()
    {
        FrameworkObjects.EnsureCreated();
        // Dozens of the catalogue's pictures show on the first frame: workers paint them while the rest is built.
        PaintAhead.Catalogue(MetaHolder.Instance);

        var manager = new GameObject("Battle Manager").AddComponent<BattleManager>();
        BattleTestScene.AddSounds(manager.GameObject);
        var (camera, panZoom) = BuildView();
        new GameObject("Sun").AddComponent<Light>();
        Skirmish.Game.Scenes.InGame.InGameAdPlacement.Build(camera);

        var battlefields = new GameObject("Battlefields");
        var environments = BattlefieldEnvironments.Build(battlefields.Transform);
        var grid = PlacementGrid.Build();
        var aids = SetupAidsBuilder.Build(new GameObject("Placement Aids"), grid, environments);
        var origin = new GameObject("Enemy Formation Origin");
        origin.Transform.LocalPosition = BattlefieldLayout.EnemyFormationOrigin;

        // Built inactive and woken last, once every reference is set, as a scene file would hold them.
        var control = Inactive(Drav_GameController.ControllerTag);
        control.Tag = Drav_GameController.ControllerTag;
        var recorder = control.AddComponent<BattleRecorder>();
        var speed = control.AddComponent<BattleSpeed>();
        var controller = control.AddComponent<Drav_GameController>();
        var ui = Inactive("BattleManagerUI").AddComponent<BattleManagerUI>();
        var spawner = BuildSpawner(camera);

        controller.UI_Anim = KR_UIAnimator.Instance;
        controller.Recorder = recorder;
        controller.Speed = speed;
        controller.Grid = grid;
        controller.Aids = aids;
        controller.View = panZoom;
        controller.SpawnPosition = origin.Transform;
        controller.PreviousScene = Scenes.MainMenu;
        controller.NextScene = Scenes.GamePlay;
        controller.EnableLoadingScreen = true;
        controller.SandboxReward = new RewardData { RewardType = CurrencyTypes.Gems, RewardAmount = 5 };
        controller.GameWinDelay = 1.5f;
        controller.GameLooseDelay = 1.5f;
        spawner.GC = controller;
        ui.GC = controller;

        var screen = Canvas("GamePlay Canvas", Theme.ScreenLayer);
        GamePlayHud.Build(screen, controller, ui, speed, environments);
        GamePlayBottomPanel.Build(screen, controller, ui, spawner);
        var panels = Canvas("GamePlay Panels", Theme.PanelLayer);
        GamePlayPanels.Build(panels, controller, ui);
        Tutorial.GamePlayTutorials.Build(ui, controller, camera);

        panZoom.LookAt(StartFocus);
        panZoom.FrameView();
        spawner.GameObject.SetActive(true);
        ui.GameObject.SetActive(true);
        control.SetActive(true);
    }

    /// <summary>The orthographic camera, its pan and zoom, and the listener that follows the ground it looks at.</summary>
    private static (Camera Camera, PanZoom PanZoom) BuildView()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Projection = Projection.Orthographic;
        camera.OrthographicSize = ZoomStart;
        camera.NearClip = 1f;
        camera.FarClip = 400f;
        camera.Transform.Rotation = Angles.FromEuler(CameraPitch, 0f, 0f);
        camera.Transform.Position = StartFocus - (camera.Transform.Forward * 80f);
        var panZoom = camera.GameObject.AddComponent<PanZoom>();
        panZoom.zoomOutMin = ZoomMin;
        panZoom.zoomOutMax = ZoomMax;
        panZoom.Bounds = BattlefieldLayout.Field;
        panZoom.FrameGround = PlacementGround;
        panZoom.FrameHeadroom = FrameHeadroom;
        panZoom.FrameArea = FreeView;
        panZoom.BattleFrameArea = BattleView;
        // Unit sounds carry about ten metres: the ears sit over the middle of the view, not far up with the lens.
        panZoom.Listener = new GameObject("Listener").AddComponent<AudioListener>().Transform;
        return (camera, panZoom);
    }

    private static SpawnManager BuildSpawner(Camera camera)
    {
        var obj = Inactive("SpawnManager");
        var spawner = obj.AddComponent<SpawnManager>();
        spawner.Cam = camera;
        spawner.LayerToDetect = LayerMask.FromLayers(BattlefieldEnvironments.PlacementLayer, UnitPrefabs.UnitLayer);
        spawner.TeamB_Parent = new GameObject("Team-B Units").Transform;
        spawner.Ghost = new GameObject("Placement Ghost").AddComponent<PlacementGhost>();
        spawner.PlaceEffect = BattleEffects.Library.Dust;
        spawner.PlaceAudio = obj.AddComponent<AudioSource>();
        spawner.PlaceAudio.PlayOnAwake = false;
        spawner.PlaceAudio.OutputGroup = World.Current.Audio.Mixer.FindGroup(FrameworkObjects.SFXGroupName);
        spawner.PlaceSound = GameplaySounds.Place;
        spawner.RemoveSound = GameplaySounds.Remove;
        return spawner;
    }

    private static GameObject Inactive(string name)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        return obj;
    }
}

using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Battle.Units;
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

    /// <summary>Zoom range (orthographic half-height in metres) and the start.</summary>
    public const float ZoomMin = 5f;
    public const float ZoomMax = 20f;
    public const float ZoomStart = 15f;

    /// <summary>Where the camera looks at first: over Team A's ground, the enemy's front in view.</summary>
    public static readonly Vector3 StartFocus = new(0f, 0f, -4f);

    public static void Build()
    {
        FrameworkObjects.EnsureCreated();

        var manager = new GameObject("Battle Manager").AddComponent<BattleManager>();
        BattleTestScene.AddSounds(manager.GameObject);
        var (camera, panZoom) = BuildView();
        new GameObject("Sun").AddComponent<Light>();

        var battlefields = new GameObject("Battlefields");
        var environments = BattlefieldEnvironments.Build(battlefields.Transform);
        var grid = PlacementGrid.Build();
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
        screen.GameObject.AddComponent<CanvasFit>();
        GamePlayHud.Build(screen, controller, ui, speed, environments);
        GamePlayBottomPanel.Build(screen, controller, ui, spawner);
        var panels = Canvas("GamePlay Panels", Theme.PanelLayer);
        panels.GameObject.AddComponent<CanvasFit>();
        GamePlayPanels.Build(panels, controller, ui);

        panZoom.LookAt(StartFocus);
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

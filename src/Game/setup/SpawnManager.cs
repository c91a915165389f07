using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Resources;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Battle.Units;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;

namespace Skirmish.Game.Setup;

/// <summary>
/// Turns a left click on the battlefield into a placed unit (or, in remove mode, a unit taken
/// back): a ray from the camera finds the tagged ground area or unit under the pointer, the game
/// controller checks the mode's limits, and the unit is made from the selected catalogue entry,
/// listed with the battle manager, charged and counted. Clicks on the interface never reach it.
/// Lives for the set-up phase; the start of the battle removes it.
/// </summary>
public sealed partial class SpawnManager : Singleton<SpawnManager>
{
    public const string TeamATag = "TeamA";
    public const string TeamBTag = "TeamB";
    public const string UnitTag = "Unit";

    /// <summary>Placement rays reach this far.</summary>
    public const float RayLength = 100f;

    public bool CanRun = true;
    public int LayerToDetect = LayerMask.All;
    public Drav_GameController? GC;
    public Camera? Cam;
    public Ray ray;
    public RaycastHit hit;
    public EventSystem? eventSystem;
    public Transform? Self;
    public AIBase? Unit;
    public Transform? TeamA_Parent;
    public Transform? TeamB_Parent;
    public bool ListFilled;
    public bool TeamAList;
    public bool TeamBList;
    public Vector3 pos;

    /// <summary>true: clicks add units; false: clicks take placed units back.</summary>
    public bool AddRemoveUnit = true;

    /// <summary>The selected unit's ghost under the pointer.</summary>
    public PlacementGhost? Ghost;

    /// <summary>The dust a placed unit raises.</summary>
    public Template? PlaceEffect;

    public AudioSource? PlaceAudio;
    public AudioClip? PlaceSound;
    public AudioClip? RemoveSound;

    /// <summary>The caption and face of the add/remove button, which show the mode.</summary>
    public Label? ModeCaption;
    public Image? ModeFace;
    public Color AddColor = Color.White;
    public Color RemoveColor = Color.White;

    /// <summary>Raised when <see cref="AddRemoveUnit"/> changes.</summary>
    public event Action<bool>? ModeChanged;

    private static GameManager GM => GameManager.Instance;

    /// <summary>Handles one click on the battlefield.</summary>
    public void SpawnUnit()
    {
        if (eventSystem?.IsPointerOverUi == true)
            return;
        ShootRay();
        RefreshStartButton();
    }

    /// <summary>Switches between adding and removing units.</summary>
    public void AddRemoveToggle()
    {
        AddRemoveUnit = !AddRemoveUnit;
        ShowMode();
        ModeChanged?.Invoke(AddRemoveUnit);
        GC?.ButtonPressedSFX();
    }

    /// <summary>Team B counts as present: the enemy army is laid out (levels mode).</summary>
    public void MakeEnemyUnits()
    {
        TeamBList = true;
        RefreshStartButton();
    }

    /// <summary>Neither team counts as present and the start button is off (the level was switched).</summary>
    public void LevelChangeReset()
    {
        TeamAList = false;
        TeamBList = false;
        ListFilled = false;
        if (BattleManagerUI.Instance is { } ui)
            ui.ToggleStartBattleButton(false);
    }

    /// <summary>
    /// The start button is offered while both sides have a unit on the field; a battle with an
    /// empty side could never end, so taking the last unit of a side back turns it off again.
    /// </summary>
    public void RefreshStartButton()
    {
        var battle = BattleManager.Instance;
        TeamAList = battle?.GetTeamA.Count > 0;
        TeamBList = battle?.GetTeamB.Count > 0;
        ListFilled = TeamAList && TeamBList;
        BattleManagerUI.Instance?.ToggleStartBattleButton(ListFilled);
    }

    /// <summary>A recorded unit placed again as it stood (a replay): made, listed, charged and counted.</summary>
    public AIBase? PlaceRecorded(PlacementRecord record)
    {
        var meta = Drav_GameController.CatalogueUnit(record.CategoryIndex, record.UnitIndex);
        if (meta is null)
        {
            Log.Warning($"The recorded unit ({record.CategoryIndex}, {record.UnitIndex}) is not in the catalogue; it is left out.");
            return null;
        }
        var parent = record.Team == TeamType.TeamA ? TeamA_Parent : TeamB_Parent;
        var unit = Create(meta, record.CategoryIndex, record.UnitIndex, record.Position, record.Rotation, record.Team, parent);
        if (unit is not null)
            Count(unit, meta);
        return unit;
    }

    /// <summary>The add/remove button's caption and colour for the current mode.</summary>
    public void ShowMode()
    {
        if (ModeCaption is not null)
            ModeCaption.Text = AddRemoveUnit ? "ADDING UNITS" : "REMOVING UNITS";
        if (ModeFace is not null)
            ModeFace.Color = AddRemoveUnit ? AddColor : RemoveColor;
    }

    protected override void Awake()
    {
        TeamA_Parent = new GameObject("Team-A Units").Transform;
        if (TeamB_Parent is null)
            TeamB_Parent = new GameObject("Team-B Units").Transform;
    }

    protected override void Start()
    {
        Self = Transform;
        Cam ??= World.FindObjectOfType<Camera>();
        eventSystem = World.Ui;
        GC ??= GM.GC;
        ShowMode();
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.R))
            AddRemoveToggle();
        if (input.GetButtonDown(PointerButton.Left))
            SpawnUnit();
        UpdateGhost();
    }

    protected override void OnDestroy()
    {
        if (Ghost is not null && !Ghost.IsDestroyed)
            Ghost.Hide();
    }

    private void ShootRay()
    {
        try
        {
            if (Cam is null || GC is null)
                return;
            ray = Cam.ScreenPointToRay(World.Input.PointerPosition);
            if (!World.Physics.Raycast(ray, out hit, RayLength, LayerToDetect))
            {
                Refuse(AddRemoveUnit ? AreaHint() : "Click a placed unit to remove it.", $"No ground under the click at {World.Input.PointerPosition}.");
                return;
            }
            if (AddRemoveUnit)
                Add(hit);
            else
                Remove(hit);
        }
        finally
        {
            Unit = null;
        }
    }

    private void Add(RaycastHit target)
    {
        var ui = BattleManagerUI.Instance;
        var sandbox = GC!.GetCurrentMode == GameMode.SandboxMode;
        var tag = target.Collider.GameObject.Tag;
        TeamType team;
        if (tag == TeamATag)
            team = TeamType.TeamA;
        else if (tag == TeamBTag && sandbox)
            team = TeamType.TeamB;
        else
        {
            Refuse(tag == UnitTag ? "That spot is taken." : AreaHint(), $"Click on '{target.Collider.GameObject.Name}' ({tag}): no placement there.");
            return;
        }
        if (ui is null || ui.SelectedCategoryIndex == -1 || ui.SelectedUnitIndex == -1)
        {
            Refuse("Choose a unit below first.", "Click on the ground with no unit selected.");
            return;
        }
        if (Refusal(team) is { } refusal)
        {
            Refuse(refusal.Screen, refusal.Log);
            return;
        }
        var rotation = team == TeamType.TeamA ? Vector3.Zero : new Vector3(0f, 180f, 0f);
        MakeUnit(target.Point, rotation, team == TeamType.TeamA ? BattleManager.Instance?.GetTeamA : BattleManager.Instance?.GetTeamB, team, team == TeamType.TeamA ? TeamA_Parent : TeamB_Parent);
        if (team == TeamType.TeamA)
            TeamAList = true;
        else
            TeamBList = true;
    }

    /// <summary>Why a unit of the selected type may not join <paramref name="team"/> now, or null when it may.</summary>
    internal (string Screen, string Log)? Refusal(TeamType team)
    {
        var ui = BattleManagerUI.Instance;
        if (GC is null || ui is null)
            return ("", "No controller or interface.");
        if (GC.GetCurrentMode == GameMode.SandboxMode)
        {
            var full = team == TeamType.TeamA ? GC.Team_ASpawnLimitReached() : GC.Team_BSpawnLimitReached();
            return full ? ("SpawnLimit Exceeded !", $"{team} is at its limit of {GC.SandboxSpawnLimit}.") : null;
        }
        if (team != TeamType.TeamA)
            return ("Only Team A is placed in levels mode.", "Click on Team B's ground in levels mode.");
        return LevelModeCheck() ? null
            : GC.SpawnLimitReached(TeamType.TeamA) ? ("SpawnLimit Exceeded !", "SpawnLimit Exceeded !")
            : ("Cost Exceeded !", "Cost Exceeded !");
    }

    private void Remove(RaycastHit target)
    {
        if (!target.Collider.GameObject.CompareTag(UnitTag) || target.Collider.GetComponent<AIBase>() is not { } unit)
        {
            Refuse("Click a placed unit to remove it.", $"Remove click on '{target.Collider.GameObject.Name}': not a unit.");
            return;
        }
        Unit = unit;
        if (unit.Dead)
        {
            Refuse("That unit has fallen.", $"Remove click on the dead unit '{unit.Name}'.");
            return;
        }
        var allowed = GM.CurrentGameMode switch
        {
            GameMode.LevelMode => unit.Team == TeamType.TeamA,
            GameMode.SandboxMode => true,
            _ => false,
        };
        if (!allowed)
        {
            Refuse("Enemy units cannot be removed.", $"Remove click on the enemy unit '{unit.Name}' in levels mode.");
            return;
        }
        BattleManagerUI.Instance?.RemoveUnit(unit);
        Play(RemoveSound);
    }

    private void MakeUnit(Vector3 position, Vector3 rotation, List<AIBase>? teamList, TeamType team, Transform? parent)
    {
        var ui = BattleManagerUI.Instance!;
        var meta = Drav_GameController.CatalogueUnit(ui.SelectedCategoryIndex, ui.SelectedUnitIndex);
        if (meta is null || teamList is null)
            return;
        var unit = Create(meta, ui.SelectedCategoryIndex, ui.SelectedUnitIndex, position, Angles.FromEuler(rotation.X, rotation.Y, rotation.Z), team, parent);
        if (unit is null)
            return;
        Count(unit, meta);
        if (PlaceEffect is not null)
        {
            // Back to the pool once it has shrunk away, or every placement leaves one behind.
            var puff = World.Pool.Spawn(PlaceEffect, position + new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
            World.Pool.Despawn(puff, puff.GetComponent<PuffEffect>()?.Lifetime ?? 1f);
        }
        Play(PlaceSound);
    }

    private AIBase? Create(AIMeta meta, int category, int index, Vector3 position, Quaternion rotation, TeamType team, Transform? parent)
    {
        if (meta.Prefab is null)
        {
            Log.Warning($"{meta.Name} has no template; nothing is placed.");
            return null;
        }
        var obj = meta.Prefab.Instantiate(position, rotation, parent);
        var unit = obj.GetComponent<AIBase>();
        if (unit is null)
        {
            World.Destroy(obj);
            return null;
        }
        Unit = unit;
        unit.SetAttributes(team, meta, category, index);
        var battle = BattleManager.Instance;
        (team == TeamType.TeamA ? battle?.GetTeamA : battle?.GetTeamB)?.Add(unit);
        GC?.Recorder?.Placed(unit);
        return unit;
    }

    /// <summary>Charges Team A's coins for every unit and counts it with the controller.</summary>
    private void Count(AIBase unit, AIMeta meta)
    {
        if (GC is null)
            return;
        if (GC.GetCurrentMode == GameMode.LevelMode)
        {
            if (unit.Team == TeamType.TeamB)
            {
                GC.CountEnemy(meta);
                return;
            }
            GC.RemoveCoins(meta.SpawnCost, TeamType.TeamA);
            GC.LevelModeTeamA_UnitSpawned();
            GC.FloatCoins($"-{meta.SpawnCost}");
            return;
        }
        GC.RemoveCoins(meta.SpawnCost, TeamType.TeamA);
        GC.SandboxUnitSpawned(unit.Team, meta.SpawnCost);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && PlaceAudio is not null)
            PlaceAudio.PlayOneShot(clip);
    }
}

using Skirmish.Engine.Core;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Battle.Units;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Setup;

/// <summary>
/// Keeps what a battle needs to be shown and fought again: the seed of the battle's generator,
/// every unit placed (in placement order, taken out again when removed), the chosen field, and a
/// few samples a second of both sides' totals for the result chart. "Watch again" hands the
/// recorded battle to the next visit of the scene, which places the same units and fights with
/// the same seed, so it is the same battle frame for frame.
/// </summary>
public sealed class BattleRecorder : Component
{
    private static readonly WorldLocal<Store> PerWorld = new(_ => new Store());

    private readonly List<(AIBase Unit, PlacementRecord Record)> placed = [];
    private readonly List<float> samplesA = [];
    private readonly List<float> samplesB = [];
    private BattleManager? manager;
    private float sinceSample;
    private bool sampling;
    private int environment;

    /// <summary>Seconds of game time between two samples of the totals.</summary>
    public float SampleInterval = 0.25f;

    /// <summary>Seconds of game time between a replay's units appearing and its battle starting.</summary>
    public float ReplayStartDelay = 1f;

    /// <summary>The seed the next visit of the gameplay scene fights with (tests and tools pin it); null picks a new one.</summary>
    public static int? NextSeed
    {
        get => PerWorld.Value.NextSeed;
        set => PerWorld.Value.NextSeed = value;
    }

    /// <summary>The battle this visit refights, or null for a battle of the player's own.</summary>
    public BattleReplay? Replaying { get; private set; }

    /// <summary>The battle fought last in this visit, as it stood when it started.</summary>
    public BattleReplay? LastBattle { get; private set; }

    /// <summary>The seed of this visit's battle.</summary>
    public int Seed { get; private set; }

    /// <summary>Team A's and Team B's totals, sampled over the battle (first at its start, last at its end).</summary>
    public IReadOnlyList<float> SamplesA => samplesA;

    public IReadOnlyList<float> SamplesB => samplesB;

    /// <summary>The units placed so far, in placement order.</summary>
    public IReadOnlyList<PlacementRecord> Placements => placed.ConvertAll(p => p.Record);

    /// <summary>Records a unit just placed on the field.</summary>
    public void Placed(AIBase unit) =>
        placed.Add((unit, new PlacementRecord(unit.Team, unit.CategoryIndex, unit.UnitIndex, unit.Transform.Position, unit.Transform.Rotation)));

    /// <summary>Forgets a unit the player took back.</summary>
    public void Removed(AIBase unit) => placed.RemoveAll(p => p.Unit == unit);

    /// <summary>Forgets every placed unit (the level was switched).</summary>
    public void Clear() => placed.Clear();

    public void EnvironmentChosen(int num) => environment = num;

    /// <summary>The battle starts: its record is taken and the generator starts over from the seed.</summary>
    public void BattleStarting()
    {
        var controller = GameManager.Instance.GC;
        LastBattle = new BattleReplay(
            controller?.CurrentMode ?? GameManager.Instance.CurrentGameMode,
            controller?.CurrentLevel ?? GameManager.Instance.CurrentLevel,
            environment,
            Seed,
            Placements);
        // Whatever set-up drew from the generator (a new level's army), the fight itself starts from the seed.
        if (Manager is { } battle)
            battle.Random = new Random(Seed);
        samplesA.Clear();
        samplesB.Clear();
        sampling = true;
        sinceSample = SampleInterval;
    }

    /// <summary>Hands the last battle to the next visit of the scene.</summary>
    public void QueueReplay() => PerWorld.Value.Pending = LastBattle;

    /// <summary>On a replay visit: places the recorded units and starts the battle shortly after.</summary>
    public void ReplayPlacements(Drav_GameController controller)
    {
        if (Replaying is null)
            return;
        var spawner = SpawnManager.Instance;
        if (spawner is null)
        {
            Log.Warning("No placement component in the scene: the recorded battle cannot be placed.");
            return;
        }
        foreach (var record in Replaying.Placements)
            spawner.PlaceRecorded(record);
        spawner.RefreshStartButton();
        Invoke(() => BattleManagerUI.Instance?.StartBattle(), ReplayStartDelay);
    }

    protected override void Awake()
    {
        var store = PerWorld.Value;
        Replaying = store.Pending;
        store.Pending = null;
        Seed = Replaying?.Seed ?? store.NextSeed ?? Random.Shared.Next();
        // Said, so a battle seen once can be fought again from the command line.
        Log.Info($"This battle's seed: {Seed}{(Replaying is not null ? " (watching again)" : "")}.");
        if (Manager is { } battle)
            battle.Random = new Random(Seed);
    }

    protected override void Update()
    {
        if (!sampling || Manager is not { } battle)
            return;
        if (!battle.IsBattleRunning)
        {
            // The last sample is the end: the loser's total at 0.
            Sample(battle);
            sampling = false;
            return;
        }
        sinceSample += Clock.DeltaTime;
        if (sinceSample >= SampleInterval)
        {
            sinceSample = 0f;
            Sample(battle);
        }
    }

    private BattleManager? Manager => manager is { IsDestroyed: false } ? manager : manager = BattleManager.Instance;

    private void Sample(BattleManager battle)
    {
        samplesA.Add(battle.CurrentHealthA);
        samplesB.Add(battle.CurrentHealthB);
    }

    private sealed class Store
    {
        public BattleReplay? Pending;
        public int? NextSeed;
    }
}

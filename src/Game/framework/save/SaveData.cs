using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Skirmish.Engine.Core;

namespace VantorInteractive.Dravbase;

/// <summary>
/// All of the player's progress. One shared record lives for the run; every change to it is
/// followed by <see cref="Drav_SaveSystem.SaveProgress"/>, which rewrites the whole file.
/// The fields are the file's members, in this order.
/// </summary>
public sealed class SaveData
{
    private static readonly WorldLocal<SaveData> PerWorld = new(_ => new SaveData());

    public bool Music = true;
    public bool SFX = true;
    public int GraphicsQuality = 2;

    /// <summary>The unit purchase states have not been written yet.</summary>
    public bool FirstRun = true;

    /// <summary>Highest level unlocked in levels mode, 1-based.</summary>
    public int Level = 1;

    public int Gems = 0;
    public bool SandBoxTutorial = true;
    public bool LevelTutorial = true;

    /// <summary>One entry per selectable player character.</summary>
    public List<PlayerData> PlayersData = [];

    /// <summary>One entry per unit category.</summary>
    public List<MetaData> UnitsData = [];

    /// <summary>The generated levels; index = level - 1.</summary>
    public List<LevelFormation> LevelsData = [];

    public int VantorAdsCounter = 0;
    public int VantorAdsConditionalCounter = 0;

    /// <summary>
    /// What the store has given, item by item. Null (and left out of the file) until the first
    /// purchase, so a save written before the store existed still passes its check.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<OwnedItem>? StoreItems;

    /// <summary>Digest of everything above except the three settings; null until first saved.</summary>
    public string? hashOfSaveData;

    public SaveData()
    {
    }

    /// <summary>The defaults, then the given progress; the lists are shared with the caller, not copied.</summary>
    public SaveData(
        bool firstRun,
        int level,
        int gems,
        bool sandboxTutorial,
        bool levelTutorial,
        List<PlayerData> playersData,
        List<MetaData> unitsData,
        List<LevelFormation> levelsData,
        int vantorAdsCounter,
        int vantorAdsConditionalCounter)
    {
        FirstRun = firstRun;
        Level = level;
        Gems = gems;
        SandBoxTutorial = sandboxTutorial;
        LevelTutorial = levelTutorial;
        PlayersData = playersData;
        UnitsData = unitsData;
        LevelsData = levelsData;
        VantorAdsCounter = vantorAdsCounter;
        VantorAdsConditionalCounter = vantorAdsConditionalCounter;
    }

    /// <summary>
    /// The live save record. The first read in a run loads it from the save file (or creates the
    /// file); setting null drops it. A record belongs to the world that was current when it was
    /// set, so a new world (a new run, or the next test) starts from its own file.
    /// </summary>
    [AllowNull]
    public static SaveData Instance
    {
        get
        {
            if (PerWorld.HasValue)
                return PerWorld.Value;
            // Loading reads and may replace the live record, so it must be in place first.
            PerWorld.Set(new SaveData());
            Drav_SaveSystem.LoadProgress();
            return PerWorld.Value;
        }
        set
        {
            PerWorld.Set(value);
        }
    }

    /// <summary>True when a record is loaded for the current world; reading it then touches no file.</summary>
    public static bool HasInstance => PerWorld.HasValue;

    /// <summary>The record the digest is taken of: the shared record's progress with default settings and no digest.</summary>
    public SaveData SaveObjectCreator()
    {
        var live = Instance;
        var copy = new SaveData(
            live.FirstRun,
            live.Level,
            live.Gems,
            live.SandBoxTutorial,
            live.LevelTutorial,
            live.PlayersData,
            live.UnitsData,
            live.LevelsData,
            live.VantorAdsCounter,
            live.VantorAdsConditionalCounter);
        // The inventory is covered too, but only once it holds something: an older save's digest stays valid.
        copy.StoreItems = live.StoreItems is { Count: > 0 } ? live.StoreItems : null;
        return copy;
    }

    /// <summary>Adds gems (negative to pay); a balance of 0 or less becomes 0. Saves.</summary>
    public static void AddGems(int G)
    {
        var live = Instance;
        var sum = (long)live.Gems + G;
        live.Gems = sum <= 0 ? 0 : (int)Math.Min(sum, int.MaxValue);
        Drav_SaveSystem.SaveProgress();
    }

    /// <summary>Takes gems with no lower bound, so a balance can go negative. Saves.</summary>
    public static void RemoveGems(int gemsAmount)
    {
        var live = Instance;
        live.Gems = (int)Math.Clamp((long)live.Gems - gemsAmount, int.MinValue, int.MaxValue);
        Drav_SaveSystem.SaveProgress();
    }

    /// <summary>Forgets the live record without touching the file.</summary>
    internal static void ResetForTests()
    {
        PerWorld.Reset();
    }
}

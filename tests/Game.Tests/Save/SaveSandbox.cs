using Skirmish.Engine.Core;
using Skirmish.Engine.Tests;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Save;

/// <summary>A fresh world with an empty data folder, and the save system's static state cleared around it.</summary>
internal sealed class SaveSandbox : IDisposable
{
    public const string TamperedWarning = "Save file modification detected, Resetting your progress !";

    public SaveSandbox()
    {
        Drav_SaveSystem.ResetForTests();
        SharedUtils.ResetForTests();
        Host = new TestWorld();
    }

    public TestWorld Host { get; }

    public string SavePath => Path.Combine(Host.DataPath, Drav_SaveSystem.FileName);

    public string FileText => File.ReadAllText(SavePath);

    public int TamperWarnings => Host.LogLines.Count(l => l.Level == LogLevel.Warning && l.Message == TamperedWarning);

    /// <summary>What a scene start does: a fresh record, then the file read into it.</summary>
    public static SaveData StartGame()
    {
        SaveData.Instance = new SaveData();
        Drav_SaveSystem.LoadProgress();
        return SaveData.Instance;
    }

    public void Dispose()
    {
        Host.Dispose();
        Drav_SaveSystem.ResetForTests();
        SharedUtils.ResetForTests();
    }
}

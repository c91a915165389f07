using System.Diagnostics;
using System.Globalization;
using Skirmish.Audio.Record;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Storage;
using Skirmish.Game;
using Skirmish.Game.Content.Music;
using Skirmish.Game.Scenes;

// Writes every music track and jingle, and a recording of the menus as the mixer plays them in
// a headless run, to WAV files; prints the figures of each: length, peak and RMS level, the step
// at the loop seam against the 99.9th-percentile step inside, and clipped samples.
var options = args.ToList();
string? Value(string name)
{
    var i = options.IndexOf(name);
    return i >= 0 && i + 1 < options.Count ? options[i + 1] : null;
}
// First, before anything else has warmed up: the start-up as a player gets it, the splash building
// the framework objects and the music rendering on its workers meanwhile. Every frame's cost is
// timed, to show that none of them waits for the music.
StartUpFrames.Measure();

var output = Path.GetFullPath(Value("--out") ?? Path.Combine(Path.GetTempPath(), "skirmish-audio"));
var seconds = double.Parse(Value("--seconds") ?? "60", CultureInfo.InvariantCulture);
Directory.CreateDirectory(output);
Console.WriteLine($"writing to {output}");

void Report(string name, AudioClip clip, long milliseconds, bool loop)
{
    var path = Path.Combine(output, name + ".wav");
    WavFile.Write(path, clip.Samples, clip.Channels, clip.SampleRate);
    var figures = SoundFigures.Measure(clip.Samples, clip.Channels, clip.SampleRate);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-22} render_ms={milliseconds,5} {figures.Describe(loop)}"));
}

foreach (var (name, menu, render) in MusicLibrary.Tracks)
{
    var watch = Stopwatch.StartNew();
    var clip = render();
    Report((menu ? "menu-" : "gameplay-") + name.ToLowerInvariant(), clip, watch.ElapsedMilliseconds, loop: true);
}
var jingleWatch = Stopwatch.StartNew();
var splash = Jingles.Splash;
Report("jingle-splash", splash, jingleWatch.ElapsedMilliseconds, loop: false);
jingleWatch.Restart();
Jingles.MakeRest();
var restMs = jingleWatch.ElapsedMilliseconds;
Report("jingle-level-complete", Jingles.LevelComplete, restMs, loop: false);
Report("jingle-level-failed", Jingles.LevelFailed, restMs, loop: false);
Report("jingle-countdown", Jingles.CountDown, restMs, loop: false);
Report("jingle-purchase", Jingles.Purchase, restMs, loop: false);

// The menus as a player hears them: the game's start-up scenes when they exist, else the controller alone.
var data = Path.Combine(Path.GetTempPath(), "skirmish-audio-data", Guid.NewGuid().ToString("N"));
using (Log.AddSink((level, message) =>
{
    if (level != LogLevel.Info)
        Console.Error.WriteLine(message);
}))
{
    using var world = new World { Storage = new PersistentStorage(data) };
    GameSetup.Register(world);
    var scene = "SplashScreen";
    if (!world.Scenes.IsRegistered(scene))
    {
        scene = "AudioRecordMenu";
        world.Scenes.Register(scene, () =>
        {
            FrameworkObjects.EnsureCreated();
            new GameObject("Listener").AddComponent<AudioListener>();
            new GameObject("Menu").AddComponent<MenuMusicStarter>();
        });
    }
    // The game renders its music on a worker while the splash shows; a headless run outpaces it, so wait here.
    var wait = Stopwatch.StartNew();
    MusicLibrary.Request();
    while (!MusicLibrary.IsComplete && !MusicLibrary.Failed)
        Thread.Sleep(10);
    Console.WriteLine($"game's own music render: {MusicLibrary.RenderMilliseconds} ms on its worker (waited {wait.ElapsedMilliseconds} ms)");

    using var host = new GameHost(world);
    host.Open();
    world.Scenes.LoadSceneNow(scene);
    var recorder = new AudioRecorder(world);
    var frames = (long)Math.Round(seconds / host.FixedDeltaTime);
    for (var f = 0; f < frames; f++)
    {
        host.RunFrame();
        recorder.Capture(host.FixedDeltaTime);
    }
    var mixed = recorder.ToArray();
    var path = Path.Combine(output, "menus-mixed.wav");
    WavFile.Write(path, mixed, 2, recorder.SampleRate);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{"menus-mixed",-22} scene={scene} {SoundFigures.Measure(mixed, 2, recorder.SampleRate).Describe(loop: false)}"));
}
try
{
    Directory.Delete(data, true);
}
catch (IOException)
{
}

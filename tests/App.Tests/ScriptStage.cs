using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Engine.Storage;
using Skirmish.Engine.Tests.Hosting;
using Skirmish.Engine.UI;

namespace Skirmish.App.Tests;

/// <summary>
/// A small world for scripts: a 1280x720 canvas where tests place buttons (by their top-left corner in
/// window pixels), a host (headless or on a fake backend with a fake clock) and the log lines written.
/// </summary>
public sealed class ScriptStage : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = [];
    private readonly IDisposable sink;
    private readonly TempFolder temp = new();
    private double now;

    public ScriptStage(bool withBackend = false)
    {
        World = new World { Storage = new PersistentStorage(temp.File("data")) };
        Backend = withBackend ? new FakeBackend() : null;
        Host = new GameHost(World, Backend, () => now);
        Host.Open();
        Canvas = new GameObject(World, "Canvas").AddComponent<Canvas>();
        sink = Log.AddSink((level, message) =>
        {
            lock (lines)
                lines.Add((level, message));
        });
    }

    public World World { get; }

    public GameHost Host { get; }

    public FakeBackend? Backend { get; }

    public Canvas Canvas { get; }

    public IReadOnlyList<(LogLevel Level, string Message)> LogLines
    {
        get
        {
            lock (lines)
                return [.. lines];
        }
    }

    /// <summary>A button of that name whose top-left corner is at (x, y) in window pixels.</summary>
    public Button Button(string name, float x, float y, float width, float height, Component? parent = null)
    {
        var obj = new GameObject(World, name);
        obj.Transform.SetParent((parent ?? Canvas).Transform, false);
        obj.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(width, height));
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>Parses and plays a script, one frame of <paramref name="frameSeconds"/> real time at a time, until it ends.</summary>
    public ScriptRunner Play(string script, float frameSeconds = 1f / 60f, int maxFrames = 2000)
    {
        var runner = new ScriptRunner(ScriptParser.Parse(script));
        Host.AddFrameHook(runner.BeforeFrame);
        while (!Host.IsQuitting && Host.FramesRun < maxFrames)
        {
            now += frameSeconds;
            Host.RunFrame();
        }
        Host.FlushScreenshots();
        return runner;
    }

    /// <summary>Records the input each frame's update sees.</summary>
    public List<InputSample> Watch()
    {
        var samples = new List<InputSample>();
        new GameObject(World, "watcher").AddComponent<InputProbe>().Seen = input => samples.Add(new InputSample(
            input.PointerPosition,
            [input.GetButton(PointerButton.Left), input.GetButton(PointerButton.Right), input.GetButton(PointerButton.Middle)],
            input.GetButtonDown(PointerButton.Right),
            input.GetKey(Key.Right),
            input.GetKeyDown(Key.Right),
            input.GetAxis("Mouse ScrollWheel"),
            input.GetAxis("Horizontal")));
        return samples;
    }

    public void Dispose()
    {
        sink.Dispose();
        Host.Dispose();
        temp.Dispose();
    }

    public sealed record InputSample(Vector2 Pointer, bool[] Buttons, bool RightDown, bool RightKey, bool RightKeyDown, float Wheel, float Horizontal);
}

using System.Diagnostics;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Raylib;

namespace Skirmish.Bench.GamePlay;

/// <summary>
/// The frame loop of a measured run: the window's input, then the benchmark's own pointer and
/// keys laid over it, one step of exactly 1/60 s, then drawing. Each frame is timed from the input
/// to the end of drawing, as a frame of the game at 60 frames a second.
/// </summary>
internal sealed class BenchLoop(World world, RaylibBackend backend)
{
    public const float Step = 1f / 60f;

    private readonly Stopwatch watch = new();
    private Vector2 pointer = new(640f, 360f);
    private bool pointerDown;
    private Key pressKey = Key.None;

    public World World { get; } = world;
    public RaylibBackend Backend { get; } = backend;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Milliseconds the last frame took.</summary>
    public double LastMs { get; private set; }

    /// <summary>Where the pointer is for the next frames, in window pixels.</summary>
    public Vector2 Pointer
    {
        get => pointer;
        set => pointer = value;
    }

    /// <summary>Whether the left button is held for the next frames.</summary>
    public bool PointerDown
    {
        get => pointerDown;
        set => pointerDown = value;
    }

    /// <summary>A key pressed for the next frame only.</summary>
    public void Press(Key key) => pressKey = key;

    /// <summary>Runs one frame; returns its milliseconds.</summary>
    public double Frame()
    {
        watch.Restart();
        Backend.PollInput(World);
        var input = World.Input;
        input.SetPointer(pointer);
        input.SetButton(PointerButton.Left, pointerDown);
        if (pressKey != Key.None)
        {
            input.PressKey(pressKey);
            pressKey = Key.None;
        }
        World.Step(Step);
        Backend.Present(World);
        LastMs = watch.Elapsed.TotalMilliseconds;
        Frames++;
        return LastMs;
    }

    /// <summary>Runs <paramref name="count"/> frames, adding their times to <paramref name="into"/> when given.</summary>
    public void Run(int count, List<double>? into = null)
    {
        for (var i = 0; i < count; i++)
        {
            var ms = Frame();
            into?.Add(ms);
        }
    }
}

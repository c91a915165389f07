using System.Numerics;
using Raylib_cs;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using EngineColor = Skirmish.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace Skirmish.Engine.Raylib;

/// <summary>
/// The desktop window on raylib: a resizable window, the device input copied into the world,
/// the 3D pass from the main camera, the interface overlay and the sound output.
/// F11 toggles full screen; Escape is left to the game as its back key.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly FontProvider fonts = new();
    private readonly RaylibNativeInput nativeInput = new();
    private IButtonEventSource? buttonEvents;
    private InputReporter? input;
    private ScenePass? scene;
    private bool open;
    private bool fullScreenShown;
    private int targetFps = -1;

    /// <summary>Window title.</summary>
    public string Title { get; set; } = "Skirmish Sandbox";

    /// <summary>Window size when it opens.</summary>
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>Four-sample anti-aliasing; asked for when the window opens.</summary>
    public bool Multisample { get; set; }

    /// <summary>Waits for the display's refresh; asked for when the window opens.</summary>
    public bool VSync { get; set; }


    /// <summary>Shows frame rate and draw figures in the top-left corner.</summary>
    public bool ShowDebugText { get; set; }

    /// <summary>The interface's fonts, loaded when the window opens.</summary>
    public FontProvider Fonts => fonts;

    /// <summary>Instanced draws in the last frame's 3D pass.</summary>
    public int DrawCalls => scene?.DrawCalls ?? 0;

    /// <summary>Triangles the last frame's 3D picture sent to the GPU.</summary>
    public long Triangles => scene?.Triangles ?? 0;

    /// <summary>Textures held on the GPU, and their bytes.</summary>
    public int GpuTextureCount => scene?.Textures.Count ?? 0;
    public long GpuTextureBytes => scene?.Textures.Bytes ?? 0;

    /// <summary>Each texture held on the GPU as "name WxH", for memory probes.</summary>
    public IEnumerable<string> GpuTextureNames => scene?.Textures.Describe() ?? [];

    /// <summary>Native meshes held on the GPU (one per sub-mesh), and their vertex bytes.</summary>
    public int GpuMeshCount => scene?.Meshes.UploadedCount ?? 0;
    public long GpuMeshBytes => scene?.Meshes.Bytes ?? 0;

    private readonly RaylibAudioOutput audio = new();
    private readonly ScaledTarget scaled = new();
    private int qualityShown = -1;
    private World? openedFor;
    private readonly List<string> screenshotPaths = [];
    private UiPainter? painter;

    public bool CloseRequested => open && RL.WindowShouldClose();

    internal ScenePass? Scene => scene;

    public void Open(World world)
    {
        if (open)
            return;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Multisample)
            flags |= ConfigFlags.Msaa4xHint;
        if (VSync)
            flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Width, Height, Title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        open = true;
        RL.SetExitKey(KeyboardKey.Null);
        ApplyFramePacing(world);
        scene = new ScenePass();
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        scene.WarmUp(RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.ClearBackground(Raylib_cs.Color.Black);
        RL.EndDrawing();
        fonts.Load();
        painter = new UiPainter(fonts, scene.Textures);
        world.Ui.TextMeasurer = new FontMeasurer(fonts);
        // The window draws from the main camera only: bodies outside its view need no pose.
        world.Animation.Culling = PoseCulling.OffScreen;
        world.Screen.Width = RL.GetScreenWidth();
        world.Screen.Height = RL.GetScreenHeight();
        world.Screen.FullScreen = fullScreenShown = false;
        world.Platform.Clipboard = new RaylibClipboard();
        openedFor = world;
        OpenInput();
        OpenAudio();
    }

    public void PollInput(World world)
    {
        if (!open || input is null)
            return;
        input.Report(nativeInput, world.Input);
        if (input.FullScreenPressed)
            ToggleFullScreen();

        world.Screen.Width = RL.GetScreenWidth();
        world.Screen.Height = RL.GetScreenHeight();
        world.Screen.FullScreen = fullScreenShown;
    }

    // Every button press and release in order where the window system offers them; else the polled state, said once.
    private void OpenInput()
    {
        buttonEvents = X11RawButtons.TryOpen(out var whyNot);
        if (buttonEvents is null)
            Log.Info($"Pointer buttons are read once a frame ({whyNot}): a click shorter than a frame may be missed.");
        input = new InputReporter(buttonEvents);
    }

    public void Present(World world)
    {
        if (!open || scene is null)
            return;
        ApplyFramePacing(world);
        // The game may ask for full screen through its settings.
        if (world.Screen.FullScreen != fullScreenShown)
            ToggleFullScreen();

        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        RL.BeginDrawing();
        var camera = world.Rendering.MainCamera;
        var background = camera is null ? Raylib_cs.Color.Black : ScenePass.ToNative(camera.Background);
        var scale = ApplyQuality(world);
        if (camera is not null && scale < 1f)
        {
            var (w, h) = ScaledTarget.SizeFor(width, height, scale);
            scaled.Begin(w, h);
            RL.ClearBackground(background);
            scene.Draw(world, w, h);
            scaled.EndAndDraw(width, height);
        }
        else
        {
            RL.ClearBackground(background);
            scene.Draw(world, width, height);
        }
        DrawOverlay(world, width, height);
        if (ShowDebugText)
            DrawDebugText();
        if (screenshotPaths.Count > 0)
            WriteScreenshots(screenshotPaths);
        screenshotPaths.Clear();
        RL.EndDrawing();
        scene.Textures.EndFrame();
        FeedAudio(world);
    }

    // The level in use decides the 3D picture's resolution; said once in the log whenever it changes.
    private float ApplyQuality(World world)
    {
        var quality = world.Platform.Quality;
        if (quality.Level != qualityShown)
        {
            qualityShown = quality.Level;
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Graphics quality {quality.LevelName}: the 3D picture at {quality.RenderScale * 100f:0} % of the window's resolution."));
        }
        return quality.RenderScale;
    }

    /// <summary>Paints the interface over the 3D picture.</summary>
    private void DrawOverlay(World world, int width, int height) =>
        painter?.Paint(world.Ui.BuildDrawList(), width, height);

    private void OpenAudio() => audio.Open();

    private void FeedAudio(World world) => audio.Feed(world);

    private void DrawDebugText()
    {
        Span<char> text = stackalloc char[64];
        var frameMs = RL.GetFrameTime() * 1000f;
        if (!text.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"{RL.GetFPS()} fps  {frameMs:0.0} ms  {DrawCalls} draws  q{qualityShown}", out var written))
            written = 0;
        var line = text[..written];
        var size = 18f;
        var box = fonts.Measure(line, size);
        RL.DrawRectangle(4, 4, (int)box.X + 12, (int)box.Y + 6, new Raylib_cs.Color(0, 0, 0, 150));
        fonts.Draw(line, new Vector2(10, 7), size, EngineColor.White);
    }

    // The game sets its target frame rate through the platform services; raylib's 0 means unlimited.
    private void ApplyFramePacing(World world)
    {
        var pacing = world.Platform.FramePacing;
        var fps = pacing.IsUnlimited ? 0 : pacing.TargetFrameRate;
        if (fps == targetFps)
            return;
        targetFps = fps;
        RL.SetTargetFPS(fps);
    }

    private void ToggleFullScreen()
    {
        RL.ToggleBorderlessWindowed();
        fullScreenShown = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    /// <summary>Saves the next presented frame, read back before the buffers swap so it is exactly what was drawn.</summary>
    public void SaveScreenshot(string path)
    {
        if (!open)
            throw new InvalidOperationException("No window is open to take a picture of.");
        screenshotPaths.Add(path);
    }

    public int PendingScreenshots => screenshotPaths.Count;

    private static void WriteScreenshots(List<string> paths)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            foreach (var path in paths)
            {
                try
                {
                    var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                    if (!string.IsNullOrEmpty(folder))
                        Directory.CreateDirectory(folder);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
                {
                    Log.Error($"Screenshot could not be written to {path}: {ex.Message}");
                    continue;
                }
                if (!RL.ExportImage(image, path))
                    Log.Error($"Screenshot could not be written to {path}.");
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!open)
            return;
        audio.Dispose();
        buttonEvents?.Dispose();
        buttonEvents = null;
        input = null;
        scaled.Dispose();
        // The system clipboard goes with the window; later calls keep their text in memory.
        if (openedFor?.Platform.Clipboard is RaylibClipboard)
            openedFor.Platform.Clipboard = new Skirmish.Engine.Platform.MemoryClipboard();
        openedFor = null;
        fonts.Dispose();
        scene?.Dispose();
        scene = null;
        RL.CloseWindow();
        open = false;
    }
}

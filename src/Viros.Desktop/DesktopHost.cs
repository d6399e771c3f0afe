using Raylib_cs;
using Viros.Desktop.Audio;
using Viros.Desktop.Demo;
using Viros.Desktop.Devices;
using Viros.Desktop.Input;
using Viros.Desktop.Rendering;
using Viros.Desktop.Stats;
using Viros.Desktop.Text;
using Viros.Engine;
using Viros.Engine.Audio;
using Viros.Engine.Devices;
using Viros.Engine.Net;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Art.Models;
using Viros.Game.Art.Sounds;
using Viros.Game.Level;
using Viros.Game.Level.Autoplay;
using Viros.Game.Meta;
using Viros.Game.Services;
using Viros.Game.Startup;

namespace Viros.Desktop;

/// <summary>
/// The game in a Raylib window: set-up, then one frame at a time (the world's logic, then drawing,
/// then the end of the world's frame), then tear-down.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>The window's size at start, unless --size says otherwise.</summary>
    public const int StartWidth = 1280, StartHeight = 720;
    const int TargetFps = 60;
    /// <summary>A counted run steps a fixed time per frame from a fixed seed, so its picture is the same every time.</summary>
    const float CountedFrameTime = 1f / TargetFps;
    const int CountedSeed = 1;

    readonly LaunchOptions _options;
    readonly Log _log;
    readonly string _dataFolder;
    readonly DesktopFonts _fonts;
    readonly RaylibTextMeasurer _measurer;
    readonly DrawCounter _counter = new();
    readonly DrawBatch _batch;
    readonly TextureCache _textures;
    readonly LitShaders _shaders;
    readonly SceneRenderer _renderer;
    readonly WidgetRenderer _widgets;
    readonly DesktopAudio? _audio;
    readonly DesktopInput _input;
    readonly BundledBackend _backend;
    readonly TaskCompletionSource _firstFrameDrawn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly DesktopCameras _cameras;
    readonly RoomCamera _roomCamera;
    readonly StatsOverlay _overlay;
    readonly FrameReport? _report;
    readonly FrameEnd _frameEnd = new(TargetFps);
    readonly WindowPlacement _window;
    readonly FileSettingsStore _settings;
    string? _screenshotRequest;
    int _screenshotCount;
    long _frameIndex;

    DesktopHost(LaunchOptions options, Log log, string dataFolder, FileSettingsStore settings, WindowPlacement window)
    {
        _options = options;
        _log = log;
        _dataFolder = dataFolder;
        _settings = settings;
        _window = window;
        _input = new DesktopInput(log);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc pauses the game; only closing the window quits.
        _batch = new DrawBatch(_counter);
        _textures = new TextureCache(_counter);
        _fonts = new DesktopFonts(log, _counter);
        _measurer = new RaylibTextMeasurer(_fonts);
        _shaders = new LitShaders(log, _counter);
        _renderer = new SceneRenderer(log, _textures, _shaders, _counter, _batch);
        _widgets = new WidgetRenderer(_fonts, _textures, _counter, _batch);
        _overlay = new StatsOverlay(_fonts, _counter) { Visible = options.Stats };
        if (options.Stats && options.Frames > 0) _report = new FrameReport(options.Frames);
        // Without a sound device the silent output keeps sounds' time, so the game runs the same.
        _audio = DesktopAudio.TryOpen(log, options.Verbose);
        Audio = (IAudioOutput?)_audio ?? new HeadlessAudioOutput();
        Device = new DesktopDevice(dataFolder, log);
        _backend = BundledBackend.Start(dataFolder, log, _firstFrameDrawn.Task);
        World = new World(new WorldServices
        {
            Log = log,
            Device = Device,
            Settings = settings,
            Resources = FolderResources.Packaged(),
            Http = new HttpService { Gate = _backend.Ready },
            Audio = Audio,
            Seed = options.Frames > 0 ? CountedSeed : Environment.TickCount,
        });
        World.Services.Set(_backend.Settings);
        World.PollInput += PollInput;
        _cameras = new DesktopCameras(options.NoCamera);
        World.Services.Set<ICameras>(_cameras);
        World.Services.Set<IGyroscope>(new SimulatedGyroscope());
        World.Services.Set<INotificationDisplay>(new DesktopNotificationDisplay(log));
        _roomCamera = new RoomCamera(log, _textures, _shaders, _counter, _batch);
    }

    public World World { get; }
    /// <summary>The sound device's output, or the silent one when the machine has no sound device.</summary>
    public IAudioOutput Audio { get; }
    public DesktopDevice Device { get; }

    /// <summary>Opens the window, or returns null (with the reason) when no window could be made.</summary>
    public static DesktopHost? Open(LaunchOptions options, Log log, string dataFolder, out string? failure)
    {
        // The effects are synthesised on a worker thread while the window and GL come up (the music
        // follows once the level asks for it).
        var sounds = Task.Run(() => new SoundCatalogue());
        // The window library's own log: warnings and errors, unless the full log is asked for.
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.All : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        var settings = FileSettingsStore.InFolder(dataFolder, log);
        var window = new WindowPlacement(settings);
        var (width, height) = window.StartSize(options.Size);
        Raylib.InitWindow(width, height, "Viros");
        if (!Raylib.IsWindowReady())
        {
            failure = "the window could not be created";
            return null;
        }
        failure = null;
        window.Restore(sizeAsked: options.Size != null);
        var host = new DesktopHost(options, log, dataFolder, settings, window);
        host.World.Services.Set(sounds.GetAwaiter().GetResult());
        return host;
    }

    /// <summary>Runs frames until the window closes or the counted frames are drawn; the process exit code.</summary>
    public int Run()
    {
        if (_options.Demo) DemoScene.Build(World);
        else if (_options.Level is { } level) LevelLauncher.Start(World, level);
        else if (_options.Home) HomeLauncher.StartPastFirstRun(World);
        else GameLauncher.Start(World);
        // The bot's hands join the input step after the window's own devices, so the player can still look on with the mouse.
        if (_options.Autoplay && !_options.Demo) new PlaythroughBot(World).Attach();
        int drawn = 0;
        bool counted = _options.Frames > 0;
        while (!Raylib.WindowShouldClose() && !Device.QuitRequested)
        {
            bool last = counted && drawn == _options.Frames - 1;
            if (last && _options.Screenshot != null) _screenshotRequest = _options.Screenshot;
            bool saved = Frame(counted ? CountedFrameTime : _frameEnd.FrameTime);
            drawn++;
            if (!last) _firstFrameDrawn.TrySetResult();
            // Counted frames step a fixed time each, so they are drawn as fast as the machine can.
            _frameEnd.Wait(capped: !counted);
            if (last)
            {
                if (_report != null)
                {
                    _log.Write(_report.Stages());
                    Console.Out.WriteLine(_report.Line());
                }
                if (_options.Screenshot == null) return 0;
                if (saved) { _log.Write("screenshot: " + _options.Screenshot); return 0; }
                Console.Error.WriteLine($"Viros: the screenshot could not be written to {_options.Screenshot}");
                return 1;
            }
        }
        if (_options.Screenshot == null) return 0;
        // Closed before the counted frames were drawn: there is no picture to report.
        Console.Error.WriteLine($"Viros: the window closed after {drawn} of {_options.Frames} frames; no screenshot was written");
        return 1;
    }

    /// <summary>One frame; true when a requested screenshot was written.</summary>
    bool Frame(float dt)
    {
        // While the report is shown or kept, each stage of a staged frame waits for the GPU to
        // finish its work, so that its figure holds that work rather than the stage where the
        // driver caught up; the other frames are drawn as a player's are.
        bool timed = (_overlay.Visible || _report != null) && FrameReport.IsStaged(_frameIndex++);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var spawns = World.Spawns;
        long writes = _settings.Writes;
        _counter.Clear();
        var stats = new FrameStats();
        var clock = StageClock.Start();
        World.Frame(dt);
        stats.LogicMs = clock.Lap();
        // F3 is the developer's, like F11 and F12 not one of the player's remappable actions.
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) _overlay.Visible = !_overlay.Visible;

        var widgets = EventSystem.Find(World);
        DrawList? list = null;
        if (widgets != null)
        {
            widgets.TextMeasurer = _measurer;
            list = widgets.BuildDrawList();
        }
        stats.InterfaceMs = clock.Lap();
        var view = SceneView.From(World);
        if (view != null) _renderer.Collect(World, view.Value);
        stats.CollectMs = clock.Lap();
        // The room is drawn only for a frame that shows its picture.
        if (_cameras.Room is { Texture: { } feed } room && list != null && list.Shows(feed))
            _roomCamera.Render(World, room, _textures, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        stats.RoomMs = Lap(ref clock, timed);
        if (view != null) _renderer.DrawBackdropPicture(view.Value, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        stats.SceneMs = Lap(ref clock, timed);
        Raylib.BeginDrawing();
        int width = World.Screen.Width, height = World.Screen.Height;
        // A frame whose first picture is opaque over the whole window clears only the depth: the
        // cleared colour would not show, and a software GL spares writing every sample twice.
        if (list != null && (_widgets.StartsOpaque(list, background: true, width, height) || _widgets.StartsOpaque(list, background: false, width, height)))
            ClearDepth();
        else Raylib.ClearBackground(new Color(24, 24, 28, 255));
        if (list != null) _widgets.Draw(list, World.Screen.Height, background: true);
        stats.InterfaceMs += Lap(ref clock, timed);
        if (view != null) _renderer.Draw(view.Value);
        stats.SceneMs += Lap(ref clock, timed);
        if (list != null) _widgets.Draw(list, World.Screen.Height, background: false);
        _overlay.Draw(Raylib.GetScreenWidth());
        _batch.Flush();
        stats.InterfaceMs += Lap(ref clock, timed);
        _textures.EndFrame();
        bool saved = false, shot = _screenshotRequest != null;
        if (_screenshotRequest != null)
        {
            saved = Screenshot.Save(_screenshotRequest);
            _screenshotRequest = null;
        }
        clock.Lap();
        _frameEnd.Present();
        stats.PresentMs = clock.Lap();

        World.EndFrame();
        stats.LogicMs += clock.Lap();
        stats.FrameMs = clock.Total;
        stats.Draws = _counter.Draws;
        stats.Triangles = _counter.Triangles;
        stats.TexturesUploaded = _counter.TexturesUploaded;
        stats.MeshesUploaded = _counter.MeshesUploaded;
        stats.Glyphs = _counter.Glyphs;
        stats.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        stats.Staged = timed;
        stats.Spawns = World.Spawns != spawns || _counter.Transfers > 0 || _settings.Writes != writes || shot;
        _overlay.Add(stats);
        _report?.Add(stats);
        return saved;
    }

    static void ClearDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    static double Lap(ref StageClock clock, bool waitForGpu)
    {
        if (waitForGpu) GpuFinish.Wait();
        return clock.Lap();
    }

    void PollInput()
    {
        var screen = World.Screen;
        screen.Width = Raylib.GetScreenWidth();
        screen.Height = Raylib.GetScreenHeight();
        _input.Poll(World.Input, screen);
        // Here, after a new scene's canvases exist and before the widgets lay out, so text is measured with the real font.
        if (EventSystem.Find(World) is { } widgets) widgets.TextMeasurer = _measurer;
        _window.Follow(ControlKeys.FullScreen.Pressed(World), screen);
        if (ControlKeys.Screenshot.Pressed(World)) _screenshotRequest = NextScreenshotPath();
    }

    string NextScreenshotPath()
    {
        string folder = Path.Combine(_dataFolder, "screenshots");
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        return Path.Combine(folder, $"viros-{stamp}-{++_screenshotCount}.png");
    }

    public void Dispose()
    {
        _backend.Dispose();
        _renderer.Dispose();
        _roomCamera.Dispose();
        _shaders.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _batch.Dispose();
        _audio?.Dispose();
        Raylib.CloseWindow();
    }
}

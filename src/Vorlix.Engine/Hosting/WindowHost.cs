using System.Runtime.InteropServices;
using Raylib_cs;
using Vorlix.Engine.Audio;
using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Services;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Hosting;

/// <summary>
/// Runs the game in a resizable Raylib window with sound when a device exists. Escape is left to
/// the game as its back key; F3 toggles the physics debug view; F11 toggles fullscreen; F12 saves a
/// screenshot into the data folder.
/// </summary>
public sealed unsafe class WindowHost : IDisposable
{
    private readonly string _dataFolder;
    private readonly string _fileStem;
    private readonly RaylibRenderer _renderer;
    private readonly PhysicsDebugView _physicsDebug;
    private readonly List<string> _pendingShots = [];
    private readonly float? _fixedFrameSeconds;
    private readonly bool _open;

    public WindowHost(WindowOptions options)
    {
        _dataFolder = options.DataFolder;
        _fixedFrameSeconds = options.FixedFrameSeconds;
        _fileStem = options.Identity.FileStem;
        KeepLibraryCapturesAside(options.DataFolder);
        Raylib.SetTraceLogCallback(&RaylibLog);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool multisample = options.Antialiasing ?? HasGraphicsDevice();
        Log.Info("Antialiasing " + (multisample ? "on" : "off (no graphics device: software drawing)"));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0) | (options.VSync ? ConfigFlags.VSyncHint : 0));
        _open = CanReachDisplay();
        if (_open)
        {
            Raylib.InitWindow(options.Width, options.Height, options.Identity.Name);
            Raylib.SetWindowMinSize(1, 1);
            Raylib.SetExitKey(KeyboardKey.Null);
            if (options.TargetFps > 0)
                Raylib.SetTargetFPS(options.TargetFps);
        }
        else
        {
            Log.Error("No window: the display could not be reached (DISPLAY " + (Environment.GetEnvironmentVariable("DISPLAY") ?? "not set") + ")");
        }
        _renderer = new RaylibRenderer
        {
            // A run on a fixed frame time is not paced by the machine: Auto keeps the best shadows, so its pictures stay alike.
            WatchesFrameRate = _fixedFrameSeconds is null,
        };
        _renderer.BeforePresent += TakePendingScreenshots;
        _physicsDebug = new PhysicsDebugView(_renderer);
        var preferences = new PreferenceStore(Path.Combine(_dataFolder, PreferenceStore.FileName));
        Loop = new GameLoop(_renderer, new RaylibInput(), RaylibAudio.Open(), new ResourceStore(options.AssetFolder), preferences);
    }

    public GameLoop Loop { get; }

    /// <summary>False when the window could not be opened (no display): it runs no frames and draws nothing.</summary>
    public bool IsOpen => _open && Raylib.IsWindowReady();

    public RaylibRenderer Renderer => _renderer;

    /// <summary>Collider outlines, contacts and wheel rays drawn over the scene.</summary>
    public bool ShowPhysicsDebug
    {
        get => _physicsDebug.Enabled;
        set => _physicsDebug.Enabled = value;
    }

    /// <summary>Raised once per frame after the loop ran it.</summary>
    public event Action? FrameDone;

    /// <summary>Runs frames until the window is closed or the game quits.</summary>
    public void Run()
    {
        if (!IsOpen)
            return;
        bool first = true;
        while (!Raylib.WindowShouldClose() && !Loop.QuitRequested)
        {
            Loop.RunFrame(_fixedFrameSeconds ?? Raylib.GetFrameTime());
            if (first)
            {
                first = false;
                LogStartTime();
            }
            HandleHostKeys();
            FrameDone?.Invoke();
        }
    }

    /// <summary>How long the program took from its start to its first shown frame, and how much of it went to compiling code.</summary>
    private static void LogStartTime()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var sinceStart = DateTime.UtcNow - process.StartTime.ToUniversalTime();
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{FirstFrameLog} {sinceStart.TotalMilliseconds:F0} ms after start (compiling {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms)"));
    }

    /// <summary>The start of the log line that tells the time to the first frame.</summary>
    public const string FirstFrameLog = "First frame shown";

    // The window library saves a capture of its own into the working folder on F12; ours goes to
    // the screenshots folder with a time stamp, so the library's copy is kept out of the player's way.
    private static void KeepLibraryCapturesAside(string dataFolder)
    {
        var scratch = Path.Combine(dataFolder, "cache");
        try
        {
            Directory.CreateDirectory(scratch);
            Directory.SetCurrentDirectory(scratch);
        }
        catch (IOException e)
        {
            Log.Warning("Working folder not changed: " + e.Message);
        }
    }

    // Multisampling quadruples the pixel work; a software rasteriser cannot afford it.
    private static bool HasGraphicsDevice() =>
        !OperatingSystem.IsLinux() || (Directory.Exists("/dev/dri") && Directory.EnumerateFiles("/dev/dri", "renderD*").Any());

    /// <summary>Saves the next drawn frame as a PNG file.</summary>
    public void Screenshot(string path) => _pendingShots.Add(path);

    private void HandleHostKeys()
    {
        var input = Loop.Input;
        if (input.WasPressed(Key.F3))
            ShowPhysicsDebug = !ShowPhysicsDebug;
        if (input.WasPressed(Key.F11))
            Raylib.ToggleBorderlessWindowed();
        if (input.WasPressed(Key.F12))
        {
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
            Screenshot(Path.Combine(_dataFolder, "screenshots", _fileStem + "-" + stamp + ".png"));
        }
    }

    private void TakePendingScreenshots()
    {
        if (_pendingShots.Count == 0)
            return;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in _pendingShots)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                if (Raylib.ExportImage(image, path))
                    Log.Info("Screenshot saved: " + Path.GetFullPath(path));
                else
                    Log.Error("Screenshot not saved: " + path);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            _pendingShots.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void RaylibLog(int level, sbyte* text, sbyte* args)
    {
        var message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Error:
            case TraceLogLevel.Fatal:
                Log.Error(message);
                break;
            case TraceLogLevel.Warning:
                Log.Warning(message);
                break;
            default:
                Log.Info(message);
                break;
        }
    }

    public void Dispose()
    {
        Loop.Dispose();
        if (_open)
            Raylib.CloseWindow();
    }

    // The window library crashes inside its own set-up when the X server cannot be reached, so it is asked first.
    private static bool CanReachDisplay()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return true;
        }
        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0)
            return false;
        ((delegate* unmanaged<nint, int>)close)(display);
        return true;
    }
}

public sealed class WindowOptions
{
    /// <summary>Names the window and the screenshots.</summary>
    public required AppIdentity Identity { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public int TargetFps { get; init; } = 60;

    public bool VSync { get; init; } = true;

    /// <summary>Multisampled edges; by default on when the machine has a graphics device.</summary>
    public bool? Antialiasing { get; init; }

    /// <summary>
    /// Seconds every frame advances the game by, whatever the frame took; none for the real
    /// frame time. A scripted run sets it, so what it shows does not depend on the machine's speed.
    /// </summary>
    public float? FixedFrameSeconds { get; init; }

    public required string DataFolder { get; init; }

    public required string AssetFolder { get; init; }
}

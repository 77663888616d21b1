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
        Raylib.InitWindow(options.Width, options.Height, options.Identity.Name);
        Raylib.SetWindowMinSize(1, 1);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.TargetFps > 0)
            Raylib.SetTargetFPS(options.TargetFps);
        _renderer = new RaylibRenderer();
        _renderer.BeforePresent += TakePendingScreenshots;
        _physicsDebug = new PhysicsDebugView(_renderer);
        var preferences = new PreferenceStore(Path.Combine(_dataFolder, PreferenceStore.FileName));
        Loop = new GameLoop(_renderer, new RaylibInput(), RaylibAudio.Open(), new ResourceStore(options.AssetFolder), preferences);
    }

    public GameLoop Loop { get; }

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
        while (!Raylib.WindowShouldClose() && !Loop.QuitRequested)
        {
            Loop.RunFrame(_fixedFrameSeconds ?? Raylib.GetFrameTime());
            HandleHostKeys();
            FrameDone?.Invoke();
        }
    }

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
        Raylib.CloseWindow();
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

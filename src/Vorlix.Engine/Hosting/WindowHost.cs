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
/// screenshot into the data folder. When the data folder is not this run's to write, a notice
/// across the top of the window says so for the whole run.
/// </summary>
public sealed unsafe class WindowHost : IDisposable
{
    private const int NoticeFontSize = 20;

    private readonly PlayerDataFolder _data;
    private readonly RaylibRenderer _renderer;
    private readonly PhysicsDebugView _physicsDebug;
    private readonly List<(string? Path, FrameCapture Capture)> _pendingShots = [];
    private readonly ScreenshotFolder _screenshots;
    private readonly nint _notice;
    private readonly float? _fixedFrameSeconds;
    private readonly bool _open;
    private readonly PosixSignalRegistration[] _stopSignals;
    private volatile string? _stopSignal;

    public WindowHost(WindowOptions options)
    {
        _data = options.Data;
        _fixedFrameSeconds = options.FixedFrameSeconds;
        _screenshots = new ScreenshotFolder(Path.Combine(_data.Path, PlatformServices.ScreenshotsFolderName), options.Identity.FileStem);
        // Before the window shows, so that whoever sees the window can stop the program cleanly.
        _stopSignals = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal)];
        if (_data.Problem is { } problem)
        {
            Log.Warning(problem);
            _notice = Marshal.StringToCoTaskMemUTF8(problem);
        }
        else
        {
            LaunchFolder.Capture();
            KeepLibraryCapturesAside(_data.Path);
        }
        Raylib.SetTraceLogCallback(&RaylibLog);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool multisample = options.Antialiasing ?? HasGraphicsDevice();
        Log.Info("Antialiasing " + (multisample ? "on" : "off (no graphics device: software drawing)"));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (multisample ? ConfigFlags.Msaa4xHint : 0) | (options.VSync ? ConfigFlags.VSyncHint : 0));
        _open = CanReachDisplay(out var display);
        if (_open)
        {
            // Opened small and hidden, then given its size: a window larger than the screen is never made.
            Raylib.InitWindow(1, 1, options.Identity.Name);
            ReleaseDisplay(display);
            SetIcon(options.IconFiles);
            Raylib.SetWindowMinSize(1, 1);
            OpenAtSize(options.Width, options.Height);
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
        if (_notice != 0)
            _renderer.BeforePresent += DrawNotice;
        _physicsDebug = new PhysicsDebugView(_renderer);
        Loop = new GameLoop(_renderer, new RaylibInput(), RaylibAudio.Open(), new ResourceStore(options.AssetFolder), _data.OpenPreferences())
        {
            Platform = DesktopServices(_data, _screenshots),
        };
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

    /// <summary>
    /// Runs frames until the window is closed, the game quits or the system asks the program to
    /// stop (SIGTERM, as at logout, or SIGINT): each ends the run the same way, after a whole frame.
    /// </summary>
    public void Run()
    {
        if (!IsOpen)
            return;
        bool first = true;
        while (!Raylib.WindowShouldClose() && !Loop.QuitRequested && _stopSignal is null)
        {
            Loop.RunFrame(_fixedFrameSeconds ?? Raylib.GetFrameTime());
            SavePendingScreenshots();
            if (first)
            {
                first = false;
                LogStartTime();
            }
            HandleHostKeys();
            FrameDone?.Invoke();
        }
        if (_stopSignal is { } signal)
            Log.Info("Closing on " + signal);
    }

    // Runs on a thread of its own: it only leaves word for the loop, which closes after its frame.
    private void OnStopSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _stopSignal = context.Signal.ToString();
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Working folder not changed: " + e.Message);
        }
    }

    // The desktop picks the size it shows from all of them; one that does not load is left out.
    private static void SetIcon(IReadOnlyList<string> files)
    {
        var images = new List<Image>(files.Count);
        foreach (var file in files)
        {
            var image = File.Exists(file) ? Raylib.LoadImage(file) : default;
            if (Raylib.IsImageValid(image))
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            else
            {
                Log.Warning("Window icon not loaded: " + file);
            }
        }
        if (images.Count > 0)
        {
            var array = images.ToArray();
            fixed (Image* first = array)
                Raylib.SetWindowIcons(first, array.Length);
        }
        foreach (var image in images)
            Raylib.UnloadImage(image);
    }

    // The X server refuses windows with a side past 32767, and a software framebuffer that large would not fit in memory.
    private static void OpenAtSize(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor);
        int screenHeight = Raylib.GetMonitorHeight(monitor);
        if (screenWidth > 0 && screenHeight > 0 && (width > screenWidth || height > screenHeight))
        {
            Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"The window size {width}x{height} is larger than the screen ({screenWidth}x{screenHeight}); the window is made {Math.Min(width, screenWidth)}x{Math.Min(height, screenHeight)}"));
            width = Math.Min(width, screenWidth);
            height = Math.Min(height, screenHeight);
        }
        Raylib.SetWindowSize(width, height);
        if (screenWidth > 0 && screenHeight > 0)
            Raylib.SetWindowPosition((screenWidth - width) / 2, (screenHeight - height) / 2);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    private void DrawNotice()
    {
        int width = Raylib.GetScreenWidth();
        Raylib.DrawRectangle(0, 0, width, NoticeFontSize + 16, new Color(120, 20, 20, 230));
        Raylib.DrawText((sbyte*)_notice, 12, 8, NoticeFontSize, Color.White);
        // Drawn now, not at the end of the frame, so that a screenshot of this frame shows it.
        Rlgl.DrawRenderBatchActive();
    }

    // Multisampling quadruples the pixel work; a software rasteriser cannot afford it.
    private static bool HasGraphicsDevice() =>
        !OperatingSystem.IsLinux() || (Directory.Exists("/dev/dri") && Directory.EnumerateFiles("/dev/dri", "renderD*").Any());

    /// <summary>Saves the next drawn frame as a PNG file.</summary>
    public void Screenshot(string path) => _pendingShots.Add((path, _renderer.CaptureFrame()));

    // Only the run that holds the data folder writes the analytics file; one file has one writer.
    private static PlatformServices DesktopServices(PlayerDataFolder data, ScreenshotFolder screenshots)
    {
        IAnalyticsService analytics = new RecordingAnalytics();
        if (data.IsWritable)
            analytics = new AnalyticsFile(Path.Combine(data.Path, AnalyticsFile.FileName));
        else
            Log.Warning("Analytics are not recorded: this run does not write the data folder");
        return new PlatformServices
        {
            Links = new BrowserLinkOpener(),
            ShareSheet = new DesktopShareSheet(new WindowClipboard(), screenshots),
            Ads = new NoAdsService(),
            Analytics = analytics,
            CacheFolder = Path.Combine(data.Path, PlatformServices.CacheFolderName),
        };
    }

    private void HandleHostKeys()
    {
        var input = Loop.Input;
        if (input.WasPressed(Key.F3))
            ShowPhysicsDebug = !ShowPhysicsDebug;
        if (input.WasPressed(Key.F11))
            Raylib.ToggleBorderlessWindowed();
        if (input.WasPressed(Key.F12))
            _pendingShots.Add((null, _renderer.CaptureFrame()));
    }

    private void SavePendingScreenshots()
    {
        for (int i = _pendingShots.Count - 1; i >= 0; i--)
        {
            var (path, capture) = _pendingShots[i];
            if (!capture.IsDone)
                continue;
            _pendingShots.RemoveAt(i);
            if (capture.Png is not { } png)
            {
                Log.Error("Screenshot not saved: the screen could not be read");
                continue;
            }
            try
            {
                if (path is null)
                {
                    path = _screenshots.Keep(png);
                }
                else
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                    AtomicFile.WriteAllBytes(path, png);
                }
                Log.Info("Screenshot saved: " + Path.GetFullPath(path) + " (frame " + Loop.Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Screenshot not saved: " + e.Message);
            }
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
        foreach (var registration in _stopSignals)
            registration.Dispose();
        Loop.Dispose();
        if (_open)
            Raylib.CloseWindow();
        if (_notice != 0)
            Marshal.FreeCoTaskMem(_notice);
    }

    // The window library crashes inside its own set-up when the X server cannot be reached, so it
    // is asked first. The asking connection is held until the window is open: a server whose last
    // client leaves starts over, and a window opened meanwhile fails.
    private static bool CanReachDisplay(out nint held)
    {
        held = 0;
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open))
            return true;
        held = ((delegate* unmanaged<nint, nint>)open)(0);
        return held != 0;
    }

    private static void ReleaseDisplay(nint held)
    {
        if (held != 0 && NativeLibrary.TryLoad("libX11.so.6", out var x11) && NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            ((delegate* unmanaged<nint, int>)close)(held);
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

    /// <summary>The opened data folder; the caller keeps it open while the host lives.</summary>
    public required PlayerDataFolder Data { get; init; }

    public required string AssetFolder { get; init; }

    /// <summary>PNG files of the window's icon, one per size, for the desktop to choose from; none leaves the default.</summary>
    public IReadOnlyList<string> IconFiles { get; init; } = [];
}

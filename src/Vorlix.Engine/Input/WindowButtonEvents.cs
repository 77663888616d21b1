using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Input;

/// <summary>
/// Mouse button presses as the window library's event callback reports them. raylib keeps only
/// whether a button is held at each poll, so a click that begins and ends between two polls
/// leaves no trace there. This listens in on the callback and hands every event on to raylib
/// unchanged. The function that sets the callback is not exported, so it is found through the
/// library's symbol table; where that cannot be done, buttons read as held or not only.
/// </summary>
internal static unsafe class WindowButtonEvents
{
    private const string Anchor = "IsMouseButtonDown";
    private const string Setter = "glfwSetMouseButtonCallback";
    private const int Press = 1;

    private static PressLatch? _latch;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    /// <summary>Reports the presses of the open window's buttons to <paramref name="latch"/>; false, with a log line, where they cannot be had.</summary>
    public static bool Listen(PressLatch latch)
    {
        var setter = FindSetter(out string reason);
        var window = (nint)Raylib.GetWindowHandle();
        if (setter == null || window == 0)
        {
            Log.Info("Clicks shorter than a frame may be missed: " + (setter == null ? reason : "no window"));
            return false;
        }
        _latch = latch;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
        var previous = setter(window, ours);
        // A second listen on the same window would hand events back to ourselves.
        if ((nint)previous != (nint)ours)
            _raylibCallback = previous;
        return true;
    }

    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> FindSetter(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            reason = "the window library's button events are read on Linux only";
            return null;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
        {
            reason = "the window library was not found";
            return null;
        }
        var path = MappedFileOf(anchor);
        var functions = path is null ? [] : ElfSymbols.FindFunctions(path, Anchor, Setter);
        if (!functions.TryGetValue(Anchor, out ulong anchorOffset) || !functions.TryGetValue(Setter, out ulong setterOffset))
        {
            reason = "the window library lists no " + Setter + " (" + (path ?? "file unknown") + ")";
            return null;
        }
        return (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            (anchor + (nint)(setterOffset - anchorOffset));
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    private static string? MappedFileOf(nint address)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                var range = fields.Length == 6 ? fields[0].Split('-') : [];
                if (range.Length == 2
                    && ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)
                    && ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end)
                    && (ulong)address >= start && (ulong)address < end)
                {
                    return fields[5].Trim();
                }
            }
        }
        catch (IOException)
        {
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press)
            _latch?.Press(button);
        if (_raylibCallback != null)
            _raylibCallback(window, button, action, mods);
    }
}

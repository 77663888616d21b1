namespace Vorlix.Engine.Hosting;

/// <summary>What a published program brings to the desktop.</summary>
/// <param name="ProgramFolder">The published folder, copied whole.</param>
/// <param name="Executable">The program's file name inside that folder.</param>
/// <param name="EntryTemplate">The desktop entry whose Exec and TryExec lines the install points at the copy.</param>
/// <param name="Icons">The icon files by their size in pixels (square).</param>
public sealed record DesktopPackage(string ProgramFolder, string Executable, string EntryTemplate, IReadOnlyDictionary<int, string> Icons);

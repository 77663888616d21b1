using Vorlix.Engine.Hosting;
using Vorlix.Ui.Art;

namespace Vorlix.Cli;

/// <summary>
/// "install" and "uninstall": puts the published folder this program runs from into the user's
/// own folders with a menu entry and icons, and takes it away again; the player's data stays.
/// </summary>
public static class InstallCommand
{
    public static int Install(TextWriter output) => attempt("Install", install =>
    {
        install.Install(Package(AppContext.BaseDirectory));
        output.WriteLine("Installed " + VorlixApp.Identity.Name + " " + VorlixApp.Version + " into " + install.ProgramFolder);
        output.WriteLine("  menu entry " + install.EntryFile);
        output.WriteLine("  icons      " + install.IconFile(AppIcon.SIZES[^1]) + " and " + (AppIcon.SIZES.Count - 1) + " smaller sizes");
        output.WriteLine("Uninstall with: " + Path.Combine(install.ProgramFolder, executable) + " uninstall");
    });

    public static int Uninstall(TextWriter output) => attempt("Uninstall", install =>
    {
        install.Uninstall();
        output.WriteLine("Uninstalled " + VorlixApp.Identity.Name + " from " + install.ProgramFolder);
        output.WriteLine("Your progress and settings stay in " + DataFolder.Resolve(VorlixApp.Identity));
    });

    /// <summary>The desktop files a published folder carries: the program, its entry and its icons.</summary>
    public static DesktopPackage Package(string programFolder)
    {
        var desktop = Path.Combine(programFolder, "assets", AppIcon.FOLDER);
        return new DesktopPackage(programFolder, executable, Path.Combine(desktop, VorlixApp.Identity.FileStem + ".desktop"),
            AppIcon.SIZES.ToDictionary(size => size, size => Path.Combine(desktop, AppIcon.FileName(size))));
    }

    // The published launcher is named after the program's assembly.
    private static string executable => typeof(VorlixApp).Assembly.GetName().Name!;

    private static int attempt(string what, Action<DesktopInstall> run)
    {
        try
        {
            run(DesktopInstall.ForCurrentUser(VorlixApp.Identity));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(what + " failed: " + e.Message);
            return 1;
        }
    }
}

using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Cli;
using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Session;
using Vorlix.Engine.UI;
using Vorlix.Ui;

namespace Vorlix.Route;

/// <summary>
/// Routes kept and shared as files: Ctrl+S keeps the drawn route in the routes folder, Ctrl+O lays
/// the newest one kept of this arena, and a route file dropped on the window is laid when it
/// belongs to this arena. Each says on the notice what it did, or why it did not.
/// </summary>
public sealed class RouteFileKeys : Component
{
    public Dlg? noticeDlg;
    public Label? noticeTxt;

    protected override void OnFrame()
    {
        if (GameFrame.__() is not { } frame || frame.ArenaHolder is not { } arena || frame.IsReplaying())
            return;
        if (Input.ControlDown && Input.WasPressed(Key.S))
            save(frame, arena);
        else if (Input.ControlDown && Input.WasPressed(Key.O))
            open(frame, arena);
        var dropped = Input.DroppedFiles;
        if (dropped.Count > 0)
            lay(frame, arena, dropped[0]);
    }

    private void save(GameFrame frame, ArenaHolder arena)
    {
        var route = frame.GetCurrentRoute();
        if (route is null || route.PointCount() == 0)
        {
            say("Draw a route first: there is nothing to keep");
            return;
        }
        var path = RouteFolder.Save(route, RouteTrials.RouteName(arena.GetLabel()), out var problem);
        say(path is not null ? "Route kept in " + path : "Route not kept: " + problem);
    }

    private void open(GameFrame frame, ArenaHolder arena)
    {
        if (RouteFolder.Newest(arena.GetId(), arena.GetLabel(), out var path, out var problem) is not { } route)
        {
            say("No route opened: " + problem);
            return;
        }
        layRoute(frame, route, path);
    }

    private void lay(GameFrame frame, ArenaHolder arena, string path)
    {
        if (RouteFile.Load(path, out var problem) is not { } route)
        {
            say("Route not laid: " + problem);
            return;
        }
        if (route.arena is { } id && id != arena.GetId())
        {
            var other = ArenasList.GetById(id)?.GetLabel() ?? "arena " + id.ToString(CultureInfo.InvariantCulture);
            say("Route not laid: " + Path.GetFileName(path) + " belongs to " + other + ", not to " + arena.GetLabel());
            return;
        }
        layRoute(frame, route, path);
    }

    private void layRoute(GameFrame frame, SavedRoute route, string path)
    {
        int laid = frame.LayRoute(route);
        say(laid > 0
            ? "Route laid from " + path + " (" + laid.ToString(CultureInfo.InvariantCulture) + " points)"
            : "Route not laid: " + Path.GetFileName(path) + " has no point the car can drive");
    }

    private void say(string text)
    {
        Log.Info(text);
        if (noticeTxt is null)
            return;
        noticeTxt.Text = text;
        noticeDlg?.Show();
    }
}

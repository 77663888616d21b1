/*
 * Turns lifecycle hooks into lines of a list, so tests can assert the order of calls as plain
 * strings. A test sets Default, adds the component, steps the loop and compares the list.
 */
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal as "name:Hook".</summary>
internal sealed class Recorder : Component
{
    /// <summary>Where new recorders write until given their own journal (per test thread).</summary>
    [ThreadStatic]
    public static List<string>? Default;

    private List<string>? _journal;

    public List<string> Journal
    {
        // The list is chosen at the first read and then kept, so changing Default later does not
        // redirect this recorder. With no default it gets a list of its own.
        get => _journal ??= Default ?? [];
        set => _journal = value;
    }

    /// <summary>
    /// Read afresh at each hook, so a new Id shows only in lines written after it is set.
    /// </summary>
    public string Id { get; set; } = "r";

    protected internal override void OnCreate() => Journal.Add(Id + ":Create");

    protected internal override void OnEnable() => Journal.Add(Id + ":Enable");

    protected internal override void OnDisable() => Journal.Add(Id + ":Disable");

    protected internal override void OnStart() => Journal.Add(Id + ":Start");

    protected internal override void OnPhysicsStep() => Journal.Add(Id + ":Step");

    protected internal override void OnFixedFrame() => Journal.Add(Id + ":Fixed");

    protected internal override void OnFrame() => Journal.Add(Id + ":Frame");

    protected internal override void OnLateFrame() => Journal.Add(Id + ":Late");

    protected internal override void OnDestroy() => Journal.Add(Id + ":Destroy");
}

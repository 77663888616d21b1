namespace Vorlix.Tests.Support;

/// <summary>
/// Tests that change or read what the whole process shares: the console, the log's console
/// lines, the environment. They run on their own, so nothing running beside them prints into
/// what they read, swaps the console under them, or starts a game with their settings.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string NAME = "Process state";
}

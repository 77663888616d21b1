namespace Vorlix.Engine.Tests.Support;

/// <summary>
/// Tests that read what the process-wide log wrote. They run on their own, so lines logged by
/// tests running beside them cannot land in their files.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ProcessLogCollection
{
    public const string NAME = "Process log";
}

namespace Vorlix.Tests.Support;

/// <summary>
/// Tests that install the game on a loop share its static state (the installed loop, the sound
/// table), so they run one at a time, apart from the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class VorlixAppCollection
{
    public const string Name = "VorlixApp";
}

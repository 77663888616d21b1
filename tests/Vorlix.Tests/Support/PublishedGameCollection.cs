namespace Vorlix.Tests.Support;

/// <summary>The tests that share one published game.</summary>
[CollectionDefinition(NAME)]
public sealed class PublishedGameCollection : ICollectionFixture<PublishedGame>
{
    public const string NAME = "Published game";
}

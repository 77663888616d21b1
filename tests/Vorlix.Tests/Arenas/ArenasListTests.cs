/*
 * Pins down the arena catalogue: how positions, ids, opening costs and play order relate, and how
 * a finished time turns into stars. Positions run from 0 to 27 and are independent of the ids,
 * which are sparse and out of numeric order. The last tests cover the star limits and the session
 * state that a holder carries between runs.
 */
using Vorlix.Arenas;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Arenas;

public sealed class ArenasListTests : IDisposable
{
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Assert.Same matters because holders carry session state: both lookups must lead to one
    /// object, or coins added through one would be invisible through the other.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "First Run")]
    [InlineData(4, 230, "Across the Trafic")]
    [InlineData(7, 30, "Hit and Run")]
    [InlineData(10, 240, "Like a Frog ;)")]
    [InlineData(27, 280, "Lakes")]
    public void Positions_FollowTheTableRows_NotTheSortOrder(int iter, int id, string label)
    {
        Assert.Equal(id, ArenasList.GetIdByIter(iter));
        Assert.Equal(label, ArenasList.GetByIter(iter).GetLabel());
        Assert.Same(ArenasList.GetByIter(iter), ArenasList.GetById(id));
    }

    /// <summary>
    /// Id 230 stands at position 4 and costs 4 * 50 = 200. The ids 210 and -5 are not in the
    /// catalogue and cost 0, the same as the first arena.
    /// </summary>
    [Theory]
    [InlineData(230, 200)]
    [InlineData(30, 350)]
    [InlineData(0, 0)]
    [InlineData(280, 1350)]
    [InlineData(210, 0)]
    [InlineData(-5, 0)]
    public void OpenCost_IsThePositionTimesFifty(int id, int cost) => Assert.Equal(cost, ArenasList.GetOpenCost(id));

    [Theory]
    [InlineData(40, 230)]
    [InlineData(220, 250)]
    [InlineData(0, 10)]
    [InlineData(280, null)]
    public void Next_FollowsPlayOrder_AndEndsAfterTheLast(int id, int? nextId)
    {
        var next = ArenasList.GetNext(ArenasList.GetById(id)!);
        Assert.Equal(nextId, next?.GetId());
    }

    [Fact]
    public void AnIdOutsideTheCatalogue_HasNoEntryAndNoNext()
    {
        Assert.Null(ArenasList.GetById(210));
        Assert.Null(ArenasList.GetNext(new ArenaHolder(210, "nowhere", 21)));
        Assert.Equal(28, ArenasList.GetArenas().Length);
        Assert.Equal("0 : [First Run]", ArenasList.GetByIter(0).ToString());
    }

    /// <summary>
    /// For arena 0 the limits lie between 1.99 and 2.0 for the third star and at 3.598 for the
    /// second, where the exact value already drops to one star. Arena 280 gives three stars even
    /// for 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f, 3)]
    [InlineData(0, 1.799f, 3)]
    [InlineData(0, 1.99f, 3)]
    [InlineData(0, 2.0f, 2)]
    [InlineData(0, 3.5979f, 2)]
    [InlineData(0, 3.598f, 1)]
    [InlineData(0, 100f, 1)]
    [InlineData(280, 0.5f, 3)]
    [InlineData(280, 1000f, 3)]
    public void Stars_CompareTheTimeWithTheReferenceTime(int id, float time, int stars) =>
        Assert.Equal(stars, ArenasList.GetById(id)!.GetStars(time));

    [Fact]
    public void ExactlyHalfTheReferenceRatio_GivesOneStar() => Assert.Equal(1, ArenaHolder.StarsFor(1f, 2f));

    [Fact]
    public void FlushSession_ForgetsAnEarlierRun()
    {
        var arena = ArenasList.GetByIter(0);
        arena.AddCoins(12);
        arena.SetSessionTime(3f);
        arena.SetFinished();
        arena.FlushSession();
        Assert.Equal((0, false, 0f), (arena.GetSessionCoins(), arena.IsFinished(), arena.GetSessionTime()));
    }
}

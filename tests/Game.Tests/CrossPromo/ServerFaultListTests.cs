using Skirmish.ProductServer.Endpoints;
using Skirmish.ProductServer.Faults;

namespace Skirmish.Game.Tests.CrossPromo;

/// <summary>The fault list a run hands the in-process stand-in through its environment.</summary>
public sealed class ServerFaultListTests
{
    [Fact]
    public void A_list_switches_each_named_fault_on_with_its_delay()
    {
        var board = new FaultBoard();
        Assert.Null(board.SetFrom($" {Routes.CrossPromoLinks}=HostileLinks ; {Routes.Creatives}=OversizedCreatives@250 "));
        Assert.Equal(FaultMode.HostileLinks, board.Get(Routes.CrossPromoLinks).Mode);
        Assert.Equal((FaultMode.OversizedCreatives, 250), (board.Get(Routes.Creatives).Mode, board.Get(Routes.Creatives).DelayMs));
        // A missing list is accepted like a good one, so a run without faults needs no special
        // case.
        Assert.Null(board.SetFrom(null));
    }

    /// <summary>
    /// The cases cover a missing mode, an unknown mode, a delay that is no number, an unknown
    /// endpoint and modes tied to another endpoint.
    /// </summary>
    [Theory]
    [InlineData("/vantorads/ads/", "not endpoint=Mode")]
    [InlineData("/vantorads/ads/=Sometimes", "not endpoint=Mode")]
    [InlineData("/vantorads/ads/=Http500@soon", "not endpoint=Mode")]
    [InlineData("/nowhere=Http500", "Unknown endpoint")]
    [InlineData("/probe=OversizedCreatives", "only applies to /vantorads/ads/")]
    [InlineData("/vantorads/ads/=EmptyIconLink", "only applies to /vantorads/scripts/fetchcpadurl.php")]
    public void A_bad_entry_is_named_and_sets_nothing(string list, string problem)
    {
        var board = new FaultBoard();
        Assert.Contains(problem, board.SetFrom(list), StringComparison.Ordinal);
        Assert.Empty(board.Snapshot());
    }
}

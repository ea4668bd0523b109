/*
 * Checks which ad a death requests and how the stored AdShown count moves. GameFlowRig supplies
 * the level and collects the requests in order; each DieAndWait must add one.
 */
namespace Darkroom.Game.Tests.GameFlow;

public class AdPacingTests
{
    /// <summary>
    /// Below 5 a death asks for an interstitial and adds one; from 5 up it asks for a rewarded ad
    /// and resets to 0. A missing or negative count is treated as 0, so -3 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(null, "Interstitial", 1)]
    [InlineData(0, "Interstitial", 1)]
    [InlineData(4, "Interstitial", 5)]
    [InlineData(5, "Rewarded", 0)]
    [InlineData(9, "Rewarded", 0)]
    [InlineData(int.MaxValue, "Rewarded", 0)]
    [InlineData(-3, "Interstitial", 1)]
    public void OneDeathRequestsOneAdByTheStoredCount(int? stored, string expectedAd, int storedAfter)
    {
        var rig = new GameFlowRig();
        if (stored is { } value) rig.Host.Prefs.SetInt("AdShown", value);
        rig.Host.Step();

        rig.DieAndWait();

        Assert.Equal([expectedAd], rig.AdRequests);
        Assert.Equal(storedAfter, rig.Host.Prefs.GetInt("AdShown"));
    }

    [Fact]
    public void FiveInterstitialsThenOneRewardedRoundAfterRound()
    {
        var rig = new GameFlowRig();
        rig.Host.Step();

        // Twelve deaths make two rounds of six: the count climbs from 1 to 5, then returns to 0.
        for (int death = 0; death < 12; death++)
        {
            rig.DieAndWait();
            rig.Manager.Restart();
            rig.Host.Step();
        }

        string[] round = ["Interstitial", "Interstitial", "Interstitial", "Interstitial", "Interstitial", "Rewarded"];
        Assert.Equal([.. round, .. round], rig.AdRequests);
        Assert.Equal(0, rig.Host.Prefs.GetInt("AdShown"));
    }
}

namespace Gridmere.Sim;

/// <summary>
/// A stage's stamina as a user pays it in the menus: short of it, he buys the next bundle with gold when he can
/// afford it (the stamina overlay's purchase), else waits for the next refill; then the matchup screen spends it.
/// </summary>
public static class MatchupStamina
{
    /// <summary>Spends <paramref name="amount"/>, advancing <paramref name="clock"/> past each refill waited for; returns the time waited.</summary>
    public static TimeSpan Spend(TeamData team, int amount, RunClock clock)
    {
        var waited = TimeSpan.Zero;
        while (team.Wallet.Stamina < amount)
        {
            var product = team.Refill.NextStaminaPurchaseProduct;
            if (team.Wallet.CanAffordProduct(product))
            {
                Products.Inst.Purchase(product, UiStaminaOverlay.PURCHASE_CONTEXT);
                continue;
            }
            // The menu root refills once the refill time has passed.
            var wait = team.Refill.TimeUntilReset + TimeSpan.FromSeconds(1);
            if (wait < TimeSpan.Zero) wait = TimeSpan.Zero;
            clock.Advance(wait);
            waited += wait;
            team.Refill.ProcessNextDayReset();
        }
        team.Wallet.SpendStamina(amount);
        return waited;
    }
}

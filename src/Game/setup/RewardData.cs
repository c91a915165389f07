namespace Skirmish.Game.Setup;

/// <summary>What a win pays: a currency and an amount.</summary>
public sealed class RewardData
{
    public CurrencyTypes RewardType = CurrencyTypes.Gems;
    public int RewardAmount = 1;
}

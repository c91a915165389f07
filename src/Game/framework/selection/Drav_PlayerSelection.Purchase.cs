using System.Globalization;
using Skirmish.Game.Scenes;

namespace VantorInteractive.Dravbase;

// Buying a locked player with gems: asked first, paid in full, saved once.
public sealed partial class Drav_PlayerSelection
{
    public const string TooFewGemsTitle = "Not enough gems";

    /// <summary>The open purchase question or refusal, while there is one.</summary>
    public DialogHandle? PurchaseDialog { get; private set; }

    /// <summary>
    /// The gem button. For a locked gem-bought player: a confirmation that names the price, or,
    /// with too few gems, a refusal that takes nothing. Otherwise it only saves and refreshes.
    /// </summary>
    public void PurchasePlayer(ItemPurchaseTypes purchaseType)
    {
        ButtonPressed();
        var index = currentPlayer;
        if (purchaseType != ItemPurchaseTypes.VirtualItem || !IsForSale(index))
        {
            Drav_SaveSystem.SaveProgress();
            GetPlayerInfo();
            return;
        }
        var player = Players[index];
        var gems = SaveData.Instance.Gems;
        var price = Number(player.VirtualItemPrice);
        PurchaseDialog = gems < player.VirtualItemPrice
            ? Dialog.Show(TooFewGemsTitle, $"{player.PlayerName} costs {price} gems; you have {Number(gems)}.\nWin levels to earn more.", "OK", null, null)
            : Dialog.Show($"Buy {player.PlayerName}?", $"Unlock {player.PlayerName} for {price} gems?\nYou have {Number(gems)}; {Number(gems - player.VirtualItemPrice)} will be left.", "Buy", () => BuyPlayer(index), "Cancel", null);
    }

    /// <summary>
    /// Takes the price of player <paramref name="index"/> and unlocks it, in one save. False, and
    /// nothing taken, when it is not a locked gem-bought player or the gems do not cover the price.
    /// </summary>
    public bool BuyPlayer(int index)
    {
        if (!IsForSale(index))
            return false;
        var save = SaveData.Instance;
        var price = Math.Max(0, Players[index].VirtualItemPrice);
        if (save.Gems < price)
            return false;
        save.Gems -= price;
        var shown = currentPlayer;
        currentPlayer = index;
        PlayerPurchased();
        currentPlayer = shown;
        if (shown != index)
            GetPlayerInfo();
        Drav_SFXController.Instance?.PlaySingleSFX(SoundType.VirtualItemPurchased);
        return true;
    }

    /// <summary>Unlocks the shown player's record, saves and refreshes.</summary>
    public void PlayerPurchased()
    {
        var records = SaveData.Instance.PlayersData;
        if (currentPlayer >= 0 && currentPlayer < records.Count)
            records[currentPlayer].isUnlocked = true;
        Drav_SaveSystem.SaveProgress();
        GetPlayerInfo();
    }

    private bool IsForSale(int index) =>
        index >= 0 && index < Players.Length
        && Players[index].PurchaseType == ItemPurchaseTypes.VirtualItem
        && index < SaveData.Instance.PlayersData.Count
        && !SaveData.Instance.PlayersData[index].isUnlocked;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

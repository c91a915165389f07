using Skirmish.Engine.Core;
using Skirmish.Game.Scenes;
using Skirmish.Game.Scenes.Store;
using Skirmish.Game.Setup;
using Skirmish.Game.Tests.Menu;
using Skirmish.Game.Tests.Startup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Store;

/// <summary>The main menu of a fresh world with a save holding <c>gems</c>, and its store built with given items (or the shipped ones).</summary>
internal sealed class StoreFixture : IDisposable
{
    public StoreFixture(int gems, params VirtualItem[] items)
    {
        Launch = new LaunchWorld(new SaveData { Gems = gems });
        Launch.World.MakeCurrent();
        Drav_SaveSystem.SaveProgress();
        if (items.Length > 0)
            StorePanelTemplate.Build([.. items]);
        Menu = Launch.LoadMenu();
    }

    public LaunchWorld Launch { get; }

    public Drav_MainMenu Menu { get; }

    public Drav_StoreManager Store => Drav_StoreManager.Instance!;

    public Skirmish.Engine.Tests.TestWorld Test => Launch.Test;

    public static VirtualItem Item(string id, int price, int give = 1, CurrencyTypes priceIn = CurrencyTypes.Gems, CurrencyTypes giveIn = CurrencyTypes.Other) => new()
    {
        Id = id,
        Name = id + " Name",
        ItemToUse = new CurrencyData(priceIn, price),
        ItemToGive = new CurrencyData(giveIn, give),
    };

    /// <summary>Opens the store by the menu's button and waits for it to show.</summary>
    public void Open()
    {
        UiDriver.Click(Test, "StoreButton");
        Test.RunFor(0.4f);
        Assert.True(Store.IsOpen);
    }

    public void Click(string name)
    {
        UiDriver.Click(Test, name);
        Test.RunFor(0.3f);
    }

    public string DialogTitle => Launch.LabelOf(Dialog.TitleName).Text;

    public string DialogMessage => Launch.LabelOf(Dialog.MessageName).Text;

    public int Warnings(string part) => Test.LogLines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(part, StringComparison.Ordinal));

    /// <summary>What the next start reads: the record dropped and loaded again from the file.</summary>
    public static SaveData Restart()
    {
        SaveData.ResetForTests();
        return SaveData.Instance;
    }

    public void Dispose() => Launch.Dispose();
}

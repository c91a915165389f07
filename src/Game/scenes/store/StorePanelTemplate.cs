using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Resources;
using Skirmish.Engine.UI;
using Skirmish.Game.Content.Store;
using Skirmish.Game.Scenes.Selection;
using VantorInteractive.Dravbase;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.Store;

/// <summary>
/// The store on its own canvas above the screens: a dimmed backdrop, a card with the title,
/// the gem balance and a close cross, and a grid of item cards (picture, name, price with its
/// gem or token, how many are held), with the shipped item list. Kept across scene loads.
/// </summary>
public static class StorePanelTemplate
{
    public const string CanvasName = "Store Canvas";
    public const string PanelName = "StorePanel";
    public const string GemsName = "StoreGemsText";
    public const string CloseName = "StoreCloseButton";

    /// <summary>Under the dialogs, so a purchase's questions show over the store.</summary>
    public const int Layer = Theme.DialogLayer - 10;

    private static readonly Vector2 CardSize = new(900f, 580f);
    private static readonly Vector2 ItemSize = new(264f, 206f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);

    /// <summary>Builds the store with the shipped items; null when one existed already.</summary>
    public static Drav_StoreManager? Build() => Build(StoreItemList.LoadValidated(World.Current.Resources));

    /// <summary>Builds the store with <paramref name="items"/>; null when one existed already.</summary>
    public static Drav_StoreManager? Build(List<VirtualItem> items)
    {
        var canvas = Canvas(CanvasName, Layer);
        var backdrop = Panel(PanelName, canvas, Center, Center, Vector2.Zero, Vector2.Zero, Theme.Dim);
        backdrop.GetComponent<RectTransform>()!.Stretch();
        var group = backdrop.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var card = Widgets.Card("Store Card", backdrop, Center, Center, Vector2.Zero, CardSize);

        var titleBox = Rect("Store Title", card, Top, Top, new Vector2(0f, -18f), new Vector2(360f, 60f));
        Widgets.Title("StoreTitle", titleBox, "Store");
        var gems = Widgets.Card("Store Gems", card, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Theme.Padding + 8f, -22f), new Vector2(170f, 54f), Theme.SlateDark);
        var gem = Panel("Store Gem Icon", gems, LeftMiddle, LeftMiddle, new Vector2(12f, 0f), new Vector2(34f, 34f), Theme.Gold, SelectionPictures.Gem);
        gem.PreserveAspect = true;
        gem.RaycastTarget = false;
        var amount = Rect("Store Gems Area", gems, RightMiddle, RightMiddle, new Vector2(-14f, 0f), new Vector2(100f, 40f));
        var balance = Widgets.Heading(GemsName, amount, "0", TextAlignment.MiddleRight);
        balance.Color = Theme.Gold;
        var close = Widgets.IconButton(CloseName, card, Vector2.One, new Vector2(-44f, -44f), 44f, SettingsIcons.Cross(), Theme.Secondary);

        var grid = Rect("StoreItemGrid", card, Center, Center, new Vector2(0f, -30f), new Vector2(CardSize.X - 40f, CardSize.Y - 130f));
        var layout = grid.GameObject.AddComponent<StoreGrid>();
        layout.Cell = ItemSize;
        layout.Columns = 3;
        var hintBox = Rect("Store Hint", card, Bottom, Bottom, new Vector2(0f, 10f), new Vector2(CardSize.X - 60f, 30f));
        Widgets.Small("StoreHint", hintBox, "Win levels to earn gems. What you buy is kept with your progress.");

        foreach (var item in items)
            item.Icon ??= StorePictures.For(item.Id);

        // Asleep while its references are set, so it wakes with them as a scene would give them.
        canvas.GameObject.SetActive(false);
        var store = canvas.GameObject.AddComponent<Drav_StoreManager>();
        store.VirtualItems = items;
        store.VirtualButtonPrefab = ItemButton();
        store.VirtualButtonContainer = grid.Transform;
        store.StorePanel = backdrop.GameObject;
        store.PanelGroup = group;
        store.Gems = balance;
        close.OnClick.AddListener(store.CloseStore);
        canvas.GameObject.SetActive(true);
        return store.IsDestroyed ? null : store;
    }

    /// <summary>An item card: the picture in its frame, the name, the price with its gem or token, and what is held.</summary>
    public static Template ItemButton() => new("StoreItemButton", () =>
    {
        var obj = new GameObject("StoreItemButton");
        obj.AddComponent<RectTransform>().Place(Center, Center, Center, Vector2.Zero, ItemSize);
        var face = obj.AddComponent<Image>();
        face.Color = Theme.SlateLight;
        face.Sprite = Theme.Box(ItemSize.X, ItemSize.Y);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = Theme.ButtonStates;
        var view = obj.AddComponent<Drav_StoreButton>();
        var ui = view.UIReferences;

        var frame = Panel("Store Item Frame", face, Top, Top, new Vector2(0f, -12f), new Vector2(104f, 104f), Theme.SlateDark, Theme.Box(104f, 104f, 12f));
        frame.RaycastTarget = false;
        ui.Icon = Panel("Store Item Icon", frame, Center, Center, Vector2.Zero, new Vector2(96f, 96f), Color.White);
        ui.Icon.PreserveAspect = true;
        ui.Icon.RaycastTarget = false;
        var nameBox = Rect("Store Item Name", face, Top, Top, new Vector2(0f, -122f), new Vector2(ItemSize.X - 20f, 30f));
        ui.Name = Widgets.Body("StoreItemName", nameBox, "");
        ui.Name.Bold = true;
        ui.Name.WordWrap = false;

        var priceRow = Rect("Store Item Price Row", face, Bottom, Bottom, new Vector2(0f, 14f), new Vector2(ItemSize.X - 24f, 34f));
        ui.GemIcon = Panel("Store Item Gem", priceRow, LeftMiddle, LeftMiddle, new Vector2(4f, 0f), new Vector2(28f, 28f), Theme.Gold, SelectionPictures.Gem);
        ui.GemIcon.PreserveAspect = true;
        ui.GemIcon.RaycastTarget = false;
        ui.OtherIcon = Panel("Store Item Token", priceRow, LeftMiddle, LeftMiddle, new Vector2(4f, 0f), new Vector2(30f, 30f), Color.White, StorePictures.Token);
        ui.OtherIcon.PreserveAspect = true;
        ui.OtherIcon.RaycastTarget = false;
        var priceBox = Rect("Store Item Price Area", priceRow, LeftMiddle, LeftMiddle, new Vector2(40f, 0f), new Vector2(90f, 34f));
        ui.Price = Widgets.Heading("StoreItemPrice", priceBox, "", TextAlignment.MiddleLeft);
        ui.Price.Color = Theme.Gold;
        var ownedBox = Rect("Store Item Owned Area", priceRow, RightMiddle, RightMiddle, new Vector2(-4f, 0f), new Vector2(120f, 34f));
        ui.Owned = Widgets.Small("StoreItemOwned", ownedBox, "", TextAlignment.MiddleRight);
        ui.Owned.Color = Theme.Good;
        ui.Owned.Bold = true;
        ui.Owned.WordWrap = false;
        return obj;
    });
}

using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Resources;
using Skirmish.Engine.UI;
using Skirmish.Game.Setup;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.Gameplay;

/// <summary>
/// The templates of the bottom panel's buttons: a unit card (icon in its frame, name, price with
/// its coin or gem; a veil with the unlock level when locked) and a category tab (two stacked
/// badges that cross-fade).
/// </summary>
public static class SetupCardTemplates
{
    public static readonly Vector2 CardSize = new(176f, 124f);
    public static readonly Vector2 TabSize = new(56f, 56f);

    private static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>A unit card, left-centred at its panel's origin, hidden until initialized.</summary>
    public static Template UnitCard() => new("UnitButton", () =>
    {
        var card = Root("UnitButton", CardSize, Theme.SlateLight, Theme.Box(CardSize.X, CardSize.Y));
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        button.Colors = Theme.ButtonStates;
        var view = card.GameObject.AddComponent<UnitDisplayButton>();
        view.UD_Button = button;
        view.ButtonImage = card;
        view.NormalSprite = view.PurchaseSprite = view.LockedSprite = card.Sprite;
        view.NormalColor = Theme.SlateLight;
        view.PurchaseColor = Color.Lerp(Theme.SlateLight, Theme.Gold, 0.18f);
        view.LockedColor = Theme.SlateDark;

        var shine = Panel("Ready Glow", card, Top, Top, new Vector2(0f, -2f), new Vector2(150f, 90f), Theme.Good.WithAlpha(0.22f), GameplayIcons.SoftGlow);
        shine.RaycastTarget = false;
        view.ShineAnim = shine.GameObject;

        var frame = Panel("Icon Frame", card, Top, Top, new Vector2(0f, -5f), new Vector2(76f, 76f), Theme.SlateDark, Theme.Box(76f, 76f, 10f));
        frame.RaycastTarget = false;
        view.Mask = frame.GameObject;
        var icon = Panel("Icon", frame, Center, Center, Vector2.Zero, new Vector2(72f, 72f), Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        view.UnitIcon = icon;

        var nameRect = Rect("Name Area", card, Top, Top, new Vector2(0f, -83f), new Vector2(CardSize.X - 10f, 22f));
        view.NameText = Widgets.Small("Name", nameRect, "");
        view.NameText.Color = Theme.Text;
        view.NameText.Bold = true;
        view.NameText.WordWrap = false;

        var row = Rect("Price", card, Bottom, Center, new Vector2(0f, 13f), new Vector2(120f, 22f));
        view.CoinBar = PriceIcon("CoinBar", row, GameplayIcons.Coin);
        view.GemBar = PriceIcon("GemBar", row, GameplayIcons.Gem);
        view.LockGemBar = PriceIcon("LockGemBar", row, GameplayIcons.Gem);
        var costRect = Rect("Cost Area", row, Left, Left, new Vector2(42f, 0f), new Vector2(78f, 22f));
        view.CostText = Label("CostText", costRect, "", Theme.BodySize, Theme.Text, TextAlignment.MiddleLeft, bold: true);
        view.CostText.WordWrap = false;

        var veil = Panel("LockedBar", card, Top, Top, Vector2.Zero, new Vector2(CardSize.X, 84f), Theme.Dim, Theme.Box(CardSize.X, 84f));
        veil.RaycastTarget = false;
        var padlock = Panel("Lock", veil, Top, Top, new Vector2(0f, -6f), new Vector2(26f, 26f), Theme.Gold, GameplayIcons.Lock);
        padlock.RaycastTarget = false;
        // Two lines by design, the text being wider than a card; narrow enough that the level
        // number goes down with its word ("UNLOCKS AT" over "LEVEL 18").
        var unlockRect = Rect("Unlock Area", veil, Top, Top, new Vector2(0f, -32f), new Vector2(124f, 46f));
        view.UnlockLevelText = Label("UnlockLevelText", unlockRect, "", Theme.SmallSize, Theme.Text, TextAlignment.MiddleCenter, bold: true);
        view.LockedBar = veil.GameObject;
        return card.GameObject;
    });

    /// <summary>A category tab at its panel's origin: the unselected badge under the selected one.</summary>
    public static Template CategoryTab() => new("CategoryButton", () =>
    {
        var tab = Root("CategoryButton", TabSize, Color.Clear, null);
        var button = tab.GameObject.AddComponent<Button>();
        button.TargetGraphic = tab;
        button.Colors = Theme.ButtonStates;
        var view = tab.GameObject.AddComponent<UnitCategoryButton>();
        view.UCButton = button;
        view.UnSelect = Panel("UnSelect", tab, Center, Center, Vector2.Zero, TabSize, Color.White);
        view.UnSelect.RaycastTarget = false;
        view.Select = Panel("Select", tab, Center, Center, Vector2.Zero, TabSize, Color.White);
        view.Select.RaycastTarget = false;
        return tab.GameObject;
    });

    /// <summary>A template's root: a picture left-centred at its future parent's origin.</summary>
    private static Image Root(string name, Vector2 size, Color colour, Sprite? sprite)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>().Place(Left, Left, Left, Vector2.Zero, size);
        var image = obj.AddComponent<Image>();
        image.Color = colour;
        image.Sprite = sprite;
        return image;
    }

    private static GameObject PriceIcon(string name, Component row, Sprite icon)
    {
        var image = Panel(name, row, Left, Left, new Vector2(16f, 0f), new Vector2(22f, 22f), Color.White, icon);
        image.RaycastTarget = false;
        return image.GameObject;
    }
}

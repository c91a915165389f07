/*
 * Builds the settings dialog in code and wires it to a Drav_GameSettings component on the same
 * canvas. Build lays out the card from top to bottom through the row helpers, which hand back the
 * controls that need wiring. It then puts the canvas to sleep, adds the component, gives it its
 * references and listeners, and wakes it. FrameworkObjects calls Build when there is no settings
 * instance yet.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The settings panel on its own canvas above the screens: a dimmed backdrop, a card with the
/// title and a close cross, a row each for music, sound and graphics quality, a privacy button
/// (shown only when consent can be asked), and Discard / Save.
/// </summary>
public static class SettingsPanelTemplate
{
    public const string CanvasName = "Settings Canvas";
    public const string PanelName = "SettingsPanel";

    private static readonly Vector2 CardSize = new(540f, 480f);
    /// <summary>
    /// 64 narrower than the card, which leaves a margin of 32 on each side of a centred row.
    /// </summary>
    private static readonly Vector2 RowSize = new(476f, 64f);
    private static readonly Vector2 ActionSize = new(190f, 56f);

    /// <summary>Builds the panel and its settings object, kept across scene loads; null when one existed already.</summary>
    public static Drav_GameSettings? Build()
    {
        var canvas = Canvas(CanvasName, Theme.DialogLayer);
        // Created with no size because Stretch makes it cover the canvas. The card is its child,
        // so switching this one object shows or hides the whole dialog.
        var backdrop = Panel(PanelName, canvas, Center, Center, Vector2.Zero, Vector2.Zero, Theme.Dim);
        backdrop.GetComponent<RectTransform>()!.Stretch();
        var card = Widgets.Card("Settings Card", backdrop, Center, Center, Vector2.Zero, CardSize);

        // 540 - 160 = 380 wide, leaving 80 at either side of the centred title, the right side
        // being where the close cross sits.
        var titleBox = Rect("Settings Title", card, Top, Top, new Vector2(0f, -18f), new Vector2(CardSize.X - 160f, 60f));
        Widgets.Title("Settings Title Text", titleBox, "Settings");
        var close = Widgets.IconButton("CloseSettingsButton", card, Vector2.One, new Vector2(-44f, -44f), 44f, SettingsIcons.Cross(), Theme.Secondary);

        // One sprite serves both rows as their first picture and is handed to the settings object
        // below as its "on" state.
        var onSprite = SettingsIcons.SwitchOn();
        // Row tops are 76 apart (-108, -184, -260) and rows are 64 high, so 12 stays free between
        // them. A new row needs the same step, and everything below it has to move down.
        var music = SwitchRow("MusicToggle", card, -108f, SettingsIcons.MusicNote(), "Music", onSprite);
        var sound = SwitchRow("SoundToggle", card, -184f, SettingsIcons.Speaker(), "Sound", onSprite);
        var quality = QualityRow(card, -260f);
        var privacy = Widgets.SecondaryButton("SettingsPrivacyButton", card, Top, new Vector2(0f, -358f), new Vector2(220f, 40f), "Privacy choices");
        // Starts hidden; the settings object receives it as PrivacyButton and so has the means to
        // show it.
        privacy.GameObject.SetActive(false);
        // Half the button's width plus 10 puts the pair at -105 and +105, mirrored about the
        // card's middle.
        var discard = Widgets.SecondaryButton("DiscardSettingsButton", card, Bottom, new Vector2(-(ActionSize.X / 2f) - 10f, 52f), ActionSize, "Discard");
        var save = Widgets.PrimaryButton("SaveSettingsButton", card, Bottom, new Vector2((ActionSize.X / 2f) + 10f, 52f), ActionSize, "Save");

        // Asleep while its references are set, so it wakes with them as a scene would give them.
        canvas.GameObject.SetActive(false);
        var settings = canvas.GameObject.AddComponent<Drav_GameSettings>();
        // This is the backdrop and not the canvas: the component lives on the canvas, so hiding
        // the panel leaves the component's own object active.
        settings.SettingsPanel = backdrop.GameObject;
        settings.OnSprite = onSprite;
        settings.OffSprite = SettingsIcons.SwitchOff();
        settings.MusicImage = music.Switch;
        settings.SoundImage = sound.Switch;
        settings.GraphicsDropdown = quality;
        settings.PrivacyButton = privacy.GameObject;

        music.Button.OnClick.AddListener(settings.ToggleMusic);
        sound.Button.OnClick.AddListener(settings.ToggleSound);
        // The value passed by the event is dropped, since SetGraphicsQuality takes no argument;
        // the dropdown itself is available to the settings object through GraphicsDropdown.
        quality.OnValueChanged.AddListener(_ => settings.SetGraphicsQuality());
        privacy.OnClick.AddListener(settings.PrivacyDialogue);
        discard.OnClick.AddListener(settings.DiscardSettings);
        save.OnClick.AddListener(settings.SaveSettings);
        // The cross is a way out, like Escape: nothing unsaved stays in force.
        close.OnClick.AddListener(settings.DiscardSettings);

        canvas.GameObject.SetActive(true);
        // Has to be checked after the canvas is activated, as that is when the component wakes and
        // a duplicate can be destroyed.
        return settings.IsDestroyed ? null : settings;
    }

    /// <summary>A row that is one big button: glyph, name, and the switch picture at the right.</summary>
    private static (Button Button, Image Switch) SwitchRow(string name, Component card, float y, Sprite glyph, string caption, Sprite? state)
    {
        var row = Row(name, card, y, glyph, caption);
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = row;
        button.Colors = Theme.ButtonStates;
        // 76 by 40 is also the pixel size at which SettingsIcons draws the switch, so changing one
        // calls for changing the other.
        var picture = Panel($"{name} State", row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-Theme.Padding, 0f), new Vector2(76f, 40f), Color.White, state);
        // The picture takes no pointer hits, so a click on it counts for the row's button beneath.
        picture.RaycastTarget = false;
        return (button, picture);
    }

    /// <summary>
    /// Unlike a switch row, the row itself is no button here: only the box at its right end reacts.
    /// </summary>
    private static Dropdown QualityRow(Component card, float y)
    {
        var row = Row("Graphics Row", card, y, SettingsIcons.Display(), "Graphics");
        var size = new Vector2(210f, 46f);
        var box = Panel("GraphicsDropdown", row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), size, Theme.SlateDark, Theme.Box(size.X, size.Y, 10f));
        var dropdown = box.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = box;
        dropdown.Colors = Theme.ButtonStates;
        dropdown.ItemHeight = 44f;
        dropdown.ItemFontSize = Theme.BodySize;
        dropdown.ListColor = Theme.SlateDark;
        dropdown.ItemColor = Theme.SlateLight;
        dropdown.PickedItemColor = Theme.Secondary;
        dropdown.ItemTextColor = Theme.Text;

        // 14 in from the left and 210 - 54 = 156 wide, the caption ends at 170. The arrow begins
        // at 210 - 12 - 22 = 176, so the two stay 6 apart.
        var captionBox = Rect("GraphicsDropdown Caption", box, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(size.X - 54f, size.Y));
        var caption = Widgets.Body("GraphicsDropdown Caption Text", captionBox, "", TextAlignment.MiddleLeft);
        caption.WordWrap = false;
        // Option names are shown literally, with any markup in them left as text.
        caption.RichTextEnabled = false;
        dropdown.CaptionText = caption;
        var chevron = Panel("GraphicsDropdown Arrow", box, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(22f, 22f), Theme.TextMuted, SettingsIcons.Chevron());
        chevron.RaycastTarget = false;
        return dropdown;
    }

    /// <summary>
    /// Shared base of all three rows. y is the offset of the row's top edge from the card's top,
    /// negative being downward. The returned background image is what callers attach their control
    /// to.
    /// </summary>
    private static Image Row(string name, Component card, float y, Sprite glyph, string caption)
    {
        var row = Panel(name, card, Top, Top, new Vector2(0f, y), RowSize, Theme.SlateLight, Theme.Box(RowSize.X, RowSize.Y, 10f));
        var icon = Panel($"{name} Icon", row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Theme.Padding, 0f), new Vector2(36f, 36f), Theme.Text, glyph);
        icon.RaycastTarget = false;
        // Runs from 68 to 238. The quality box begins at 476 - 10 - 210 = 256, so a wider label
        // would soon reach it.
        var labelBox = Rect($"{name} Label", row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(68f, 0f), new Vector2(170f, RowSize.Y));
        var label = Widgets.Body($"{name} Label Text", labelBox, caption, TextAlignment.MiddleLeft);
        label.Bold = true;
        label.WordWrap = false;
        return row;
    }
}

using System.Collections.Concurrent;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Content;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The one look of every screen: palette, type sizes, shapes and button states. Screens take
/// their colours and sizes from here, never inline, so all of them read as one game.
/// </summary>
public static class Theme
{
    // Palette.
    public static readonly Color Slate = Color.FromBytes(0x26, 0x32, 0x38, 235);
    public static readonly Color SlateLight = Color.FromBytes(0x37, 0x47, 0x4F, 245);
    public static readonly Color SlateDark = Color.FromBytes(0x1A, 0x23, 0x27, 245);
    public static readonly Color Text = Color.White;
    public static readonly Color TextMuted = new(0.69f, 0.74f, 0.77f);
    public static readonly Color Accent = new(0.98f, 0.62f, 0.13f);
    public static readonly Color Secondary = new(0.33f, 0.43f, 0.48f);
    public static readonly Color Gold = new(1f, 0.78f, 0.18f);
    public static readonly Color Good = new(0.36f, 0.8f, 0.45f);
    public static readonly Color Bad = new(0.92f, 0.3f, 0.27f);
    public static readonly Color TeamA = new(0.25f, 0.52f, 0.92f);
    public static readonly Color TeamB = new(0.93f, 0.4f, 0.2f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Trough = new(0f, 0f, 0f, 0.4f);
    public static readonly Color FadeCover = Color.FromBytes(0x12, 0x18, 0x1B);

    // Type: three sizes, numbers in bold.
    public const float TitleSize = 40f;
    public const float HeadingSize = 28f;
    public const float BodySize = 22f;
    public const float SmallSize = 17f;

    // Shapes.
    public const float Radius = 14f;
    public const float Padding = 16f;

    /// <summary>Seconds a panel takes to slide or scale in or out.</summary>
    public const float PanelEase = 0.18f;

    /// <summary>Sort orders of the canvases, bottom to top.</summary>
    public const int ScreenLayer = 0;

    /// <summary>Ads that sit on a screen beside its controls (the menu's icon and video): over the screen, under every panel and dialog opened on it.</summary>
    public const int InlineAdLayer = ScreenLayer + 2;

    public const int PanelLayer = 10;
    public const int DialogLayer = 100;
    public const int AdLayer = 200;

    /// <summary>Tints of a control over its own colour: hover lifts, press darkens, disabled fades.</summary>
    public static readonly ColorBlock ButtonStates = new(
        Color.White,
        new Color(1.12f, 1.12f, 1.12f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.55f, 0.55f, 0.55f, 0.55f));

    private static readonly ConcurrentDictionary<(int, int, float), Sprite> Boxes = new();
    private static readonly Lazy<AudioClip> ClickClip = new(InterfaceSounds.Click);

    /// <summary>A white rounded box at the size it is shown (cached: screens share them).</summary>
    public static Sprite Box(float width, float height, float radius = Radius) =>
        Boxes.GetOrAdd(((int)MathF.Round(width), (int)MathF.Round(height), radius),
            key => InterfacePictures.RoundedBox(Math.Max(1, key.Item1), Math.Max(1, key.Item2), key.Item3));

    /// <summary>The short sound of every click.</summary>
    public static AudioClip Click => ClickClip.Value;
}

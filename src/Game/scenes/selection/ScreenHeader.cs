using System.Numerics;
using Skirmish.Engine.UI;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.Selection;

/// <summary>The slate card in the top-left corner of a selection screen: its title and a line under it.</summary>
public static class ScreenHeader
{
    public static readonly Vector2 Size = new(520f, 92f);

    /// <summary>Objects are named "{prefix}ScreenHeader", "{prefix}ScreenTitle" and "{prefix}ScreenHint".</summary>
    public static void Build(Canvas canvas, string prefix, string title, string hint)
    {
        var card = Widgets.Card(prefix + "ScreenHeader", canvas, TopLeft, TopLeft, new Vector2(32f, -24f), Size);
        var titleArea = Rect(prefix + "ScreenTitleArea", card, TopLeft, TopLeft, new Vector2(Theme.Padding + 6f, -10f), new Vector2(Size.X - (2 * Theme.Padding), 48f));
        Widgets.Title(prefix + "ScreenTitle", titleArea, title, TextAlignment.MiddleLeft);
        var hintArea = Rect(prefix + "ScreenHintArea", card, TopLeft, TopLeft, new Vector2(Theme.Padding + 7f, -58f), new Vector2(Size.X - (2 * Theme.Padding), 24f));
        var line = Widgets.Small(prefix + "ScreenHint", hintArea, hint, TextAlignment.MiddleLeft);
        line.WordWrap = false;
    }
}

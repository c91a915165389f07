using System.Runtime.CompilerServices;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Setup;

/// <summary>Grey copies of unit icons, for unit types that are still locked; made once per icon.</summary>
internal static class GreyIcon
{
    private static readonly ConditionalWeakTable<Sprite, Sprite> Made = [];

    public static Sprite? Of(Sprite? icon)
    {
        if (icon is null)
            return null;
        lock (Made)
            return Made.GetValue(icon, Grey);
    }

    // Painted when first shown, like the icon itself: a card that is never looked at costs nothing.
    private static Sprite Grey(Sprite icon)
    {
        var source = icon.Texture;
        var grey = new Texture(source.Width, source.Height, t =>
        {
            for (var y = 0; y < source.Height; y++)
            {
                for (var x = 0; x < source.Width; x++)
                {
                    var c = source.GetPixel(x, y);
                    var v = ((c.R * 0.3f) + (c.G * 0.59f) + (c.B * 0.11f)) * 0.8f;
                    t.SetPixel(x, y, new Color(v, v, v, c.A));
                }
            }
        })
        { Name = source.Name + " (grey)", Smooth = source.Smooth };
        return new Sprite(grey, icon.Area, icon.Name + " (grey)");
    }
}

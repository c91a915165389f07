using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.UI;

/// <summary>
/// The root of an interface tree. Lays its children out in canvas units of a reference
/// resolution and scales them to the screen; canvases with a higher <see cref="SortOrder"/>
/// draw over lower ones and take the pointer first. A canvas inside another canvas's tree
/// is only part of that tree.
/// </summary>
public sealed class Canvas : Component
{
    private float match;

    /// <summary>The screen size the layout was designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales with the screen's width, 1 with its height; values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Scales by whichever of the width and the height is the smaller share of the reference, so
    /// the whole reference layout always fits and the canvas grows the other way (a wide window
    /// gains room at the sides, a tall one above and below). <see cref="MatchWidthOrHeight"/> is
    /// then not used.
    /// </summary>
    public bool Expand { get; set; }

    /// <summary>Draw and hit order among canvases: higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            return ScaleFor(screen.Width, screen.Height);
        }
    }

    /// <summary>The canvas's size in canvas units on the current screen.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = World.Screen;
            var scale = ScaleFor(screen.Width, screen.Height);
            return new Vector2(screen.Width / scale, screen.Height / scale);
        }
    }

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
            return 1f;
        if (Expand)
            return MathF.Min(screenWidth / ReferenceResolution.X, screenHeight / ReferenceResolution.Y);
        // Blending in log space keeps the scale symmetric: half-way between doubling and
        // halving is no change, not 1.25.
        var byWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var byHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
    }

    /// <summary>True when no ancestor holds a canvas, so this one draws and sorts on its own.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null)
                    return false;
            }
            return true;
        }
    }

    internal long Order { get; private set; }

    protected override void OnEnable() => Order = World.Ui.Register(this);

    protected override void OnDisable() => World.Ui.Unregister(this);
}

using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;

namespace Skirmish.Engine.UI;

/// <summary>
/// The interface's side of the frame: finds what the pointer is over, turns presses and
/// releases into clicks, wheel and drags into scrolling, and paints the canvases as a
/// <see cref="UiDrawList"/>. It runs once per frame after input and before the frame calls.
/// </summary>
public sealed partial class EventSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private long nextCanvasOrder;
    private Selectable? hovered;
    private Selectable? pressed;
    private ScrollRect? dragTarget;
    private bool dragging;
    private Vector2 dragFrom;

    internal EventSystem(World world) => this.world = world;

    /// <summary>Sizes text for layout; the backend sets one that knows its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>Pixels the pointer must travel with the button held before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True this frame when the pointer is over any raycast target, such as a panel's image.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The object of the topmost raycast target under the pointer this frame, or null.</summary>
    public GameObject? CurrentHover { get; private set; }

    /// <summary>The topmost raycast target under the pointer this frame, or null.</summary>
    public Graphic? CurrentHoverGraphic { get; private set; }

    /// <summary>Root canvases in drawing order: lowest sort order first, ties in the order they appeared.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return sorted;
        }
    }

    /// <summary>The first active interface object (one with a rectangle) with this name, or null.</summary>
    public GameObject? FindActive(string name)
    {
        foreach (var obj in world.AllObjects)
        {
            if (obj.Name == name && !obj.IsDestroying && obj.ActiveInHierarchy && obj.GetComponent<RectTransform>() is not null)
                return obj;
        }
        return null;
    }

    /// <summary>The screen-pixel centre of the first active interface object with this name.</summary>
    public bool TryGetScreenCenter(string name, out Vector2 center)
    {
        var rect = FindActive(name)?.GetComponent<RectTransform>();
        center = rect?.GetScreenCenter() ?? Vector2.Zero;
        return rect is not null;
    }

    /// <summary>True when <paramref name="screenPoint"/> lies over a raycast target.</summary>
    public bool IsOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    internal long Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
        return nextCanvasOrder++;
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Update()
    {
        var input = world.Input;
        var point = input.PointerPosition;
        var hit = Raycast(point);
        CurrentHoverGraphic = hit;
        CurrentHover = hit?.GameObject;
        IsPointerOverUi = hit is not null;
        var under = FindInParents<Selectable>(hit);
        if (hovered != under)
        {
            if (hovered is not null)
                hovered.IsHovered = false;
            if (under is not null)
                under.IsHovered = true;
            hovered = under;
        }

        if (input.GetButtonDown(PointerButton.Left))
        {
            ReleasePress();
            if (under is not null && under.IsInteractable())
            {
                pressed = under;
                pressed.IsPressed = true;
            }
            dragTarget = FindInParents<ScrollRect>(hit);
            dragging = false;
            dragFrom = point;
        }

        if (dragTarget is not null && input.GetButton(PointerButton.Left))
            FollowDrag(point);

        if (input.GetButtonUp(PointerButton.Left))
        {
            // A click needs the release over the control that took the press.
            var clicked = pressed is not null && under == pressed && pressed.IsInteractable() ? pressed : null;
            ReleasePress();
            dragTarget = null;
            dragging = false;
            clicked?.Click();
        }

        if (input.Wheel != 0f)
            FindInParents<ScrollRect>(hit)?.Scroll(input.Wheel);
    }

    private void FollowDrag(Vector2 point)
    {
        if (!dragTarget!.IsActiveAndEnabled)
        {
            dragTarget = null;
            return;
        }
        if (!dragging)
        {
            if (Vector2.Distance(point, dragFrom) < DragThreshold)
                return;
            // Once the list moves, the press under the pointer is no longer a click.
            dragging = true;
            ReleasePress();
        }
        dragTarget.Drag(point - dragFrom);
        dragFrom = point;
    }

    private void ReleasePress()
    {
        if (pressed is not null)
            pressed.IsPressed = false;
        pressed = null;
    }

    private static T? FindInParents<T>(Graphic? hit) where T : Component
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && match.IsActiveAndEnabled)
                    return match;
            }
        }
        return null;
    }

    private void SortCanvases()
    {
        sorted.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.IsRoot)
                sorted.Add(canvas);
        }
        // Insertion sort: few canvases, stable, no allocation.
        for (var i = 1; i < sorted.Count; i++)
        {
            var item = sorted[i];
            var j = i - 1;
            while (j >= 0 && Compare(sorted[j], item) > 0)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order);
}

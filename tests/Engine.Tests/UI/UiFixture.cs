/*
 * Sets up a TestWorld with one canvas and gives UI tests short ways to build objects and act as
 * the pointer. The builders stack up: Button adds to Panel, which adds to Rect, so they share one
 * way of parenting and placing. The pointer helpers write to World.Input and then step the world,
 * so the UI has had a frame to react when they return.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.UI;

/// <summary>A test world with a 1280x720 canvas and helpers to build rectangles and move the pointer.</summary>
public sealed class UiFixture : IDisposable
{
    /// <summary>
    /// Test has to be assigned first, because World reads through it and NewCanvas creates its
    /// object in that world. The screen size is set before the canvas exists.
    /// </summary>
    public UiFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        Test = new TestWorld();
        World.Screen.Width = screenWidth;
        World.Screen.Height = screenHeight;
        Canvas = NewCanvas("Canvas", 0);
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public Canvas Canvas { get; }

    /// <summary>
    /// Also lets a test put further canvases into the same world, with their own sort order.
    /// </summary>
    public Canvas NewCanvas(string name, int sortOrder)
    {
        var obj = new GameObject(World, name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/> (the canvas when null), placed by its bottom-left corner in canvas units.</summary>
    public RectTransform Rect(string name, float x, float y, float width, float height, Component? parent = null)
    {
        var obj = new GameObject(World, name);
        // Only the parent's Transform is used, so a Panel or Button can be passed as well as a
        // RectTransform.
        obj.Transform.SetParent((parent ?? Canvas).Transform, false);
        var rect = obj.AddComponent<RectTransform>();
        // Anchors and pivot at zero make x and y an offset from the parent's bottom-left corner,
        // not from the canvas's, when a parent is given.
        rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return rect;
    }

    public Image Panel(string name, float x, float y, float width, float height, Component? parent = null)
    {
        var image = Rect(name, x, y, width, height, parent).GameObject.AddComponent<Image>();
        image.Color = Color.Gray;
        return image;
    }

    /// <summary>
    /// The Button sits on the same object as its Image and RectTransform, so callers can reach
    /// those with GetComponent.
    /// </summary>
    public Button Button(string name, float x, float y, float width, float height, Component? parent = null) =>
        Panel(name, x, y, width, height, parent).GameObject.AddComponent<Button>();

    /// <summary>Screen pixel of a canvas point on the default 1280x720 canvas (y flips).</summary>
    public static Vector2 Screen(float x, float y) => new(x, 720f - y);

    public void MoveTo(Vector2 screenPoint)
    {
        World.Input.SetPointer(screenPoint);
        Test.Step();
    }

    public void Press(Vector2 screenPoint)
    {
        World.Input.SetPointer(screenPoint);
        World.Input.SetButton(PointerButton.Left, true);
        Test.Step();
    }

    public void Release(Vector2 screenPoint)
    {
        World.Input.SetPointer(screenPoint);
        World.Input.SetButton(PointerButton.Left, false);
        Test.Step();
    }

    /// <summary>
    /// Press and release each get a frame of their own, so a click takes two steps.
    /// </summary>
    public void Click(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release(screenPoint);
    }

    public void Dispose() => Test.Dispose();
}

using System.Globalization;
using System.Text;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;

namespace Skirmish.App;

/// <summary>
/// The names a script author can click: every active control (button, toggle, drop-down) of the
/// screen with its rectangle in window pixels, in one log line, and a warning for names two controls share.
/// </summary>
public static class InterfaceNames
{
    /// <summary>Logs the line and warns about shared names.</summary>
    public static void Report(World world)
    {
        Log.Info(Describe(world));
        foreach (var name in SharedNames(world))
            WarnShared(world, name);
    }

    /// <summary>
    /// <c>Interface: 2 clickable: PlayButton [540,300 200x60], "Start Button" [10,10 100x40 off]</c>: x and y of the
    /// top-left corner, width and height; "off" for a control that does not react, "outside" when its
    /// centre lies outside the window, "covered" when something else lies over its centre and would take the click.
    /// </summary>
    public static string Describe(World world)
    {
        var controls = Clickable(world);
        if (controls.Count == 0)
            return "Interface: nothing clickable.";
        var line = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"Interface: {controls.Count} clickable: "));
        for (var i = 0; i < controls.Count; i++)
        {
            var control = controls[i];
            var rect = control.GetComponent<RectTransform>()!.GetScreenRect();
            if (i > 0)
                line.Append(", ");
            line.Append(control.Name.Contains(' ', StringComparison.Ordinal) ? $"\"{control.Name}\"" : control.Name);
            line.Append(string.Create(CultureInfo.InvariantCulture, $" [{rect.X:F0},{rect.Y:F0} {rect.Width:F0}x{rect.Height:F0}"));
            if (!control.IsInteractable())
                line.Append(" off");
            if (!InWindow(world, rect.Center))
                line.Append(" outside");
            else if (!IsHitAt(world, control.GameObject, rect.Center))
                line.Append(" covered");
            line.Append(']');
        }
        return line.ToString();
    }

    /// <summary>Names that more than one active control carries, in the order first met.</summary>
    public static IReadOnlyList<string> SharedNames(World world) =>
        [.. Clickable(world).GroupBy(c => c.Name, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key)];

    /// <summary>Warns when <paramref name="name"/> belongs to more than one active control.</summary>
    public static void WarnIfShared(World world, string name)
    {
        if (Clickable(world).Count(c => c.Name == name) > 1)
            WarnShared(world, name);
    }

    /// <summary>True when the topmost raycast target at <paramref name="point"/> is <paramref name="target"/> or lies inside it.</summary>
    public static bool IsHitAt(World world, GameObject target, System.Numerics.Vector2 point)
    {
        for (var t = world.Ui.Raycast(point)?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == target)
                return true;
        }
        return false;
    }

    /// <summary>True when a window point lies inside the window.</summary>
    public static bool InWindow(World world, System.Numerics.Vector2 point) =>
        point.X >= 0f && point.Y >= 0f && point.X < world.Screen.Width && point.Y < world.Screen.Height;

    private static void WarnShared(World world, string name) =>
        Log.Warning($"Interface: {Clickable(world).Count(c => c.Name == name)} active clickable objects are named '{name}'; a script's click reaches the first.");

    private static List<Selectable> Clickable(World world) =>
        [.. world.FindObjectsOfType<Selectable>().Where(s => s.IsActiveAndEnabled && s.GetComponent<RectTransform>() is not null)];
}

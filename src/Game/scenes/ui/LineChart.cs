using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes;

/// <summary>
/// A small chart of two running totals over a battle: a rounded slate box with faint grid lines,
/// one line per team in its colour, the value scale on the left and the time along the bottom.
/// The lines are painted into a texture, and only when the series change.
/// </summary>
public sealed class LineChart : Component
{
    /// <summary>Room around the plot for the scale (left) and the time (bottom), in canvas units.</summary>
    private static readonly Vector4 Margins = new(52f, 14f, 16f, 30f);

    private readonly List<float> a = [];
    private readonly List<float> b = [];
    private Color colourA;
    private Color colourB;
    private float seconds;

    /// <summary>The plot the lines are painted on.</summary>
    public RawImage? Plot;

    /// <summary>The scale's labels, bottom (0) to top.</summary>
    public Label[] ScaleLabels = [];

    public Label? StartLabel;
    public Label? EndLabel;

    /// <summary>The texture the lines are painted into (made when the chart is built).</summary>
    public Texture? Texture => Plot?.Texture;

    /// <summary>The value at the top of the scale: the largest value rounded up to a round number.</summary>
    public float Top { get; private set; } = 1f;

    /// <summary>Battle time the series span, shown along the bottom; 0 hides the time.</summary>
    public float Seconds
    {
        get => seconds;
        set
        {
            seconds = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f;
            UpdateTime();
        }
    }

    /// <summary>
    /// Shows two series, each value from 0 up, sampled at the same even steps over the battle.
    /// An empty (or missing) series draws no line. Showing the same series again paints nothing.
    /// </summary>
    public void SetSeries(IReadOnlyList<float> a, IReadOnlyList<float> b, Color colourA, Color colourB)
    {
        a ??= [];
        b ??= [];
        if (Same(this.a, a) && Same(this.b, b) && this.colourA == colourA && this.colourB == colourB)
            return;
        Copy(this.a, a);
        Copy(this.b, b);
        this.colourA = colourA;
        this.colourB = colourB;
        Redraw();
    }

    /// <summary>A chart of <paramref name="size"/> (canvas units) under <paramref name="parent"/>, with no lines yet.</summary>
    public static LineChart Build(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var box = Widgets.Card(name, parent, anchor, pivot, position, size);
        box.RaycastTarget = false;
        var chart = box.GameObject.AddComponent<LineChart>();
        var plotSize = new Vector2(size.X - Margins.X - Margins.Z, size.Y - Margins.Y - Margins.W);
        var plot = Rect($"{name} Plot", box, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Margins.X, -Margins.Y), plotSize)
            .GameObject.AddComponent<RawImage>();
        plot.RaycastTarget = false;
        plot.Texture = new Texture(Math.Max(1, (int)MathF.Round(plotSize.X)), Math.Max(1, (int)MathF.Round(plotSize.Y))) { Name = $"{name} lines" };
        chart.Plot = plot;

        var rows = LineChartPainter.GridRows / 2;
        chart.ScaleLabels = new Label[rows + 1];
        for (var r = 0; r <= rows; r++)
        {
            var y = -Margins.Y - plotSize.Y * (1f - r / (float)rows);
            var frame = Rect($"{name} Scale {r}", box, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(4f, y), new Vector2(Margins.X - 10f, 20f));
            chart.ScaleLabels[r] = Label($"{name} Scale {r} Text", frame, "", Theme.SmallSize, Theme.TextMuted, TextAlignment.MiddleRight, bold: true);
        }
        var timeY = -Margins.Y - plotSize.Y - Margins.W / 2f;
        chart.StartLabel = Label($"{name} Start", Rect($"{name} Start Frame", box, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(Margins.X, timeY), new Vector2(80f, 20f)), "", Theme.SmallSize, Theme.TextMuted, TextAlignment.MiddleLeft);
        chart.EndLabel = Label($"{name} End", Rect($"{name} End Frame", box, new Vector2(0f, 1f), new Vector2(1f, 0.5f), new Vector2(Margins.X + plotSize.X, timeY), new Vector2(80f, 20f)), "", Theme.SmallSize, Theme.TextMuted, TextAlignment.MiddleRight);
        chart.Redraw();
        return chart;
    }

    /// <summary>The smallest round number (1, 1.2, 1.5, 2, 2.5, 3, 4, 5, 6 or 8 times a power of ten) at least <paramref name="value"/>; 1 for nothing.</summary>
    public static float RoundUp(float value)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            return 1f;
        var power = MathF.Pow(10f, MathF.Floor(MathF.Log10(value)));
        foreach (var step in (ReadOnlySpan<float>)[1f, 1.2f, 1.5f, 2f, 2.5f, 3f, 4f, 5f, 6f, 8f, 10f])
        {
            if (step * power >= value * 0.9999f)
                return step * power;
        }
        return 10f * power;
    }

    private void Redraw()
    {
        var largest = 0f;
        foreach (var v in a.Concat(b))
        {
            if (float.IsFinite(v))
                largest = MathF.Max(largest, v);
        }
        Top = RoundUp(largest);
        for (var r = 0; r < ScaleLabels.Length; r++)
            ScaleLabels[r].Text = Number(Top * r / Math.Max(ScaleLabels.Length - 1, 1));
        if (Texture is not null)
            LineChartPainter.Paint(Texture, Top, Math.Max(a.Count, b.Count), [(a, colourA), (b, colourB)]);
        UpdateTime();
    }

    private void UpdateTime()
    {
        if (StartLabel is not null)
            StartLabel.Text = seconds > 0f ? "0:00" : "";
        if (EndLabel is not null)
            EndLabel.Text = seconds > 0f ? ClockText(seconds) : "";
    }

    private static string ClockText(float seconds)
    {
        var whole = (int)MathF.Round(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    private static string Number(float value) =>
        value >= 10f || value == MathF.Round(value)
            ? MathF.Round(value).ToString(CultureInfo.InvariantCulture)
            : value.ToString("0.##", CultureInfo.InvariantCulture);

    private static bool Same(List<float> held, IReadOnlyList<float> given)
    {
        if (held.Count != given.Count)
            return false;
        for (var i = 0; i < held.Count; i++)
        {
            if (!held[i].Equals(given[i]))
                return false;
        }
        return true;
    }

    private static void Copy(List<float> held, IReadOnlyList<float> given)
    {
        held.Clear();
        for (var i = 0; i < given.Count; i++)
            held.Add(given[i]);
    }
}

using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// Text in a rectangle: size in canvas units, colour, alignment, word wrap, clipping and bold,
/// with rich-text tags (see <see cref="RichText"/>) unless <see cref="RichTextEnabled"/> is off.
/// The layout is kept until something it depends on changes.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<TextRun> runs = [];
    private readonly TextLayout layout = new();
    private string text = "";
    private bool richText = true;
    private bool runsDirty = true;
    private (string Text, float Size, bool Bold, bool Wrap, float Width, int Visible, float Ppu, ITextMeasurer? Measurer) laidOut;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text)
                return;
            text = value;
            runsDirty = true;
        }
    }

    /// <summary>Size of the text in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public bool Bold { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool WordWrap { get; set; } = true;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    public bool RichTextEnabled
    {
        get => richText;
        set
        {
            if (value == richText)
                return;
            richText = value;
            runsDirty = true;
        }
    }

    /// <summary>Characters shown from the start (tags not counted); -1 shows all. For typewriter reveals.</summary>
    public int VisibleCharacters { get; set; } = -1;

    /// <summary>The text's runs after parsing the tags.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            UpdateRuns();
            return runs;
        }
    }

    internal override void Paint(UiDrawList list, in UiPaintContext context)
    {
        UpdateRuns();
        var rect = context.ScreenRect;
        var key = (text, FontSize, Bold, WordWrap, rect.Width, VisibleCharacters, context.PixelsPerUnit, context.Measurer);
        if (key != laidOut)
        {
            layout.Build(runs, FontSize * context.PixelsPerUnit, context.PixelsPerUnit, Bold, WordWrap, rect.Width, VisibleCharacters, context.Measurer);
            laidOut = key;
        }
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = rect.Y + row switch
        {
            0 => 0f,
            1 => (rect.Height - layout.Height) / 2f,
            _ => rect.Height - layout.Height,
        };
        var clip = Overflow == TextOverflow.Clip;
        if (clip)
            list.PushClip(rect);
        foreach (var line in layout.Lines)
        {
            var left = rect.X + column switch
            {
                0 => 0f,
                1 => (rect.Width - line.Width) / 2f,
                _ => rect.Width - line.Width,
            };
            foreach (var segment in line.Segments)
            {
                var color = segment.Color is { } own ? own with { A = own.A * Color.A } : Color;
                color *= Tint;
                color = color with { A = color.A * context.Alpha };
                // Smaller runs sit on the line's baseline rather than hanging from its top.
                var y = top + line.Top + line.Height - context.Measurer.LineHeight(segment.PixelSize);
                var box = new RectangleF(left + segment.X, y, segment.Width, context.Measurer.LineHeight(segment.PixelSize));
                list.Add(UiDrawCommand.TextRun(box, segment.Text, segment.PixelSize, segment.Bold, segment.Italic, color));
            }
        }
        if (clip)
            list.PopClip();
    }

    private void UpdateRuns()
    {
        if (!runsDirty)
            return;
        if (richText)
            RichText.Parse(text, runs);
        else
        {
            runs.Clear();
            if (text.Length > 0)
                runs.Add(new TextRun(text, false, false, null, null));
        }
        runsDirty = false;
        laidOut = default;
    }
}

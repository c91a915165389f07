/*
 * Breaks styled runs into lines and measures them with the measurer passed in. Build walks the
 * runs word by word, Append adds each piece to the current line, and a last pass stacks the lines
 * and sets the block's size. Line objects are reused, so what Lines holds is good only until the
 * next Build.
 */
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>Text runs broken into positioned lines, in pixels from the top-left of the block.</summary>
internal sealed class TextLayout
{
    /// <summary>
    /// X counts from the left edge of its own line, before any alignment; a null Color means the
    /// run set none.
    /// </summary>
    public readonly record struct Segment(string Text, float X, float Width, float PixelSize, bool Bold, bool Italic, Color? Color);

    public sealed class Line
    {
        public readonly List<Segment> Segments = [];
        public float Width;
        public float Height;
        public float Top;
    }

    private readonly List<Line> lines = [];
    private readonly List<Line> spare = [];

    public List<Line> Lines => lines;

    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>Breaks <paramref name="runs"/> into lines no wider than <paramref name="maxWidth"/> when wrapping.</summary>
    public void Build(IReadOnlyList<TextRun> runs, float basePixelSize, float pixelsPerUnit, bool baseBold, bool wrap, float maxWidth, int visibleCharacters, ITextMeasurer measurer)
    {
        // NewLine does not empty Segments, so they must be cleared before a line goes to the spare
        // list.
        foreach (var line in lines)
        {
            line.Segments.Clear();
            spare.Add(line);
        }
        lines.Clear();
        // Even empty text gets one line, so the block is at least one base line high.
        var current = NewLine(measurer.LineHeight(basePixelSize));
        var budget = visibleCharacters < 0 ? int.MaxValue : visibleCharacters;
        foreach (var run in runs)
        {
            // A run's own size is in canvas units and needs scaling, while the base size is
            // already in pixels: size 20 at 1.5 pixels per unit gives 30.
            var size = run.Size is { } s ? s * pixelsPerUnit : basePixelSize;
            var bold = run.Bold || baseBold;
            var text = run.Text;
            var start = 0;
            while (start < text.Length && budget > 0)
            {
                if (text[start] == '\n')
                {
                    current = NewLine(measurer.LineHeight(size));
                    start++;
                    budget--;
                    continue;
                }
                // A token is a word and the spaces that follow it, so spaces stay with the line they end.
                var end = start;
                while (end < text.Length && text[end] != '\n' && text[end] != ' ')
                    end++;
                var wordEnd = end;
                while (end < text.Length && text[end] == ' ')
                    end++;
                // This sum can't overflow even when the budget starts at int.MaxValue, because the
                // budget has already dropped by at least start.
                end = Math.Min(end, start + budget);
                wordEnd = Math.Min(wordEnd, end);
                var wordWidth = measurer.MeasureWidth(text.AsSpan(start, wordEnd - start), size, bold);
                // Trailing spaces don't count towards the fit: with a limit of 100, a line at 60
                // still takes a word of 40 plus its space. The small margin absorbs rounding, and
                // a word too wide for an empty line stays there and overflows.
                if (wrap && current.Segments.Count > 0 && current.Width + wordWidth > maxWidth + 0.01f)
                    current = NewLine(measurer.LineHeight(size));
                Append(current, text, start, end, size, bold, run, measurer);
                budget -= end - start;
                start = end;
            }
        }
        var top = 0f;
        var width = 0f;
        foreach (var line in lines)
        {
            line.Top = top;
            top += line.Height;
            width = MathF.Max(width, line.Width);
        }
        Width = width;
        Height = top;
    }

    private Line NewLine(float height)
    {
        Line line;
        if (spare.Count > 0)
        {
            line = spare[^1];
            spare.RemoveAt(spare.Count - 1);
        }
        else
        {
            line = new Line();
        }
        line.Width = 0f;
        line.Height = height;
        lines.Add(line);
        return line;
    }

    private static void Append(Line line, string text, int start, int end, float size, bool bold, TextRun run, ITextMeasurer measurer)
    {
        var piece = text.Substring(start, end - start);
        var width = measurer.MeasureWidth(piece, size, bold);
        // The height only grows, so the tallest piece sets it.
        line.Height = MathF.Max(line.Height, measurer.LineHeight(size));
        if (line.Segments.Count > 0 && line.Segments[^1] is var last && last.PixelSize == size && last.Bold == bold && last.Italic == run.Italic && last.Color == run.Color)
        {
            var joined = last.Text + piece;
            // Joined text is measured afresh as a whole, not by adding the two widths.
            line.Segments[^1] = last with { Text = joined, Width = measurer.MeasureWidth(joined, size, bold) };
        }
        else
        {
            line.Segments.Add(new Segment(piece, line.Width, width, size, bold, run.Italic, run.Color));
        }
        var tail = line.Segments[^1];
        // The next segment starts at this width: a last segment at 60 that is 40 wide puts it at
        // 100.
        line.Width = tail.X + tail.Width;
    }
}

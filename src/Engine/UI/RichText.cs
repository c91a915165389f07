/*
 * Turns marked-up text into a flat list of runs in one pass from left to right. Parse gathers
 * plain characters in a buffer beside a list of the tags open at that point. At a bracketed piece,
 * Flush first turns the buffer into a run with the look of the open tags, and only then may
 * TryApplyTag open or close one. The buffer and the tag list are locals of Parse, so nothing
 * carries over between calls.
 */
using System.Globalization;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// Splits marked-up text into runs. Understood tags, which nest: &lt;b&gt;, &lt;i&gt;,
/// &lt;size=N&gt; and &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt;, each closed by its
/// end tag. Anything else in angle brackets, and end tags that close nothing open, stay as text.
/// </summary>
public static class RichText
{
    private enum TagKind { Bold, Italic, Size, Color }

    /// <summary>
    /// Size holds a value only for a size tag and Color only for a colour tag; the other kinds
    /// leave them at zero and default, so check Kind before reading either.
    /// </summary>
    private readonly record struct OpenTag(TagKind Kind, float Size, Color Color);

    /// <summary>The runs of <paramref name="markup"/>, in order; neighbours with the same look are merged.</summary>
    public static List<TextRun> Parse(string markup)
    {
        var runs = new List<TextRun>();
        Parse(markup, runs);
        return runs;
    }

    /// <summary>Fills <paramref name="runs"/> (cleared first) with the runs of <paramref name="markup"/>.</summary>
    public static void Parse(string markup, List<TextRun> runs)
    {
        runs.Clear();
        var stack = new List<OpenTag>();
        var text = new System.Text.StringBuilder();
        var i = 0;
        while (i < markup.Length)
        {
            var c = markup[i];
            if (c == '<')
            {
                var close = markup.IndexOf('>', i + 1);
                // With no closing bracket ahead, IndexOf gives -1 and the '<' is kept as an
                // ordinary character, as in "a < b".
                if (close > i)
                {
                    // The text so far keeps the look from before the tag; a neighbour of the
                    // same look (after a tag that turns out not to be one) merges back.
                    Flush(text, stack, runs);
                    // A refused tag adds just its '<' to the text and the scan resumes one
                    // character later, so a real tag inside is still found: in "<<b>x" the piece
                    // "<b" is refused, then "b" is accepted and x becomes bold.
                    if (TryApplyTag(markup.AsSpan(i + 1, close - i - 1), stack))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            text.Append(c);
            i++;
        }
        // Tags left open need no end tag: the remaining text simply takes their look.
        Flush(text, stack, runs);
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string markup)
    {
        var runs = Parse(markup);
        return string.Concat(runs.Select(r => r.Text));
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, List<OpenTag> stack)
    {
        if (tag.Length > 1 && tag[0] == '/')
        {
            if (!TryKind(tag[1..], out var kind) || tag[1..].Contains('='))
                return false;
            // Searches from the innermost tag outwards and removes the first of the same kind,
            // even from the middle of the list. Overlapping tags therefore work: after
            // "<b><i></b>" italic is still open.
            for (var k = stack.Count - 1; k >= 0; k--)
            {
                if (stack[k].Kind == kind)
                {
                    stack.RemoveAt(k);
                    return true;
                }
            }
            return false;
        }
        var eq = tag.IndexOf('=');
        var name = eq < 0 ? tag : tag[..eq];
        // Spaces are trimmed around the value but not the name, so "size= 20" is understood while
        // "size =20" stays as text.
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(tag[(eq + 1)..].Trim());
        if (!TryKind(name, out var open))
            return false;
        switch (open)
        {
            // The guard covers both kinds, so "<b=1>" is refused and stays as text.
            case TagKind.Bold or TagKind.Italic when eq < 0:
                stack.Add(new OpenTag(open, 0f, default));
                return true;
            // The invariant culture makes "1.5" read the same on every machine, and the comparison
            // with zero also turns away NaN.
            case TagKind.Size when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0f:
                stack.Add(new OpenTag(open, size, default));
                return true;
            case TagKind.Color when TryColor(value.ToString(), out var color):
                stack.Add(new OpenTag(open, 0f, color));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Strips one pair of matching quotes; the length check stops a lone quote from counting as
    /// both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool TryKind(ReadOnlySpan<char> name, out TagKind kind)
    {
        kind = default;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
            kind = TagKind.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
            kind = TagKind.Italic;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            kind = TagKind.Size;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            kind = TagKind.Color;
        else
            return false;
        return true;
    }

    private static bool TryColor(string value, out Color color)
    {
        if (value.StartsWith('#'))
            return Color.TryParseHex(value, out color);
        color = value.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Gray,
            "orange" => new Color(1f, 0.65f, 0f),
            "cyan" => new Color(0f, 1f, 1f),
            "magenta" => new Color(1f, 0f, 1f),
            "purple" => new Color(0.5f, 0f, 0.5f),
            "lime" => new Color(0f, 1f, 0f),
            "clear" => Color.Clear,
            _ => default,
        };
        // The default colour marks an unknown name here, so "clear" is accepted by its name,
        // whatever its value compares equal to.
        return color != default || value.Equals("clear", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Empties the buffer into a run, or does nothing when it is empty, so tags standing side by
    /// side make no empty runs.
    /// </summary>
    private static void Flush(System.Text.StringBuilder text, List<OpenTag> stack, List<TextRun> runs)
    {
        if (text.Length == 0)
            return;
        bool bold = false, italic = false;
        float? size = null;
        Color? color = null;
        // Open tags are listed from outermost to innermost, so a later size or colour overrides an
        // earlier one: inside size 20 then size 30 the text gets 30, and 20 again once the inner
        // tag is closed. With no such tag open, size and colour stay null.
        foreach (var tag in stack)
        {
            switch (tag.Kind)
            {
                case TagKind.Bold: bold = true; break;
                case TagKind.Italic: italic = true; break;
                case TagKind.Size: size = tag.Size; break;
                case TagKind.Color: color = tag.Color; break;
            }
        }
        var run = new TextRun(text.ToString(), bold, italic, size, color);
        text.Clear();
        // An empty pair leaves no seam either: "a<b></b>c" flushes "a", then "c" with the same
        // look, giving the single run "ac".
        if (runs.Count > 0 && runs[^1] is var last && last.Bold == bold && last.Italic == italic && last.Size == size && last.Color == color)
            runs[^1] = last with { Text = last.Text + run.Text };
        else
            runs.Add(run);
    }
}

using System.Text;

namespace Skirmish.Engine.Tweening;

/// <summary>Cuts rich text to a number of visible letters without breaking its tags.</summary>
internal static class RichTextReveal
{
    /// <summary>Letters of <paramref name="text"/> outside tags.</summary>
    public static int VisibleLength(string text)
    {
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (TagEnd(text, i) is { } end)
                i = end;
            else
                count++;
        }
        return count;
    }

    /// <summary>The first <paramref name="visible"/> letters with the tags met so far, and closing tags for those still open.</summary>
    public static string Prefix(string text, int visible)
    {
        if (visible <= 0)
            return string.Empty;
        var builder = new StringBuilder(text.Length + 16);
        var open = new List<string>();
        var shown = 0;
        for (var i = 0; i < text.Length && shown < visible; i++)
        {
            if (TagEnd(text, i) is { } end)
            {
                var tag = text.AsSpan(i + 1, end - i - 1);
                builder.Append(text, i, end - i + 1);
                if (tag[0] == '/')
                {
                    var index = open.LastIndexOf(Name(tag[1..]));
                    if (index >= 0)
                        open.RemoveAt(index);
                }
                else
                {
                    open.Add(Name(tag));
                }
                i = end;
                continue;
            }
            builder.Append(text[i]);
            shown++;
        }
        if (shown >= VisibleLength(text))
            return text;
        for (var k = open.Count - 1; k >= 0; k--)
            builder.Append("</").Append(open[k]).Append('>');
        return builder.ToString();
    }

    /// <summary>Index of the '&gt;' closing a tag that starts at <paramref name="start"/>, or null when no tag starts there.</summary>
    private static int? TagEnd(string text, int start)
    {
        if (text[start] != '<')
            return null;
        var i = start + 1;
        if (i < text.Length && text[i] == '/')
            i++;
        var nameStart = i;
        while (i < text.Length && char.IsAsciiLetter(text[i]))
            i++;
        if (i == nameStart || i >= text.Length)
            return null;
        if (text[i] == '>')
            return i;
        if (text[i] != '=' || text[start + 1] == '/')
            return null;
        for (i++; i < text.Length; i++)
        {
            if (text[i] == '>')
                return i;
            if (text[i] == '<')
                return null;
        }
        return null;
    }

    private static string Name(ReadOnlySpan<char> tag)
    {
        var length = 0;
        while (length < tag.Length && char.IsAsciiLetter(tag[length]))
            length++;
        return tag[..length].ToString();
    }
}

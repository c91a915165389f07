/*
 * Turns script text into the ordered commands that ScriptRunner plays, checking arguments up front
 * so that reading them back as numbers, keys or buttons at run time does not fail. Parse cuts the
 * text into lines and each line into a verb and its rest; ParseLine then picks the check for that
 * verb. The helpers below it split the rest into names, texts or words, with quotes holding spaces
 * together. Nothing is kept between lines, and a bad line throws a FormatException, so no partial
 * list is returned.
 */
using System.Globalization;
using Skirmish.Engine.Input;

namespace Skirmish.App;

/// <summary>
/// Reads a script: one command a line, blank lines and lines starting with '#' skipped. A name or
/// file with spaces can be given in double quotes (<c>click "Start Button"</c>); a bad line fails the
/// whole parse, naming its line.
/// </summary>
public static class ScriptParser
{
    /// <summary>The commands and what they take, for messages and the usage text.</summary>
    public const string Summary =
        "wait SECONDS | click NAME | click-at X Y | drag left|right|middle X1 Y1 X2 Y2 | wheel N | key NAME | hold KEY SECONDS | expect NAME TEXT | wait-for NAME [TEXT] | screenshot FILE | names | quit";

    /// <summary>Parses the whole script or reports the first bad line.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Splitting on '\n' leaves a '\r' on Windows line ends; the trim removes it, and lets
            // an indented '#' count as a comment.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var space = line.IndexOf(' ');
            var verb = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            // Skipped lines still advance i, so the number matches the one an editor shows,
            // counted from 1.
            commands.Add(ParseLine(i + 1, verb, rest));
        }
        return commands;
    }

    private static ScriptCommand ParseLine(int line, string verb, string rest)
    {
        FormatException Bad(string problem) => new($"Script line {line}: {problem}");
        ScriptCommand Command(params string[] args) => new(line, verb, args);
        // Demands the exact count, a quoted group being one word: "click-at 10 20 30" gives three
        // and fails.
        string[] Words(int count, string usage)
        {
            var words = Tokens(rest, line);
            if (words.Count != count)
                throw Bad($"'{verb}' needs {usage}, not '{rest}'.");
            return [.. words];
        }
        // Hands back the word itself, since ScriptCommand stores text and parses it again with the
        // same style and culture. Zero passes unless positive is set, so "wait 0" is accepted and
        // "hold" with 0 is not.
        string Number(string word, string what, bool positive = false)
        {
            if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value)
                || value < 0f || (positive && value == 0f))
                throw Bad($"'{verb}' needs {what}, not '{word}'.");
            return word;
        }

        switch (verb)
        {
            case "wait":
                return Command(Number(rest, "a number of seconds"));
            case "click":
            case "screenshot":
                var what = verb == "click" ? "name" : "file";
                return Command(Name(rest, line) ?? throw Bad($"'{verb}' needs a {what}."));
            case "click-at":
                var point = Words(2, "a window point X Y");
                return Command(Number(point[0], "a window point X Y"), Number(point[1], "a window point X Y"));
            case "drag":
                var drag = Words(5, "a button (left, right or middle) and two window points X1 Y1 X2 Y2");
                if (!IsButton(drag[0]))
                    throw Bad($"'drag' needs a button (left, right or middle), not '{drag[0]}'.");
                // The spread runs Number over the four coordinates in order, so the first bad one
                // is the one reported.
                return Command([drag[0].ToLowerInvariant(), .. drag[1..].Select(w => Number(w, "window points X1 Y1 X2 Y2"))]);
            case "wheel":
                // Number would refuse a negative, which here means scrolling down: "wheel -2" is
                // valid, while 0 is not.
                if (!float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var notches) || !float.IsFinite(notches) || notches == 0f)
                    throw Bad($"'wheel' needs a number of notches other than 0 (positive is up), not '{rest}'.");
                return Command(rest);
            case "key":
                return Command(KeyName(rest, line));
            case "hold":
                var hold = Words(2, "a key and a number of seconds");
                return Command(KeyName(hold[0], line), Number(hold[1], "a number of seconds above 0", positive: true));
            case "expect":
                return Expect(line, rest);
            case "wait-for":
                return WaitFor(line, rest);
            case "names":
            case "quit":
                if (rest.Length > 0)
                    throw Bad($"'{verb}' takes nothing, not '{rest}'.");
                return Command();
            default:
                throw Bad($"unknown command '{verb}'.");
        }
    }

    private static bool IsButton(string word) =>
        word.Equals("left", StringComparison.OrdinalIgnoreCase) || word.Equals("right", StringComparison.OrdinalIgnoreCase)
        || word.Equals("middle", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Enum.TryParse also accepts numerals and comma-joined names, hence the extra tests. The
    /// result is the enum's own spelling because ScriptRunner parses it back case-sensitively.
    /// </summary>
    private static string KeyName(string word, int line) =>
        Enum.TryParse<Key>(word, true, out var key) && key != Key.None && Enum.IsDefined(key) && !int.TryParse(word, out _)
            ? key.ToString()
            : throw new FormatException($"Script line {line}: unknown key '{word}'.");

    // A quoted name is the text between the quotes; an unquoted one is the whole rest of the line, as always.
    private static string? Name(string rest, int line)
    {
        if (!rest.StartsWith('"'))
            return rest.Length == 0 ? null : rest;
        var (name, after) = Quoted(rest, line);
        // Stray words fail here instead of being dropped, as in click "Start Button" now.
        if (after.Length > 0)
            throw new FormatException($"Script line {line}: nothing may follow the quoted name \"{name}\".");
        return name.Length == 0 ? null : name;
    }

    // A name alone waits until that control can be clicked; a name and a text, until its label shows the text.
    private static ScriptCommand WaitFor(int line, string rest)
    {
        var (name, text) = NameAndText(rest, line);
        if (name.Length == 0)
            throw new FormatException($"Script line {line}: 'wait-for' needs a name.");
        // The argument count carries the meaning: ScriptRunner waits for a clickable control on
        // one argument and for a label's text on two.
        if (text.Length == 0)
            return new ScriptCommand(line, "wait-for", [name]);
        return new ScriptCommand(line, "wait-for", [name, IsQuoted(text) ? text[1..^1] : text]);
    }

    private static ScriptCommand Expect(int line, string rest)
    {
        var (name, text) = NameAndText(rest, line);
        // A text in quotes keeps its outer spaces and may be empty.
        if (name.Length == 0 || text.Length == 0)
            throw new FormatException($"Script line {line}: 'expect' needs a name and a text.");
        // The length test above sees the text with its quotes still on, so a quoted empty text has
        // length 2 and passes.
        return new ScriptCommand(line, "expect", [name, IsQuoted(text) ? text[1..^1] : text]);
    }

    /// <summary>A name (quoted when it holds spaces) and whatever follows it, trimmed.</summary>
    private static (string Name, string Text) NameAndText(string rest, int line)
    {
        if (rest.StartsWith('"'))
            return Quoted(rest, line);
        // Unlike in Name, an unquoted name ends at the first space: "Score 10 pts" gives "Score"
        // and "10 pts".
        var split = rest.IndexOf(' ');
        return split < 0 ? (rest, "") : (rest[..split], rest[(split + 1)..].Trim());
    }

    /// <summary>
    /// The minimum of 2 stops a lone quote from counting as both ends, which would make the
    /// callers' [1..^1] slice throw.
    /// </summary>
    private static bool IsQuoted(string text) => text.Length >= 2 && text[0] == '"' && text[^1] == '"';

    private static (string Inside, string After) Quoted(string rest, int line)
    {
        // Callers have checked that rest opens with a quote, so the search starts after it. There
        // is no escape: the next quote closes.
        var close = rest.IndexOf('"', 1);
        if (close < 0)
            throw new FormatException($"Script line {line}: a quote is not closed.");
        return (rest[1..close], rest[(close + 1)..].Trim());
    }

    private static List<string> Tokens(string rest, int line)
    {
        var tokens = new List<string>();
        var i = 0;
        while (i < rest.Length)
        {
            if (rest[i] == ' ' || rest[i] == '\t')
            {
                i++;
                continue;
            }
            if (rest[i] == '"')
            {
                var (inside, after) = Quoted(rest[i..], line);
                tokens.Add(inside);
                // Works only because rest arrives trimmed, making after an exact tail of it. For
                // "left" 1 2 3 4 with the quotes, 14 characters less a tail of 7 resumes at index
                // 7, on the 1.
                i = rest.Length - after.Length;
                continue;
            }
            var end = i;
            // Only a blank ends an unquoted word, so a quote in its middle is an ordinary
            // character.
            while (end < rest.Length && rest[end] != ' ' && rest[end] != '\t')
                end++;
            tokens.Add(rest[i..end]);
            i = end;
        }
        return tokens;
    }
}

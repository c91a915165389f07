using System.Globalization;
using Skirmish.Engine.Input;

namespace Skirmish.App;

/// <summary>Reads a script: one command a line, blank lines and lines starting with '#' skipped.</summary>
public static class ScriptParser
{
    /// <summary>Parses the whole script or reports the first bad line.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var space = line.IndexOf(' ');
            var verb = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            commands.Add(ParseLine(i + 1, verb, rest));
        }
        return commands;
    }

    private static ScriptCommand ParseLine(int line, string verb, string rest)
    {
        switch (verb)
        {
            case "wait":
                if (!float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0)
                    throw new FormatException($"Script line {line}: 'wait' needs a number of seconds, not '{rest}'.");
                return new ScriptCommand(line, verb, rest);
            case "click":
            case "screenshot":
                if (rest.Length == 0)
                    throw new FormatException($"Script line {line}: '{verb}' needs a {(verb == "click" ? "name" : "file")}.");
                return new ScriptCommand(line, verb, rest);
            case "key":
                if (!Enum.TryParse<Key>(rest, true, out var key) || key == Key.None)
                    throw new FormatException($"Script line {line}: unknown key '{rest}'.");
                return new ScriptCommand(line, verb, key.ToString());
            case "expect":
                var split = rest.IndexOf(' ');
                if (split < 0)
                    throw new FormatException($"Script line {line}: 'expect' needs a name and a text.");
                return new ScriptCommand(line, verb, rest[..split], rest[(split + 1)..]);
            case "quit":
                return new ScriptCommand(line, verb, "");
            default:
                throw new FormatException($"Script line {line}: unknown command '{verb}'.");
        }
    }
}

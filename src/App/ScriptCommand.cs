using System.Globalization;

namespace Skirmish.App;

/// <summary>One line of a script: what to do, its arguments (already checked) and where it stood.</summary>
public sealed record ScriptCommand(int Line, string Verb, IReadOnlyList<string> Args)
{
    /// <summary>The first argument, or empty.</summary>
    public string Argument => Args.Count > 0 ? Args[0] : "";

    /// <summary>The second argument, or empty (the text of an expect).</summary>
    public string Extra => Args.Count > 1 ? Args[1] : "";

    /// <summary>Argument <paramref name="index"/> read as a number (the parser checked it is one).</summary>
    public float Number(int index) => float.Parse(Args[index], NumberStyles.Float, CultureInfo.InvariantCulture);
}

/*
 * Feeds ScriptParser.Parse small scripts with one line under test and checks either the command it
 * yields or the FormatException it throws. In both theories that line stands third, so the
 * reported line number is checked along with the content.
 */
namespace Skirmish.App.Tests;

/// <summary>Reading scripts: every command's arguments, quoted names, and the line of a bad command.</summary>
public sealed class ScriptParserTests
{
    /// <summary>
    /// The expected arguments are in the parser's normal form: "Right" becomes the mouse button
    /// "right", while "escape" becomes the key "Escape". A click takes the rest of its line as the
    /// name, so "Start Button" needs no quotes; expect ends an unquoted name at the first space, so
    /// "Coins Text" does.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", "wait", "1.5")]
    [InlineData("click CountButton", "click", "CountButton")]
    [InlineData("click Start Button", "click", "Start Button")]
    [InlineData("click \"Start Button\"", "click", "Start Button")]
    [InlineData("click-at 640 360.5", "click-at", "640|360.5")]
    [InlineData("drag Right 10 20 300 400", "drag", "right|10|20|300|400")]
    [InlineData("drag middle 0 0 1 1", "drag", "middle|0|0|1|1")]
    [InlineData("wheel -2", "wheel", "-2")]
    [InlineData("wheel 1", "wheel", "1")]
    [InlineData("key escape", "key", "Escape")]
    [InlineData("key Enter", "key", "Enter")]
    [InlineData("hold right 1.5", "hold", "Right|1.5")]
    [InlineData("hold W 0.25", "hold", "W|0.25")]
    [InlineData("expect CountLabel Clicks: 2", "expect", "CountLabel|Clicks: 2")]
    [InlineData("expect \"Coins Text\" 120", "expect", "Coins Text|120")]
    [InlineData("expect \"Coins Text\" \" 1 2 \"", "expect", "Coins Text| 1 2 ")]
    [InlineData("expect Title \"\"", "expect", "Title|")]
    [InlineData("wait-for PlayButton", "wait-for", "PlayButton")]
    [InlineData("wait-for \"Coins Text\"", "wait-for", "Coins Text")]
    [InlineData("wait-for ResultLabel TEAM-A WON", "wait-for", "ResultLabel|TEAM-A WON")]
    [InlineData("screenshot \"my shots/a b.png\"", "screenshot", "my shots/a b.png")]
    [InlineData("names", "names", "")]
    [InlineData("quit", "quit", "")]
    public void Each_command_reads_its_arguments(string line, string verb, string args)
    {
        var command = Assert.Single(ScriptParser.Parse($"# a comment\n\n{line}\n"));

        Assert.Equal(verb, command.Verb);
        // Arguments are joined with '|' in the test data. An empty string means no arguments at
        // all, whereas "Title|" splits into "Title" and an empty text, which is how the row with
        // empty quotes expects two arguments.
        Assert.Equal(args.Length == 0 ? [] : args.Split('|'), command.Args);
        Assert.Equal(3, command.Line);
    }

    /// <summary>
    /// Each message is a fragment, long enough to tell apart causes within one command, such as too
    /// few values for click-at and a value that is no number.
    /// </summary>
    [Theory]
    [InlineData("wait -1", "'wait' needs a number of seconds")]
    [InlineData("click", "'click' needs a name")]
    [InlineData("click \"\"", "'click' needs a name")]
    [InlineData("click \"Start Button", "a quote is not closed")]
    [InlineData("click \"Start\" Button", "nothing may follow the quoted name")]
    [InlineData("click-at 10", "'click-at' needs a window point X Y")]
    [InlineData("click-at ten 10", "'click-at' needs a window point X Y, not 'ten'")]
    [InlineData("click-at -5 10", "not '-5'")]
    [InlineData("drag up 1 2 3 4", "'drag' needs a button (left, right or middle), not 'up'")]
    [InlineData("drag left 1 2 3", "'drag' needs a button")]
    [InlineData("wheel 0", "'wheel' needs a number of notches other than 0")]
    [InlineData("wheel up", "'wheel' needs a number of notches")]
    [InlineData("key 5", "unknown key '5'")]
    [InlineData("key Banana", "unknown key 'Banana'")]
    [InlineData("hold Right", "'hold' needs a key and a number of seconds")]
    [InlineData("hold Right 0", "'hold' needs a number of seconds above 0")]
    [InlineData("hold Nope 1", "unknown key 'Nope'")]
    [InlineData("expect CountLabel", "'expect' needs a name and a text")]
    [InlineData("expect \"Coins Text\"", "'expect' needs a name and a text")]
    [InlineData("names please", "'names' takes nothing")]
    [InlineData("quit now", "'quit' takes nothing")]
    [InlineData("dance", "unknown command 'dance'")]
    public void A_bad_line_fails_the_parse_with_its_line_number(string line, string message)
    {
        var error = Assert.Throws<FormatException>(() => ScriptParser.Parse($"wait 1\nclick A\n{line}\nquit"));

        Assert.StartsWith("Script line 3: ", error.Message);
        Assert.Contains(message, error.Message);
    }
}

namespace Skirmish.App;

/// <summary>One line of a script: what to do, its argument(s) and where it stood.</summary>
public sealed record ScriptCommand(int Line, string Verb, string Argument, string Extra = "");

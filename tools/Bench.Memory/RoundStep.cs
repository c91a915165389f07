using Skirmish.Engine.Input;

namespace Skirmish.Bench.Memory;

/// <summary>One thing the walk does: wait, click an interface object by name, press a key, or take a reading.</summary>
internal sealed record RoundStep(RoundStepKind Kind, string Name = "", double Seconds = 0, Key Key = Key.None, int Round = 0)
{
    public static RoundStep Wait(double seconds) => new(RoundStepKind.Wait, Seconds: seconds);

    public static RoundStep Click(string name) => new(RoundStepKind.Click, Name: name);

    public static RoundStep Press(Key key) => new(RoundStepKind.Key, Key: key);

    public static RoundStep Read(int round) => new(RoundStepKind.Read, Round: round);

    /// <summary>
    /// The lead's walk: from the menu to level selection, player selection and a gameplay visit, then
    /// through the pause screen back to the menu, with the same pauses a player's script takes.
    /// Round 0 is read on the menu before the first round.
    /// </summary>
    public static List<RoundStep> Walk(int rounds)
    {
        var steps = new List<RoundStep> { Wait(5), Read(0) };
        for (var r = 1; r <= rounds; r++)
        {
            steps.AddRange(
            [
                Click("LevelsButton"), Wait(1.5),
                Click("LevelPlayButton"), Wait(1.5),
                Click("SelectPlayerButton"), Wait(5),
                Press(Key.Escape), Wait(0.5),
                Click("PauseMenuButton"), Wait(4.5),
                Read(r),
            ]);
        }
        return steps;
    }
}

namespace Skirmish.ProductServer.Data;

/// <summary>
/// What the region check answers: whether the caller is inside the region that must be asked for
/// consent. It may change while the server runs (a test, the game's command line, the
/// <c>RegionFlips</c> fault), and is read on the server's own threads, hence the volatile field.
/// </summary>
public sealed class RegionSetting
{
    private readonly object gate = new();
    private volatile bool inEea;

    public bool InEea
    {
        get => inEea;
        set => inEea = value;
    }

    /// <summary>Gives the answer in force and turns it around for the next caller.</summary>
    public bool AnswerAndFlip()
    {
        lock (gate)
        {
            var answer = inEea;
            inEea = !answer;
            return answer;
        }
    }
}

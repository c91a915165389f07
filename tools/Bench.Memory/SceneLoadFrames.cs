using System.Globalization;
using Skirmish.Engine.Core;

namespace Skirmish.Bench.Memory;

/// <summary>
/// The cost of each scene change as a player feels it: the frame whose end built the scene and
/// drew it first, the frame after it, and the longest frame of the rest of the visit (work a scene
/// leaves for its later frames shows there).
/// </summary>
internal sealed class SceneLoadFrames
{
    private readonly Dictionary<string, List<Visit>> byScene = [];
    private string? builtThisFrame;
    private Visit? current;
    private int frameOfVisit;

    public SceneLoadFrames(World world) =>
        world.Scenes.ActiveSceneChanged += (_, next) => builtThisFrame = next.Name;

    /// <summary>Called after every frame with its length.</summary>
    public void AfterFrame(double ms)
    {
        if (builtThisFrame is not null)
        {
            current = new Visit { Build = ms };
            if (!byScene.TryGetValue(builtThisFrame, out var visits))
                byScene[builtThisFrame] = visits = [];
            visits.Add(current);
            frameOfVisit = 0;
            builtThisFrame = null;
            return;
        }
        if (current is null)
            return;
        if (++frameOfVisit == 1)
            current.Next = ms;
        else
            current.Longest = Math.Max(current.Longest, ms);
    }

    /// <summary>One line a scene: the first visit, then the median of the later ones.</summary>
    public IEnumerable<string> Lines()
    {
        yield return "scene            visit       build frame  next frame  longest later frame (ms)";
        foreach (var (scene, visits) in byScene)
        {
            yield return Line(scene, "first", visits[0]);
            if (visits.Count > 1)
            {
                var later = visits.Skip(1).ToList();
                yield return Line("", $"{later.Count} later", new Visit
                {
                    Build = Median(later.Select(v => v.Build)),
                    Next = Median(later.Select(v => v.Next)),
                    Longest = Median(later.Select(v => v.Longest)),
                });
            }
        }
    }

    private static string Line(string scene, string visit, Visit v) => string.Create(CultureInfo.InvariantCulture,
        $"{scene,-16} {visit,-10} {v.Build,12:0} {v.Next,11:0} {v.Longest,10:0}");

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private sealed class Visit
    {
        public double Build;
        public double Next;
        public double Longest;
    }
}

using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Routines;
using Skirmish.Engine.UI;

namespace VantorInteractive.Dravbase;

/// <summary>Fills a star image in three steps, half a second of game time apart.</summary>
public sealed class StarsFill : Component
{
    private static readonly float[] Steps = [0.3f, 0.7f, 1f];

    /// <summary>The star; taken from this object when the scene starts.</summary>
    public Image? StarFill;

    protected override void Start()
    {
        StarFill = GetComponent<Image>();
        if (StarFill is null)
        {
            Log.Warning($"{Name}: StarsFill needs an image on its object.");
            return;
        }
        StarFill.FillAmount = 0f;
        StartRoutine(Fill(StarFill));
    }

    private static IEnumerator Fill(Image star)
    {
        foreach (var amount in Steps)
        {
            yield return new WaitForSeconds(0.5f);
            star.FillAmount = amount;
        }
    }
}

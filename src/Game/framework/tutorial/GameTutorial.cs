using System.Collections;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Routines;
using Skirmish.Engine.UI;

namespace VantorInteractive.Dravbase;

/// <summary>
/// A queue of instructions: after a delay each one shows with the interface object it points at
/// lifted into the dimming panel, so that object stays clickable while everything under the dim
/// does not. The instruction's button (or the instruction being done) restores the target and
/// moves on. The game runs at <see cref="TimeScale"/> while one shows.
/// </summary>
public sealed partial class GameTutorial : Component
{
    /// <summary>Seconds of game time before each instruction.</summary>
    public float InstructionDelay = 1f;

    /// <summary>The time scale while an instruction shows.</summary>
    public float TimeScale = DravSettings.GetDefaultTimeScale();

    public List<Tutorial> Instructions = [];

    /// <summary>The dimming panel; lifted targets become its children.</summary>
    public GameObject? TutorialPanel;

    /// <summary>Instructions started so far.</summary>
    public int count;

    /// <summary>The prepared wait before each instruction.</summary>
    public WaitForSeconds? Delay;

    private Tutorial? showing;
    private Routine? routine;
    private bool finished;

    /// <summary>Raised once, when the queue has run out (its last instruction done or the tutorial skipped).</summary>
    public event Action? Finished;

    /// <summary>The instruction on screen, if any.</summary>
    public Tutorial? Showing => showing;

    /// <summary>True once the queue has run out.</summary>
    public bool IsFinished => finished;

    /// <summary>Restores what the shown instruction lifted and starts the next, or ends the queue after the last.</summary>
    public void QueueInstruction()
    {
        if (finished)
            return;
        RestoreTimeScale();
        ResetParents();
        TutorialPanel?.SetActive(false);
        showing?.Instruction?.SetActive(false);
        showing = null;
        if (count != Instructions.Count)
        {
            count += 1;
            routine = StartRoutine(ShowNextInstruction());
            return;
        }
        Finish();
    }

    /// <summary>Ends the queue at once, whatever is left of it.</summary>
    public void SkipTutorial()
    {
        if (finished)
            return;
        if (routine is not null)
            StopRoutine(routine);
        count = Instructions.Count;
        QueueInstruction();
    }

    public void InitializeTutorial()
    {
        TutorialPanel?.SetActive(false);
        Delay = new WaitForSeconds(InstructionDelay);
        foreach (var step in Instructions)
        {
            step.Instruction?.GetComponentInChildren<Button>(includeInactive: true)?.OnClick.AddListener(QueueInstruction);
            step.Instruction?.SetActive(false);
            step.ParentCache = step.TargetObject?.Parent;
        }
    }

    /// <summary>Waits the delay, then shows instruction <see cref="count"/> with its target lifted; one already done is passed over.</summary>
    public IEnumerator ShowNextInstruction()
    {
        yield return Delay ?? new WaitForSeconds(InstructionDelay);
        // Not over a paused game: its own panel is what the player must reach.
        while (GameManager.Instance.CurrentGameState == GameState.GamePaused)
            yield return null;
        var step = Instructions.Find(s => s.QueueID == count);
        while (step?.Done?.Invoke() == true && count < Instructions.Count)
        {
            count += 1;
            step = Instructions.Find(s => s.QueueID == count);
        }
        if (step is null || step.Done?.Invoke() == true)
        {
            count = Instructions.Count;
            routine = null;
            QueueInstruction();
            yield break;
        }
        routine = null;
        TutorialPanel?.SetActive(true);
        World.Clock.TimeScale = TimeScale;
        foreach (var other in Instructions)
            other.Instruction?.SetActive(other == step);
        Lift(step);
        showing = step;
    }

    /// <summary>Puts every lifted target back where it was.</summary>
    public void ResetParents()
    {
        foreach (var step in Instructions)
        {
            if (step.TargetObject is not { } target || step.ParentCache is null || target.Parent == step.ParentCache)
                continue;
            if (target.GameObject.IsDestroyed || step.ParentCache.GameObject.IsDestroyed)
                continue;
            PutBack(target, step.ParentCache, step.Before.Sibling);
            if (target.GameObject.GetComponent<RectTransform>() is { } rect)
                rect.Place(step.Before.AnchorMin, step.Before.AnchorMax, step.Before.Pivot, step.Before.Position, step.Before.Size);
        }
    }

    /// <summary>Numbers the instructions in list order (an authoring aid).</summary>
    public void SpecifyIndex()
    {
        for (var i = 0; i < Instructions.Count; i++)
            Instructions[i].QueueID = i + 1;
    }

    protected override void Start()
    {
        InitializeTutorial();
        QueueInstruction();
    }

    protected override void Update()
    {
        if (showing is not { } step)
            return;
        if (step.Done?.Invoke() == true || (step.NextOnTargetClick && ClickedInside(step.TargetObject)))
            QueueInstruction();
    }

    protected override void OnDestroy()
    {
        // The scene is going: nothing to put back, and no time scale of ours left behind.
        if (showing is not null)
            RestoreTimeScale();
    }

    private void Lift(Tutorial step)
    {
        if (step.TargetObject is null && step.TargetName is { } name)
            step.TargetObject = World.Find(name)?.Transform;
        var rect = step.TargetObject?.GameObject.GetComponent<RectTransform>();
        if (TutorialPanel?.GetComponent<TutorialDim>() is { } dim)
            dim.Hole = step.SeeThrough ? rect : null;
        if (step.TargetObject is not { } target || rect is null || TutorialPanel is null || target.Parent is not { } parent || parent == TutorialPanel.Transform)
            return;
        step.ParentCache = parent;
        step.Before = new Tutorial.Placement(target.SiblingIndex, rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);
        // Same spot on screen: the panel spans its canvas, scaled as the target's was.
        var world = rect.GetWorldRect();
        var scale = rect.Scale;
        target.SetParent(TutorialPanel.Transform, false);
        var size = new Vector2(world.Width / MathF.Max(scale.X, 1e-4f), world.Height / MathF.Max(scale.Y, 1e-4f));
        var pivot = new Vector2(world.X + (rect.Pivot.X * world.Width), world.Y + (rect.Pivot.Y * world.Height));
        rect.Place(Vector2.Zero, Vector2.Zero, rect.Pivot, pivot, size);
    }

    // Back at its old place among its siblings: it comes back last, and those that followed it move after it again.
    private static void PutBack(Transform target, Transform parent, int sibling)
    {
        target.SetParent(parent, false);
        var after = parent.Children.Skip(sibling).Where(c => c != target).ToList();
        foreach (var child in after)
            child.SetAsLastSibling();
    }

    private bool ClickedInside(Transform? target)
    {
        if (target is null || !World.Input.GetButtonUp(PointerButton.Left))
            return false;
        for (var t = World.Ui.CurrentHover?.Transform; t is not null; t = t.Parent)
        {
            if (t == target)
                return true;
        }
        return false;
    }

    private static void RestoreTimeScale()
    {
        // A paused game keeps its pause; it resumes to the default scale itself.
        if (GameManager.Instance.CurrentGameState != GameState.GamePaused)
            World.Current.Clock.TimeScale = DravSettings.GetDefaultTimeScale();
    }

    private void Finish()
    {
        finished = true;
        if (TutorialPanel?.GetComponent<TutorialDim>() is { } dim)
            dim.Hole = null;
        Finished?.Invoke();
    }
}

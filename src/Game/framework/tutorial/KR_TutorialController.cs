using System.Text;
using Skirmish.Engine.Core;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;

namespace VantorInteractive.Dravbase;

/// <summary>
/// A paged tutorial overlay, shown the first time the player reaches its scene: its direct
/// children are the pages, each with a button to the next; the last page's button ends the
/// tutorial for good by clearing the save's <see cref="SaveData.SandBoxTutorial"/>. Once it is
/// cleared, the overlay removes its parent object as the scene starts.
/// </summary>
public sealed class KR_TutorialController : Component
{
    /// <summary>Fade pages and the overlay instead of switching them.</summary>
    public bool UseFade = true;

    /// <summary>Seconds of every fade.</summary>
    public float FadeSpeed = 0.5f;

    public bool ChangeFont = true;
    public FontFace FontToUse = FontFace.Regular;
    public bool ChangeFontSize = true;
    public float FontSize = 36f;

    /// <summary>Every label in capitals.</summary>
    public bool ChangeFontStyle = true;

    public Transform? Self;
    public int ChildCount;
    public CanvasGroup? SelfPanel;
    public List<Transform> Childs = [];

    /// <summary>The next page to show.</summary>
    public int currentTutorial;

    private bool ended;

    /// <summary>Raised once the last page's button has ended the tutorial.</summary>
    public event Action? Ended;

    /// <summary>True while the overlay shows (a screen below leaves its keys alone meanwhile).</summary>
    public bool IsShowing => !ended && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed;

    /// <summary>The first page, or the one after the page shown.</summary>
    public void Next()
    {
        if (ended || currentTutorial >= Childs.Count)
            return;
        if (currentTutorial == 0)
            StartTutorial();
        else
            ToggleCanvasGroup(GroupOf(currentTutorial - 1), GroupOf(currentTutorial));
        currentTutorial += 1;
    }

    public void StartTutorial()
    {
        if (Childs.Count > 0)
            TurnOnCanvasGroup(GroupOf(0));
    }

    /// <summary>The tutorial is done: the save says so at once, then the last page and the overlay go.</summary>
    public void EndTutorial()
    {
        if (ended)
            return;
        ended = true;
        SaveData.Instance.SandBoxTutorial = false;
        Drav_SaveSystem.SaveProgress();
        var last = GroupOf(Childs.Count - 1);
        Lock(last);
        if (UseFade)
            FadeTo(last, 0f, () => TurnOffTutorial(last.GameObject));
        else
        {
            last.Alpha = 0f;
            TurnOffTutorial(last.GameObject);
        }
        Ended?.Invoke();
    }

    /// <summary>Appends every direct child, in order, to <see cref="Childs"/>.</summary>
    public void GetChilds()
    {
        foreach (var child in Transform.Children)
            Childs.Add(child);
    }

    /// <summary>Every label below, hidden ones too, in the chosen face, size and case.</summary>
    public void GetAllTextFields()
    {
        foreach (var label in GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (ChangeFont)
                label.Bold = FontToUse == FontFace.Bold;
            if (ChangeFontSize)
                label.FontSize = FontSize;
            if (ChangeFontStyle)
                label.Text = UpperCase(label.Text);
        }
    }

    /// <summary>Every page's first button leads to the next page; the last page's ends the tutorial.</summary>
    public void SetListenerToChilds()
    {
        Button? last = null;
        foreach (var page in Childs)
        {
            last = page.GameObject.GetComponentInChildren<Button>(includeInactive: true);
            last?.OnClick.AddListener(Next);
        }
        if (last is null)
            return;
        last.OnClick.RemoveAllListeners();
        last.OnClick.AddListener(EndTutorial);
    }

    public void TurnOffCanvasGroup(CanvasGroup TurnOff)
    {
        Lock(TurnOff);
        if (UseFade)
            FadeTo(TurnOff, 0f, () => TurnOff.GameObject.SetActive(false));
        else
        {
            TurnOff.Alpha = 0f;
            TurnOff.GameObject.SetActive(false);
        }
    }

    public void TurnOnCanvasGroup(CanvasGroup TurnOn)
    {
        TurnOn.GameObject.SetActive(true);
        if (UseFade)
            FadeTo(TurnOn, 1f, null);
        else
            TurnOn.Alpha = 1f;
        Unlock(TurnOn);
    }

    public void ToggleCanvasGroup(CanvasGroup TurnOff, CanvasGroup TurnOn)
    {
        Lock(TurnOff);
        if (UseFade)
            FadeTo(TurnOff, 0f, () => TurnOnNext(TurnOff, TurnOn));
        else
        {
            TurnOff.Alpha = 0f;
            TurnOnNext(TurnOff, TurnOn);
        }
    }

    public void TurnOnNext(CanvasGroup TurnOff, CanvasGroup TurnOn)
    {
        TurnOff.GameObject.SetActive(false);
        TurnOnCanvasGroup(TurnOn);
    }

    /// <summary>Hides <paramref name="Obj"/> and the overlay at once.</summary>
    public void TurnOffTutorial(GameObject Obj)
    {
        Obj.SetActive(false);
        if (SelfPanel is null)
            return;
        var panel = SelfPanel;
        if (UseFade)
            FadeTo(panel, 0f, () => panel.GameObject.SetActive(false));
        else
            panel.Alpha = 0f;
        panel.GameObject.SetActive(false);
        Lock(panel);
    }

    public void TurnOffObject(GameObject Obj) => Obj.SetActive(false);

    protected override void Start()
    {
        var show = SaveData.Instance.SandBoxTutorial;
        // Done before: the whole tutorial goes at the end of this frame.
        if (!show && Transform.Parent is { } parent)
            World.Destroy(parent.GameObject);
        Self = Transform;
        ChildCount = Transform.ChildCount;
        SelfPanel = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        SelfPanel.Alpha = 0f;
        Lock(SelfPanel);
        GetChilds();
        foreach (var page in Childs)
        {
            var group = page.GameObject.GetComponent<CanvasGroup>() ?? page.GameObject.AddComponent<CanvasGroup>();
            page.GameObject.SetActive(false);
            group.Alpha = 0f;
            Lock(group);
        }
        GetAllTextFields();
        if (!show)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        if (UseFade)
            FadeTo(SelfPanel, 1f, null);
        else
            SelfPanel.Alpha = 1f;
        Unlock(SelfPanel);
        SetListenerToChilds();
        Next();
    }

    private CanvasGroup GroupOf(int page) => Childs[page].GameObject.GetComponent<CanvasGroup>()!;

    // Real time: the overlay may sit over a paused game, and its pages must still turn.
    private void FadeTo(CanvasGroup group, float alpha, Action? done)
    {
        World.Tweens.KillTweensOf(group);
        var tween = World.Tweens.To(group.Alpha, alpha, FadeSpeed, a => group.Alpha = a).SetRealTime().SetTarget(group);
        if (done is not null)
            tween.OnComplete(done);
    }

    private static void Lock(CanvasGroup group)
    {
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }

    private static void Unlock(CanvasGroup group)
    {
        group.Interactable = true;
        group.BlocksRaycasts = true;
    }

    // Capitals outside the rich-text tags, so "<color=#fff>" stays a tag.
    private static string UpperCase(string text)
    {
        var result = new StringBuilder(text.Length);
        var inTag = false;
        foreach (var c in text)
        {
            if (c == '<')
                inTag = true;
            result.Append(inTag ? c : char.ToUpperInvariant(c));
            if (c == '>')
                inTag = false;
        }
        return result.ToString();
    }
}

using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// A control that shows its picked option and, when clicked, opens a list of all options over
/// the rest of its canvas; a click on an option picks it, a click anywhere else closes the list.
/// </summary>
public sealed class Dropdown : Selectable
{
    private readonly List<string> options = [];
    private int value;
    private GameObject? blocker;
    private GameObject? list;

    /// <summary>The options shown in the list, in order. Call <see cref="RefreshShownValue"/> after changing them.</summary>
    public List<string> Options => options;

    /// <summary>Shows the picked option's text.</summary>
    public Label? CaptionText { get; set; }

    public UiValueEvent<int> OnValueChanged { get; } = new();

    /// <summary>Height of one option in the list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 40f;

    public float ItemFontSize { get; set; } = 22f;

    public Color ListColor { get; set; } = new(0.12f, 0.12f, 0.14f, 0.96f);

    public Color ItemColor { get; set; } = new(0.22f, 0.22f, 0.26f);

    public Color PickedItemColor { get; set; } = new(0.32f, 0.45f, 0.7f);

    public Color ItemTextColor { get; set; } = Color.White;

    /// <summary>The picked option's index; setting a new one updates the caption and tells the listeners.</summary>
    public int Value
    {
        get => value;
        set
        {
            var clamped = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
            if (clamped == this.value)
                return;
            this.value = clamped;
            RefreshShownValue();
            OnValueChanged.Invoke(clamped);
        }
    }

    public bool IsExpanded => list is not null;

    /// <summary>Sets the value without telling the listeners (for loading saved settings).</summary>
    public void SetValueWithoutNotify(int index)
    {
        value = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        options.AddRange(texts);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText is not null)
            CaptionText.Text = value < options.Count ? options[value] : "";
    }

    /// <summary>Opens the list over the canvas, below the control (above it when there is no room below).</summary>
    public void Show()
    {
        var rect = GetComponent<RectTransform>();
        var canvas = rect?.Canvas;
        if (IsExpanded || rect is null || canvas is null)
            return;
        blocker = NewChild(canvas.Transform, "Dropdown Blocker");
        blocker.GetComponent<RectTransform>()!.Stretch();
        blocker.AddComponent<Image>().Color = Color.Clear;
        var blockButton = blocker.AddComponent<Button>();
        blockButton.OnClick.AddListener(Hide);

        var own = rect.GetWorldRect();
        var height = ItemHeight * options.Count;
        var below = own.Y - height >= 0f;
        list = NewChild(canvas.Transform, "Dropdown List");
        list.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, below ? new Vector2(0f, 1f) : Vector2.Zero,
            new Vector2(own.X, below ? own.Y : own.YMax), new Vector2(own.Width, height));
        list.AddComponent<Image>().Color = ListColor;
        for (var i = 0; i < options.Count; i++)
            AddItem(list.Transform, i);
    }

    /// <summary>Closes the list if it is open.</summary>
    public void Hide()
    {
        foreach (var obj in new[] { blocker, list })
        {
            if (obj is null || obj.IsDestroyed)
                continue;
            // Hidden now so it neither draws nor takes the pointer for the rest of this frame.
            obj.SetActive(false);
            World.Destroy(obj);
        }
        blocker = null;
        list = null;
    }

    internal override void Click()
    {
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    protected override void Start() => RefreshShownValue();

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void AddItem(Transform parent, int index)
    {
        var item = NewChild(parent, "Item " + index + ": " + options[index]);
        item.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f),
            new Vector2(0f, -index * ItemHeight), new Vector2(0f, ItemHeight));
        item.AddComponent<Image>().Color = index == value ? PickedItemColor : ItemColor;
        var button = item.AddComponent<Button>();
        button.OnClick.AddListener(() =>
        {
            Hide();
            Value = index;
        });
        var text = NewChild(item.Transform, "Item Label");
        text.GetComponent<RectTransform>()!.Stretch().SizeDelta = new Vector2(-20f, 0f);
        var label = text.AddComponent<Label>();
        label.Text = options[index];
        label.FontSize = ItemFontSize;
        label.Color = ItemTextColor;
        label.Alignment = TextAlignment.MiddleLeft;
        label.RichTextEnabled = false;
    }

    private GameObject NewChild(Transform parent, string name)
    {
        var obj = new GameObject(World, name);
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<RectTransform>();
        return obj;
    }
}

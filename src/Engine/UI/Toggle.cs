namespace Skirmish.Engine.UI;

/// <summary>An on-off control; <see cref="Checkmark"/> shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

    public Graphic? Checkmark { get; set; }

    public UiValueEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Setting a new value updates the checkmark and tells the listeners.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (value == isOn)
                return;
            isOn = value;
            ShowCheckmark();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value without telling the listeners (for loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    protected override void Start() => ShowCheckmark();

    internal override void Click() => IsOn = !IsOn;

    private void ShowCheckmark()
    {
        if (Checkmark is not null)
            Checkmark.Enabled = isOn;
    }
}

/*
 * Changes to the on/off state go through Set, which updates the check mark, then the group, then
 * runs handlers. Group membership lasts only while enabled: OnEnable joins, OnDisable leaves, and
 * OnLayout moves the toggle after Group is reassigned. A toggle disabled while on therefore stays
 * on, and turns the others off when it is enabled again.
 */
using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>An on/off switch; a click flips it. Its check mark widget is shown only while it is on.</summary>
public sealed class Toggle : Selectable
{
    private List<Component?> _changeTargets = new();
    private bool _isOn;
    /// <summary>
    /// The group whose list holds this toggle; it can differ from Group until the next layout.
    /// </summary>
    private ToggleGroup? _joined;

    public Toggle() => OnValueChanged = new UiEvent<bool>(this, _changeTargets);

    public UiEvent<bool> OnValueChanged { get; private set; }

    public Widget? Checkmark;
    public Label? Label;
    public ToggleGroup? Group;

    /// <summary>Setting it runs the change handlers when the value changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>
    /// The others switch off through IsOn, so their handlers run before this one's, even when
    /// notify is false.
    /// </summary>
    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowCheckmark();
        if (value && Group is not null) Group.TurnOthersOff(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    protected internal override void OnClick()
    {
        if (_isOn && Group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Join();
        ShowCheckmark();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _joined?.Remove(this);
        _joined = null;
    }

    protected internal override void OnLayout()
    {
        if (_joined != Group) Join();
        ShowCheckmark();
    }

    /// <summary>
    /// Leaves the old group first; if already on, the newcomer wins.
    /// </summary>
    private void Join()
    {
        _joined?.Remove(this);
        _joined = Group;
        _joined?.Add(this);
        if (_isOn) _joined?.TurnOthersOff(this);
    }

    private void ShowCheckmark()
    {
        if (Checkmark is { IsAlive: true } c) c.Enabled = _isOn;
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // The copy is in no group's list yet, so there is nothing to leave.
        _joined = null;
        OnValueChanged = ((Toggle)original).OnValueChanged.CopyFor(this, _changeTargets);
    }
}

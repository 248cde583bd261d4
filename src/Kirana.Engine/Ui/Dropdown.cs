/*
 * Keeps a chosen index into a list of option texts and builds its popup on demand out of ordinary
 * widgets. Opening adds two panels to the outermost canvas: a clear, full-size button that closes
 * the list when clicked, then the list itself with one button per option. Pointer and keyboard
 * choices both end in Choose, which closes the popup and then sets the value, so clamping, caption
 * and change event share one path. The popup objects exist just while the list is open, and a
 * non-null list object is what counts as open.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;

namespace Kirana.Engine.Ui;

/// <summary>
/// Shows the chosen option; a click opens the list of options over the canvas, a click on an option chooses it,
/// a click anywhere else closes the list.
/// </summary>
public sealed class Dropdown : Selectable
{
    private List<Component?> _changeTargets = new();
    private int _value;
    private GameObject? _blocker;
    private GameObject? _list;
    private readonly List<Image> _items = new();
    /// <summary>
    /// Index into the options, moved by the keyboard without touching the chosen value until
    /// ChooseHighlighted commits it.
    /// </summary>
    private int _highlighted = -1;

    public Dropdown() => OnValueChanged = new UiEvent<int>(this, _changeTargets);

    public UiEvent<int> OnValueChanged { get; private set; }

    public List<string> Options = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Label? CaptionLabel;

    public float ItemHeight = 56f;
    public float ItemFontSize = 28f;
    public int MaxVisibleItems = 8;
    public Color ListColor = new(0.12f, 0.13f, 0.16f, 0.98f);
    public Color ItemColor = new(0.2f, 0.22f, 0.27f);
    public Color ChosenItemColor = new(0.25f, 0.45f, 0.75f);
    public Color ItemTextColor = Color.White;

    /// <summary>Index of the chosen option, kept inside the options; setting it runs the change handlers when it changes.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public bool IsOpen => _list is not null;

    /// <summary>The option the keyboard is on while the list is open (the chosen one when it opens); -1 while closed.</summary>
    public int HighlightedIndex => IsOpen ? _highlighted : -1;

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the index directly instead of through Set, so no change handlers run.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionLabel is null) return;
        string shown = _value >= 0 && _value < Options.Count ? Options[_value] : "";
        if (CaptionLabel.Text != shown) CaptionLabel.Text = shown;
    }

    private void Set(int value, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0; with no options the index is 0. The
        // comparison below uses the clamped index, so asking for 7 when 2 is already chosen
        // notifies nobody.
        int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (v == _value) return;
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    protected internal override void OnClick()
    {
        if (IsOpen) Hide();
        else Show();
    }

    /// <summary>
    /// Options and CaptionLabel are plain public fields that can change without a call here, so
    /// each layout brings the caption up to date.
    /// </summary>
    protected internal override void OnLayout() => RefreshShownValue();

    /// <summary>Opens the option list below the control (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsOpen || !IsActiveAndEnabled || Options.Count == 0) return;
        var canvas = RootCanvas();
        if (canvas is null) return;
        // Screen pixels are divided by the canvas scale because placements on the canvas are in
        // canvas units.
        float scale = canvas.Scale;
        var r = Rect.ScreenRect;
        int visible = Math.Clamp(Options.Count, 1, Math.Max(1, MaxVisibleItems));
        float height = visible * ItemHeight;
        float x = r.X / scale, width = r.Width / scale;
        float below = r.YMax / scale, screenH = Host.Screen.Height / scale;
        // At scale 1 on a 1080-high screen, a control spanning 840 to 900 with five 56-unit items
        // needs 280: 900 + 280 passes 1080, so the list starts at 840 - 280 = 560.
        float y = below + height <= screenH ? below : MathF.Max(0f, r.Y / scale - height);

        // Created before the list, so that the list, a later sibling, draws over it.
        var blocker = UiBuilder.Panel(canvas, "Dropdown Blocker", Placement.Fill, Color.Clear);
        var close = blocker.GameObject.AddComponent<Button>();
        close.Colors = SelectableColors.None;
        close.OnClicked.Add(Hide);
        _blocker = blocker.GameObject;

        var frame = UiBuilder.Panel(canvas, "Dropdown List", Placement.At(Align.TopLeft, x, y, width, height), ListColor);
        _list = frame.GameObject;
        _items.Clear();
        _highlighted = _value;
        var scroll = UiBuilder.ScrollList(frame, "Options", Placement.Fill, spacing: 0f, padding: new Padding(0, 0, 0, 0));
        for (int i = 0; i < Options.Count; i++)
        {
            // The lambda needs its own copy: the loop variable is shared by all iterations and
            // would equal Options.Count by the time an item is clicked.
            int index = i;
            var item = UiBuilder.Button(scroll.Content!, Options[i], Placement.Sized(width, ItemHeight), () => Choose(index));
            if (item.TargetGraphic is Image g)
            {
                g.Color = i == _value ? ChosenItemColor : ItemColor;
                _items.Add(g);
            }
            if (item.Label is { } l)
            {
                l.FontSize = ItemFontSize;
                l.Color = ItemTextColor;
                l.Alignment = Align.Left;
            }
        }
        // Scrolls to the chosen option: 1 for the first, 0 for the last. More options than visible
        // rows means at least two, so the divisor is never zero.
        if (Options.Count > visible)
            scroll.VerticalNormalizedPosition = 1f - (float)_value / (Options.Count - 1);
        Ui.OpenDropdown = this;
    }

    /// <summary>
    /// Can be called with the list already closed, as OnDisable may do; the shared OpenDropdown is
    /// cleared only if it still points at this control.
    /// </summary>
    public void Hide()
    {
        Drop(ref _list);
        Drop(ref _blocker);
        _items.Clear();
        _highlighted = -1;
        if (Ui.OpenDropdown == this) Ui.OpenDropdown = null;
    }

    /// <summary>Moves the keyboard's mark through the open list, stopping at its ends.</summary>
    public void MoveHighlight(int by)
    {
        if (!IsOpen || _items.Count == 0) return;
        _highlighted = Math.Clamp(_highlighted + by, 0, _items.Count - 1);
        for (int i = 0; i < _items.Count; i++)
            _items[i].Color = i == _highlighted ? ChosenItemColor : ItemColor;
    }

    /// <summary>Chooses the option the keyboard is on and closes the list.</summary>
    public void ChooseHighlighted()
    {
        if (!IsOpen) return;
        int index = _highlighted;
        if (index >= 0) Choose(index);
        else Hide();
    }

    private void Choose(int index)
    {
        // Closing first lets change handlers see IsOpen as false. Picking the current option just
        // closes the list.
        Hide();
        Value = index;
    }

    /// <summary>
    /// Clears the field even when the object was already destroyed elsewhere, since IsOpen looks
    /// only at the reference.
    /// </summary>
    private void Drop(ref GameObject? obj)
    {
        if (obj is { IsAlive: true } o)
        {
            o.SetActive(false);
            Host.Destroy(o);
        }
        obj = null;
    }

    /// <summary>
    /// Walks all the way up and keeps the last canvas found, so with nested canvases the outermost
    /// one wins.
    /// </summary>
    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // A copy starts closed and holds no reference to the original's popup, which its own Hide
        // would otherwise destroy.
        _list = null;
        _blocker = null;
        _items.Clear();
        _highlighted = -1;
        OnValueChanged = ((Dropdown)original).OnValueChanged.CopyFor(this, _changeTargets);
    }
}

using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;

namespace Kirana.Engine.Ui;

/// <summary>
/// Short scene code for interfaces. Every builder makes one object with a <see cref="RectTransform"/> placed by a
/// <see cref="Placement"/> (canvas units of the 1920×1080 reference, y down) and returns its main component;
/// show and hide with <c>component.GameObject.SetActive</c>.
/// </summary>
public static class UiBuilder
{
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.11f, 0.92f);
    public static readonly Color ButtonColor = new(0.2f, 0.23f, 0.29f);
    public static readonly Color FieldColor = new(0.95f, 0.95f, 0.95f);
    public static readonly Color FieldTextColor = new(0.1f, 0.1f, 0.1f);
    public static readonly Color PlaceholderColor = new(0.45f, 0.45f, 0.45f);
    public static readonly Color AccentColor = new(0.25f, 0.55f, 0.95f);
    public static readonly Color TrackColor = new(0.3f, 0.32f, 0.36f);

    /// <summary>A screen-space canvas in <paramref name="scene"/> (root object).</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0, float matchWidthOrHeight = 0.5f)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.MatchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    /// <summary>An empty element: a container for grouping and showing/hiding together.</summary>
    public static RectTransform Group(UiParent parent, string name, Placement place)
    {
        var obj = parent.Transform.GameObject.Scene.CreateObject(name, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.Place(place);
        return rt;
    }

    /// <summary>A flat-coloured rectangle that blocks clicks to whatever is behind it.</summary>
    public static Image Panel(UiParent parent, string name, Placement place, Color color, float cornerRadius = 0f)
    {
        var img = Group(parent, name, place).GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        return img;
    }

    /// <summary>A picture (or a flat colour without one); it does not take the pointer unless asked.</summary>
    public static Image Image(UiParent parent, string name, Placement place, PixelTexture? picture = null, Color? tint = null,
        bool raycastTarget = false)
    {
        var img = Group(parent, name, place).GameObject.AddComponent<Image>();
        img.Texture = picture;
        img.Color = tint ?? Color.White;
        img.RaycastTarget = raycastTarget;
        return img;
    }

    /// <summary>A bar that fills from one side with <see cref="Ui.Image.FillAmount"/> (health, loading).</summary>
    public static Image Bar(UiParent parent, string name, Placement place, Color fill, Color? background = null,
        FillMethod method = FillMethod.Horizontal, float fillAmount = 1f)
    {
        var holder = Group(parent, name, place);
        if (background is { } bg)
        {
            var back = holder.GameObject.AddComponent<Image>();
            back.Color = bg;
            back.RaycastTarget = false;
        }
        var img = Image(holder, name + " Fill", Placement.Fill, null, fill);
        img.FillMethod = method;
        img.FillAmount = fillAmount;
        return img;
    }

    public static Label Text(UiParent parent, string name, string text, Placement place, float fontSize = 32f,
        Align align = Align.Center, Color? color = null, bool bold = false)
    {
        var label = Group(parent, name, place).GameObject.AddComponent<Label>();
        label.Text = text ?? "";
        label.FontSize = fontSize;
        label.Alignment = align;
        label.Color = color ?? Color.White;
        label.Bold = bold;
        return label;
    }

    /// <summary>A button with a background and a caption; the object is named after the caption unless named.</summary>
    public static Button Button(UiParent parent, string label, Placement place, Action? onClick = null, string? name = null,
        float fontSize = 32f, Color? color = null, Color? textColor = null)
    {
        var bg = Panel(parent, name ?? label, place, color ?? ButtonColor, cornerRadius: 10f);
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.Label = Text(bg, "Label", label, Placement.Stretch(12, 4, 12, 4), fontSize, Align.Center, textColor ?? Color.White);
        button.Label.BestFit = true;
        button.Label.MinFontSize = MathF.Min(14f, fontSize);
        if (onClick is not null) button.OnClicked.Add(onClick);
        return button;
    }

    /// <summary>A one-line text entry with a placeholder shown while empty.</summary>
    public static TextField TextField(UiParent parent, string name, Placement place, string placeholder = "",
        ContentType contentType = ContentType.Standard, int characterLimit = 0, float fontSize = 32f)
    {
        var bg = Panel(parent, name, place, FieldColor, cornerRadius: 6f);
        var field = bg.GameObject.AddComponent<TextField>();
        field.TargetGraphic = bg;
        field.ContentType = contentType;
        field.CharacterLimit = characterLimit;
        field.PlaceholderLabel = Text(bg, "Placeholder", placeholder, Placement.Stretch(14, 4, 14, 4), fontSize, Align.Left, PlaceholderColor);
        field.TextLabel = Text(bg, "Text", "", Placement.Stretch(14, 4, 14, 4), fontSize, Align.Left, FieldTextColor);
        field.TextLabel.Wrap = false;
        return field;
    }

    /// <summary>A horizontal slider: track, fill and a round handle.</summary>
    public static Slider Slider(UiParent parent, string name, Placement place, float min = 0f, float max = 1f, float value = 0f,
        bool wholeNumbers = false)
    {
        var root = Group(parent, name, place);
        // An invisible full-size image so the whole slider takes presses, not only the thin track.
        var hitArea = root.GameObject.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        var slider = root.GameObject.AddComponent<Slider>();
        var track = Panel(root, "Background", Placement.Relative(0, 0.35f, 1, 0.65f), TrackColor, cornerRadius: 6f);
        track.RaycastTarget = false;
        var area = Group(root, "Fill Area", Placement.Stretch(0, 0, 0, 0));
        area.AnchorMin = new Vector2(0, 0.35f);
        area.AnchorMax = new Vector2(1, 0.65f);
        var fill = Panel(area, "Fill", Placement.Fill, AccentColor, cornerRadius: 6f);
        fill.RaycastTarget = false;
        var handleArea = Group(root, "Handle Slide Area", Placement.Fill);
        var handle = Panel(handleArea, "Handle", new Placement(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0.5f),
            Vector2.Zero, new Vector2(36, 0)), Color.White, cornerRadius: 18f);
        handle.RaycastTarget = false;
        slider.TargetGraphic = handle;
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.Track = handleArea;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A check box with a caption to its right.</summary>
    public static Toggle Toggle(UiParent parent, string name, string label, Placement place, bool isOn = false,
        ToggleGroup? group = null, float fontSize = 32f)
    {
        var root = Group(parent, name, place);
        var hitArea = root.GameObject.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        var toggle = root.GameObject.AddComponent<Toggle>();
        var box = Panel(root, "Background", Placement.At(Align.Left, 0, 0, 48, 48), FieldColor, cornerRadius: 8f);
        box.RaycastTarget = false;
        var check = Panel(box, "Checkmark", Placement.Stretch(10), AccentColor, cornerRadius: 4f);
        check.RaycastTarget = false;
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        toggle.Label = Text(root, "Label", label, Placement.Stretch(64, 0, 0, 0), fontSize, Align.Left);
        toggle.Group = group;
        toggle.SetIsOnWithoutNotify(isOn);
        check.Enabled = isOn;
        return toggle;
    }

    /// <summary>A drop-down showing the chosen option with an arrow; the list opens over the canvas.</summary>
    public static Dropdown Dropdown(UiParent parent, string name, Placement place, IEnumerable<string>? options = null,
        int value = 0, float fontSize = 30f)
    {
        var bg = Panel(parent, name, place, ButtonColor, cornerRadius: 8f);
        var dropdown = bg.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = bg;
        dropdown.CaptionLabel = Text(bg, "Label", "", Placement.Stretch(16, 4, 56, 4), fontSize, Align.Left);
        Text(bg, "Arrow", "\u25BC", Placement.Right(48, 8), fontSize * 0.7f, Align.Center);
        dropdown.ItemFontSize = fontSize;
        if (options is not null) dropdown.Options.AddRange(options);
        dropdown.SetValueWithoutNotify(value);
        dropdown.RefreshShownValue();
        return dropdown;
    }

    /// <summary>
    /// A scroll view (viewport clipping a content that grows with its children) laid out as a column, a row or,
    /// with <paramref name="cellSize"/>, a grid. Add entries under <see cref="ScrollView.Content"/>.
    /// </summary>
    public static ScrollView ScrollList(UiParent parent, string name, Placement place, ScrollLayout layout = ScrollLayout.Vertical,
        float spacing = 8f, Padding? padding = null, Vector2? cellSize = null, Color? background = null)
    {
        var root = Panel(parent, name, place, background ?? Color.Clear);
        var scroll = root.GameObject.AddComponent<ScrollView>();
        var viewport = Panel(root, "Viewport", Placement.Fill, Color.Clear);
        viewport.Rect.ClipChildren = true;
        bool horizontal = layout == ScrollLayout.Horizontal;
        var content = Group(viewport, "Content", horizontal
            ? new Placement(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero)
            : new Placement(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero));
        var pad = padding ?? Padding.All(8f);
        LayoutGroup group = layout switch
        {
            ScrollLayout.Grid => content.GameObject.AddComponent<GridLayoutGroup>(),
            ScrollLayout.Horizontal => content.GameObject.AddComponent<HorizontalLayoutGroup>(),
            _ => content.GameObject.AddComponent<VerticalLayoutGroup>(),
        };
        group.Padding = pad;
        group.FitContent = true;
        switch (group)
        {
            case GridLayoutGroup grid:
                grid.CellSize = cellSize ?? new Vector2(200, 200);
                grid.Spacing = new Vector2(spacing, spacing);
                grid.ChildAlignment = Align.Top;
                break;
            case LinearLayoutGroup line:
                line.Spacing = spacing;
                line.ControlCrossSize = true;
                break;
        }
        scroll.Viewport = viewport.Rect;
        scroll.Content = content;
        scroll.Vertical = !horizontal;
        scroll.Horizontal = horizontal;
        return scroll;
    }

    /// <summary>A column of children placed top to bottom (menus).</summary>
    public static VerticalLayoutGroup Column(UiParent parent, string name, Placement place, float spacing = 16f, Padding? padding = null,
        Align childAlignment = Align.Top, bool stretchChildren = true)
    {
        var g = Group(parent, name, place).GameObject.AddComponent<VerticalLayoutGroup>();
        g.Spacing = spacing;
        g.Padding = padding ?? default;
        g.ChildAlignment = childAlignment;
        g.ControlCrossSize = stretchChildren;
        return g;
    }

    /// <summary>A row of children placed left to right; with <paramref name="equalWidths"/> they share the width (tabs).</summary>
    public static HorizontalLayoutGroup Row(UiParent parent, string name, Placement place, float spacing = 16f, Padding? padding = null,
        Align childAlignment = Align.Left, bool equalWidths = false)
    {
        var g = Group(parent, name, place).GameObject.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = spacing;
        g.Padding = padding ?? default;
        g.ChildAlignment = childAlignment;
        g.ControlCrossSize = true;
        g.ControlMainSize = equalWidths;
        return g;
    }

    /// <summary>
    /// The touch movement stick: <paramref name="zone"/> takes the finger; the base (and knob) show where it is.
    /// </summary>
    public static SimpleJoystick Joystick(UiParent parent, string name, Placement zone, float baseSize = 220f, float knobSize = 100f,
        float movementRange = 50f)
    {
        var area = Image(parent, name, zone, null, Color.Clear, raycastTarget: true);
        var stick = area.GameObject.AddComponent<SimpleJoystick>();
        var bs = Panel(area, "Base", Placement.Centered(baseSize, baseSize), new Color(1, 1, 1, 0.18f), baseSize * 0.5f);
        bs.RaycastTarget = false;
        var knob = Panel(bs, "Knob", Placement.Centered(knobSize, knobSize), new Color(1, 1, 1, 0.45f), knobSize * 0.5f);
        knob.RaycastTarget = false;
        stick.Base = bs.Rect;
        stick.Knob = knob.Rect;
        stick.MovementRange = movementRange;
        return stick;
    }

    /// <summary>The touch look pad: an invisible area whose drags turn the view.</summary>
    public static Touchpad Touchpad(UiParent parent, string name, Placement place)
    {
        var area = Image(parent, name, place, null, Color.Clear, raycastTarget: true);
        return area.GameObject.AddComponent<Touchpad>();
    }
}

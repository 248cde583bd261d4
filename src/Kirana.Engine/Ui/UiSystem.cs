using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;

namespace Kirana.Engine.Ui;

/// <summary>
/// Canvases, widgets, pointer hit-testing and the GUI pass. Each frame (step 4 of <see cref="GameHost.Step"/>), the
/// pointer goes to the topmost raycast-target widget under it; a press that lands on one never reaches the world.
/// </summary>
public sealed class UiSystem
{
    private static readonly Comparison<Canvas> ByDrawOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationOrder.CompareTo(b.RegistrationOrder);

    private readonly GameHost _host;
    private readonly List<Canvas> _registered = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<Selectable> _frameListeners = new();
    private readonly UiLayoutPass _layout = new();
    private long _registrations;
    private bool _orderDirty;

    private Selectable? _hovered;
    private Selectable? _pressed;
    private TextField? _focused;
    private readonly List<Selectable> _candidates = new();
    private float _interfaceScale = 1f;

    internal UiSystem(GameHost host)
    {
        _host = host;
        Gui = new ImmediateGui(host);
    }

    public ImmediateGui Gui { get; }

    /// <summary>Top-level canvases in draw order (ascending sort order, then creation), as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _roots;

    /// <summary>The pointer was over a raycast-target widget at the last input pass.</summary>
    public bool PointerOverUi { get; private set; }

    public Selectable? Hovered => _hovered;
    public Selectable? Pressed => _pressed;

    /// <summary>The text field being typed into; while set, game hotkeys should stay quiet.</summary>
    public TextField? FocusedField => _focused;

    public bool IsTyping => _focused is not null;

    /// <summary>The drop-down whose list is open, if any; it takes the arrow keys, Enter and Escape.</summary>
    public Dropdown? OpenDropdown { get; internal set; }

    /// <summary>Smallest and largest <see cref="InterfaceScale"/>.</summary>
    public const float MinInterfaceScale = 0.5f, MaxInterfaceScale = 2f;

    /// <summary>
    /// Every canvas's size on the screen times this: above 1 the interface is drawn larger (a big screen seen from
    /// the sofa), below 1 smaller. Layouts keep their anchors, so what sits in a corner stays there.
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) ? Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale) : 1f;
    }

    /// <summary>Character widths for laying text out ahead of drawing; the desktop puts its font's here.</summary>
    public ITextMeasure TextMeasure { get; set; } = ApproximateTextMeasure.Instance;

    // ---- registration ----

    internal void Register(Canvas c)
    {
        if (_registered.Contains(c)) return;
        c.RegistrationOrder = _registrations++;
        _registered.Add(c);
        _orderDirty = true;
    }

    internal void Unregister(Canvas c)
    {
        _registered.Remove(c);
        _roots.Remove(c);
        c.ElementList.Clear();
    }

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    internal void AddFrameListener(Selectable s)
    {
        if (!_frameListeners.Contains(s)) _frameListeners.Add(s);
    }

    internal void RemoveFrameListener(Selectable s) => _frameListeners.Remove(s);

    /// <summary>A control went away: it keeps no hover, press or focus.</summary>
    internal void Forget(Selectable s)
    {
        if (_hovered == s)
        {
            _hovered = null;
            s.IsHovered = false;
        }
        if (_pressed == s) CancelPress();
        if (_focused == s) Unfocus(notify: false);
    }

    // ---- layout ----

    /// <summary>Recomputes every rect from the current anchors and screen size. The painter calls it before drawing.</summary>
    public void UpdateLayout()
    {
        if (_orderDirty)
        {
            _registered.Sort(ByDrawOrder);
            _orderDirty = false;
        }
        _roots.Clear();
        for (int i = 0; i < _registered.Count; i++)
        {
            var c = _registered[i];
            if (!IsNested(c)) _roots.Add(c);
        }
        _layout.Run(_roots, _host.Screen.Width, _host.Screen.Height, _interfaceScale);
    }

    private static bool IsNested(Canvas c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    /// <summary>Laid out by the last layout pass: active, under a live canvas.</summary>
    public bool IsLaidOut(RectTransform rt) => rt.LayoutStamp == _layout.Stamp && rt.IsAlive && rt.GameObject.ActiveInHierarchy;

    // ---- pointer ----

    /// <summary>The topmost raycast-target element under a screen point, or null.</summary>
    public RectTransform? HitTest(Vector2 point)
    {
        for (int c = _roots.Count - 1; c >= 0; c--)
        {
            var canvas = _roots[c];
            if (!canvas.IsActiveAndEnabled) continue;
            var list = canvas.ElementList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var rt = list[i];
                if (!rt.BlocksRaycasts) continue;
                if (rt.Graphic is not { RaycastTarget: true, IsActiveAndEnabled: true }) continue;
                if (rt.ContainsScreenPoint(point)) return rt;
            }
        }
        return null;
    }

    internal void ProcessInput()
    {
        var input = _host.Input;
        UpdateLayout();
        if (_pressed is { } held && (!held.IsActiveAndEnabled || !held.IsInteractable)) CancelPress();

        bool locked = input.CursorLock == CursorLockMode.Locked;
        var p = input.PointerPosition;
        var hit = locked || _roots.Count == 0 ? null : HitTest(p);
        PointerOverUi = hit is not null;
        var handler = hit?.Handler is { IsActiveAndEnabled: true } h ? h : null;

        if (locked && _pressed is not null) CancelPress();
        // Played from the pad, the highlight is the pad's focus and the resting pointer does not take it back.
        bool pad = !locked && input.LastDevice == InputDevice.Gamepad;
        if (!pad) SetHovered(handler is { IsInteractable: true } ? handler : null);
        else if (_hovered is { } focus && !IsReachable(focus)) SetHovered(null);

        bool down = !locked && input.RawMouseButtonDown(0);
        if (hit is not null && (down || input.RawMouseButtonDown(1) || input.RawMouseButtonDown(2))) input.ConsumeMouse();

        if (down)
        {
            if (_focused is not null && handler != _focused) Unfocus(notify: true);
            if (handler is { IsInteractable: true })
            {
                _pressed = handler;
                handler.IsPressed = true;
                handler.OnPointerDown(p);
                if (handler is TextField field && _pressed == field) Focus(field);
                handler.ApplyTint();
            }
        }

        if (_pressed is { } pressed)
        {
            input.ConsumeMouse();
            bool stillHeld = input.RawMouseButton(0);
            if (stillHeld) pressed.OnPointerDrag(p);
            if (input.RawMouseButtonUp(0)) Release(pressed, p, handler);
            else if (!stillHeld) CancelPress(); // the release never came (the window lost the mouse)
        }

        if (!locked && input.ScrollDelta != 0f && hit?.EnclosingScroll is { IsActiveAndEnabled: true } scroll)
        {
            scroll.ScrollBy(input.ScrollDelta);
            input.ConsumeScroll();
        }

        if (_focused is not null) TypeFromKeyboard(input);
        else WorkFromKeyboard(input);
        if (!locked && _focused is null) WorkFromGamepad(input);

        float dt = _host.Time.UnscaledDeltaTime;
        for (int i = 0; i < _frameListeners.Count; i++) _frameListeners[i].OnUiFrame(dt);
    }

    private void Release(Selectable pressed, Vector2 p, Selectable? under)
    {
        _pressed = null;
        pressed.IsPressed = false;
        pressed.OnPointerUp(p, cancelled: false);
        pressed.ApplyTint();
        if (under == pressed && pressed.IsActiveAndEnabled && pressed.IsInteractable) pressed.OnClick();
    }

    private void CancelPress()
    {
        var s = _pressed;
        if (s is null) return;
        _pressed = null;
        s.IsPressed = false;
        s.OnPointerUp(_host.Input.PointerPosition, cancelled: true);
        s.ApplyTint();
    }

    private void SetHovered(Selectable? s)
    {
        if (_hovered == s) return;
        if (_hovered is { } old)
        {
            old.IsHovered = false;
            old.ApplyTint();
        }
        _hovered = s;
        if (s is not null)
        {
            s.IsHovered = true;
            s.ApplyTint();
        }
    }

    // ---- keys ----

    /// <summary>
    /// An open list takes Up, Down, Enter and Escape; otherwise the control under the pointer answers: a slider
    /// steps with Left and Right, a toggle, drop-down or button works on Enter. A key used here is taken from the
    /// game for the frame, so Escape closing a list does not also close the page behind it.
    /// </summary>
    private void WorkFromKeyboard(InputState input)
    {
        if (OpenDropdown is { } open)
        {
            if (!open.IsAlive || !open.IsOpen)
            {
                OpenDropdown = null;
                return;
            }
            if (Take(input, Key.Up)) open.MoveHighlight(-1);
            if (Take(input, Key.Down)) open.MoveHighlight(1);
            if (Take(input, Key.Enter)) open.ChooseHighlighted();
            else if (Take(input, Key.Escape)) open.Hide();
            return;
        }
        if (_hovered is not { IsActiveAndEnabled: true, IsInteractable: true } target) return;
        if (target is Slider slider)
        {
            if (Take(input, Key.Left)) slider.StepBy(-1);
            if (Take(input, Key.Right)) slider.StepBy(1);
        }
        else if (target is not TextField && Take(input, Key.Enter)) target.OnClick();
    }

    // ---- gamepad ----

    /// <summary>
    /// With the pointer free the pad works the interface: the D-pad or the left stick moves the highlight to the
    /// nearest control that way, A works it (a slider steps with left and right instead), and an open list takes
    /// up, down, A and B. What the interface used is taken from the game for the frame.
    /// </summary>
    private void WorkFromGamepad(InputState input)
    {
        var (dx, dy) = input.NavigationStep;
        if (OpenDropdown is { IsAlive: true, IsOpen: true } open)
        {
            if (dy != 0) open.MoveHighlight(dy);
            input.ConsumeNavigation();
            if (TakeButton(input, GamepadButton.A)) open.ChooseHighlighted();
            else if (TakeButton(input, GamepadButton.B)) open.Hide();
            return;
        }
        var focus = _hovered is { } h && IsReachable(h) ? h : null;
        if (focus is Slider slider && dx != 0)
        {
            slider.StepBy(dx);
            dx = 0;
        }
        if (dx != 0 || dy != 0)
        {
            var next = focus is null ? FirstReachable() : Nearest(focus, dx, dy);
            if (next is not null)
            {
                // A list scrolls to show what the highlight moves on to.
                if (!IsReachable(next)) BringIntoView(next);
                SetHovered(next);
                input.ConsumeNavigation();
            }
        }
        if (focus is not null && focus is not Slider && TakeButton(input, GamepadButton.A))
        {
            if (focus is TextField field) Focus(field);
            else focus.OnClick();
        }
    }

    /// <summary>The control the pad highlights now, if any.</summary>
    public Selectable? GamepadFocus => _host.Input.LastDevice == InputDevice.Gamepad ? _hovered : null;

    /// <summary>Visible, interactable and not covered: the pointer would reach its middle.</summary>
    private bool IsReachable(Selectable s)
    {
        if (!s.IsAlive || !s.IsActiveAndEnabled || !s.IsInteractable || !IsLaidOut(s.Rect) || s.Rect.Alpha <= 0.01f) return false;
        var r = s.Rect.ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) return false;
        if (s.Rect.IsClipped && !s.Rect.ClipRect.Contains(r.Center)) return false;
        return HitTest(r.Center)?.Handler == s;
    }

    /// <param name="within">Also the controls of this list that are scrolled out of its view.</param>
    private void GatherReachable(ScrollView? within = null)
    {
        _candidates.Clear();
        for (int c = 0; c < _roots.Count; c++)
        {
            if (!_roots[c].IsActiveAndEnabled) continue;
            var list = _roots[c].ElementList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Selectable is not { } s || list[i].Handler != s || _candidates.Contains(s)) continue;
                if (IsReachable(s) || (within is not null && list[i].EnclosingScroll == within && IsScrolledAway(s))) _candidates.Add(s);
            }
        }
    }

    /// <summary>Shown and usable but outside its list's view: scrolling would bring it under the pointer.</summary>
    private bool IsScrolledAway(Selectable s) =>
        s.IsAlive && s.IsActiveAndEnabled && s.IsInteractable && IsLaidOut(s.Rect) && s.Rect.Alpha > 0.01f && s.Rect.IsClipped
        && s.Rect.ScreenRect.Width > 0f && s.Rect.ScreenRect.Height > 0f && !s.Rect.ClipRect.Contains(s.Rect.ScreenRect.Center);

    /// <summary>Scrolls the control's list just far enough that the control lies inside its view.</summary>
    private static void BringIntoView(Selectable s)
    {
        if (s.Rect.EnclosingScroll is not { Content: { } content } scroll) return;
        var view = s.Rect.ClipRect;
        var r = s.Rect.ScreenRect;
        float scale = MathF.Max(1e-4f, content.LayoutScale);
        var p = content.AnchoredPosition;
        // Moving the content up (or left) shows what lies below (or to the right).
        if (scroll.Vertical)
        {
            if (r.YMax > view.YMax) p.Y -= (r.YMax - view.YMax) / scale;
            else if (r.Y < view.Y) p.Y += (view.Y - r.Y) / scale;
        }
        if (scroll.Horizontal)
        {
            if (r.XMax > view.XMax) p.X -= (r.XMax - view.XMax) / scale;
            else if (r.X < view.X) p.X += (view.X - r.X) / scale;
        }
        content.AnchoredPosition = p;
    }

    /// <summary>The highest control on the screen, the leftmost of a row: where reading starts.</summary>
    private Selectable? FirstReachable()
    {
        GatherReachable();
        Selectable? best = null;
        foreach (var s in _candidates)
        {
            var c = s.Rect.ScreenRect.Center;
            if (best is null) { best = s; continue; }
            var b = best.Rect.ScreenRect.Center;
            if (c.Y < b.Y - 1f || (MathF.Abs(c.Y - b.Y) <= 1f && c.X < b.X)) best = s;
        }
        return best;
    }

    /// <summary>The nearest control whose middle lies that way; straying sideways counts three times over, so a row is followed before a step up or down.</summary>
    private Selectable? Nearest(Selectable from, int dx, int dy)
    {
        GatherReachable(from.Rect.EnclosingScroll);
        var origin = from.Rect.ScreenRect.Center;
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in _candidates)
        {
            if (s == from) continue;
            var d = s.Rect.ScreenRect.Center - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float aside = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 3f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private static bool TakeButton(InputState input, GamepadButton button)
    {
        if (!input.GetButtonDown(button)) return false;
        input.ConsumeButtonDown(button);
        return true;
    }

    private static bool Take(InputState input, Key key)
    {
        if (!input.GetKeyDown(key)) return false;
        input.ConsumeKeyDown(key);
        return true;
    }

    // ---- text entry ----

    public void Focus(TextField field)
    {
        if (_focused == field) return;
        if (_focused is not null) Unfocus(notify: true);
        if (!field.IsActiveAndEnabled || !field.IsInteractable) return;
        _focused = field;
        field.IsFocused = true;
        field.OnLayout();
    }

    /// <summary>Ends editing of the focused field, running its end-edit handlers.</summary>
    public void EndEdit() => Unfocus(notify: true);

    private void Unfocus(bool notify)
    {
        var f = _focused;
        if (f is null) return;
        _focused = null;
        f.IsFocused = false;
        f.OnLayout();
        if (notify) f.OnEndEdit.Invoke(f.Text);
    }

    private void TypeFromKeyboard(InputState input)
    {
        var typed = input.TypedText;
        for (int i = 0; i < typed.Length && _focused is not null; i++) TypeChar(_focused, typed[i]);
        if (_focused is null) return;
        if (input.GetKeyDown(Key.Backspace)) _focused.Backspace();
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)) Unfocus(notify: true);
    }

    private void TypeChar(TextField field, char c)
    {
        if (c == '\b') field.Backspace();
        else if (c is '\n' or '\r') Unfocus(notify: true);
        else field.Append(c);
    }

    // ---- script and test hooks ----

    /// <summary>Every non-empty text of an active, visible label (button captions and text fields included), then GUI-pass texts.</summary>
    public IEnumerable<string> VisibleTexts()
    {
        UpdateLayout();
        for (int c = 0; c < _roots.Count; c++)
        {
            var list = _roots[c].ElementList;
            for (int i = 0; i < list.Count; i++)
            {
                var rt = list[i];
                if (rt.Alpha <= 0.001f) continue;
                if (rt.Graphic is Label { IsActiveAndEnabled: true } label && label.Color.A > 0.001f && !string.IsNullOrEmpty(label.Text))
                    yield return label.Text;
            }
        }
        foreach (var cmd in Gui.Commands)
            if (cmd.Kind == GuiCommandKind.Text && !string.IsNullOrEmpty(cmd.Text)) yield return cmd.Text;
    }

    /// <summary>The topmost visible, interactable button whose caption is exactly <paramref name="label"/>.</summary>
    public Button? FindButton(string label)
    {
        UpdateLayout();
        for (int c = _roots.Count - 1; c >= 0; c--)
        {
            var list = _roots[c].ElementList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var rt = list[i];
                if (rt.Alpha <= 0.001f) continue;
                if (rt.Selectable is Button { IsActiveAndEnabled: true, IsInteractable: true } b && b.LabelText == label) return b;
            }
        }
        return null;
    }

    /// <summary>
    /// Works a control as the player's click would: a button runs its handlers, a toggle flips, a text field takes
    /// the focus, a drop-down opens or closes. Hidden or non-interactable controls do nothing; false then.
    /// </summary>
    public bool Click(Selectable target)
    {
        UpdateLayout();
        if (!target.IsAlive || !target.IsActiveAndEnabled || !IsLaidOut(target.Rect) || !target.IsInteractable) return false;
        if (_focused is not null && _focused != target) Unfocus(notify: true);
        if (target is TextField field) Focus(field);
        else target.OnClick();
        return true;
    }

    /// <summary>Types into the focused field as the keyboard would ('\b' deletes, a line break ends the edit); false without a focused field.</summary>
    public bool Type(string text)
    {
        if (_focused is null) return false;
        foreach (char c in text)
        {
            if (_focused is null) break;
            TypeChar(_focused, c);
        }
        return true;
    }

    internal void BeginGuiPass() => Gui.Clear();
}

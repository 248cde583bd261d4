using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>
/// A one-line text entry. A click gives it the focus; typed characters are appended if its content type and
/// character limit allow them; Backspace removes the last one; Enter, Escape or a press elsewhere ends the edit.
/// </summary>
public sealed class TextField : Selectable
{
    private List<Component?> _changeTargets = new();
    private List<Component?> _endTargets = new();
    private string _text = "";

    public TextField()
    {
        OnValueChanged = new UiEvent<string>(this, _changeTargets);
        OnEndEdit = new UiEvent<string>(this, _endTargets);
    }

    /// <summary>After every change of the text, typed or set.</summary>
    public UiEvent<string> OnValueChanged { get; private set; }

    /// <summary>When editing ends (Enter, Escape, a press elsewhere), with the final text.</summary>
    public UiEvent<string> OnEndEdit { get; private set; }

    public ContentType ContentType = ContentType.Standard;

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit;

    /// <summary>Shows the text.</summary>
    public Label? TextLabel;

    /// <summary>Shown instead while the field is empty.</summary>
    public Label? PlaceholderLabel;

    public bool IsFocused { get; internal set; }

    /// <summary>Setting it keeps only what the content type and limit allow and runs the change handlers when it changes.</summary>
    public string Text
    {
        get => _text;
        set => Set(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    public string Placeholder
    {
        get => PlaceholderLabel?.Text ?? "";
        set { if (PlaceholderLabel is not null) PlaceholderLabel.Text = value ?? ""; }
    }

    private void Set(string? value, bool notify)
    {
        var filtered = Filter(value ?? "");
        if (filtered == _text) return;
        _text = filtered;
        ShowText();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private string Filter(string value)
    {
        if (ContentType == ContentType.Standard && !HasControl(value))
            return CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
        Span<char> buffer = value.Length <= 256 ? stackalloc char[value.Length] : new char[value.Length];
        int n = 0;
        foreach (char c in value)
        {
            if (CharacterLimit > 0 && n >= CharacterLimit) break;
            if (TextInputRules.Accept(ContentType, buffer[..n], c) is { } ok) buffer[n++] = ok;
        }
        return new string(buffer[..n]);
    }

    private static bool HasControl(string s)
    {
        foreach (char c in s) if (char.IsControl(c)) return true;
        return false;
    }

    /// <summary>Appends one typed character if allowed; true when the text changed.</summary>
    public bool Append(char c)
    {
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return false;
        if (TextInputRules.Accept(ContentType, _text, c) is not { } ok) return false;
        _text += ok;
        ShowText();
        OnValueChanged.Invoke(_text);
        return true;
    }

    /// <summary>Removes the last character; true when there was one.</summary>
    public bool Backspace()
    {
        if (_text.Length == 0) return false;
        int cut = _text.Length >= 2 && char.IsSurrogatePair(_text[^2], _text[^1]) ? 2 : 1;
        _text = _text[..^cut];
        ShowText();
        OnValueChanged.Invoke(_text);
        return true;
    }

    private void ShowText()
    {
        if (TextLabel is not null && TextLabel.Text != _text) TextLabel.Text = _text;
        if (PlaceholderLabel is { IsAlive: true } p) p.Enabled = _text.Length == 0;
        if (TextLabel is not null) TextLabel.CaretVisible = IsFocused;
    }

    protected internal override void OnLayout() => ShowText();

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        IsFocused = false;
        var o = (TextField)original;
        OnValueChanged = o.OnValueChanged.CopyFor(this, _changeTargets);
        OnEndEdit = o.OnEndEdit.CopyFor(this, _endTargets);
    }
}

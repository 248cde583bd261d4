using System.Globalization;
using System.Text;
using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>
/// A one-line text entry. A click gives it the focus; typed characters are appended if its content type and
/// character limit allow them; Backspace removes the last one; Enter, Escape or a press elsewhere ends the edit.
/// Characters are what a reader counts (an emoji, a letter with its accents), never halves of one; invisible
/// format characters (direction overrides, zero-width spaces) are never taken, since they make a name read
/// differently from what it holds.
/// </summary>
public sealed class TextField : Selectable
{
    private List<Component?> _changeTargets = new();
    private List<Component?> _endTargets = new();
    private List<Component?> _refusedTargets = new();
    private string _text = "";

    // A typed character outside the basic plane arrives in two halves; the first waits here for the second.
    private char _pendingHigh;

    // An accent belongs to the character before it: when that one was refused, so is the accent.
    private bool _refusedLast;

    /// <summary>UTF-16 units one character may take at most, so stacked accents cannot grow a text without bound.</summary>
    public const int MaxUnitsPerCharacter = 4;

    public TextField()
    {
        OnValueChanged = new UiEvent<string>(this, _changeTargets);
        OnEndEdit = new UiEvent<string>(this, _endTargets);
        OnRefused = new UiEvent<string>(this, _refusedTargets);
    }

    /// <summary>A typed character was not taken (the content type or the limit refused it), with that character.</summary>
    public UiEvent<string> OnRefused { get; private set; }

    /// <summary>After every change of the text, typed or set.</summary>
    public UiEvent<string> OnValueChanged { get; private set; }

    /// <summary>When editing ends (Enter, Escape, a press elsewhere), with the final text.</summary>
    public UiEvent<string> OnEndEdit { get; private set; }

    public ContentType ContentType = ContentType.Standard;

    /// <summary>Most characters (as a reader counts them) the field holds; 0 for no limit.</summary>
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
        if (value.Length == 0) return value;
        char[] buffer = new char[value.Length];
        int n = 0;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                if (TextInputRules.AcceptPair(ContentType, c, value[i + 1]))
                {
                    buffer[n++] = c;
                    buffer[n++] = value[i + 1];
                }
                i++;
                continue;
            }
            if (char.IsSurrogate(c)) continue; // half a character on its own
            if (TextInputRules.Accept(ContentType, buffer.AsSpan(0, n), c) is { } ok) buffer[n++] = ok;
        }
        return WithinLimit(buffer.AsSpan(0, n));
    }

    /// <summary>The longest run of whole characters from the start that the limit allows.</summary>
    private string WithinLimit(ReadOnlySpan<char> text)
    {
        if (CharacterLimit <= 0) return new string(text);
        int count = 0, end = 0, maxUnits = CharacterLimit * MaxUnitsPerCharacter;
        while (end < text.Length && count < CharacterLimit)
        {
            int next = end + StringInfo.GetNextTextElementLength(text[end..]);
            if (next > maxUnits) break;
            end = next;
            count++;
        }
        return new string(text[..end]);
    }

    private bool FitsLimit(string text) =>
        CharacterLimit <= 0 ||
        (text.Length <= CharacterLimit * MaxUnitsPerCharacter && new StringInfo(text).LengthInTextElements <= CharacterLimit);

    /// <summary>Appends one typed character if allowed; true when the text changed.</summary>
    public bool Append(char c)
    {
        string piece;
        if (char.IsHighSurrogate(c))
        {
            _pendingHigh = c;
            return false;
        }
        if (char.IsLowSurrogate(c))
        {
            char high = _pendingHigh;
            _pendingHigh = '\0';
            if (high == '\0') return false;
            piece = new string([high, c]);
            if (!TextInputRules.AcceptPair(ContentType, high, c)) return Refuse(piece);
        }
        else
        {
            _pendingHigh = '\0';
            if (_refusedLast && TextInputRules.IsMark(c)) return Refuse(c.ToString());
            if (TextInputRules.Accept(ContentType, _text, c) is not { } ok) return Refuse(c.ToString());
            piece = ok.ToString();
        }
        string candidate = _text + piece;
        if (!FitsLimit(candidate)) return Refuse(piece);
        _text = candidate;
        _refusedLast = false;
        ShowText();
        OnValueChanged.Invoke(_text);
        return true;
    }

    private bool Refuse(string piece)
    {
        _refusedLast = true;
        OnRefused.Invoke(piece);
        return false;
    }

    /// <summary>Removes the last character (a whole emoji or a letter with its accents); true when there was one.</summary>
    public bool Backspace()
    {
        _pendingHigh = '\0';
        if (_text.Length == 0) return false;
        var elements = new StringInfo(_text);
        _text = elements.LengthInTextElements <= 1 ? "" : elements.SubstringByTextElements(0, elements.LengthInTextElements - 1);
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
        OnRefused = o.OnRefused.CopyFor(this, _refusedTargets);
    }
}

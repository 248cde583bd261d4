using Kirana.Engine.Rendering;

namespace Kirana.Engine.Ui;

/// <summary>A text drawn in its rect: size in canvas units, nine-way alignment, word wrap, optional best fit.</summary>
public sealed class Label : Widget
{
    public string Text = "";

    /// <summary>Height of a line's glyphs in canvas units; the largest size tried when <see cref="BestFit"/> is on.</summary>
    public float FontSize = 32f;

    public Align Alignment = Align.Center;

    /// <summary>Breaks lines at spaces to stay inside the rect's width; explicit line breaks always count.</summary>
    public bool Wrap = true;

    /// <summary>Shrinks the text (down to <see cref="MinFontSize"/>) until it fits the rect.</summary>
    public bool BestFit;

    public float MinFontSize = 10f;

    public bool Bold;

    public TextEffect Effect = TextEffect.None;
    public Color EffectColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>Line advance as a multiple of the normal one.</summary>
    public float LineSpacing = 1f;

    /// <summary>A text field shows its caret after this text while it has the focus.</summary>
    public bool CaretVisible { get; internal set; }

    public Label() => RaycastTarget = false;

    protected internal override void OnCopied(Kirana.Engine.Core.Component original)
    {
        base.OnCopied(original);
        CaretVisible = false;
    }
}

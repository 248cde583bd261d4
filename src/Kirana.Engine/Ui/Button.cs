using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>Runs its click handlers when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    private List<Component?> _clickTargets = new();

    public Button() => OnClicked = new UiEvent(this, _clickTargets);

    /// <summary>Click handlers in subscription order.</summary>
    public UiEvent OnClicked { get; private set; }

    /// <summary>The caption; scripts find buttons by its text.</summary>
    public Label? Label;

    public string LabelText => (Label ?? GetComponentInChildren<Label>())?.Text ?? "";

    protected internal override void OnClick() => OnClicked.Invoke();

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        OnClicked = ((Button)original).OnClicked.CopyFor(this, _clickTargets);
    }
}

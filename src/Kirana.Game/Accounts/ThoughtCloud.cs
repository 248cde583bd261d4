using Kirana.Engine.Core;
using Kirana.Engine.Ui;

namespace Kirana.Game.Accounts;

/// <summary>One pooled thought: the cloud, its text, whose head it floats over and until when.</summary>
public sealed class ThoughtCloud
{
    public RectTransform? Root;
    public Label? Text;
    public GameObject? Thinker;
    public float Until;
    public float HeadHeight;

    /// <summary>Thinking now, whether or not its head is in view.</summary>
    public bool IsThinking => Thinker is not null;
}

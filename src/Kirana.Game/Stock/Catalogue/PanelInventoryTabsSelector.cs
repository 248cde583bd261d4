using Kirana.Engine.Core;
using Kirana.Engine.Ui;

namespace Kirana.Game.Stock.Catalogue;

/// <summary>The tabs of the catalogue and inventory page: decorations, posters, order boxes.</summary>
public sealed class PanelInventoryTabsSelector : Component
{
    public const int DecorationTab = 0;
    public const int PosterTab = 1;
    public const int OrderBoxTab = 2;

    public static PanelInventoryTabsSelector? Instance { get; private set; }

    /// <summary>The tab buttons; each carries an outline that marks the open tab.</summary>
    public Button[] Tabs = Array.Empty<Button>();

    /// <summary>The scrolling contents, in the tabs' order.</summary>
    public ScrollView[] TabContents = Array.Empty<ScrollView>();

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        foreach (var content in TabContents) content?.ScrollToTop();
    }

    /// <summary>Shows tab <paramref name="index"/> alone, its button outlined; an index without a tab only closes the others.</summary>
    public void Select(int index)
    {
        foreach (var tab in Tabs)
            if (tab?.GetComponent<Outline>() is { } outline) outline.Enabled = false;
        foreach (var content in TabContents) content?.GameObject.SetActive(false);
        if (index >= 0 && index < Tabs.Length && Tabs[index]?.GetComponent<Outline>() is { } on) on.Enabled = true;
        if (index >= 0 && index < TabContents.Length) TabContents[index]?.GameObject.SetActive(true);
    }

    /// <summary>The tab shown now, or -1.</summary>
    public int SelectedIndex
    {
        get
        {
            for (int i = 0; i < TabContents.Length; i++)
                if (TabContents[i] is { } c && c.GameObject.ActiveSelf) return i;
            return -1;
        }
    }
}

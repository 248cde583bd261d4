using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.Player.Items;
using Kirana.Game.Scenes;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Tests.Driver;

// The task page as a player uses it: the HUD's Tasks button, a task's row found by its title, the row's count and
// its buttons, and the chore the window task asks for.
internal sealed partial class GameDriver
{
    /// <summary>Where a player stands in the street to reach the papers on the shop window.</summary>
    public static readonly Vector3 BeforeTheWindow = new(3.1f, 0f, StreetLayout.ShopFront - 1.3f);

    /// <summary>Presses the tasks key, or taps the HUD's Tasks button with the touch controls; fails unless the page came up.</summary>
    public void OpenTasks()
    {
        if (Kirana.Game.Core.AdvancedGameManager.Instance is { controllerType: Kirana.Game.Core.ControllerType.Mobile }) ClickButton("Tasks");
        else Press(Kirana.Engine.Input.Key.T);
        AssertSees(TasksPanel.Title);
    }

    /// <summary>The count a task's row shows, as read on the page.</summary>
    public string TaskProgress(string title) => RowLabel(title, "Text_Progress").Text;

    /// <summary>The row's button with this caption is on the page (lit or greyed).</summary>
    public bool SeesTaskButton(string title, string caption) => RowButton(title, caption) is not null;

    /// <summary>The row's button with this caption can be pressed: it is shown and not greyed out.</summary>
    public bool TaskButtonLit(string title, string caption) => RowButton(title, caption) is { IsInteractable: true };

    /// <summary>Clicks the row's button with this caption, greyed or not, as a player can click anything they see.</summary>
    public void ClickTaskButton(string title, string caption)
    {
        var button = RowButton(title, caption)
                     ?? throw new InvalidOperationException($"no \"{caption}\" in the row \"{title}\"; on screen: {ScreenSummary()}");
        ClickAt(button.Rect.ScreenRect.Center);
    }

    /// <summary>Two clicks on the row's button in two frames running, as an impatient double click lands.</summary>
    public void DoubleClickTaskButton(string title, string caption)
    {
        var button = RowButton(title, caption)
                     ?? throw new InvalidOperationException($"no \"{caption}\" in the row \"{title}\"; on screen: {ScreenSummary()}");
        PointAt(button.Rect.ScreenRect.Center);
        Step();
        for (int i = 0; i < 2; i++)
        {
            MouseDown();
            Step();
            MouseUp();
            Step();
        }
    }

    /// <summary>The tick beside the row's title is showing.</summary>
    public bool SeesTaskTick(string title) => Row(title).Transform.Find("Image_Tick") is { GameObject.ActiveInHierarchy: true };

    /// <summary>
    /// Walks to the shop window and pulls each old paper off it, aiming at each in turn and waiting for it to fall,
    /// up to <paramref name="count"/> of them.
    /// </summary>
    public void ClearOldPapers(int count = int.MaxValue)
    {
        WalkTo(BeforeTheWindow);
        for (int done = 0; done < count; done++)
        {
            var paper = Host.FindObjectsOfType<ItemScript>()
                .Where(i => i.IsAlive && i.itemType == ItemType.OldPaper && !i.isInteracted)
                .OrderBy(i => i.Transform.Position.X)
                .FirstOrDefault();
            if (paper is null) break;
            Face(paper.Transform.Position, within: 0.1f);
            AssertSees(Kirana.Game.World.Props.OldPaperProp.ItemName);
            Use();
            // It crumples, drops off the glass and is gone.
            Wait(ItemScript.PaperCrumpleSeconds + ItemScript.PaperFallSeconds + 0.8f);
        }
    }

    private GameObject Row(string title)
    {
        Host.Ui.UpdateLayout();
        foreach (var label in Host.FindObjectsOfType<Label>())
            if (label.GameObject.Name == "Text_Title" && label.Text == title && Host.Ui.IsLaidOut(label.Rect) && label.Rect.Alpha > 0.001f)
                return label.Transform.Parent!.GameObject;
        throw new InvalidOperationException($"no task \"{title}\" on the screen; it shows: {ScreenSummary()}");
    }

    private Label RowLabel(string title, string name) =>
        Row(title).Transform.Find(name)?.GameObject.GetComponent<Label>() ?? throw new InvalidOperationException($"the row \"{title}\" has no {name}");

    private Button? RowButton(string title, string caption)
    {
        foreach (var button in Row(title).GetComponentsInChildren<Button>())
            if (button.LabelText == caption && Host.Ui.IsLaidOut(button.Rect)) return button;
        return null;
    }
}
